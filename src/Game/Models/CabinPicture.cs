using System.Numerics;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;

using static AlpineHaul.Models.TruckPalette;

namespace AlpineHaul.Models;

/// <summary>The cabin overlay of a truck, drawn over the view from the driver's seat: the roof lining and sun visor
/// at the top, the windscreen pillars in the cab's colour, and the dashboard with its two dials at the bottom. The
/// windscreen stays clear. A bonneted truck has a lower dashboard, with the tip of its bonnet seen over it.</summary>
internal static class CabinPicture
{
    public const int Width = 640;
    public const int Height = 360;

    /// <summary>The overlay, made when the cockpit view first needs it (on a worker: painting takes some 30 ms).</summary>
    public static Sprite OnDemand(TruckDesign design) => new(design.Name + " cabin", Width, Height, () => Paint(design), offThread: true);

    public static Texture Paint(TruckDesign design)
    {
        var p = TexturePainter.Blank(design.Name + " cabin", Width, Height);
        var trim = Shade(design.Paint, 0.45f) with { A = 1f };
        var lining = new Color(0.17f, 0.17f, 0.19f);
        var dash = new Color(0.10f, 0.10f, 0.11f);
        bool bonnet = design.Style == CabStyle.Bonnet;
        float dashTop = Height * (bonnet ? 0.78f : 0.72f);

        if (bonnet)
            p.Polygon([new(Width * 0.3f, dashTop + 2f), new(Width * 0.7f, dashTop + 2f), new(Width * 0.64f, dashTop - 22f), new(Width * 0.36f, dashTop - 22f)], design.Paint);
        p.Rect(0, 0, Width, Height * 0.09f, lining);
        p.Rect(Width * 0.14f, Height * 0.09f, Width * 0.72f, Height * 0.06f, new Color(0.24f, 0.24f, 0.26f, 0.96f));
        p.Polygon([new(0, 0), new(Width * 0.15f, 0), new(Width * 0.085f, dashTop), new(0, dashTop)], trim);
        p.Polygon([new(Width, 0), new(Width * 0.85f, 0), new(Width * 0.915f, dashTop), new(Width, dashTop)], trim);
        p.Polygon([new(0, dashTop - 10f), new(Width, dashTop - 10f), new(Width, Height), new(0, Height)], dash);
        p.Rect(0, dashTop - 12f, Width, 4f, design.Trim);

        var dialLeft = new Vector2(Width * 0.42f, dashTop + (Height - dashTop) * 0.5f);
        var dialRight = new Vector2(Width * 0.58f, dialLeft.Y);
        float radius = (Height - dashTop) * 0.34f;
        foreach (var dial in new[] { dialLeft, dialRight })
        {
            p.Ring(dial, radius, 0f, new Color(0.04f, 0.04f, 0.05f));
            p.Ring(dial, radius, radius - 3f, Chrome);
            p.Line(dial, dial + new Vector2(-radius * 0.55f, -radius * 0.45f), 3f, Hazard);
        }
        return p.Finish();
    }
}
