using AlpineHaul.Engine;

namespace AlpineHaul.World;

/// <summary>Moves the truck's marker on the map: onto the current city's map point, or along the line between the
/// road's two cities, one step per tile. The marker and the map points share one parent.</summary>
public sealed class MapMaster : Component
{
    public Transform? playerMark;
    private TilesMaster? tm;

    protected override void OnBeforeFirstFrame() => tm = TilesMaster.instance;

    protected override void OnFrame()
    {
        if (tm is null || playerMark is null) return;
        if (tm.activeCity is { } city)
        {
            if (city.mapPoint is not null) playerMark.LocalPosition = city.mapPoint.LocalPosition;
            return;
        }
        if (tm.activeTile?.parentRoad is not { } road) return;
        var start = road.StartCity?.mapPoint;
        var finish = road.FinishCity?.mapPoint;
        if (start is null || finish is null) return;
        int n = road.tiles.Length;
        int a = 0;
        for (int i = 0; i < n; i++)
        {
            if (ReferenceEquals(road.tiles[i], tm.activeTile)) a = i + 1;
        }
        float f = (float)a / (n + 1);
        playerMark.LocalPosition = (start.LocalPosition - finish.LocalPosition) * (1f - f) + finish.LocalPosition;
    }
}
