using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

/// <summary>The on-screen steering wheel's state: grabbed with the pointer inside its circle and turned by dragging
/// round its centre; let go, it spins back to straight ahead. Angles are degrees, clockwise on screen positive
/// (steering right). The UI draws the wheel picture in <see cref="Bounds"/> turned by <see cref="Angle"/>.</summary>
public sealed class SteeringWheelDrag
{
    /// <summary>Wheel turn that gives full steering lock.</summary>
    public float maxTurnDegrees = 240f;

    /// <summary>How fast a released wheel spins back, degrees per second.</summary>
    public float returnSpeed = 480f;

    /// <summary>Centre of the wheel as fractions of the screen size (x from the left, y from the top).</summary>
    public Vector2 centerFraction = new(0.16f, 0.72f);

    /// <summary>Radius of the wheel as a fraction of the screen height.</summary>
    public float radiusFraction = 0.17f;

    private float? _lastPointerAngle;

    public float Angle { get; private set; }

    public bool Grabbed => _lastPointerAngle is not null;

    /// <summary>−1..1 steering from the wheel's turn.</summary>
    public float Steer => Angle / maxTurnDegrees;

    public Vector2 Center(Screen screen) => new(screen.Width * centerFraction.X, screen.Height * centerFraction.Y);

    public float Radius(Screen screen) => screen.Height * radiusFraction;

    public RectF Bounds(Screen screen)
    {
        Vector2 c = Center(screen);
        float r = Radius(screen);
        return new RectF(c.X - r, c.Y - r, 2f * r, 2f * r);
    }

    /// <summary>Follows the pointer for one frame of <paramref name="dt"/> seconds.</summary>
    public void Update(InputState input, Screen screen, float dt)
    {
        Vector2 offset = input.PointerPosition - Center(screen);
        bool down = input.IsPointerDown(PointerButton.Left);
        if (down && _lastPointerAngle is null && input.WasPointerPressed(PointerButton.Left)
            && offset.Length() <= Radius(screen))
        {
            _lastPointerAngle = PointerAngle(offset);
        }
        if (!down) _lastPointerAngle = null;

        if (_lastPointerAngle is { } last)
        {
            // A pointer right on the hub gives no usable angle; hold the wheel until it moves off.
            if (offset.LengthSquared() < 1f) return;
            float now = PointerAngle(offset);
            float delta = MathF.IEEERemainder(now - last, 360f);
            Angle = Math.Clamp(Angle + delta, -maxTurnDegrees, maxTurnDegrees);
            _lastPointerAngle = now;
        }
        else
        {
            Angle = MathX.MoveTowards(Angle, 0f, returnSpeed * dt);
        }
    }

    public void Release()
    {
        _lastPointerAngle = null;
        Angle = 0f;
    }

    // y grows downwards on screen, so a growing atan2 angle is a clockwise turn.
    private static float PointerAngle(Vector2 offset) => MathF.Atan2(offset.Y, offset.X) * MathX.Rad2Deg;
}
