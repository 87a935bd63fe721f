/*
 * Builds a city's landmark out of simple solids such as boxes, cylinders, pyramids and spheres.
 * Build wraps the mesh, position and yaw in a Placer and hands it to the one method for the kind,
 * which then works in local coordinates only. Placer turns these into world positions and adds
 * colliders where asked. Radius gives the ground a kind takes up, so it must be kept in step with
 * the shapes.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

/// <summary>Each city's landmark, built at a free spot of the city facing its centre (+Z local towards the square).
/// The main masses are solid.</summary>
internal static partial class Landmarks
{
    private static readonly Color Stone = new(0.94f, 0.92f, 0.86f);
    private static readonly Color Gold = new(0.85f, 0.68f, 0.22f);
    /// <summary>
    /// Doors and windows are thin boxes of this colour set slightly proud of the wall: the
    /// Basilica's wall ends at z 18, its openings at 18.15.
    /// </summary>
    private static readonly Color Dark = new(0.18f, 0.18f, 0.2f);

    /// <summary>How much ground the landmark needs around its centre.</summary>
    public static float Radius(LandmarkKind kind) => kind switch
    {
        LandmarkKind.Basilica => 30f,
        LandmarkKind.WaterJet => 44f,
        LandmarkKind.DukesTower => 22f,
        LandmarkKind.ClockTower => 15f,
        LandmarkKind.Minster => 24f,
        LandmarkKind.OnionTwins => 28f,
        LandmarkKind.Fortress => 40f,
        LandmarkKind.Mole => 17f,
        _ => 32f,
    };

    /// <summary>
    /// The look's lists are read by fixed index: DukesTower needs at least four roof colours, Mole
    /// three wall colours and ClockTower one.
    /// </summary>
    public static void Build(SceneryMesh m, LandmarkKind kind, Vector3 at, float yaw, CityLook look)
    {
        var place = new Placer(m, at, yaw);
        switch (kind)
        {
            case LandmarkKind.Basilica: Basilica(place); break;
            case LandmarkKind.WaterJet: WaterJet(place); break;
            case LandmarkKind.DukesTower: DukesTower(place, look); break;
            case LandmarkKind.ClockTower: ClockTower(place, look); break;
            case LandmarkKind.Minster: Minster(place); break;
            case LandmarkKind.OnionTwins: OnionTwins(place); break;
            case LandmarkKind.Fortress: Fortress(place); break;
            case LandmarkKind.Mole: Mole(place, look); break;
            default: Cathedral(place); break;
        }
    }

    /// <summary>Places parts in the landmark's own frame: x across its front, z towards the square, y up.</summary>
    private sealed class Placer(SceneryMesh m, Vector3 at, float yaw)
    {
        public SceneryMesh Mesh { get; } = m;
        public float Yaw { get; } = yaw;

        /// <summary>
        /// Turns first and shifts afterwards, so the landmark rotates about its own centre.
        /// </summary>
        public Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), SceneryMesh.Yaw(Yaw));

        /// <summary>
        /// Here y is the bottom, not the centre: y 6 with h 16 fills 6 to 22. The collider, if
        /// asked for, has the same size as the drawn box.
        /// </summary>
        public void Box(float x, float y, float z, float w, float h, float d, Color c, bool solid = false, MeshBuilder? into = null)
        {
            var center = P(x, y + h / 2f, z);
            Mesh.Box(into ?? Mesh.Opaque, center, new Vector3(w, h, d), Yaw, c);
            if (solid) Mesh.Solid(center, new Vector3(w, h, d), Yaw, "landmark");
        }

        /// <summary>
        /// The upper radius is top, so 0 ends in a point. Cylinder gets no yaw: the position turns
        /// with the landmark, the direction of the sides does not.
        /// </summary>
        public void Tower(float x, float z, float radius, float y, float h, int sides, Color c, float top = -1f, MeshBuilder? into = null) =>
            Mesh.Cylinder(into ?? Mesh.Opaque, P(x, y, z), radius, h, sides, c, top);

        /// <summary>
        /// The base height goes in as y, so the point is taken at 0; otherwise it would be counted
        /// twice.
        /// </summary>
        public void Spire(float x, float z, float w, float y, float h, Color c) => Mesh.Pyramid(Mesh.Opaque, P(x, 0f, z), w, w, y, h, Yaw, c);

        public void Roof(float x, float z, float w, float d, float y, float h, Color c) => Mesh.GableRoof(P(x, 0f, z), w, d, y, h, Yaw, c);

        public void Ball(float x, float y, float z, float r, Color c, MeshBuilder? into = null)
        {
            var b = into ?? Mesh.Opaque;
            b.Color = c;
            // Scales a unit sphere to radius r about its centre, so y is the middle here.
            b.Place(P(x, y, z), Quaternion.Identity, new Vector3(r));
            b.AddSphere(Vector3.Zero, 1f, 4, 8);
            b.ResetPlacement();
        }

        /// <summary>A round mound of earth the landmark stands on.</summary>
        public void Mound(float radius, float top, float height, Color c)
        {
            // Starts 0.1 below the ground and is 0.1 taller to match, so the top lies exactly at
            // height, where the building's y begins.
            Tower(0f, 0f, radius, -0.1f, height + 0.1f, 12, c, top);
            Mesh.Solid(P(0f, height / 2f, 0f), new Vector3(top * 1.6f, height, top * 1.6f), Yaw, "landmark");
        }
    }
}
