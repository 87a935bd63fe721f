using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Scenes;

// The depot yard: an asphalt apron with painted bays in front of a goods shed, containers stacked at the side, lamp
// masts and a fence, on open grass. Everything a truck could hit is solid, so the follow cameras pull in ahead of it.
public static partial class ShowroomScene
{
    private static readonly Material Painted = new("depot paint");

    private static void AddYard(Runtime runtime, int bays)
    {
        var yard = runtime.CreateObject("Depot Yard");
        var ground = runtime.CreateObject("Ground", yard.Transform);
        var slab = ground.AddComponent<BoxCollider>();
        slab.Size = new Vector3(600f, 1f, 600f);
        slab.Center = new Vector3(0f, -0.5f, 0f);

        var b = new MeshBuilder();
        b.Color = new Color(0.36f, 0.55f, 0.27f);
        b.AddBox(new Vector3(0f, -0.05f, 0f), new Vector3(600f, 0.1f, 600f));
        b.Color = new Color(0.27f, 0.28f, 0.30f);
        b.AddBox(new Vector3(0f, 0.005f, 6f), new Vector3(90f, 0.01f, 60f));
        b.Color = new Color(0.92f, 0.92f, 0.86f);
        float width = bays * BaySpacing;
        for (int i = 0; i <= bays; i++)
            b.AddBox(new Vector3(-width / 2f + i * BaySpacing, 0.02f, -7f), new Vector3(0.15f, 0.01f, 12f));
        b.AddBox(new Vector3(0f, 0.02f, -1f), new Vector3(width, 0.01f, 0.15f));
        Draw(runtime, "Apron", b.Build("depot apron"), yard.Transform);

        var solids = new MeshBuilder();
        Shed(runtime, solids, yard.Transform, width);
        Containers(runtime, solids, yard.Transform);
        Masts(runtime, solids, yard.Transform);
        Fence(runtime, solids, yard.Transform);
        Draw(runtime, "Buildings", solids.Build("depot buildings"), yard.Transform);
    }

    /// <summary>The goods shed behind the bays: walls, a low pitched roof and loading doors.</summary>
    private static void Shed(Runtime runtime, MeshBuilder b, Transform yard, float bayWidth)
    {
        float length = bayWidth + 16f;
        var centre = new Vector3(0f, 4.5f, -24f);
        var size = new Vector3(length, 9f, 14f);
        b.Color = new Color(0.78f, 0.74f, 0.66f);
        Solid(runtime, b, yard, centre, size);
        b.Color = new Color(0.55f, 0.18f, 0.14f);
        b.AddWedge(centre + new Vector3(0f, 5.5f, 0f), new Vector3(length + 0.6f, 2f, 14.6f));
        b.Color = new Color(0.25f, 0.32f, 0.38f);
        for (float x = -length / 2f + 6f; x < length / 2f - 4f; x += 8f)
            b.AddBox(new Vector3(x, 2.4f, -16.95f), new Vector3(4.4f, 4.8f, 0.1f));
    }

    /// <summary>Shipping containers stacked two high on the yard's left.</summary>
    private static void Containers(Runtime runtime, MeshBuilder b, Transform yard)
    {
        Color[] colours = [new(0.15f, 0.35f, 0.62f), new(0.72f, 0.32f, 0.12f), new(0.2f, 0.5f, 0.3f), new(0.62f, 0.62f, 0.6f)];
        for (int i = 0; i < 4; i++)
        {
            for (int level = 0; level < (i % 2 == 0 ? 2 : 1); level++)
            {
                b.Color = colours[(i + level) % colours.Length];
                Solid(runtime, b, yard, new Vector3(-38f, 1.3f + 2.6f * level, -10f + i * 3f), new Vector3(12.2f, 2.6f, 2.5f));
            }
        }
    }

    /// <summary>Lamp masts at the corners of the apron.</summary>
    private static void Masts(Runtime runtime, MeshBuilder b, Transform yard)
    {
        foreach (var at in new[] { new Vector3(-44f, 0f, 34f), new Vector3(44f, 0f, 34f), new Vector3(-44f, 0f, -14f), new Vector3(44f, 0f, -14f) })
        {
            b.Color = new Color(0.4f, 0.42f, 0.45f);
            Solid(runtime, b, yard, at + new Vector3(0f, 6f, 0f), new Vector3(0.4f, 12f, 0.4f));
            b.Color = new Color(0.95f, 0.92f, 0.75f);
            b.AddBox(at + new Vector3(0f, 12.1f, 0f), new Vector3(1.6f, 0.3f, 0.8f));
        }
    }

    /// <summary>A wire fence round the apron's sides and back, open at the front where the trucks leave.</summary>
    private static void Fence(Runtime runtime, MeshBuilder b, Transform yard)
    {
        b.Color = new Color(0.55f, 0.58f, 0.6f);
        Solid(runtime, b, yard, new Vector3(-45f, 1f, 6f), new Vector3(0.1f, 2f, 60f));
        Solid(runtime, b, yard, new Vector3(45f, 1f, 6f), new Vector3(0.1f, 2f, 60f));
        Solid(runtime, b, yard, new Vector3(0f, 1f, -24f), new Vector3(90f, 2f, 0.1f));
    }

    private static void Solid(Runtime runtime, MeshBuilder b, Transform yard, Vector3 centre, Vector3 size)
    {
        b.AddBox(centre, size);
        var o = runtime.CreateObject("Solid", yard);
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
    }

    private static void Draw(Runtime runtime, string name, Mesh mesh, Transform parent)
    {
        var o = runtime.CreateObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Painted;
    }
}
