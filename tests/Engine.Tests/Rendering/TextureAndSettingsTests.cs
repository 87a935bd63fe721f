/*
 * Checks a texture's painting, change counter and pixel lifetime, and the distance at which each
 * fog mode hides the scene. The texture tests follow an order of states, painted, finished, then
 * released, since releasing the pixels has an effect only after Finish. The fog test stands apart:
 * it fills a RenderSettings and compares one computed distance.
 */
namespace AlpineHaul.Engine.Tests.Rendering;

public class TextureAndSettingsTests
{
    [Fact]
    public void Painting_a_texture_clips_to_its_edges_and_apply_marks_it_changed()
    {
        var t = new Texture("t", 4, 3);
        // The rectangle is cut to columns 2 to 3 and rows 1 to 2 of the 4 by 3 texture, whereas
        // SetPixel throws for a point outside.
        t.FillRect(2, 1, 10, 10, Color.Red);
        t.SetPixel(0, 0, new Color(0.2f, 0.4f, 0.6f, 1f));
        int version = t.Version;
        t.Apply();

        Assert.Equal(Color.Red, t.GetPixel(3, 2));
        Assert.Equal(Color.Clear, t.GetPixel(1, 1));
        Assert.Equal(Color.FromBytes(51, 102, 153), t.GetPixel(0, 0));
        Assert.NotEqual(version, t.Version);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(4, 0, Color.Red));
    }

    [Fact]
    public void A_finished_texture_changes_no_more_and_lets_its_pixels_go_only_once_uploaded()
    {
        var painted = new Texture("icon", 2, 2);
        painted.ReleasePixels();
        Assert.Equal(16, painted.Pixels.Length);    // not finished: a renderer's upload keeps the pixels

        painted.SetPixel(1, 1, Color.Red);
        painted.Finish();
        Assert.Equal(Color.Red, painted.GetPixel(1, 1));
        Assert.Throws<InvalidOperationException>(painted.Apply);

        painted.ReleasePixels();
        Assert.Empty(painted.Pixels);
        Assert.Contains("let go", Assert.Throws<InvalidOperationException>(() => painted.GetPixel(0, 0)).Message);
    }

    [Theory]
    [InlineData(0, 4, null)]
    [InlineData(4, 9000, null)]
    [InlineData(2, 2, 15)]
    public void Textures_refuse_impossible_sizes_and_pixel_arrays(int width, int height, int? bytes)
    {
        // Null leaves only the size to be refused; 15 bytes is one short of the 16 that 2 by 2
        // pixels take.
        Assert.ThrowsAny<ArgumentException>(() => new Texture("bad", width, height, bytes is int n ? new byte[n] : null));
    }

    [Theory]
    [InlineData(FogMode.None, 0f, float.PositiveInfinity)]
    [InlineData(FogMode.Linear, 0f, 600f)]
    [InlineData(FogMode.Exponential, 0.01f, 530f)]
    [InlineData(FogMode.ExponentialSquared, 0.01f, 230f)]
    [InlineData(FogMode.Exponential, 0f, float.PositiveInfinity)]
    public void Full_fog_distance_is_where_fog_leaves_under_half_a_percent_visible(FogMode mode, float density, float expected)
    {
        var s = new RenderSettings { FogMode = mode, FogEnd = 600f, FogDensity = density };

        // For density 0.01, exp(-5.3) is about 0.00499, just under the limit; zero density never
        // hides anything, hence infinity.
        Assert.Equal(expected, s.FullFogDistance, 3);
        if (mode == FogMode.Exponential && density > 0f) Assert.True(MathF.Exp(-density * s.FullFogDistance) < 0.005f);
    }
}
