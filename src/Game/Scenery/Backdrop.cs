using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.World;

namespace AlpineHaul.Scenery;

/// <summary>The Alps on the horizon and the land below the streamed pieces: a ring of snow-capped peaks and a wide
/// ground plane that travel with the main camera, so the world never ends in the sky; the fog softens both. The
/// plane stays below the piece the truck is on, under its gorges and lakes.</summary>
public sealed class Backdrop : Component
{
    public const float PeakDistance = 1000f;
    public const float BelowPiece = 34f;

    protected override void OnAfterFrame()
    {
        var camera = Runtime.MainCamera;
        if (camera is null) return;
        var eye = camera.Transform.Position;
        var master = TilesMaster.instance;
        var piece = master?.activeCity is { } city ? city.Transform : master?.activeTile?.Transform;
        float ground = (piece?.Position.Y ?? 0f) - BelowPiece;
        Transform.Position = new Vector3(eye.X, ground, eye.Z);
    }

    /// <summary>Adds the backdrop to a scene. It is cut into sectors, so the parts behind the camera are culled and
    /// the rest is drawn after the nearer scenery that hides most of it.</summary>
    public static SceneObject Create(Runtime runtime, SceneryMaterials materials)
    {
        var o = runtime.CreateObject("Backdrop");
        o.AddComponent<Backdrop>();
        for (int sector = 0; sector < Sectors; sector++)
        {
            foreach (var (name, mesh) in new[] { ("Peaks", Peaks(sector)), ("Plain", Plain(sector)) })
            {
                var part = runtime.CreateObject($"{name} {sector}", o.Transform);
                var r = part.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.Material = materials.Ground;
            }
        }
        return o;
    }

    private const int Sectors = 8;
    private const int PeaksPerSector = 6;

    private static Mesh Peaks(int sector)
    {
        var random = new SceneryRandom(1789u + (uint)sector * 7919u);
        var b = new MeshBuilder();
        for (int i = 0; i < PeaksPerSector; i++)
        {
            float angle = (sector * PeaksPerSector + i + random.Range(0f, 0.7f)) / (Sectors * PeaksPerSector) * MathF.Tau;
            float distance = PeakDistance + random.Range(-60f, 120f);
            float radius = random.Range(110f, 200f);
            float height = random.Range(110f, 230f);
            var foot = new Vector3(MathF.Cos(angle) * distance, -10f, -MathF.Sin(angle) * distance);
            b.Place(foot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, 6.28f)), Vector3.One);
            b.Color = Palette.Shade(new Color(0.42f, 0.46f, 0.56f), random.Range(0.9f, 1.1f));
            b.AddCylinder(Vector3.Zero, radius, height * 0.6f, 6, radius * 0.42f, caps: false);
            b.Color = Palette.Snow;
            b.AddCylinder(new Vector3(0f, height * 0.6f, 0f), radius * 0.42f, height * 0.4f, 6, 0f, caps: false);
        }
        b.ResetPlacement();
        return b.Build($"backdrop peaks {sector}");
    }

    private static Mesh Plain(int sector)
    {
        var b = new MeshBuilder { Color = new Color(0.34f, 0.46f, 0.3f) };
        const int steps = 4;
        const float radius = 1500f;
        for (int i = 0; i < steps; i++)
        {
            float a0 = (sector * steps + i) * MathF.Tau / (Sectors * steps), a1 = (sector * steps + i + 1) * MathF.Tau / (Sectors * steps);
            b.AddTriangle(Vector3.Zero, new Vector3(MathF.Cos(a0) * radius, 0f, -MathF.Sin(a0) * radius),
                new Vector3(MathF.Cos(a1) * radius, 0f, -MathF.Sin(a1) * radius));
        }
        return b.Build($"backdrop plain {sector}");
    }
}
