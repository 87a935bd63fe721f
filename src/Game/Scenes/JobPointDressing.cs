using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Hud;
using AlpineHaul.Missions;
using AlpineHaul.Scenery;
using AlpineHaul.World;

namespace AlpineHaul.Scenes;

/// <summary>Turns the job point markers of the level's cities into job points: a trigger volume the truck drives
/// into, the ring marker on the ground, and the "get job" sign and label over it.</summary>
public static class JobPointDressing
{
    public const string GetJobLabel = "GET JOB";

    /// <summary>Wide enough to take the truck's cab however it comes in; low enough not to catch a bridge above.</summary>
    public static readonly Vector3 VolumeSize = LevelRouteSweep.JobPointVolume;

    private static readonly Vector3 SignHeight = new(0f, 5f, 0f);

    /// <param name="labels">The screen layer the "get job" labels are drawn on.</param>
    public static void Dress(IEnumerable<City> cities, Transform labels)
    {
        foreach (var city in cities)
        {
            foreach (var o in city.missionPoints) Dress(city, o, labels);
        }
    }

    private static void Dress(City city, SceneObject o, Transform labels)
    {
        var runtime = o.Runtime;
        var volume = o.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Layer = WorldLayers.Volumes;
        volume.Center = new Vector3(0f, VolumeSize.Y / 2f, 0f);
        volume.Size = VolumeSize;
        var point = o.AddComponent<MissionPoint>();
        point.city = city;

        var ring = runtime.CreateObject("Marker", o.Transform);
        Show(ring, MissionMarkers.Point, MissionMarkers.PointMaterial);

        var sign = runtime.CreateObject("Get Job", o.Transform);
        sign.Transform.LocalPosition = SignHeight;
        sign.AddComponent<GetJobText>();
        Show(sign, MissionMarkers.Sign, MissionMarkers.SignMaterial);
        var text = UiFactory.CreateText(labels, $"{city.Name} {o.Name} Label", GetJobLabel, 34f, MissionMarkers.SignMaterial.Color);
        text.Bold = true;
        text.RectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(260f, 44f), new Vector2(0.5f, -0.6f));
        text.SceneObject.SetActive(false);
        sign.AddComponent<ScreenLabel>().text = text;
        point.getjobText = sign;
    }

    private static void Show(SceneObject o, Mesh mesh, Material material)
    {
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
