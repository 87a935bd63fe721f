using System.Globalization;
using System.Reflection;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using AlpineHaul.Data;
using M = Assets.Source.DataControl.GameData;
using MM = Assets.Source.Missions;
using MW = Assets.Source.WorldMaster;

namespace AlpineHaul.Game.Tests.Data.Support;

/// <summary>Gives a stand-in type a different name in the stream (to forge files the game would not write).</summary>
[AttributeUsage(AttributeTargets.Class)]
internal sealed class StreamNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>The standard formatter over the stand-in types, and conversions between them and the game's state.</summary>
internal static class Mirrors
{
#pragma warning disable SYSLIB0011 // the standard formatter is the reference the file format is checked against
    public static byte[] Serialize(object graph)
    {
        var buffer = new MemoryStream();
        // The binder is needed for forged types only; others go out under their real names.
        new BinaryFormatter { Binder = new Binder() }.Serialize(buffer, graph);
        return buffer.ToArray();
    }

    /// <summary>
    /// The cast fails if the root of the stream is of a type other than T.
    /// </summary>
    public static T Deserialize<T>(byte[] bytes) =>
        (T)new BinaryFormatter { Binder = new Binder() }.Deserialize(new MemoryStream(bytes));
#pragma warning restore SYSLIB0011

    private sealed class Binder : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            // A null tells the formatter to use the type's real assembly. The type name works
            // likewise: without a StreamName attribute it stays null and the real name is written,
            // while GameDataWithoutHealth goes out as GameDataObject.
            assemblyName = null;
            typeName = serializedType.GetCustomAttribute<StreamNameAttribute>()?.Name;
        }

        // Whatever library the stream names, the stand-ins live here.
        public override Type BindToType(string assemblyName, string typeName) =>
            typeof(Mirrors).Assembly.GetType(typeName) ?? throw new SerializationException($"No stand-in for {typeName}.");
    }

    /// <summary>
    /// Null trucks stay null, which the tests with gaps in lists rely on, but a null job would
    /// throw. Cargo lists and texts are handed over by reference, not copied, so strings shared
    /// between jobs remain shared and the formatter writes each once, with references after that.
    /// </summary>
    public static M.DataContainer.GameDataObject From(DataContainer c) => new()
    {
        userCash = c.userCash,
        controlType = (M.DataContainer.ControlTypes)c.controlType,
        lastTruck = c.lastTruck,
        lastPos = [c.lastPos.X, c.lastPos.Y, c.lastPos.Z],
        lastRot = [c.lastRot.X, c.lastRot.Y, c.lastRot.Z, c.lastRot.W],
        location = (M.DataContainer.Location)c.location,
        loadGame = c.loadGame,
        tsd = c.tsd is null ? null : new MW.TilesMaster.TilesSavedData
        {
            city = c.tsd.city, index = c.tsd.index, pos = [.. c.tsd.pos], rot = [.. c.tsd.rot], roadInd = c.tsd.roadInd,
        },
        trucksData = c.trucksData.Select(t => t is null ? null! : new M.TruckData
        {
            name = t.name, price = t.price, isUnlocked = t.isUnlocked, speed = t.speed, health = t.health, accel = t.accel,
            upgData = new M.TruckData.UpgradesData { engine = t.upgData.engine, fuel = t.upgData.fuel, capacity = t.upgData.capacity },
        }).ToArray(),
        missions = c.missions.Select(m => new MM.Mission
        {
            _startCity = m._startCity, _startPoint = m._startPoint, _finishCity = m._finishCity, _finishPoint = m._finishPoint,
            reward = m.reward, distance = m.distance, active = m.active, CargoTypes = m.CargoTypes, cargoType = m.cargoType,
        }).ToArray(),
        currentMission = c.currentMission,
        day = c.day,
        dayTimer = c.dayTimer,
        fuel = c.fuel,
        health = c.health,
    };

    /// <summary>Every saved field, one per line, floats exactly.</summary>
    public static string Dump(DataContainer c) => Dump(From(c));

    /// <summary>
    /// Expects trucks and jobs without gaps, since a null entry throws here although From lets null
    /// trucks through. Tiles may be null and then give the line "tsd null".
    /// </summary>
    public static string Dump(M.DataContainer.GameDataObject g)
    {
        var lines = new List<string>
        {
            $"userCash {g.userCash}", $"controlType {g.controlType}", $"lastTruck {g.lastTruck}",
            $"lastPos {F(g.lastPos)}", $"lastRot {F(g.lastRot)}", $"location {g.location}", $"loadGame {g.loadGame}",
            g.tsd is null ? "tsd null" : $"tsd {g.tsd.city} {g.tsd.index} {F(g.tsd.pos)} {F(g.tsd.rot)} {g.tsd.roadInd}",
        };
        // The position in the list is part of the line, so two trucks that changed places make the
        // texts differ.
        lines.AddRange(g.trucksData.Select((t, i) =>
            $"truck {i} {t.name} {t.price} {t.isUnlocked} {F(t.speed)} {F(t.health)} {F(t.accel)} {t.upgData.engine} {t.upgData.fuel} {t.upgData.capacity}"));
        lines.AddRange(g.missions.Select((m, i) =>
            $"mission {i} {m._startCity} {m._startPoint} {m._finishCity} {m._finishPoint} {m.reward} {F(m.distance)} {m.active} [{string.Join(",", m.CargoTypes)}] {m.cargoType}"));
        lines.Add($"currentMission {g.currentMission}");
        lines.Add($"day {g.day} {F(g.dayTimer)} fuel {F(g.fuel)} health {F(g.health)}");
        return string.Join("\n", lines);
    }

    /// <summary>
    /// "R" gives text that parses back to the same float, so a small rounding loss shows up, and
    /// the invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Values are joined by spaces within brackets: 1 and 2.5 give "(1 2.5)", so arrays of
    /// different lengths differ too.
    /// </summary>
    private static string F(float[] values) => "(" + string.Join(" ", values.Select(F)) + ")";
}
