/*
 * Builds the mesh for each kind of semi-trailer, sized from the rig's TruckLayout. A public method
 * starts with the builder that Chassis returns, adds its load space above TrailerDeckHeight and
 * ends with Build; TrailerKinds lists these methods as its Model functions. The builder keeps its
 * colour and placement from call to call, so a colour is set before each group of parts, and a
 * placement has to be reset before unrelated parts are added.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

using static AlpineHaul.Models.TruckPalette;

namespace AlpineHaul.Models;

internal static partial class TrailerModels
{
    public static Mesh BoxVan(TruckLayout l)
    {
        var b = Chassis(l);
        Box(b, l, White, new Color(0.10f, 0.30f, 0.62f));
        return b.Build("box van trailer");
    }

    /// <summary>A white insulated box with the refrigeration unit on its front wall.</summary>
    public static Mesh Reefer(TruckLayout l)
    {
        var b = Chassis(l);
        Box(b, l, new Color(0.96f, 0.97f, 0.99f), new Color(0.15f, 0.62f, 0.80f));
        float top = l.TrailerDeckHeight + l.TrailerBoxHeight;
        b.Color = new Color(0.55f, 0.57f, 0.6f);
        // The unit's back touches the front wall and its body reaches 0.44 ahead of it, the dark
        // panel 0.465. TrailerLength doesn't count that, so the space behind the tractor's cab has
        // to allow for it.
        b.AddBox(new Vector3(0f, top - 0.75f, -l.TrailerLength / 2f - 0.22f), new Vector3(2.0f, 1.2f, 0.44f));
        b.Color = Frame;
        b.AddBox(new Vector3(0f, top - 0.75f, -l.TrailerLength / 2f - 0.45f), new Vector3(1.5f, 0.8f, 0.03f));
        return b.Build("reefer trailer");
    }

    /// <summary>Coloured curtains on a frame of posts under a grey roof, with pleats down the curtains.</summary>
    public static Mesh CurtainSider(TruckLayout l)
    {
        var b = Chassis(l);
        float deck = l.TrailerDeckHeight, h = l.TrailerBoxHeight, half = l.TrailerLength / 2f, w = l.TrailerWidth;
        var curtain = new Color(0.85f, 0.42f, 0.10f);
        b.Color = curtain;
        b.AddBox(new Vector3(0f, deck + h / 2f - 0.1f, 0f), new Vector3(w - 0.04f, h - 0.2f, l.TrailerLength - 0.1f));
        b.Color = Shade(curtain, 0.78f);
        // Pleats every 0.7, kept clear of the end posts. With a length of 13.6, z runs from −6.2
        // to 6.4, which makes 19 on a side; each stands 0.025 out from the curtain.
        for (float z = -half + 0.6f; z < half - 0.3f; z += 0.7f)
        {
            foreach (float side in new[] { -1f, 1f })
                b.AddBox(new Vector3(side * (w / 2f - 0.01f), deck + h / 2f - 0.1f, z), new Vector3(0.03f, h - 0.3f, 0.1f));
        }
        b.Color = new Color(0.62f, 0.63f, 0.65f);
        b.AddBox(new Vector3(0f, deck + h - 0.1f, 0f), new Vector3(w, 0.2f, l.TrailerLength));
        b.Color = Frame;
        foreach (float z in new[] { -half + 0.05f, half - 0.05f })
        {
            foreach (float side in new[] { -1f, 1f })
                b.AddBox(new Vector3(side * (w / 2f - 0.05f), deck + h / 2f, z), new Vector3(0.1f, h, 0.1f));
        }
        b.AddBox(new Vector3(0f, deck + h / 2f, -half + 0.02f), new Vector3(w - 0.1f, h - 0.1f, 0.04f));
        return b.Build("curtain-sider trailer");
    }

    /// <summary>A polished tank on cradles with a walkway on top, a ladder at the back and orange hazard plates.</summary>
    public static Mesh Tanker(TruckLayout l)
    {
        var b = Chassis(l);
        float deck = l.TrailerDeckHeight, half = l.TrailerLength / 2f;
        const float radius = 1.15f;
        float axis = deck + radius - 0.05f;
        b.Color = new Color(0.74f, 0.77f, 0.80f);
        AddLengthwaysCylinder(b, new Vector3(0f, axis, 0f), radius, l.TrailerLength - 0.6f, 14);
        b.Color = Frame;
        foreach (float z in new[] { -half + 1.5f, 0f, half - 1.5f })
            b.AddBox(new Vector3(0f, deck + 0.12f, z), new Vector3(1.9f, 0.3f, 0.25f));
        b.AddBox(new Vector3(0f, axis + radius + 0.04f, 0f), new Vector3(0.6f, 0.06f, l.TrailerLength - 1.2f));
        foreach (float side in new[] { -0.25f, 0.25f })
            b.AddBox(new Vector3(side, axis + 0.2f, half - 0.26f), new Vector3(0.05f, 2.0f * radius - 0.4f, 0.05f));
        for (float y = axis - radius + 0.4f; y < axis + radius; y += 0.35f)
            b.AddBox(new Vector3(0f, y, half - 0.26f), new Vector3(0.5f, 0.04f, 0.04f));
        b.Color = Hazard;
        b.AddBox(new Vector3(0.7f, axis - 0.3f, half - 0.28f), new Vector3(0.4f, 0.3f, 0.03f));
        foreach (float side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * (radius - 0.05f), axis, -half + 2.2f), new Vector3(0.14f, 0.35f, 0.5f));
        return b.Build("tanker trailer");
    }

    /// <summary>An open two-deck frame loaded with six cars in assorted colours.</summary>
    public static Mesh CarTransporter(TruckLayout l)
    {
        var b = Chassis(l);
        float deck = l.TrailerDeckHeight, h = l.TrailerBoxHeight, half = l.TrailerLength / 2f, w = l.TrailerWidth;
        float upper = deck + h / 2f + 0.05f;
        b.Color = new Color(0.28f, 0.30f, 0.33f);
        b.AddBox(new Vector3(0f, deck + 0.05f, 0f), new Vector3(w - 0.1f, 0.1f, l.TrailerLength));
        b.AddBox(new Vector3(0f, upper, 0f), new Vector3(w - 0.1f, 0.1f, l.TrailerLength - 0.4f));
        // Five posts a side. Testing against half, though the last post belongs at half − 0.1,
        // leaves room for rounding in the repeated float additions, which could otherwise drop
        // that post.
        for (float z = -half + 0.1f; z <= half; z += (l.TrailerLength - 0.2f) / 4f)
        {
            foreach (float side in new[] { -1f, 1f })
                b.AddBox(new Vector3(side * (w / 2f - 0.08f), deck + h / 2f, z), new Vector3(0.12f, h, 0.12f));
        }
        foreach (float side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * (w / 2f - 0.08f), deck + h - 0.05f, 0f), new Vector3(0.1f, 0.1f, l.TrailerLength));

        Color[] paints =
        [
            new(0.80f, 0.12f, 0.10f), new(0.90f, 0.90f, 0.88f), new(0.15f, 0.35f, 0.70f),
            new(0.10f, 0.10f, 0.12f), new(0.95f, 0.75f, 0.15f), new(0.45f, 0.47f, 0.50f),
        ];
        for (int i = 0; i < 6; i++)
        {
            // Cars 3.9 long stand 4.4 apart, three to a deck, with 0.5 between them. The spacing
            // is fixed: the last car ends 13.05 behind the trailer's front, so with a shorter
            // TrailerLength it would overhang.
            float z = -half + 2.3f + (i % 3) * 4.4f;
            float y = i < 3 ? deck + 0.1f : upper + 0.05f;
            Car(b, new Vector3(0f, y, z), paints[i]);
        }
        return b.Build("car transporter trailer");
    }

    private static void Car(MeshBuilder b, Vector3 floor, Color paint)
    {
        b.Color = paint;
        b.AddBox(floor + new Vector3(0f, 0.45f, 0f), new Vector3(1.7f, 0.5f, 3.9f));
        b.AddBox(floor + new Vector3(0f, 0.93f, 0.25f), new Vector3(1.5f, 0.46f, 2.0f));
        b.Color = Glass;
        // Wider than the cabin by 0.01 a side but shorter than it, so the glass shows at the sides
        // alone.
        b.AddBox(floor + new Vector3(0f, 0.93f, 0.25f), new Vector3(1.52f, 0.3f, 1.7f));
        b.Color = Rubber;
        // One cylinder per axle, 1.8 long against the body's width of 1.7, gives both wheels, 0.05
        // proud on each side. Its centre is one radius above floor, so the tyres touch the deck.
        foreach (float z in new[] { -1.25f, 1.25f })
            b.Place(floor + new Vector3(0f, 0.3f, z), Sideways, Vector3.One).AddCylinder(new Vector3(0f, -0.9f, 0f), 0.3f, 1.8f, 8);
        // Otherwise the next car's body would be placed at this car's rear axle and turned with
        // it.
        b.ResetPlacement();
    }
}
