using AlpineHaul.Cameras;
using AlpineHaul.Engine;

namespace AlpineHaul.Scenes;

/// <summary>Shows the name of the showroom truck that has control, whichever way control moved to it.</summary>
public sealed class ShowroomTitle : Component
{
    public TevCarChange? change;
    public Text? text;

    private SceneObject? _shown;

    protected override void OnFrame()
    {
        var active = change?.ActiveVehicle;
        if (text is null || ReferenceEquals(active, _shown)) return;
        _shown = active;
        text.Value = active.IsAlive() ? active.Name.ToUpperInvariant() : "";
    }
}
