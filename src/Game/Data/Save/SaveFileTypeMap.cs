/*
 * Supplies the writing side with the layout for an object and then with its member values.
 * LayoutOf and WriteMembers each switch on the object's type and must cover the same classes. The
 * object holds no state, so the single Instance can serve every save.
 */
using AlpineHaul.Data;
using AlpineHaul.Data.Nrbf;

using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Data.Save;

/// <summary>How each of the game's save records is written.</summary>
internal sealed class SaveFileTypeMap : INrbfTypeMap
{
    public static SaveFileTypeMap Instance { get; } = new();

    public NrbfClassLayout LayoutOf(object value) => value switch
    {
        GameDataObject => SaveFileLayout.GameDataObject,
        TilesSavedData => SaveFileLayout.TilesSavedData,
        TruckData => SaveFileLayout.TruckData,
        TruckData.UpgradesData => SaveFileLayout.UpgradesData,
        Mission => SaveFileLayout.Mission,
        _ => throw new InvalidOperationException($"A {value.GetType().Name} has no place in the save file."),
    };

    /// <summary>
    /// The writes follow the layout's order, because NrbfMemberWriter matches by position and
    /// throws on a wrong type or count. It cannot notice two swapped members of the same type:
    /// exchanging _startCity and _startPoint would store each value under the other's name.
    /// </summary>
    public void WriteMembers(object value, NrbfMemberWriter w)
    {
        switch (value)
        {
            case GameDataObject g:
                w.Int32(g.userCash);
                w.Enum(SaveFileLayout.ControlTypes, (int)g.controlType);
                w.Int32(g.lastTruck);
                w.Reference(g.lastPos);
                w.Reference(g.lastRot);
                w.Enum(SaveFileLayout.Location, (int)g.location);
                w.Boolean(g.loadGame);
                // A null tsd becomes a null record and reads back as null. The reader refuses null
                // for the other references, so those must be set before saving.
                w.Reference(g.tsd);
                w.Reference(g.trucksData);
                w.Reference(g.missions);
                w.Int32(g.currentMission);
                w.Boolean(g.day);
                w.Single(g.dayTimer);
                w.Single(g.fuel);
                w.Single(g.health);
                break;
            case TilesSavedData t:
                w.Boolean(t.city);
                w.Int32(t.index);
                w.Reference(t.pos);
                w.Reference(t.rot);
                w.Int32(t.roadInd);
                break;
            case TruckData t:
                // A null name could be written, but the reader would then reject the save.
                w.String(t.name);
                w.Int32(t.price);
                w.Boolean(t.isUnlocked);
                w.Single(t.speed);
                w.Single(t.health);
                w.Single(t.accel);
                w.Reference(t.upgData);
                break;
            case TruckData.UpgradesData u:
                w.Int32(u.engine);
                w.Int32(u.fuel);
                w.Int32(u.capacity);
                break;
            case Mission m:
                w.Int32(m._startCity);
                w.Int32(m._startPoint);
                w.Int32(m._finishCity);
                w.Int32(m._finishPoint);
                w.Int32(m.reward);
                w.Single(m.distance);
                w.Boolean(m.active);
                w.Reference(m.CargoTypes);
                w.String(m.cargoType);
                break;
            // A class added to LayoutOf needs a case above, or writing it stops here.
            default:
                throw new InvalidOperationException($"A {value.GetType().Name} has no place in the save file.");
        }
    }
}
