/*
 * Exercises the tiles master, which decides which cities and road tiles are shown and where they
 * lie, by calling it directly instead of driving a truck into trigger volumes. Each test builds a
 * scene whose set-up delegate edits the game data before the level is built, then steps one frame
 * so that the master can start and set its init flag. After that, ShowCityNeighbors stands for
 * entering a city and ShowRoad for entering a tile, and the tests read the active piece, the shown
 * names and the poses. Layout counts, the registered master and the speed limit switch are static,
 * so the tests share one collection and compare counts only as differences.
 */
using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.World;

using static AlpineHaul.Data.DataContainer;
using static AlpineHaul.Game.Tests.World.WorldAssert;

namespace AlpineHaul.Game.Tests.World;

/// <summary>The tiles master on the fixture level: the start of the world, re-laying it, saving the position.</summary>
[Collection(GameStaticsCollection.Name)]
public class TilesMasterTests
{
    /// <summary>
    /// Nonzero on each axis and turned, so a piece restored here cannot be confused with one
    /// resting at the origin.
    /// </summary>
    private static readonly Vector3 SavedPosition = new(12f, 3f, -40f);
    private static readonly Quaternion SavedRotation = MathX.Euler(0f, 135f, 0f);

    /// <summary>
    /// Builds a set-up delegate for the scene, which runs it before the level is built, so the
    /// master finds the save when it starts. The index counts cities or tiles depending on the
    /// flag: city 2 is DIJON, while tile 1 is t-bend. The road index tells which road a saved tile
    /// was being driven on, as a tile may lie on several.
    /// </summary>
    private static Action<DataContainer> Saved(bool city, int index, int road = 0) => d =>
    {
        d.loadGame = true;
        d.tsd = new TilesSavedData(city, index, SavedPosition, SavedRotation, road);
    };

    [Fact]
    public void NewGameShowsTheChosenCityWhereTheSceneHasIt()
    {
        using var scene = new WorldScene(d => d.location = Location.GENEVA);
        var geneva = scene.City("GENEVA");
        // Read before the first step, while the master has not started, so the later comparison
        // shows that starting a new game does not move the city.
        var built = geneva.Transform.Position;
        Assert.False(scene.Master.init);

        scene.Step();

        Assert.True(scene.Master.init);
        Assert.Same(geneva, scene.Master.activeCity);
        Assert.Null(scene.Master.activeTile);
        Assert.Equal(["GENEVA"], scene.Shown);
        Assert.Equal(built, geneva.Transform.Position);
    }

    /// <summary>
    /// The fixture level has no MILAN, so the lookup by location finds nothing and the first city
    /// in the list is used.
    /// </summary>
    [Fact]
    public void NewGameAtALocationWithoutACityShowsTheFirstCity()
    {
        using var scene = new WorldScene(d => d.location = Location.MILAN);
        scene.Step();
        Assert.Same(scene.World.Cities[0], scene.Master.activeCity);
    }

    [Fact]
    public void StartWaitsForAFrameWithNoPieceShown()
    {
        using var scene = new WorldScene();
        scene.Step();
        // Clearing the flag makes the master try its start again on the next frame. With the city
        // hidden, the one tile switched on below is all that holds the start back.
        scene.Master.init = false;
        scene.Master.activeCity!.Deactivate();
        scene.Tile("t-s150").Activate();

        scene.Step();
        Assert.False(scene.Master.init);

        scene.Tile("t-s150").Deactivate();
        scene.Step();
        Assert.True(scene.Master.init);
    }

    /// <summary>
    /// The saved index picks the city, not the location in the game data, and the saved pose
    /// replaces the one the city was built with.
    /// </summary>
    [Fact]
    public void ContinuedGameSavedInACityShowsItAtTheSavedPose()
    {
        using var scene = new WorldScene(Saved(city: true, index: 2));
        scene.Step();

        var dijon = scene.City("DIJON");
        Assert.Same(dijon, scene.Master.activeCity);
        Assert.Equal(["DIJON"], scene.Shown);
        Near(SavedPosition, dijon.Transform.Position);
        Assert.True(MathX.Angle(SavedRotation, dijon.Transform.Rotation) < 0.01f);
    }

    /// <summary>
    /// The two rows cover different chaining. Tile 1, t-bend, is the last of the two tiles of road
    /// 0, so the road is chained backward from it; tile 3, t-rise, is the middle of the three tiles
    /// of road 1, so one neighbour is chained on each side.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "t-bend", "LYON-GENEVA")]
    [InlineData(3, 1, "t-rise", "GENEVA-DIJON")]
    public void ContinuedGameSavedOnATileRestoresItAtTheSavedPoseWithItsRoadChainedToIt(int index, int road, string tileName, string roadName)
    {
        using var scene = new WorldScene(Saved(city: false, index, road));
        scene.Step();

        var saved = scene.Tile(tileName);
        var savedRoad = scene.Road(roadName);
        Assert.Same(saved, scene.Master.activeTile);
        Assert.Null(scene.Master.activeCity);
        // Tiles are pooled and can lie on more than one road (t-s300a is on LYON-GENEVA and on
        // DIJON-LYON), so the parent road has to be set from the saved road index.
        Assert.Same(savedRoad, saved.parentRoad);
        Near(SavedPosition, saved.Transform.Position);
        Assert.True(MathX.Angle(SavedRotation, saved.Transform.Rotation) < 0.01f);

        // No city until an end tile is entered; the whole road hangs off the saved tile.
        Assert.Equal(savedRoad.tiles.Select(t => t.Name).OrderBy(n => n), scene.Shown.OrderBy(n => n));
        // Walks the joints in road order: the front connector of each tile must meet the rear
        // connector of the next, whichever tile the chain was started from.
        for (int i = 1; i < savedRoad.tiles.Length; i++)
        {
            Assert.Same(savedRoad, savedRoad.tiles[i].parentRoad);
            Near(savedRoad.tiles[i - 1].frontCon!.Transform.Position, savedRoad.tiles[i].rearCon!.Transform.Position, 0.01f);
        }
    }

    /// <summary>
    /// Each row holds an index the master refuses. In the third, tile 1 is valid by itself, as the
    /// restoring test above shows, so road 3 alone causes the refusal; the last row covers a
    /// negative index.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 0)]
    [InlineData(false, 7, 0)]
    [InlineData(false, 1, 3)]
    [InlineData(true, -1, 0)]
    public void SaveFromOtherLevelDataStartsANewGameAtTheChosenCity(bool city, int index, int road)
    {
        using var scene = new WorldScene(d =>
        {
            // The location is set along with the save because it is what the start falls back on
            // once the save is refused.
            d.location = Location.DIJON;
            Saved(city, index, road)(d);
        });
        using var log = Log.Record();
        scene.Step();

        Assert.Same(scene.City("DIJON"), scene.Master.activeCity);
        Assert.Equal(["DIJON"], scene.Shown);
        // The load flag is cleared as well, so the rest of the game sees a new game, and the
        // refusal is logged as exactly one error.
        Assert.False(scene.Data.loadGame);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void EnteringACityHidesEveryTileAndLaysOutOneEndTilePerRoad()
    {
        using var scene = new WorldScene(d => d.location = Location.LYON);
        scene.Step();
        var lyon = scene.City("LYON");
        // Entering the city and then its road first puts more tiles on than the city needs, which
        // gives the second city entry something to hide.
        scene.Master.ShowCityNeighbors(lyon);
        scene.Master.ShowRoad(scene.Tile("t-s300a"));

        scene.Master.ShowCityNeighbors(lyon);

        Assert.Same(lyon, scene.Master.activeCity);
        Assert.Null(scene.Master.activeTile);
        Assert.Equal(["LYON", "t-s300a", "t-s150"], scene.Shown);
        // LYON starts LYON-GENEVA and finishes DIJON-LYON, so one end tile meets it with its rear
        // connector and the other with its front connector.
        Near(lyon.connectors[0].Transform.Position, scene.Tile("t-s300a").rearCon!.Transform.Position, 0.01f);
        Near(lyon.connectors[1].Transform.Position, scene.Tile("t-s150").frontCon!.Transform.Position, 0.01f);
        // A hidden tile goes back to the origin, so no pose from an earlier layout is left on it.
        Assert.All(scene.World.Tiles.Where(t => !t.active), t => Assert.Equal(Vector3.Zero, t.Transform.Position));
        Assert.True(scene.SpeedLimit.Calls[^1]);
    }

    [Fact]
    public void EnteringTheFirstTileLaysTheStartCityAgainstItAndChainsForward()
    {
        using var scene = new WorldScene(d => d.location = Location.GENEVA);
        scene.Step();
        scene.Master.ShowCityNeighbors(scene.City("GENEVA"));
        var first = scene.Tile("t-s200");
        // Pose and city position are taken after the city laid out its end tiles and before the
        // tile is entered, so they are what the re-lay must preserve.
        var pose = (first.Transform.Position, first.Transform.Rotation);
        var cityAt = scene.City("GENEVA").Transform.Position;

        scene.Master.ShowRoad(first);

        Assert.Same(first, scene.Master.activeTile);
        Assert.Null(scene.Master.activeCity);
        Assert.Equal(["GENEVA", "t-s200", "t-rise", "t-s300b"], scene.Shown);
        // The entered tile anchors the new layout and is compared exactly. The city is computed
        // again from the tile's connector, so it only has to land within a small tolerance of its
        // old place.
        Assert.Equal(pose, (first.Transform.Position, first.Transform.Rotation));
        Near(cityAt, scene.City("GENEVA").Transform.Position, 0.01f);
        Assert.False(scene.SpeedLimit.Calls[^1]);
    }

    [Fact]
    public void EnteringTheLastTileShowsTheFinishCityAndChainsBackward()
    {
        using var scene = new WorldScene();
        scene.Step();
        var road = scene.Road("GENEVA-DIJON");
        scene.Master.ShowCityNeighbors(scene.City("GENEVA"));
        // Entering the first tile chains the whole road, so the last tile already has its final
        // pose before it is entered.
        scene.Master.ShowRoad(road.tiles[0]);
        var last = road.tiles[2];
        var pose = (last.Transform.Position, last.Transform.Rotation);

        scene.Master.ShowRoad(last);

        // The start city gives way to the finish city, while the tiles stay shown.
        Assert.Equal(["DIJON", "t-s200", "t-rise", "t-s300b"], scene.Shown);
        // The last tile is now the anchor: it must not move, and the finish city and the tiles
        // behind it are fitted to it.
        Assert.Equal(pose, (last.Transform.Position, last.Transform.Rotation));
        Near(road.finishCityCon!.Transform.Position, last.frontCon!.Transform.Position, 0.01f);
        Near(road.tiles[0].frontCon!.Transform.Position, road.tiles[1].rearCon!.Transform.Position, 0.01f);
    }

    [Fact]
    public void TheSecondEntryIntoThePieceJustLaidOutChangesNothing()
    {
        using var scene = new WorldScene();
        scene.Step();
        var road = scene.Road("GENEVA-DIJON");
        var geneva = scene.City("GENEVA");
        scene.Master.ShowCityNeighbors(geneva);
        scene.Master.ShowRoad(road.tiles[0]);
        // The counter is static and keeps running, so only the difference across the repeated call
        // means anything.
        int relays = WorldPiece.LayoutChanges;

        // The trailer follows the truck into the tile, then into the city it turned back to.
        scene.Master.ShowRoad(road.tiles[0]);
        Assert.Equal(relays, WorldPiece.LayoutChanges);
        scene.Master.ShowCityNeighbors(geneva);
        // Read again because turning back into the city is a real change of piece and may lay out
        // the world; only the repeat after it has to leave the count alone.
        relays = WorldPiece.LayoutChanges;
        scene.Master.ShowCityNeighbors(geneva);

        Assert.Equal(relays, WorldPiece.LayoutChanges);
        Assert.Same(geneva, scene.Master.activeCity);
        Assert.Contains("GENEVA", scene.Shown);
        Assert.Contains(road.tiles[0].Name, scene.Shown);
    }

    [Fact]
    public void ReLayingLeavesPiecesThatAlreadyLieWhereTheLayoutWantsThem()
    {
        using var scene = new WorldScene();
        scene.Step();
        var road = scene.Road("GENEVA-DIJON");
        var geneva = scene.City("GENEVA");
        scene.Master.ShowCityNeighbors(geneva);
        // A tile loses its city block when hidden and gets one when shown, so finding the same
        // block object later proves that the tile stayed on throughout.
        var firstBlock = road.tiles[0].CityBlock;

        // Into the road: the city just left and the end tile entered stay; the rest of the road is chained on.
        scene.Master.ShowRoad(road.tiles[0]);
        Assert.Same(firstBlock, road.tiles[0].CityBlock);
        var blocks = road.tiles.Select(t => t.CityBlock).ToList();
        Assert.All(blocks, Assert.NotNull);

        // Onto the last tile and into the finish city: the tiles of the road are not shown again.
        scene.Master.ShowRoad(road.tiles[1]);
        // Taken after the middle tile was entered, so that the count covers only the entry into
        // the last tile, which brings in the finish city.
        int before = WorldPiece.LayoutChanges;
        scene.Master.ShowRoad(road.tiles[^1]);
        Assert.Equal(blocks, road.tiles.Select(t => t.CityBlock).ToList());
        // Exactly one change is counted for that entry, and the tiles kept their blocks through
        // it.
        Assert.Equal(before + 1, WorldPiece.LayoutChanges);
        scene.Master.ShowCityNeighbors(scene.City("DIJON"));
        Assert.Same(blocks[^1], road.tiles[^1].CityBlock);
        Assert.DoesNotContain(road.tiles[0].Name, scene.Shown);
    }

    /// <summary>
    /// The city entered at the end is the one last laid out, just as when a trailer follows the
    /// truck in. The entry may be skipped as a repeat only while the layout is still standing; here
    /// the resets have hidden the end tiles, so they must be laid out again.
    /// </summary>
    [Fact]
    public void AWorldHiddenUnderThePieceLastLaidOutIsLaidOutAgainWhenTheTruckEntersIt()
    {
        using var scene = new WorldScene(d => d.location = Location.LYON);
        scene.Step();
        var lyon = scene.City("LYON");
        scene.Master.ShowCityNeighbors(lyon);

        // A new drive at the same city: everything hidden and the city shown afresh.
        scene.Master.ResetTiles(null);
        scene.Master.ResetCities(null);
        scene.Master.LoadTilesData(lyon);
        scene.Master.ShowCityNeighbors(lyon);

        Assert.Equal(["LYON", "t-s300a", "t-s150"], scene.Shown);
    }

    /// <summary>
    /// The first row is a new game in GENEVA, which shows the city with the end tile of each of its
    /// two roads. The second is a save on t-bend, the last tile of LYON-GENEVA, which shows the
    /// finish city and the whole road.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "GENEVA", "t-bend", "t-s200" })]
    [InlineData(true, new[] { "GENEVA", "t-s300a", "t-bend" })]
    public void InADriveTheStartComesWholeWithWhatTheTrucksFirstEntryWouldLayOut(bool savedOnTheLastTile, string[] shown)
    {
        using var scene = new WorldScene(savedOnTheLastTile ? Saved(city: false, index: 1) : d => d.location = Location.GENEVA);
        // Both switches must be set before the first step, because the start happens within it.
        scene.Master.showGradually = true;
        scene.Master.layOutAroundStart = true;

        scene.Step();

        Assert.Equal(shown, scene.Shown);
        // Although pieces are shown gradually, the start is not: no piece is still coming up, and
        // the furniture, which is the last part to appear, is already on.
        Assert.All(scene.World.Cities.Concat<WorldPiece>(scene.World.Tiles).Where(p => p.active), p =>
        {
            Assert.False(p.Showing);
            Assert.True(p.furniture!.ActiveSelf);
        });
        Assert.Equal(1, scene.Runtime.Probe.Count(FrameEvent.Relay));
        // Laying out the start does not touch the speed limit; that waits for the truck's entry.
        Assert.Empty(scene.SpeedLimit.Calls);

        // The truck's entry finds the world laid out for it and only applies the piece's speed limit.
        int layout = WorldPiece.LayoutChanges;
        if (savedOnTheLastTile) scene.Master.ShowRoad(scene.Tile("t-bend"));
        else scene.Master.ShowCityNeighbors(scene.City("GENEVA"));
        // Three frames are what one piece takes to come up part by part, so a piece shown late by
        // the entry would be noticed here.
        scene.Step(3);
        Assert.Equal(layout, WorldPiece.LayoutChanges);
        Assert.Equal(shown, scene.Shown);
        Assert.Single(scene.SpeedLimit.Calls);
    }

    /// <summary>What the tiles master asks a renderer to upload ahead, as the names of the pieces that draw it.</summary>
    private sealed class UploadRequests(WorldScene scene) : IFrameRenderer
    {
        /// <summary>
        /// Maps each mesh back to the piece that draws it. ToDictionary throws on a repeated key,
        /// so the fixture must not let two pieces, or one piece twice, list the same mesh.
        /// </summary>
        private readonly Dictionary<Mesh, string> _owners = scene.World.Cities.Concat<WorldPiece>(scene.World.Tiles)
            .SelectMany(p => p.ShownMeshes().Select(m => (m, p.Name))).ToDictionary(o => o.m, o => o.Name);

        public List<string> Asked { get; } = new();

        public void Render()
        {
        }

        /// <summary>
        /// Logs one line per request with the current frame. Distinct folds the several meshes of a
        /// piece into one name, and a mesh that belongs to no piece makes the lookup throw.
        /// </summary>
        public void UploadAhead(IEnumerable<Mesh> meshes) =>
            Asked.Add($"frame {scene.Runtime.Time.FrameCount}: {string.Join(", ", meshes.Select(m => _owners[m]).Distinct())}");
    }

    [Fact]
    public void EachPieceWaitingToBeShownIsAskedForOnceTheOneBeforeIsWholeThenWhatTheNextEntriesCanShow()
    {
        using var scene = new WorldScene(d => d.location = Location.GENEVA);
        scene.Master.showGradually = true;
        scene.Master.layOutAroundStart = true;
        var asked = new UploadRequests(scene);
        // Attached before the first step so that the request made by the start itself is recorded.
        scene.Runtime.Renderer = asked;

        // In GENEVA: the tile after each end tile, the first that entering either road shows.
        scene.Step();
        Assert.Equal(["frame 1: t-s300a, t-rise"], asked.Asked);

        // Onto GENEVA-DIJON: its next tile (uploaded already) at once, the one after once that is whole, then the
        // finish city and the end tile this re-lay hid, which entering GENEVA again shows.
        asked.Asked.Clear();
        // ShowRoad is called between frames, so its immediate request carries this frame number.
        long relay = scene.Runtime.Time.FrameCount;
        scene.Master.ShowRoad(scene.Tile("t-s200"));
        scene.Step(7);
        // Each tile takes three frames to become whole: t-rise is done at relay + 3, which
        // releases the request for t-s300b, and that is done at relay + 6, which releases the
        // look-ahead. The seventh frame shows that no further request follows at once.
        Assert.Equal([$"frame {relay}: t-rise", $"frame {relay + 3}: t-s300b", $"frame {relay + 6}: DIJON, t-bend"], asked.Asked);

        // Asked for again now and then: a look still being made when the world was laid out goes up once made.
        scene.Step(60);
        // The three requests above plus a single repeat of the last one within sixty frames.
        Assert.Equal(4, asked.Asked.Count);
        Assert.EndsWith(": DIJON, t-bend", asked.Asked[^1]);
    }

    // In GENEVA with its end tiles whole, the truck onto the first tile of GENEVA-DIJON, pieces shown gradually.
    private static WorldScene OntoARoadShownGradually(out Road road)
    {
        var scene = new WorldScene();
        scene.Step();
        // Switched on only after the start, so GENEVA itself is already whole and just the tiles
        // come up in parts.
        scene.Master.showGradually = true;
        road = scene.Road("GENEVA-DIJON");
        scene.Master.ShowCityNeighbors(scene.City("GENEVA"));
        // Two end tiles at three frames each take six frames, so nothing is left waiting when the
        // road is entered.
        scene.Step(6);
        scene.Master.ShowRoad(road.tiles[0]);
        // Returned before another frame runs, so the caller sees the road laid out but not yet
        // coming up. The caller must dispose the scene.
        return scene;
    }

    [Fact]
    public void ShownGraduallyTheLaidOutPiecesComeOnePartAFrameFromTheFrameAfterInLayoutOrder()
    {
        using var scene = OntoARoadShownGradually(out var road);
        int layout = WorldPiece.LayoutChanges;

        // Laid out at once, shown later: the chain is in place, nothing of it is on yet.
        Assert.Equal(["GENEVA", "t-s200", "t-rise", "t-s300b"], scene.Shown);
        Near(road.tiles[0].frontCon!.Transform.Position, road.tiles[1].rearCon!.Transform.Position, 0.01f);
        var second = road.tiles[1];
        var third = road.tiles[2];
        // With its volume off, a tile that is laid out but not yet shown cannot be entered.
        Assert.False(second.volume!.Enabled);
        Assert.True(second.Showing);

        scene.Step();
        // Frame one brings the volume and the meshes, frame two the city block, frame three the
        // furniture. The third tile gets nothing until the second is whole.
        Assert.True(second.volume.Enabled);
        Assert.All(second.meshes, m => Assert.True(m.ActiveSelf));
        Assert.Null(second.CityBlock);
        Assert.False(third.volume!.Enabled);
        scene.Step();
        Assert.NotNull(second.CityBlock);
        Assert.False(second.furniture!.ActiveSelf);
        Assert.Equal(layout, WorldPiece.LayoutChanges);
        scene.Step();
        Assert.True(second.furniture.ActiveSelf);
        Assert.False(second.Showing);
        // The counter moves only when the piece is complete, not with each part.
        Assert.Equal(layout + 1, WorldPiece.LayoutChanges);
        Assert.False(third.volume.Enabled);

        scene.Step(3);
        Assert.False(third.Showing);
        Assert.True(third.furniture!.ActiveSelf);
    }

    [Fact]
    public void APieceHiddenBeforeItIsShownWholeIsNotShownAfterwards()
    {
        using var scene = OntoARoadShownGradually(out var road);
        // After two frames the second tile lacks only its furniture and the third has no part on,
        // so both a half-shown and an untouched piece get hidden.
        scene.Step(2);

        // The truck turned back into the city: the road is hidden again, its waiting parts with it.
        scene.Master.ShowCityNeighbors(scene.City("GENEVA"));
        // Twelve frames are more than two tiles at three frames each would need, so any part still
        // queued would have appeared by now.
        scene.Step(12);

        // The first tile is skipped because it is an end tile of GENEVA and stays shown there.
        Assert.All(road.tiles.Skip(1), t =>
        {
            Assert.False(t.active);
            Assert.Null(t.CityBlock);
            Assert.False(t.furniture!.ActiveSelf);
            Assert.All(t.meshes, m => Assert.False(m.ActiveSelf));
        });
    }

    [Fact]
    public void EnteringAMiddleTileOnlyMovesThePositionAndHidesTheCities()
    {
        using var scene = new WorldScene();
        scene.Step();
        var road = scene.Road("DIJON-LYON");
        scene.Master.ShowCityNeighbors(scene.City("DIJON"));
        scene.Master.ShowRoad(road.tiles[0]);
        var poses = road.tiles.Select(t => t.Transform.Position).ToList();

        scene.Master.ShowRoad(road.tiles[1]);

        Assert.Same(road.tiles[1], scene.Master.activeTile);
        Assert.Null(scene.Master.activeCity);
        // The names come in pool order, not in road order, and both cities are gone.
        Assert.Equal(["t-s300a", "t-s200", "t-s250", "t-s150"], scene.Shown);
        Assert.Equal(poses, road.tiles.Select(t => t.Transform.Position).ToList());
        Assert.False(scene.SpeedLimit.Calls[^1]);

        // The limit is off on the middle tile and on again on the last tile of this road.
        scene.Master.ShowRoad(road.tiles[3]);
        Assert.True(scene.SpeedLimit.Calls[^1]);
    }

    [Fact]
    public void SavingRecordsTheCurrentPieceInEachState()
    {
        using var scene = new WorldScene();
        // Before the first step there is no current piece, and the save falls back to city 0 with
        // a zero position and no rotation.
        var before = scene.Master.SaveTilesData();
        Assert.Equal((true, 0, 0), (before.city, before.index, before.roadInd));
        Assert.Equal(Vector3.Zero, before.getPos());
        Assert.Equal(Quaternion.Identity, before.getRot());

        scene.Step();
        var geneva = scene.City("GENEVA");
        var inCity = scene.Master.SaveTilesData();
        Assert.Equal((true, 1, 0), (inCity.city, inCity.index, inCity.roadInd));
        Assert.Equal(geneva.Transform.Position, inCity.getPos());

        scene.Master.ShowCityNeighbors(geneva);
        var tile = scene.Tile("t-s200");
        scene.Master.ShowRoad(tile);
        var onTile = scene.Master.SaveTilesData();
        // Tile 2 is t-s200 and road 1 is GENEVA-DIJON. The road is saved too because t-s200 also
        // lies on DIJON-LYON.
        Assert.Equal((false, 2, 1), (onTile.city, onTile.index, onTile.roadInd));
        Assert.Equal(tile.Transform.Position, onTile.getPos());
        Assert.Equal(tile.Transform.Rotation, onTile.getRot());
    }

    [Fact]
    public void AsAControllerASecondTilesMasterGivesWayToTheRegisteredOne()
    {
        using var scene = new WorldScene();
        var first = scene.Master;
        var o = scene.Runtime.CreateObject("Second Tiles Master");
        var second = o.AddComponent<TilesMaster>();
        Assert.Same(second, TilesMaster.instance);
        // Adding the component registers it as the instance, so the first master has to be put
        // back before the second can find itself to be the surplus one.
        TilesMaster.instance = first;

        Assert.IsAssignableFrom<ISingleton>(second).singleton();

        Assert.True(o.IsDestroyed);
        Assert.Same(first, TilesMaster.instance);
        // The same call on the registered master must leave it alive.
        Assert.IsAssignableFrom<ISingleton>(first).singleton();
        Assert.True(first.IsAlive());
    }

    [Fact]
    public void BackgroundSoundFollowsThePosition()
    {
        using var scene = new WorldScene();
        var city = scene.Master.cityBG!;
        var highway = scene.Master.highwayBG!;
        // Started by hand so that the test sees the master stop the wrong sound as well as start
        // the right one.
        highway.Play();
        scene.Step(2);
        Assert.True(city.IsPlaying);
        Assert.False(highway.IsPlaying);

        scene.Master.ShowCityNeighbors(scene.City("GENEVA"));
        scene.Master.ShowRoad(scene.Tile("t-s200"));
        scene.Step();
        Assert.False(city.IsPlaying);
        Assert.True(highway.IsPlaying);

        // Loops keep playing past their clip's length; nothing restarts them.
        scene.Step(600);
        Assert.True(highway.IsPlaying);
        Assert.False(city.IsPlaying);
    }

    [Fact]
    public void MapMarkerAdvancesOneStepPerTileBetweenTheCities()
    {
        using var scene = new WorldScene();
        scene.Step();
        var road = scene.Road("DIJON-LYON");
        var mark = scene.World.Map.playerMark!;
        var start = scene.City("DIJON").mapPoint!.LocalPosition;
        var finish = scene.City("LYON").mapPoint!.LocalPosition;

        scene.Step();
        Assert.Equal(scene.City("GENEVA").mapPoint!.LocalPosition, mark.LocalPosition);

        scene.Master.ShowCityNeighbors(scene.City("DIJON"));
        scene.Master.ShowRoad(road.tiles[0]);
        scene.Master.ShowRoad(road.tiles[1]);
        scene.Step();
        // Four tiles make five steps between the cities, and tile i stands at (i + 1) / 5 of the
        // way: the second tile at 2/5 = 0.4, the fourth at 4/5 = 0.8.
        Near(0.6f * start + 0.4f * finish, mark.LocalPosition);

        scene.Master.ShowRoad(road.tiles[3]);
        scene.Step();
        Near(0.2f * start + 0.8f * finish, mark.LocalPosition);
    }
}
