/*
 * Declares the full type name and the ordered member list of each class in a save. Writing goes
 * through a layout: NrbfMemberWriter compares each value with the member at the same position, so
 * the order here must match the order of the writes in SaveFileTypeMap. SaveFileReader takes the
 * type names and the enumeration member name from here but spells the other member names itself.
 * Renaming a member here alone therefore yields files that the reader rejects as missing that
 * member.
 */
using AlpineHaul.Data;
using AlpineHaul.Data.Nrbf;

namespace AlpineHaul.Data.Save;

/// <summary>The classes of the save file as the file names them. These names are the file's contract with every
/// save written so far; they do not follow our C# names.</summary>
internal static class SaveFileLayout
{
    public const string LibraryName = "AlpineHaul, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// The plus sign separates a nested type from its enclosing type, as in .NET reflection names.
    /// The reader compares these strings exactly with the names in the stream.
    /// </summary>
    public const string GameDataObjectName = "Assets.Source.DataControl.GameData.DataContainer+GameDataObject";
    public const string ControlTypesName = "Assets.Source.DataControl.GameData.DataContainer+ControlTypes";
    public const string LocationName = "Assets.Source.DataControl.GameData.DataContainer+Location";
    public const string TilesSavedDataName = "Assets.Source.WorldMaster.TilesMaster+TilesSavedData";
    public const string TruckDataName = "Assets.Source.DataControl.GameData.TruckData";
    public const string UpgradesDataName = "Assets.Source.DataControl.GameData.TruckData+UpgradesData";
    public const string MissionName = "Assets.Source.Missions.Mission";

    /// <summary>
    /// The name .NET gives the field that holds an enumeration's number; the reader fetches the
    /// number by it.
    /// </summary>
    public const string EnumValueMember = "value__";

    public static readonly NrbfClassLayout ControlTypes = Enumeration(ControlTypesName);
    public static readonly NrbfClassLayout Location = Enumeration(LocationName);

    /// <summary>
    /// Fifteen members, so NrbfMemberWriter.End throws unless fifteen values were written. The "[]"
    /// suffix marks a class array, and ArrayElementClass strips those two characters to get the
    /// element class.
    /// </summary>
    public static readonly NrbfClassLayout GameDataObject = new(GameDataObjectName,
        new("userCash", NrbfMemberType.Int32),
        new("controlType", NrbfMemberType.Class(ControlTypesName)),
        new("lastTruck", NrbfMemberType.Int32),
        new("lastPos", NrbfMemberType.SingleArray),
        new("lastRot", NrbfMemberType.SingleArray),
        new("location", NrbfMemberType.Class(LocationName)),
        new("loadGame", NrbfMemberType.Boolean),
        new("tsd", NrbfMemberType.Class(TilesSavedDataName)),
        new("trucksData", NrbfMemberType.Class(TruckDataName + "[]")),
        new("missions", NrbfMemberType.Class(MissionName + "[]")),
        new("currentMission", NrbfMemberType.Int32),
        new("day", NrbfMemberType.Boolean),
        new("dayTimer", NrbfMemberType.Single),
        new("fuel", NrbfMemberType.Single),
        new("health", NrbfMemberType.Single));

    /// <summary>
    /// The layout fixes that pos and rot are float arrays, not how long they are.
    /// </summary>
    public static readonly NrbfClassLayout TilesSavedData = new(TilesSavedDataName,
        new("city", NrbfMemberType.Boolean),
        new("index", NrbfMemberType.Int32),
        new("pos", NrbfMemberType.SingleArray),
        new("rot", NrbfMemberType.SingleArray),
        new("roadInd", NrbfMemberType.Int32));

    public static readonly NrbfClassLayout TruckData = new(TruckDataName,
        new("name", NrbfMemberType.String),
        new("price", NrbfMemberType.Int32),
        new("isUnlocked", NrbfMemberType.Boolean),
        new("speed", NrbfMemberType.Single),
        new("health", NrbfMemberType.Single),
        new("accel", NrbfMemberType.Single),
        new("upgData", NrbfMemberType.Class(UpgradesDataName)));

    public static readonly NrbfClassLayout UpgradesData = new(UpgradesDataName,
        new("engine", NrbfMemberType.Int32),
        new("fuel", NrbfMemberType.Int32),
        new("capacity", NrbfMemberType.Int32));

    /// <summary>
    /// The leading underscores are part of the names in the file, and cargoTypes is held by the C#
    /// member CargoTypes.
    /// </summary>
    public static readonly NrbfClassLayout Mission = new(MissionName,
        new("_startCity", NrbfMemberType.Int32),
        new("_startPoint", NrbfMemberType.Int32),
        new("_finishCity", NrbfMemberType.Int32),
        new("_finishPoint", NrbfMemberType.Int32),
        new("reward", NrbfMemberType.Int32),
        new("distance", NrbfMemberType.Single),
        new("active", NrbfMemberType.Boolean),
        new("cargoTypes", NrbfMemberType.StringArray),
        new("cargoType", NrbfMemberType.String));

    /// <summary>
    /// An enumeration is laid out as a class with one Int32 member, which is why its values are
    /// cast to int when written.
    /// </summary>
    private static NrbfClassLayout Enumeration(string name) => new(name, new NrbfMember(EnumValueMember, NrbfMemberType.Int32));
}
