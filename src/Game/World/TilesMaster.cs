using System.Diagnostics;
using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;

namespace AlpineHaul.World;

/// <summary>The controller of the streamed world: it owns every city piece, road tile and road, lays out the start
/// of the world, re-lays it each time the truck enters a city or a road tile, remembers where the truck is, plays the
/// city or highway background sound and produces the world part of a save.</summary>
public sealed class TilesMaster : Component, ISingleton
{
    public static TilesMaster? instance;

    /// <summary>Every road tile; a tile's index here is its index in saves.</summary>
    public Tile[] tilesPool = [];

    /// <summary>Every city piece; a city's index here is its index in jobs and saves.</summary>
    public City[] citiesPool = [];

    /// <summary>Every road; a road's index here is its index in saves.</summary>
    public Road[] roads = [];

    /// <summary>The start of the world has been laid out.</summary>
    public bool init;
    public City? activeCity;
    public Tile? activeTile;
    public AudioSource? cityBG;
    public AudioSource? highwayBG;

    /// <summary>The pieces a re-lay lays out are shown one part a frame (geometry, scenery block, furniture), in the
    /// order they were laid out, from the frame after the re-lay: a whole road or city at once makes a long frame.</summary>
    public bool showGradually;

    /// <summary>The start is laid out together with what the truck's first entry into it would lay out, whole: in a
    /// drive that belongs to the scene's start, a long frame anyway, rather than to the first driven frames.</summary>
    public bool layOutAroundStart;

    // The piece the world was last laid out for, and the one the truck last entered: the truck and its trailer both
    // enter it, and the second entry finds the world already laid out. At the start the world is laid out for a
    // piece the truck has not entered yet.
    private WorldPiece? _laidOutFor;
    private WorldPiece? _entered;

    // The looks are made in the background at start, so a piece's may not be made yet when the world is laid out: what
    // the next entries can show is asked for again this often (frames), and goes up once it is made.
    private const int AskAgainFrames = 60;

    private readonly List<WorldPiece> _showing = new();
    private bool _relaying;
    private long _relayFrame = -1;

    protected override void OnCreated() => instance = this;

    /// <summary>Destroys this object at once when another tiles master is registered, otherwise registers this one.</summary>
    public void singleton()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this)) Runtime.DestroyImmediate(SceneObject);
        else instance = this;
    }

    protected override void OnFrame()
    {
        if (!init)
        {
            Initialize();
            return;
        }
        ShowNextPart();
        if (_showing.Count == 0 && Time.FrameCount % AskAgainFrames == 0) UploadAhead();
        UpdateBackgroundSound();
    }

    /// <summary>Whether the tiles master shows <paramref name="piece"/> itself, part by part: while it re-lays the world
    /// with <see cref="showGradually"/> on.</summary>
    public bool TakesOver(WorldPiece piece)
    {
        if (!showGradually || !_relaying) return false;
        if (!_showing.Contains(piece)) _showing.Add(piece);
        return true;
    }

    private void ShowNextPart()
    {
        if (Time.FrameCount == _relayFrame) return;
        while (_showing.Count > 0)
        {
            var piece = _showing[0];
            bool showed = piece.ShowNextPart();
            if (!piece.Showing)
            {
                _showing.RemoveAt(0);
                UploadAhead();
            }
            if (showed) return;
        }
    }

    // Runs a re-lay; pieces it shows are taken over when they are to be shown gradually.
    private void Relay(Action layOut)
    {
        _relaying = true;
        _relayFrame = Time.FrameCount;
        try
        {
            layOut();
        }
        finally
        {
            _relaying = false;
        }
        UploadAhead();
    }

    // The renderer may put on the GPU, a few meshes a frame, what is drawn next, so that its first draw costs no upload:
    // the next piece waiting to be shown, asked for once the one before it is whole, so that its meshes go up in the
    // frames before its own showing and not in the re-lay's; once none waits, the pieces the truck's next entries can
    // show, which makes the first piece of the next re-lay already uploaded.
    private void UploadAhead()
    {
        if (Runtime.Renderer is not { } renderer || _laidOutFor is null) return;
        var next = _showing.Count > 0 ? [_showing[0]] : ShowingAhead.After(_laidOutFor, roads);
        renderer.UploadAhead(next.SelectMany(p => p.ShownMeshes()));
    }

    /// <summary>Lays out the start once no piece is shown any more (every piece hides itself before its first frame).</summary>
    public void Initialize()
    {
        if (citiesPool.Length == 0) return;
        var start = citiesPool[0];
        init = true;
        var chosen = DataContainer.instance?.location;
        foreach (var city in citiesPool)
        {
            if (city.active) init = false;
            if (city.location == chosen) start = city;
        }
        foreach (var tile in tilesPool)
        {
            if (tile.active) init = false;
        }
        if (!init) return;
        LoadTilesData(start);
        if (!layOutAroundStart) return;
        bool gradually = showGradually;
        showGradually = false;
        try
        {
            if (activeCity is not null) LayOutCity(activeCity);
            else if (activeTile is not null) LayOutRoadFrom(activeTile);
        }
        finally
        {
            showGradually = gradually;
        }
    }

    /// <summary>Shows the start piece: the saved tile or city of a continued game, else <paramref name="startLocation"/>
    /// where the scene has it.</summary>
    public void LoadTilesData(City startLocation)
    {
        var data = DataContainer.instance;
        if (data is { loadGame: true })
        {
            var saved = data.tsd;
            if (saved is not null && !saved.city && FitsTiles(saved))
            {
                var tile = tilesPool[saved.index];
                tile.Transform.Position = saved.getPos();
                tile.Transform.Rotation = saved.getRot();
                tile.parentRoad = roads[saved.roadInd];
                tile.Activate();
                activeTile = tile;
                LayOutRoadAround(tile);
                return;
            }
            if (saved is not null && saved.city && FitsCities(saved))
            {
                startLocation = citiesPool[saved.index];
                startLocation.Transform.Position = saved.getPos();
                startLocation.Transform.Rotation = saved.getRot();
            }
            else
            {
                // A save from other level data: its pieces do not exist here, so the drive starts afresh.
                Log.Error("Saved world position does not fit this level; starting a new game at " + startLocation.location);
                data.loadGame = false;
            }
        }
        startLocation.Activate();
        activeCity = startLocation;
    }

    /// <summary>Chains the rest of a restored tile's road to it, both ways. Roads are otherwise laid out only when an
    /// end tile is entered, and a drive saved on a middle tile would run off the restored tile into nothing.</summary>
    private void LayOutRoadAround(Tile tile)
    {
        var road = tile.parentRoad;
        int at = road is null ? -1 : Array.IndexOf(road.tiles, tile);
        if (road is null || at < 0) return;
        ResetTiles(tile);
        for (int i = at + 1; i < road.tiles.Length; i++)
        {
            var next = road.tiles[i];
            next.parentRoad = road;
            next.rearCon!.MoveToConnector(road.tiles[i - 1].frontCon!);
            next.Activate();
        }
        for (int i = at - 1; i >= 0; i--)
        {
            var previous = road.tiles[i];
            previous.parentRoad = road;
            previous.frontCon!.MoveToConnector(road.tiles[i + 1].rearCon!);
            previous.Activate();
        }
    }

    private bool FitsTiles(TilesSavedData saved) =>
        Fits(saved) && saved.index >= 0 && saved.index < tilesPool.Length && saved.roadInd >= 0 && saved.roadInd < roads.Length;

    private bool FitsCities(TilesSavedData saved) => Fits(saved) && saved.index >= 0 && saved.index < citiesPool.Length;

    private static bool Fits(TilesSavedData saved) => saved.pos is { Length: 3 } && saved.rot is { Length: 4 };

    /// <summary>The world position for a save: the current city or tile, its pose and the tile's road.</summary>
    public TilesSavedData SaveTilesData()
    {
        bool city = true;
        int index = 0;
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        int roadIndex = 0;
        if (activeCity is not null)
        {
            for (int i = 0; i < citiesPool.Length; i++)
            {
                if (!ReferenceEquals(citiesPool[i], activeCity)) continue;
                index = i;
                position = activeCity.Transform.Position;
                rotation = activeCity.Transform.Rotation;
            }
        }
        else if (activeTile is not null)
        {
            for (int i = 0; i < tilesPool.Length; i++)
            {
                if (!ReferenceEquals(tilesPool[i], activeTile)) continue;
                index = i;
                position = activeTile.Transform.Position;
                rotation = activeTile.Transform.Rotation;
            }
            for (int j = 0; j < roads.Length; j++)
            {
                if (ReferenceEquals(roads[j], activeTile.parentRoad)) roadIndex = j;
            }
            city = false;
        }
        return new TilesSavedData(city, index, position, rotation, roadIndex);
    }

    /// <summary>The truck entered <paramref name="city"/>: every other piece is hidden and each road touching the city
    /// gets its end tile laid out at the city's exit. An end tile already lying there stays as it is.</summary>
    public void ShowCityNeighbors(City city)
    {
        if (!Enter(city)) return;
        activeCity = city;
        activeTile = null;
        WorldLinks.SpeedLimit?.ApplySpeedLimit(true);
        LayOutCity(city);
    }

    private bool Enter(WorldPiece piece)
    {
        if (ReferenceEquals(_entered, piece)) return false;
        _entered = piece;
        return true;
    }

    private void LayOutCity(City city)
    {
        if (ReferenceEquals(_laidOutFor, city)) return;
        _laidOutFor = city;
        long start = Stopwatch.GetTimestamp();
        var ends = new List<(Road Road, bool First, bool Kept)>();
        var kept = new HashSet<WorldPiece>();
        foreach (var road in roads)
        {
            foreach (var connector in city.connectors)
            {
                if (ReferenceEquals(road.startCityCon, connector)) ends.Add(End(road, first: true, kept));
                if (ReferenceEquals(road.finishCityCon, connector)) ends.Add(End(road, first: false, kept));
            }
        }
        Relay(() =>
        {
            HideAllBut(tilesPool, kept);
            ResetCities(city);
            foreach (var (road, first, wasKept) in ends)
            {
                if (wasKept) continue;
                if (first) road.ActivateFirstTile();
                else road.ActivateLastTile();
            }
        });
        Runtime.Probe.Note(FrameEvent.Relay, start);
    }

    private static (Road, bool, bool) End(Road road, bool first, HashSet<WorldPiece> kept)
    {
        bool meets = road.EndTileMeetsCity(first);
        if (meets) kept.Add(first ? road.tiles[0] : road.tiles[^1]);
        return (road, first, meets);
    }

    /// <summary>The truck entered <paramref name="tile"/>. On a road's end tile the city at that end is laid out against
    /// it and the whole road is chained from it; a middle tile changes nothing more than the current position. Pieces
    /// already lying where the layout wants them stay as they are.</summary>
    public void ShowRoad(Tile tile)
    {
        if (!Enter(tile)) return;
        activeCity = null;
        activeTile = tile;
        WorldLinks.SpeedLimit?.ApplySpeedLimit(tile.speedLimit);
        LayOutRoadFrom(tile);
    }

    private void LayOutRoadFrom(Tile tile)
    {
        if (ReferenceEquals(_laidOutFor, tile)) return;
        _laidOutFor = tile;
        long start = Stopwatch.GetTimestamp();
        var road = tile.parentRoad;
        bool first = road is { tiles.Length: > 0 } && ReferenceEquals(tile, road.tiles[0]);
        bool last = road is { tiles.Length: > 0 } && ReferenceEquals(tile, road.tiles[^1]);
        if (road is null || (!first && !last))
        {
            // Off the end tile the city behind is hidden; only that is a re-lay worth noting.
            int layout = WorldPiece.LayoutChanges;
            ResetCities(null);
            if (WorldPiece.LayoutChanges != layout) Runtime.Probe.Note(FrameEvent.Relay, start);
            return;
        }
        var city = first ? road.StartCity : road.FinishCity;
        Relay(() =>
        {
            ResetCities(road.CityMeets(tile) ? city : null);
            if (first) road.ShowStartCity();
            else road.ShowFinishCity();
            HideAllBut(tilesPool, new HashSet<WorldPiece>(road.LaidInLineFrom(tile)));
            road.ActivateRoad(tile);
        });
        Runtime.Probe.Note(FrameEvent.Relay, start);
    }

    /// <summary>Hides every tile but <paramref name="tile"/> at the origin.</summary>
    public void ResetTiles(Tile? tile)
    {
        foreach (var t in tilesPool)
        {
            if (ReferenceEquals(t, tile)) continue;
            Reset(t);
        }
    }

    /// <summary>Hides every city but <paramref name="city"/> at the origin.</summary>
    public void ResetCities(City? city)
    {
        foreach (var c in citiesPool)
        {
            if (ReferenceEquals(c, city)) continue;
            Reset(c);
        }
    }

    private void HideAllBut(IEnumerable<WorldPiece> pieces, HashSet<WorldPiece> kept)
    {
        foreach (var piece in pieces)
        {
            if (!kept.Contains(piece)) Reset(piece);
        }
    }

    private void Reset(WorldPiece piece)
    {
        // Hidden before it moves, so its colliders leave the world where they are instead of following it.
        piece.Deactivate();
        // The world must be laid out afresh when the truck next enters a piece hidden under it.
        if (ReferenceEquals(piece, _laidOutFor)) _laidOutFor = null;
        if (ReferenceEquals(piece, _entered)) _entered = null;
        var t = piece.Transform;
        // Only pieces away from the origin are moved, so resting pieces keep their cached poses.
        if (t.Position != Vector3.Zero) t.Position = Vector3.Zero;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
    }

    private void UpdateBackgroundSound()
    {
        bool inCity = activeCity is not null;
        Switch(cityBG, inCity);
        Switch(highwayBG, !inCity);
    }

    private static void Switch(AudioSource? sound, bool on)
    {
        if (sound is null) return;
        if (on && !sound.IsPlaying) sound.Play();
        else if (!on && sound.IsPlaying) sound.Stop();
    }
}
