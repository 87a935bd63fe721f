using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

/// <summary>Keeps a follow camera on the vehicle's side of anything solid: it snaps in at once in front of an
/// obstacle between the vehicle and the wanted position, so the vehicle is never hidden even for one frame, and eases
/// back out slowly once the way is clear, so a lamp post flicking past does not make the picture pump.</summary>
internal sealed class CameraPullIn
{
    /// <summary>How fast the camera eases back out, per second.</summary>
    public float easeOut = 2.5f;

    /// <summary>The camera never comes closer than this to the point it looks at.</summary>
    public float minReach = 1.5f;

    private float _reach = float.PositiveInfinity;

    /// <summary>Starts over as if the way were clear: for a new target or after another view moved the camera.</summary>
    public void Reset() => _reach = float.PositiveInfinity;

    /// <summary>Where the camera may stand on the way from <paramref name="look"/> to <paramref name="wanted"/>.</summary>
    public Vector3 Place(Runtime runtime, Vector3 look, Vector3 wanted, float dt)
    {
        Vector3 way = wanted - look;
        float full = way.Length();
        if (full < 1e-4f) return wanted;
        float clear = MathF.Max(CameraSight.Clearance(runtime, look, wanted), MathF.Min(minReach, full));
        if (clear < _reach) _reach = clear;
        else _reach += (clear - _reach) * (1f - MathF.Exp(-easeOut * dt));
        _reach = MathF.Min(_reach, full);
        return look + way * (_reach / full);
    }
}
