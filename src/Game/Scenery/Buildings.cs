/*
 * Turns a BuildingPlan into geometry in a SceneryMesh: a wall box with a matching solid, optional
 * trim bands, window quads on four faces and a roof. Build works out the wall height, hands each
 * face's rotation and half depth to Facade, and passes the height on to Roof. No state is kept
 * between calls, but the caller's random sequence advances once per window outside an arcade, so a
 * change in window count shifts whatever is drawn from it later.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

/// <summary>Builds houses, blocks and sheds: walls with a window grid on every face (some lit at night), a roof of
/// the given kind, and a solid box a truck can hit.</summary>
internal static class Buildings
{
    private const float WindowWidth = 1.1f;
    private const float WindowHeight = 1.5f;
    private const float WindowPitch = 3.1f;

    public static void Build(SceneryMesh m, BuildingPlan b, SceneryRandom random)
    {
        float height = b.Floors * b.FloorHeight;
        var rotation = SceneryMesh.Yaw(b.Yaw);
        var center = b.Foot + new Vector3(0f, height / 2f, 0f);
        m.Box(m.Opaque, center, new Vector3(b.Width, height, b.Depth), b.Yaw, b.Wall);
        // The solid takes the size of the wall box. Both are centred half the height above Foot,
        // so they stand on it.
        m.Solid(center, new Vector3(b.Width, height, b.Depth), b.Yaw);
        if (b.Trim is { } trim)
        {
            // A band between ground floor and the rest, and a cornice.
            m.Box(m.Opaque, b.Foot + new Vector3(0f, b.FloorHeight, 0f), new Vector3(b.Width + 0.3f, 0.3f, b.Depth + 0.3f), b.Yaw, trim);
            // Centred 0.15 below the wall top and 0.3 thick, so its upper edge is level with the
            // walls where the roof begins.
            m.Box(m.Opaque, b.Foot + new Vector3(0f, height - 0.15f, 0f), new Vector3(b.Width + 0.4f, 0.3f, b.Depth + 0.4f), b.Yaw, trim);
        }
        for (int face = 0; face < 4; face++)
        {
            float faceWidth = face % 2 == 0 ? b.Width : b.Depth;
            float half = (face % 2 == 0 ? b.Depth : b.Width) / 2f;
            // The quarter turn applies first and the building's yaw second, so Facade can treat
            // each face as looking along its own +Z.
            var turn = rotation * SceneryMesh.Yaw(face * 90f);
            Facade(m, b, turn, faceWidth, half, random);
        }
        Roof(m, b, height);
    }

    /// <summary>Windows on one face; the face lies <paramref name="half"/> in front of the centre in its own frame.</summary>
    private static void Facade(SceneryMesh m, BuildingPlan b, Quaternion turn, float width, float half, SceneryRandom random)
    {
        // A 12 wide face gives (12 - 1) / 3.1 = 3.5, cut to 3 columns with a pitch of 4, centred
        // at -4, 0 and 4. A very narrow face still gets one column.
        int columns = Math.Max(1, (int)((width - 1f) / WindowPitch));
        float pitch = width / columns;
        for (int floor = 0; floor < b.Floors; floor++)
        {
            bool arcade = b.Arcade && floor == 0;
            for (int c = 0; c < columns; c++)
            {
                float x = -width / 2f + pitch * (c + 0.5f);
                float y = floor * b.FloorHeight + (arcade ? 0f : 1.0f);
                float w = arcade ? pitch * 0.7f : WindowWidth;
                float h = arcade ? b.FloorHeight * 0.8f : WindowHeight;
                // Arcade openings are never lit and, through the short circuit, use up no random
                // number.
                bool lit = !arcade && random.Chance(b.LitShare);
                var builder = lit ? m.Windows : m.Opaque;
                builder.Color = arcade ? Palette.Shade(b.Wall, 0.45f) : Palette.Glass;
                builder.Transform = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(b.Foot);
                // Held 4 cm in front of the wall, since a quad in the same plane would flicker
                // against it.
                float z = half + 0.04f;
                builder.AddQuad(new Vector3(x - w / 2f, y, z), new Vector3(x + w / 2f, y, z),
                    new Vector3(x + w / 2f, y + h, z), new Vector3(x - w / 2f, y + h, z));
                // The builder is shared with other shapes, so this window's transform must not
                // carry over to them.
                builder.ResetPlacement();
            }
        }
    }

    private static void Roof(SceneryMesh m, BuildingPlan b, float height)
    {
        var top = b.Foot;
        switch (b.RoofKind)
        {
            // A 12 by 10 plan swaps its sides, adds 90 degrees and rises 10 * 0.45 = 4.5. A square
            // plan takes the else branch.
            case RoofKind.Gable:
                // The ridge runs along the longer side.
                if (b.Width > b.Depth) m.GableRoof(top, b.Depth, b.Width, height, b.Depth * 0.45f, b.Yaw + 90f, b.Roof);
                else m.GableRoof(top, b.Width, b.Depth, height, b.Width * 0.45f, b.Yaw, b.Roof);
                break;
            case RoofKind.Chalet:
                m.GableRoof(top, b.Width, b.Depth, height, b.Width * 0.22f, b.Yaw, b.Roof, overhang: 1.3f);
                break;
            case RoofKind.Hip:
                m.Pyramid(m.Opaque, top, b.Width + 0.6f, b.Depth + 0.6f, height, MathF.Min(b.Width, b.Depth) * 0.4f, b.Yaw, b.Roof);
                break;
            case RoofKind.Mansard:
                // The steep storey is 2.8 high and set in 0.8 on each side; the low pyramid then
                // starts at its top, height + 2.8.
                m.Box(m.Opaque, top + new Vector3(0f, height + 1.4f, 0f), new Vector3(b.Width - 1.6f, 2.8f, b.Depth - 1.6f), b.Yaw, b.Roof);
                m.Pyramid(m.Opaque, top, b.Width - 1.6f, b.Depth - 1.6f, height + 2.8f, 1.2f, b.Yaw, Palette.Shade(b.Roof, 0.85f));
                break;
            case RoofKind.Flat:
                m.Box(m.Opaque, top + new Vector3(0f, height + 0.3f, 0f), new Vector3(b.Width + 0.2f, 0.6f, b.Depth + 0.2f), b.Yaw, b.Roof);
                break;
        }
    }
}
