/*
 * Sets up a mid-game state on a live data container and takes one snapshot of it, which feeds all
 * the in-memory figures. The snapshot goes straight through the game's serializer, and is also
 * copied field by field into a second set of types for the standard formatter, so both encode the
 * same state. The file operations run on the container itself, in a temporary folder that is
 * deleted at the end.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization.Formatters.Binary;
using AlpineHaul.Data;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;
using AlpineHaul.World;
using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Bench
{

    /// <summary>Save and load of a played state with 10 trucks: the game's file operations, our encoder and decoder in
    /// memory, and the standard formatter in memory over stand-ins with the file's type names.</summary>
    public sealed class SaveLoadBench : IBenchmark
    {
        public string Name => "save";

        public void Run()
        {
            // A new name for each run keeps earlier saves out of the figures and lets the whole
            // folder be deleted afterwards.
            var folder = Path.Combine(Path.GetTempPath(), "ah-bench-save-" + Guid.NewGuid().ToString("N"));
            var runtime = new Runtime(new RuntimeOptions { DataPath = folder, Seed = 1, Headless = true });
            var game = new DataContainer(TenTrucks(), runtime.Application, runtime.Preferences);
            Play(game);
            // Taken after Play has filled the container, since the snapshot is built from the
            // values at this moment. The arguments go by position, so their order must follow the
            // constructor's.
            var snapshot = new GameDataObject(game.userCash, game.controlType, game.lastTruck, game.lastPos, game.lastRot,
                game.location, game.loadGame, game.tsd, game.trucksData, game.missions, game.currentMission, game.day,
                game.dayTimer, game.fuel, game.health);
            // Encoded once outside the timing: these bytes give the printed size and are the input
            // of every timed decode.
            var ours = DataSerializer.Serialize(snapshot);
            var mirror = Mirror.From(snapshot);
    #pragma warning disable SYSLIB0011 // the standard formatter is the reference the figures compare against
            var formatter = new BinaryFormatter();
            var standardBuffer = new MemoryStream();
            formatter.Serialize(standardBuffer, mirror);
            var standard = standardBuffer.ToArray();
            Console.WriteLine($"save state with 10 trucks: ours {ours.Length} B, standard formatter {standard.Length} B");

            // The switch is shared by the whole process, so its old value is kept and put back in
            // the finally block. The harness writes to the console directly and still prints.
            bool console = Log.ToConsole;
            Log.ToConsole = false;
            try
            {
                // Must come before the load below, which reads the file that these calls leave
                // behind.
                Harness.Measure("save: saveContainer (temp file, flush to disk, rename)", game.saveContainer, iterations: 500);
                Harness.Measure("load: loadContainer (read, decode, copy)", game.loadContainer, iterations: 2000);
                Harness.Measure("save: our encoder, in memory", () => DataSerializer.Serialize(snapshot), iterations: 5000);
                Harness.Measure("load: our decoder, in memory", () => DataSerializer.Deserialize<GameDataObject>(ours), iterations: 5000);
                // Each call starts with an empty stream, so growing its buffer counts towards the
                // time and the bytes allocated.
                Harness.Measure("save: standard formatter, in memory", () => formatter.Serialize(new MemoryStream(), mirror), iterations: 5000);
                // A new stream over the same bytes starts at position 0; a reused one would be at
                // its end after the first call.
                Harness.Measure("load: standard formatter, in memory", () => formatter.Deserialize(new MemoryStream(standard)), iterations: 5000);
            }
            finally
            {
                Log.ToConsole = console;
                Directory.Delete(folder, recursive: true);
            }
    #pragma warning restore SYSLIB0011
        }

        // The shipped trucks' tuning and look and the shipped prices, under ten trucks' own stats.
        private static AuthoredGameData TenTrucks()
        {
            // All ten trucks are copies of the first shipped one, so the list must not be empty.
            // Only the fields named below differ: truck 3 costs 45,000 with speed 81, health 160
            // and accel 22.
            var shipped = AuthoredGameData.Load(ShippedContent());
            return new(
                Enumerable.Range(0, 10).Select(i => shipped.Trucks[0] with
                {
                    Name = $"Truck {i}", Price = i * 15000, Speed = 72 + 3 * i, Health = 100 + 20 * i, Accel = 16 + 2 * i,
                }).ToList(),
                ControlTypes.WHEEL,
                Location.LYON,
                [new AuthoredMission(0, 0, 1, 0, 2500, 3.1f, "FOOD"), new AuthoredMission(0, 0, 2, 1, 3100, 4.2f, "CARS"), new AuthoredMission(0, 0, 3, 0, 1700, 1.9f, "PETROL")],
                shipped.Economy);
        }

        /// <summary>
        /// The compiler fills in the caller's source path when the argument is omitted, so the
        /// content is found from any working directory, but only where the source tree is present.
        /// </summary>
        private static string ShippedContent([CallerFilePath] string source = "") =>
            Path.Combine(Path.GetDirectoryName(source)!, "..", "content");

        private static void Play(DataContainer game)
        {
            // The values have to agree with each other: truck 3 is among the five unlocked below,
            // and currentMission is the index of the mission made active.
            game.userCash = 48250;
            game.lastTruck = 3;
            game.loadGame = true;
            game.lastPos = new Vector3(120.5f, 3.25f, -844f);
            // The raw components have a length of about 0.995; normalizing makes them a true
            // rotation, roughly 45 degrees about Y.
            game.lastRot = Quaternion.Normalize(new Quaternion(0, 0.38f, 0, 0.92f));
            game.tsd = new TilesSavedData(false, 6, new Vector3(100, 0, -800), Quaternion.Identity, 2);
            for (int i = 0; i < 5; i++) game.trucksData[i].isUnlocked = true;
            game.missions[1].active = true;
            game.currentMission = 1;
            game.dayTimer = 41.5f;
            game.fuel = 73.25f;
            game.health = 92f;
        }
    }

    /// <summary>The state as stand-ins for the standard formatter.</summary>
    internal static class Mirror
    {
        /// <summary>
        /// Enums are cast by number, so both sets must give their members the same values. A
        /// missing tsd stays null. Every mission receives its own array of cargo names, which the
        /// formatter therefore writes once per mission. A field added to the game's state must be
        /// copied here too, or the two encodings stop being comparable.
        /// </summary>
        public static Assets.Source.DataControl.GameData.DataContainer.GameDataObject From(GameDataObject g) => new()
        {
            userCash = g.userCash,
            controlType = (Assets.Source.DataControl.GameData.DataContainer.ControlTypes)g.controlType,
            lastTruck = g.lastTruck,
            lastPos = g.lastPos,
            lastRot = g.lastRot,
            location = (Assets.Source.DataControl.GameData.DataContainer.Location)g.location,
            loadGame = g.loadGame,
            tsd = g.tsd is null ? null : new() { city = g.tsd.city, index = g.tsd.index, pos = g.tsd.pos, rot = g.tsd.rot, roadInd = g.tsd.roadInd },
            trucksData = g.trucksData.Select(t => new Assets.Source.DataControl.GameData.TruckData
            {
                name = t.name, price = t.price, isUnlocked = t.isUnlocked, speed = t.speed, health = t.health, accel = t.accel,
                upgData = new() { engine = t.upgData.engine, fuel = t.upgData.fuel, capacity = t.upgData.capacity },
            }).ToArray(),
            missions = g.missions.Select(m => new Assets.Source.Missions.Mission
            {
                _startCity = m._startCity, _startPoint = m._startPoint, _finishCity = m._finishCity, _finishPoint = m._finishPoint,
                reward = m.reward, distance = m.distance, active = m.active, cargoType = m.cargoType, CargoTypes = [.. AlpineHaul.Data.Mission.CargoNames],
            }).ToArray(),
            currentMission = g.currentMission,
            day = g.day,
            dayTimer = g.dayTimer,
            fuel = g.fuel,
            health = g.health,
        };
    }
}
