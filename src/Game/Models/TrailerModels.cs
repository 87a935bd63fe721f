using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

using static AlpineHaul.Models.TruckPalette;

namespace AlpineHaul.Models;

/// <summary>The trailer models. Every one shares the chassis: rails under the deck, landing legs behind the kingpin,
/// side guards, a rear bumper and dark tail-lamp housings (the glowing lenses are a separate mesh).</summary>
internal static partial class TrailerModels
{
    private static readonly Color White = new(0.93f, 0.93f, 0.90f);

    public static readonly Vector3 TailLampSize = new(0.34f, 0.16f, 0.04f);

    /// <summary>Centres of the two tail lamps on the rear face.</summary>
    public static (Vector3 Left, Vector3 Right) TailLamps(TruckLayout l)
    {
        var at = new Vector3(l.TrailerWidth / 2f - 0.3f, 0.95f, l.TrailerLength / 2f + 0.1f);
        return (at with { X = -at.X }, at);
    }

    private static MeshBuilder Chassis(TruckLayout l)
    {
        var b = new MeshBuilder { Color = Frame };
        float half = l.TrailerLength / 2f;
        float deck = l.TrailerDeckHeight;
        b.AddBox(new Vector3(0f, deck - 0.17f, 0f), new Vector3(1.0f, 0.28f, l.TrailerLength - 0.3f));
        foreach (float side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * 0.8f, (deck - 0.3f) / 2f + 0.1f, -half + 3.2f), new Vector3(0.12f, deck - 0.3f, 0.12f));
            b.AddBox(new Vector3(side * (l.TrailerWidth / 2f - 0.05f), 0.75f, -half + 5.2f), new Vector3(0.06f, 0.3f, 3.6f));
            b.AddBox(new Vector3(side * l.TrackWidth / 2f, 2f * l.WheelRadius + 0.1f, l.TrailerAxleGroupZ), new Vector3(0.5f, 0.06f, l.TrailerAxles * l.TrailerAxleSpacing));
        }
        b.AddBox(new Vector3(0f, 0.62f, half - 0.05f), new Vector3(l.TrailerWidth - 0.1f, 0.18f, 0.14f));
        b.AddBox(new Vector3(0f, 0.95f, half + 0.06f), new Vector3(l.TrailerWidth, 0.26f, 0.06f));
        b.Color = TailOff;
        var (left, right) = TailLamps(l);
        b.AddBox(left + new Vector3(0f, 0f, -0.03f), TailLampSize);
        b.AddBox(right + new Vector3(0f, 0f, -0.03f), TailLampSize);
        return b;
    }

    /// <summary>A closed box over the whole deck with a coloured band along its sides and the rear doors marked.</summary>
    private static void Box(MeshBuilder b, TruckLayout l, Color body, Color band)
    {
        float deck = l.TrailerDeckHeight, h = l.TrailerBoxHeight, half = l.TrailerLength / 2f, w = l.TrailerWidth;
        b.Color = body;
        b.AddBox(new Vector3(0f, deck + h / 2f, 0f), new Vector3(w, h, l.TrailerLength));
        b.Color = band;
        b.AddBox(new Vector3(0f, deck + h * 0.22f, 0f), new Vector3(w + 0.03f, 0.42f, l.TrailerLength - 0.4f));
        b.Color = Shade(body, 0.6f);
        b.AddBox(new Vector3(0f, deck + h / 2f, half + 0.01f), new Vector3(0.05f, h - 0.2f, 0.03f));
        b.AddBox(new Vector3(0f, deck + 0.06f, half + 0.01f), new Vector3(w, 0.12f, 0.03f));
        b.AddBox(new Vector3(0f, deck + h - 0.06f, 0f), new Vector3(w + 0.02f, 0.12f, l.TrailerLength + 0.02f));
    }
}
