using AlpineHaul.Engine;

namespace AlpineHaul.Game.Tests.Game.Support;

/// <summary>Calls <see cref="Watch"/> in the every-frame phase; created after the controllers, it sees each frame's
/// work of theirs before the cameras move after the frame.</summary>
internal sealed class FrameProbe : Component
{
    public Action? Watch;

    protected override void OnFrame() => Watch?.Invoke();
}
