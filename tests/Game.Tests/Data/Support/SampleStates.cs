/*
 * Overwrites a container's fields in place with fixed values, so that a field lost or swapped on
 * the way through a save shows up in a comparison. The container must already hold its trucks and
 * at least two missions, since these are changed and not created.
 */
using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.World;
using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Game.Tests.Data.Support;

/// <summary>A played game state with a value other than the initial one in every saved field.</summary>
internal static class SampleStates
{
    public static void Apply(DataContainer c, bool withTiles = true)
    {
        c.userCash = -1234;
        c.controlType = ControlTypes.GYRO;
        c.lastTruck = c.trucksData.Length - 1;
        c.lastPos = new Vector3(1.5f, -2.25f, 1e4f);
        c.lastRot = Quaternion.Normalize(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f));
        c.location = Location.MILAN;
        c.loadGame = true;
        // Without tiles the field is set to null, which gives the case of a save with no tile
        // data.
        c.tsd = withTiles ? new TilesSavedData(false, 7, new Vector3(10, 0.5f, -300), new Quaternion(0, 0.7071068f, 0, 0.7071068f), 2) : null;
        // Values differ by truck and by upgrade: truck 1 is unlocked with engine 3, fuel 4 and
        // capacity 5, truck 2 locked with 4, 5 and 6.
        for (int i = 0; i < c.trucksData.Length; i++)
        {
            var t = c.trucksData[i];
            t.isUnlocked = i % 2 == 1;
            t.upgData.engine = 2 + i;
            t.upgData.fuel = 3 + i;
            t.upgData.capacity = 4 + i;
        }
        var job = c.missions[1];
        job._startCity = 5;
        job._startPoint = 2;
        job._finishCity = 6;
        job._finishPoint = 1;
        job.reward = 2345;
        job.distance = 3.75f;
        job.active = true;
        job.cargoType = "SALT";
        job.CargoTypes = ["SALT", "TIMBER"];
        c.currentMission = 1;
        c.day = true;
        c.dayTimer = 37.5f;
        c.fuel = 64.125f;
        c.health = 0.5f;
    }
}
