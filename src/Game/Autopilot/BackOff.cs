using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Autopilot;

/// <summary>What a stuck truck does before it is put back on its route: it backs straight off the thing it is pushing
/// against, a few metres, then drives on with a fresh plan. Only when backing off has not freed it twice on the same
/// spot is it recovered, and then onto the first stretch of its route ahead where truck and trailer stand clear.</summary>
internal sealed class BackOff
{
    /// <summary>How far the truck backs off, metres, and the longest it tries, seconds.</summary>
    public const float Distance = 6f;
    private const float MaxSeconds = 8f;

    /// <summary>A new sticking within this distance of the last counts as the same spot.</summary>
    private const float SameSpot = 12f;

    private Vector3 _from;
    private float _time;
    private Vector3? _lastSpot;
    private int _tries;

    public bool Active { get; private set; }

    /// <summary>The truck is stuck at its position: true when it should back off, false when backing off has
    /// already failed here and it should be recovered.</summary>
    public bool Start(VehicleController vehicle)
    {
        var at = vehicle.Transform.Position;
        _tries = _lastSpot is { } last && Vector3.Distance(last, at) < SameSpot ? _tries + 1 : 1;
        _lastSpot = at;
        if (_tries > 2)
        {
            _tries = 0;
            _lastSpot = null;
            return false;
        }
        Active = true;
        _from = at;
        _time = 0f;
        return true;
    }

    /// <summary>Writes this step's controls while backing off; ends once far enough back or out of time.</summary>
    public void Drive(VehicleController vehicle, float dt)
    {
        _time += dt;
        var moved = vehicle.Transform.Position - _from;
        moved.Y = 0f;
        if (moved.Length() >= Distance || _time >= MaxSeconds)
        {
            Active = false;
            // Stop on the brakes (in reverse the throttle brakes), and drive on with the next plan.
            vehicle.Input.Set(0f, vehicle.InReverse ? 1f : 0f, vehicle.InReverse ? 0f : 1f, handbrake: false);
            return;
        }
        // Held at a standstill the brake selects reverse; in reverse it drives backwards.
        vehicle.Input.Set(0f, 0f, 0.5f, handbrake: false);
    }

    public void Forget()
    {
        Active = false;
        _lastSpot = null;
        _tries = 0;
    }
}
