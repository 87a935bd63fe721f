using AlpineHaul.Engine;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Truck;

/// <summary>Steps the player's truck through its light modes; mode k shows HUD icon <c>images[k]</c> and truck light
/// object <c>lights[k]</c>, where the truck has one.</summary>
public sealed class LightMaster : Component, ISingleton
{
    public static LightMaster? instance;

    public SceneObject[] images = [];

    /// <summary>The current truck's light objects; replaced whenever the player's truck is spawned or changed.</summary>
    public SceneObject[] lights = [];

    private int active;

    protected override void OnCreated() => instance = this;

    /// <summary>Next mode. The current mode is read from the icons (the last active one), so icons switched by
    /// other means are followed; with none active the stored mode is shown again.</summary>
    public void ChangeLight()
    {
        if (images.Length == 0) return;
        for (int i = 0; i < images.Length; i++)
        {
            if (!images[i].ActiveSelf) continue;
            images[i].SetActive(false);
            SetLight(i, false);
            active = i + 1;
        }
        if (active >= images.Length) active = 0;
        images[active].SetActive(true);
        SetLight(active, true);
    }

    public void Reset()
    {
        for (int i = 0; i < images.Length; i++)
        {
            images[i].SetActive(false);
            SetLight(i, false);
        }
        active = 0;
        if (images.Length == 0) return;
        images[0].SetActive(true);
        SetLight(0, true);
    }

    // A truck with fewer light objects than modes (or none) must not take the lights button down with it: the icons
    // still step, and a mode without a light object on this truck shows nothing on it.
    private void SetLight(int mode, bool on)
    {
        if (mode < lights.Length) lights[mode].SetActive(on);
    }

    public void singleton()
    {
        if (instance.IsAlive() && instance != this) Runtime.DestroyImmediate(SceneObject);
        else instance = this;
    }
}
