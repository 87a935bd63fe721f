using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

// The landmark churches and towers.
internal static partial class Landmarks
{
    /// <summary>LYON: a white basilica on a green mound, four octagonal corner towers, a gilded statue behind.</summary>
    private static void Basilica(Placer p)
    {
        p.Mound(30f, 25f, 6f, Palette.Grass);
        const float y = 6f;
        p.Box(0f, y, 0f, 16f, 16f, 36f, Stone, solid: true);
        p.Roof(0f, 0f, 16f, 36f, y + 16f, 6f, new Color(0.55f, 0.56f, 0.58f));
        foreach (var (x, z) in new[] { (-9f, 16f), (9f, 16f), (-9f, -16f), (9f, -16f) })
        {
            p.Tower(x, z, 3.2f, y, 24f, 8, Stone);
            p.Tower(x, z, 3.6f, y + 24f, 1.6f, 8, Palette.Shade(Stone, 0.9f));
        }
        for (int i = -1; i <= 1; i++) p.Box(i * 4.5f, y, 18.05f, 3f, 7f, 0.2f, Dark);
        p.Tower(0f, -22f, 2.5f, y, 30f, 6, Stone);
        p.Ball(0f, y + 32f, -22f, 1.4f, Gold, p.Mesh.Lamps);
    }

    /// <summary>DIJON: the dukes' square tower over a palace whose roof is glazed in diamonds of red, gold, green and black.</summary>
    private static void DukesTower(Placer p, CityLook look)
    {
        p.Box(0f, 0f, 0f, 34f, 13f, 14f, Stone, solid: true);
        // A glazed roof: its slopes in bands of the city's roof colours.
        for (int i = 0; i < 8; i++) p.Roof(-15.75f + i * 4.5f, 0f, 4.5f, 14f, 13f, 7f, look.Roofs[i % look.Roofs.Count]);
        p.Box(-10f, 0f, -11f, 9f, 46f, 9f, Palette.Shade(Stone, 0.95f), solid: true);
        p.Box(-10f, 46f, -11f, 10f, 1.4f, 10f, Palette.Shade(Stone, 0.85f));
        p.Tower(-13f, -14f, 1.3f, 46f, 6f, 6, Stone);
        p.Spire(-13f, -14f, 2.4f, 52f, 4f, look.Roofs[3]);
        for (int i = 0; i < 6; i++) p.Box(-10f, 8f + i * 6.5f, -6.45f, 1.1f, 2.2f, 0.1f, Dark);
    }

    /// <summary>BERN: the clock tower, its golden dial over the gate, a steep dark spire; a bear on a column nearby.</summary>
    private static void ClockTower(Placer p, CityLook look)
    {
        p.Box(0f, 0f, 0f, 11f, 26f, 11f, look.Walls[0], solid: true);
        p.Box(0f, 0f, 5.55f, 5f, 8f, 0.2f, Dark);
        p.Tower(0f, 5.6f, 2.6f, 15f, 0.2f, 12, new Color(0.12f, 0.16f, 0.35f));
        p.Tower(0f, 5.8f, 2.1f, 15f, 0.25f, 12, Gold);
        p.Spire(0f, 0f, 12f, 26f, 14f, new Color(0.42f, 0.24f, 0.18f));
        p.Ball(0f, 40.6f, 0f, 0.7f, Gold);
        p.Tower(9f, 10f, 0.9f, 0f, 5f, 8, Palette.Shade(look.Walls[0], 1.1f));
        p.Box(9f, 5f, 10f, 1.4f, 2.2f, 2.4f, new Color(0.4f, 0.26f, 0.16f));
    }

    /// <summary>ZURICH: the minster's twin towers with octagonal drums and dark domes over a pale nave.</summary>
    private static void Minster(Placer p)
    {
        var wall = new Color(0.9f, 0.86f, 0.76f);
        p.Box(0f, 0f, -4f, 17f, 18f, 30f, wall, solid: true);
        p.Roof(0f, -4f, 17f, 30f, 18f, 8f, new Color(0.48f, 0.3f, 0.22f));
        foreach (float x in new[] { -5.5f, 5.5f })
        {
            p.Box(x, 0f, 13f, 7f, 30f, 7f, wall, solid: true);
            p.Tower(x, 13f, 3.8f, 30f, 5f, 8, wall);
            p.Tower(x, 13f, 3.9f, 35f, 4.5f, 8, new Color(0.25f, 0.27f, 0.3f), 0.5f);
            p.Box(x, 22f, 16.55f, 1.4f, 3f, 0.1f, Dark);
        }
        p.Box(0f, 0f, 16.55f, 3.5f, 6f, 0.1f, Dark);
    }

    /// <summary>MUNICH: a long brick church, its steep roof, and twin towers capped with green onion domes.</summary>
    private static void OnionTwins(Placer p)
    {
        var brick = new Color(0.64f, 0.34f, 0.25f);
        var copper = new Color(0.32f, 0.58f, 0.46f);
        p.Box(0f, 0f, -8f, 22f, 20f, 40f, brick, solid: true);
        p.Roof(0f, -8f, 22f, 40f, 20f, 16f, new Color(0.5f, 0.22f, 0.16f));
        foreach (float x in new[] { -6.5f, 6.5f })
        {
            p.Box(x, 0f, 16f, 9f, 40f, 9f, brick, solid: true);
            p.Tower(x, 16f, 4.6f, 40f, 3f, 8, Palette.Shade(brick, 0.9f));
            p.Ball(x, 46.5f, 16f, 4.8f, copper);
            p.Tower(x, 16f, 1.2f, 50.5f, 5f, 8, copper, 0f);
            p.Ball(x, 55.8f, 16f, 0.5f, Gold);
        }
        p.Box(0f, 0f, 20.55f, 4f, 9f, 0.1f, Dark);
    }

    /// <summary>MILAN: the white marble cathedral, its front crowned by spires, more along its sides, the golden statue on top.</summary>
    private static void Cathedral(Placer p)
    {
        var marble = new Color(0.96f, 0.95f, 0.92f);
        p.Box(0f, 0f, 0f, 32f, 22f, 50f, marble, solid: true);
        p.Roof(0f, 0f, 20f, 50f, 22f, 9f, Palette.Shade(marble, 0.9f));
        for (int i = 0; i < 7; i++)
        {
            float x = -15f + i * 5f;
            p.Box(x, 0f, 25.3f, 1.4f, 26f + (i == 3 ? 8f : 0f), 1.2f, Palette.Shade(marble, 1.02f));
            p.Tower(x, 25.3f, 0.6f, 26f + (i == 3 ? 8f : 0f), 6f, 4, marble, 0f);
        }
        for (int i = 0; i < 9; i++)
        {
            foreach (float x in new[] { -16f, 16f, -9f, 9f })
                p.Tower(x, -22f + i * 5.5f, 0.45f, 22f, x is -9f or 9f ? 8f : 5f, 4, marble, 0f);
        }
        p.Tower(0f, -4f, 3f, 31f, 16f, 8, marble, 1.4f);
        p.Tower(0f, -4f, 1.4f, 47f, 13f, 8, marble, 0f);
        p.Ball(0f, 60.5f, -4f, 0.9f, Gold, p.Mesh.Lamps);
        for (int i = 0; i < 3; i++) p.Box(-9f + i * 9f, 0f, 25.05f, 3.5f, 9f, 0.1f, Dark);
    }
}
