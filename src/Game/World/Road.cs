using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.World;

/// <summary>A road: which tiles, in driving order, join an exit of its start city to an exit of its finish city.
/// The cities themselves are the ones that own the two joints.</summary>
public sealed class Road
{
    public string name = "";

    /// <summary>Set once the whole chain has been laid out.</summary>
    public bool active;
    public Connector? startCityCon;
    public Tile[] tiles = [];
    public Connector? finishCityCon;

    public City? StartCity => OwnerOf(startCityCon);

    public City? FinishCity => OwnerOf(finishCityCon);

    public static City? OwnerOf(Connector? connector) => connector?.GetComponentInParent<City>(includeInactive: true);

    /// <summary>Lays out the first tile at the start city's joint.</summary>
    public void ActivateFirstTile()
    {
        var first = tiles[0];
        if (first.active) Log.Error("Already activate!" + first.Name);
        first.rearCon!.MoveToConnector(startCityCon!);
        // Assigned before the tile is shown: showing it lets route guidance read the tile's road.
        first.parentRoad = this;
        first.Activate();
    }

    /// <summary>Lays out the last tile at the finish city's joint.</summary>
    public void ActivateLastTile()
    {
        var last = tiles[^1];
        if (last.active) Log.Error("Already activate!" + last.Name);
        last.frontCon!.MoveToConnector(finishCityCon!);
        last.parentRoad = this;
        last.Activate();
    }

    /// <summary>Places and shows the start city against the first tile, unless it is shown already.</summary>
    public void ShowStartCity()
    {
        var city = StartCity;
        if (city is null || city.active) return;
        startCityCon!.MoveToConnector(tiles[0].rearCon!);
        city.Activate();
    }

    /// <summary>Places and shows the finish city against the last tile, unless it is shown already.</summary>
    public void ShowFinishCity()
    {
        var city = FinishCity;
        if (city is null || city.active) return;
        finishCityCon!.MoveToConnector(tiles[^1].frontCon!);
        city.Activate();
    }

    /// <summary>Chains every tile to its neighbour towards the end tile the truck entered, which stays where it is:
    /// forwards from the first tile, backwards from any other. Tiles already shown are taken as laid in line.</summary>
    public void ActivateRoad(Tile tile)
    {
        bool forward = ReferenceEquals(tile, tiles[0]);
        for (int k = 0; k < tiles.Length; k++)
        {
            int i = forward ? k : tiles.Length - 1 - k;
            var t = tiles[i];
            if (t.active) continue;
            t.parentRoad = this;
            if (forward) t.rearCon!.MoveToConnector(i == 0 ? startCityCon! : tiles[i - 1].frontCon!);
            else t.frontCon!.MoveToConnector(i == tiles.Length - 1 ? finishCityCon! : tiles[i + 1].rearCon!);
            t.Activate();
        }
        active = true;
    }

    /// <summary>The tiles that already lie in line from the end tile <paramref name="tile"/>, itself included: shown,
    /// laid out for this road and joined to the tile before them in the chain.</summary>
    public IEnumerable<Tile> LaidInLineFrom(Tile tile)
    {
        bool forward = ReferenceEquals(tile, tiles[0]);
        yield return tile;
        for (int k = 1; k < tiles.Length; k++)
        {
            int i = forward ? k : tiles.Length - 1 - k;
            var t = tiles[i];
            bool joined = forward ? t.rearCon!.Meets(tiles[i - 1].frontCon!) : t.frontCon!.Meets(tiles[i + 1].rearCon!);
            if (!t.active || !ReferenceEquals(t.parentRoad, this) || !joined) yield break;
            yield return t;
        }
    }

    /// <summary>Whether the city at the end of <paramref name="tile"/> lies against it.</summary>
    public bool CityMeets(Tile tile) => ReferenceEquals(tile, tiles[0])
        ? StartCity is { active: true } && startCityCon!.Meets(tile.rearCon!)
        : FinishCity is { active: true } && finishCityCon!.Meets(tile.frontCon!);

    /// <summary>Whether the first (or last) tile already lies at its city's joint, laid out for this road.</summary>
    public bool EndTileMeetsCity(bool first)
    {
        var tile = first ? tiles[0] : tiles[^1];
        bool joined = first ? tile.rearCon!.Meets(startCityCon!) : tile.frontCon!.Meets(finishCityCon!);
        return tile.active && ReferenceEquals(tile.parentRoad, this) && joined;
    }

    /// <summary>Hides every tile of the road at the world origin.</summary>
    public void Deactivate()
    {
        foreach (var tile in tiles)
        {
            tile.Deactivate();
            tile.Transform.Position = Vector3.Zero;
            tile.Transform.Rotation = Quaternion.Identity;
        }
        active = false;
    }
}
