namespace AlpineHaul.World;

/// <summary>The hidden pieces the truck's next entries can show, once the world is laid out for a piece. From a city:
/// the tile after each of its end tiles, the first that entering that road shows. From a road's tile: the cities at the
/// road's ends and, from an end tile, the end tiles of its city's other roads, which entering that city shows. Only the
/// nearest piece of each way on, so what is uploaded for nothing stays small.</summary>
internal static class ShowingAhead
{
    public static IEnumerable<WorldPiece> After(WorldPiece laidOutFor, IReadOnlyList<Road> roads) =>
        Candidates(laidOutFor, roads).OfType<WorldPiece>().Where(p => !p.active && !ReferenceEquals(p, laidOutFor)).Distinct();

    private static IEnumerable<WorldPiece?> Candidates(WorldPiece laidOutFor, IReadOnlyList<Road> roads)
    {
        if (laidOutFor is City city)
        {
            foreach (var road in roads)
            {
                if (road.tiles.Length == 0) continue;
                if (ReferenceEquals(road.StartCity, city)) yield return road.tiles.Length > 1 ? road.tiles[1] : road.FinishCity;
                if (ReferenceEquals(road.FinishCity, city)) yield return road.tiles.Length > 1 ? road.tiles[^2] : road.StartCity;
            }
            yield break;
        }
        if (laidOutFor is not Tile { parentRoad: { tiles.Length: > 0 } onRoad } tile) yield break;
        yield return onRoad.StartCity;
        yield return onRoad.FinishCity;
        var end = ReferenceEquals(tile, onRoad.tiles[0]) ? onRoad.StartCity : ReferenceEquals(tile, onRoad.tiles[^1]) ? onRoad.FinishCity : null;
        if (end is null) yield break;
        foreach (var road in roads)
        {
            if (ReferenceEquals(road, onRoad) || road.tiles.Length == 0) continue;
            if (ReferenceEquals(road.StartCity, end)) yield return road.tiles[0];
            if (ReferenceEquals(road.FinishCity, end)) yield return road.tiles[^1];
        }
    }
}
