/*
 * Overwrites the cabin picture and truck template of each truck entry in place, so MissionWorld
 * calls Fill before it builds the scene.
 */
using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Missions;
using AlpineHaul.Truck;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Jobs.Support;

/// <summary>Truck content for the job tests: rig trucks with the game's trailers, hidden until a job hitches one.</summary>
internal static class MissionTrucks
{
    public static void Fill(ContentContainer content)
    {
        for (int i = 0; i < content.trucksContent.Length; i++)
        {
            var entry = content.trucksContent[i];
            entry.cabin = new Sprite($"Cabin {i}");
            entry.truckTemplate = new Template($"Truck {i}", Build);
        }
    }

    private static SceneObject Build(Runtime runtime)
    {
        var layout = new TruckLayout();
        // The rig's own trailer is left out because TrailerLoads adds the trailers below, using
        // the same layout as the truck.
        var truck = TruckRig.Build(runtime, layout, Vector3.Zero, Quaternion.Identity, withTrailer: false);
        // A single bare child object fills the lights list.
        truck.AddComponent<Lights>().lights = [runtime.CreateObject("Off", truck.Transform)];
        TrailerLoads.AddTo(runtime, truck, layout);
        return truck;
    }
}
