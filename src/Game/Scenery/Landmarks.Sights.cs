using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

// Landmarks that are not churches: the water jet, the fort on its hill and the Mole.
internal static partial class Landmarks
{
    /// <summary>GENEVA: a round bay of the lake with a stone quay, a jetty with a small lighthouse and the tall water jet.</summary>
    private static void WaterJet(Placer p)
    {
        var m = p.Mesh;
        p.Tower(0f, 0f, 43f, -0.05f, 0.12f, 20, Palette.Water);
        for (int i = 0; i < 20; i++)
        {
            float a = i * 18f;
            var at = p.P(42.6f * MathF.Sin(a * MathX.Deg2Rad), 0.4f, 42.6f * MathF.Cos(a * MathX.Deg2Rad));
            m.SolidBox(at, new System.Numerics.Vector3(2f, 0.8f, 13.8f), a + p.Yaw + 90f, Palette.Concrete, "landmark");
        }
        p.Box(-14f, 0f, 6f, 4f, 0.6f, 40f, Palette.Shade(Palette.Concrete, 0.95f));
        p.Tower(-14f, -14f, 1.8f, 0.6f, 8f, 8, Palette.Paint);
        p.Tower(-14f, -14f, 2f, 8.6f, 1.6f, 8, new Color(0.2f, 0.55f, 0.3f), 0.4f);
        // The jet: a white column of water that the lamps light at night.
        p.Tower(8f, -8f, 2.2f, 0f, 66f, 8, new Color(0.97f, 0.98f, 1f), 0.8f, m.Lamps);
        p.Tower(8f, -8f, 0.8f, 66f, 14f, 8, new Color(0.97f, 0.98f, 1f), 4.5f, m.Lamps);
        p.Tower(8f, -8f, 4.5f, 80f, 6f, 8, new Color(0.97f, 0.98f, 1f), 1f, m.Lamps);
        p.Tower(8f, -8f, 3.4f, 0f, 1.2f, 10, new Color(0.85f, 0.9f, 0.95f), 1.2f);
    }

    /// <summary>GRENOBLE: the fort on a rocky hill, the cable car's line down to the city with its round cabins.</summary>
    private static void Fortress(Placer p)
    {
        var m = p.Mesh;
        p.Mound(40f, 14f, 34f, Palette.Shade(Palette.Forest, 1.1f));
        p.Tower(0f, 0f, 40f, -0.1f, 12f, 12, Palette.Shade(Palette.RockDark, 1.05f), 33f);
        var wall = new Color(0.66f, 0.62f, 0.54f);
        p.Box(0f, 34f, 0f, 20f, 6f, 18f, wall);
        p.Box(6f, 40f, -4f, 6f, 6f, 6f, wall);
        for (int i = -2; i <= 2; i++) p.Box(i * 4f, 40f, 9f, 2f, 1.2f, 1f, wall);
        // The cable from the hilltop station to the valley station near the square.
        var top = p.P(0f, 41f, 8f);
        var bottom = p.P(0f, 7f, 40f);
        var d = bottom - top;
        m.Box(m.Opaque, (top + bottom) / 2f, new System.Numerics.Vector3(0.12f, 0.12f, d.Length()), p.Yaw, Palette.DarkSteel);
        m.Opaque.Color = Palette.DarkSteel;
        p.Box(0f, 0f, 40f, 6f, 7f, 5f, wall, solid: true);
        for (int i = 1; i <= 4; i++)
        {
            var at = top + d * (i / 5f) - new System.Numerics.Vector3(0f, 2.2f, 0f);
            m.Opaque.Color = new Color(0.55f, 0.75f, 0.9f);
            m.Opaque.Place(at, System.Numerics.Quaternion.Identity, new System.Numerics.Vector3(1.6f, 1.6f, 1.6f));
            m.Opaque.AddSphere(System.Numerics.Vector3.Zero, 1f, 3, 6);
            m.Opaque.ResetPlacement();
        }
    }

    /// <summary>TURIN: the Mole's square base, its tall pointed dome, the lantern and the needle with a star.</summary>
    private static void Mole(Placer p, CityLook look)
    {
        var stone = look.Walls[2];
        p.Box(0f, 0f, 0f, 24f, 22f, 24f, stone, solid: true);
        for (int i = -2; i <= 2; i++)
        {
            p.Box(i * 4.5f, 4f, 12.05f, 1.6f, 12f, 0.1f, Dark);
            p.Box(12.05f, 4f, i * 4.5f, 0.1f, 12f, 1.6f, Dark);
        }
        p.Box(0f, 22f, 0f, 25f, 1.4f, 25f, Palette.Shade(stone, 0.9f));
        p.Spire(0f, 0f, 22f, 23.4f, 34f, new Color(0.55f, 0.56f, 0.58f));
        p.Box(0f, 50f, 0f, 5f, 10f, 5f, stone);
        p.Tower(0f, 0f, 1.6f, 60f, 34f, 6, new Color(0.6f, 0.6f, 0.62f), 0.1f);
        p.Ball(0f, 95f, 0f, 0.9f, Gold, p.Mesh.Lamps);
    }
}
