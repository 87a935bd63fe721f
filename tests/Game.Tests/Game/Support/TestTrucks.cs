using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Truck;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Game.Support;

/// <summary>Truck content for the tests: each truck a rig truck with three light objects (one per light mode) and
/// its own cabin picture.</summary>
internal static class TestTrucks
{
    public static void Fill(ContentContainer content)
    {
        for (int i = 0; i < content.trucksContent.Length; i++)
        {
            var entry = content.trucksContent[i];
            int index = i;
            entry.cabin = new Sprite($"Cabin {index}");
            entry.truckTemplate = new Template($"Truck {index}", Build);
        }
    }

    private static SceneObject Build(Runtime runtime)
    {
        var truck = TruckRig.Build(runtime, new TruckLayout(), Vector3.Zero, Quaternion.Identity, withTrailer: false);
        var lights = truck.AddComponent<Lights>();
        lights.lights = new[] { "Off", "Low", "High" }.Select(n => runtime.CreateObject(n, truck.Transform, active: n == "Off")).ToArray();
        return truck;
    }
}
