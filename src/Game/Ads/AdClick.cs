using AlpineHaul.Audio;
using AlpineHaul.Engine;

namespace AlpineHaul.Ads;

/// <summary>The buttons' tick for the advert screens.</summary>
public static class AdClick
{
    /// <summary>The tick's source on <paramref name="holder"/>, an object that stays up when the advert closes, so the
    /// sound is not cut off with the screen.</summary>
    public static AudioSource On(SceneObject holder)
    {
        var click = holder.GetComponent<AudioSource>() ?? holder.AddComponent<AudioSource>();
        click.Clip = GameSounds.Click();
        return click;
    }
}
