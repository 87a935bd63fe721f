using AlpineHaul.Desktop.Rendering;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Tests;

/// <summary>GPU copies of pictures on the real GL driver: a finished picture lets go of its pixels once up, and a
/// discarded one leaves the GPU at the next frame's look.</summary>
[Collection(GlWindow.Collection)]
public class GpuTextureCacheTests
{
    [WindowFact]
    public void A_finished_picture_lets_go_of_its_pixels_once_up_and_a_discarded_one_goes_from_the_gpu()
    {
        using var window = GlWindow.Open(32, 32);
        using var textures = new GpuTextureCache();
        var kept = new Texture("kept", 8, 8);
        var shown = new Texture("shown", 16, 16);
        shown.Finish();

        textures.Get(kept);
        textures.Get(shown);
        Assert.Equal(2, textures.Count);
        Assert.Equal(8 * 8 * 4, kept.Pixels.Length);
        Assert.Empty(shown.Pixels);

        textures.SweepDiscarded();
        Assert.Equal(2, textures.Count);
        shown.Discard();
        textures.SweepDiscarded();
        Assert.Equal(1, textures.Count);
        Assert.Equal(Raylib_cs.Rlgl.GetTextureIdDefault(), textures.Id(shown));
        Assert.Throws<InvalidOperationException>(() => textures.Get(shown));
    }
}
