using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Models;

namespace AlpineHaul.Hud;

/// <summary>The driving screen's pictures, painted in code: the steering wheel, the light-mode icons, the speed-limit
/// sign and the round marks of the map.</summary>
internal static class HudIcons
{
    private static readonly Color Rubber = new(0.08f, 0.08f, 0.09f, 0.92f);
    private static readonly Color Metal = new(0.55f, 0.57f, 0.6f, 0.95f);

    /// <summary>A wheel rim with three spokes and a hub; the rim's top mark is a separate knob that turns with it.</summary>
    public static Sprite SteeringWheel()
    {
        const int size = 256;
        var p = TexturePainter.Blank("steering wheel", size, size);
        var c = new Vector2(size / 2f);
        p.Ring(c, 124f, 96f, Rubber);
        p.Ring(c, 120f, 116f, new Color(0.2f, 0.2f, 0.22f, 0.9f));
        foreach (float angle in new[] { 90f, 210f, 330f })
        {
            float a = angle * MathX.Deg2Rad;
            p.Line(c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 100f, 22f, Metal);
        }
        p.Ring(c, 34f, 0f, Rubber);
        p.Ring(c, 20f, 0f, Metal);
        return p.ToSprite();
    }

    /// <summary>A thick ring with a dark edge, to circle a place on the map.</summary>
    public static Sprite Ring(string name, Color color)
    {
        const int size = 64;
        var p = TexturePainter.Blank(name, size, size);
        var c = new Vector2(size / 2f);
        p.Ring(c, 31f, 19f, new Color(0.05f, 0.05f, 0.06f));
        p.Ring(c, 28f, 22f, color);
        return p.ToSprite();
    }

    public static Sprite Disc(string name, Color color, Color? rim = null)
    {
        const int size = 64;
        var p = TexturePainter.Blank(name, size, size);
        var c = new Vector2(size / 2f);
        p.Ring(c, 31f, 0f, rim ?? color);
        if (rim is not null) p.Ring(c, 24f, 0f, color);
        return p.ToSprite();
    }

    /// <summary>The round speed-limit sign: a red ring round a white disc (the number is a text over it).</summary>
    public static Sprite LimitSign()
    {
        const int size = 160;
        var p = TexturePainter.Blank("speed limit sign", size, size);
        var c = new Vector2(size / 2f);
        p.Ring(c, 78f, 0f, new Color(0.82f, 0.08f, 0.06f));
        p.Ring(c, 60f, 0f, Color.White);
        return p.ToSprite();
    }

    /// <summary>A headlamp seen from the side with its beams: none for lights off, dipped beams for low beam, long
    /// straight beams for high beam.</summary>
    public static Sprite LightMode(int mode)
    {
        const int size = 96;
        var p = TexturePainter.Blank("light mode " + mode, size, size);
        var lamp = mode switch
        {
            0 => new Color(0.6f, 0.62f, 0.66f),
            1 => new Color(0.35f, 0.9f, 0.4f),
            _ => new Color(0.35f, 0.65f, 1f),
        };
        var arc = new Vector2[9];
        for (int i = 0; i < arc.Length; i++)
        {
            float a = (90f + 180f * i / (arc.Length - 1)) * MathX.Deg2Rad;
            arc[i] = new Vector2(56f, 48f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 26f;
        }
        p.Polygon(arc, lamp);
        for (int i = 0; i < 3 && mode > 0; i++)
        {
            float y = 32f + i * 16f;
            float drop = mode == 1 ? 10f : 0f;
            p.Line(new Vector2(64f, y), new Vector2(90f, y + drop), 6f, lamp);
        }
        if (mode == 0) p.Line(new Vector2(14f, 14f), new Vector2(82f, 82f), 7f, new Color(0.85f, 0.25f, 0.2f));
        return p.ToSprite();
    }
}
