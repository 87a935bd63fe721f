/*
 * Checks the scenery that LevelDressing adds to the shipped level, both in a running scene and in
 * the plans the dressers return. Each test gets its own scene, dressed and stepped once by the
 * constructor and disposed afterwards, while the level definition is shared and only read. Most
 * scene tests go through Show, which activates a piece, steps the scene and returns the meshes
 * drawn. Solids are probed with raycasts in the shown pieces, or by the corners of their
 * footprints in the plans. Light and signal changes take a further step before the scenery is
 * read.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.World;
using AlpineHaul.Level;
using AlpineHaul.Scenery;
using AlpineHaul.World;

namespace AlpineHaul.Game.Tests.Content;

/// <summary>The dressed game level: every piece has its look, a showing reuses the piece's meshes, what a truck can
/// hit is solid, the service area's forecourt can be driven on, and the lights follow day, night and signal.</summary>
[Collection(GameStaticsCollection.Name)]
public class LevelDressingTests : IDisposable
{
    private static readonly LevelDefinition Level = LevelLoader.Load(ShippedLevelTests.ShippedLevel());
    private readonly WorldScene _scene = new(level: Level);
    private readonly SceneryMaterials _materials;

    public LevelDressingTests()
    {
        // The dressing goes on before the first step, so it is in place by the time the scene
        // starts to run. The materials it returns are kept because the night test reads their
        // glow.
        _materials = LevelDressing.Apply(_scene.World, Level);
        _scene.Step();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void EveryPieceNamesALookTheDressingKnows()
    {
        Assert.All(Level.Cities, c => Assert.Contains(c.Scenery.Style, CityLooks.Styles));
        Assert.All(Level.Tiles, t => Assert.Contains(t.Scenery.Style, TileLandscapes.Styles));
    }

    [Fact]
    public void ShowingAPieceAgainReusesItsMeshesAndHidingItLeavesNothing()
    {
        var city = _scene.City("MILAN");
        var first = Show(city);
        Assert.Contains(first, m => m.Name == "MILAN");
        city.Deactivate();
        _scene.Step();
        Assert.Null(city.CityBlock);
        Assert.Empty(city.SceneObject.GetComponentsInChildren<MeshRenderer>());

        var again = Show(city);
        // This comparison also covers the number and order of the meshes, which the next line
        // needs: Zip stops at the shorter list and would hide a missing mesh. Same then demands
        // the very same objects, not equal copies.
        Assert.Equal(first, again);
        Assert.All(first.Zip(again), p => Assert.Same(p.First, p.Second));
    }

    [Fact]
    public void BuildingsBesideTheDepotsAndRailsBesideTheRoadAreSolid()
    {
        var physics = _scene.Runtime.Physics();
        foreach (var city in _scene.World.Cities)
        {
            Show(city);
            var def = Level.City(city.Name);
            foreach (var job in def.JobPoints)
            {
                // From the job's spot away from the street, a truck meets the depot's shed.
                var frame = StreetFrame.Nearest(def, job);
                // Side carries the sign: a negative value turns the street's right-hand direction
                // to the left, so the ray leaves the street on the side where the job stands.
                var away = LevelPath.RightOf(frame.Heading) * frame.Side;
                // Raised by 2 so that the level ray runs above the ground instead of along it.
                var from = city.Transform.TransformPoint(job + Vector3.UnitY * 2f);
                Assert.True(physics.Raycast(from, away, 40f, out var hit, includeTriggers: false), $"{city.Name}: nothing solid behind the depot at {job}");
                Assert.False(hit.Collider.IsTrigger);
            }
            city.Deactivate();
        }
        var forest = _scene.Tile("forest");
        Show(forest);
        // The point is taken as the middle of the road 200 along the tile, so the forest tile has
        // to be straight and at least that long. The height of 0.6 is low enough to meet a guard
        // rail.
        var middle = forest.Transform.TransformPoint(new Vector3(0f, 0.6f, -200f));
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX })
        {
            Assert.True(physics.Raycast(middle + side * 6f, side, 10f, out var rail, includeTriggers: false), "no guard rail beside the road");
            // Measured from the middle of the road, not from the start of the ray: a hit 4 along a
            // ray that starts 6 out counts as 10.
            Assert.InRange(Vector3.Distance(middle, rail.Point), LevelRoadProfile.HalfWidth, LevelRoadProfile.HalfWidth + 2f);
        }
    }

    /// <summary>Only the island in the square and a highway's median barrier stand where a truck drives: every other
    /// solid keeps off the streets and lanes, from kerb to kerb.</summary>
    [Fact]
    public void NothingSolidStandsOnAStreetOrInALane()
    {
        // Allows 0.05 of overlap, so a solid standing flush with the kerb passes.
        const float kerb = LevelRoadProfile.HalfWidth - 0.05f;
        foreach (var city in Level.Cities)
        {
            var ground = new CityGround(city);
            foreach (var solid in CityDresser.Dress(city).Solids)
            {
                var corners = Footprint.Of(solid.Center, solid.Size.X, solid.Size.Z, solid.Yaw).Corners();
                // A solid with all its corners within 1 of a street's centre line is taken for a
                // median barrier. One that only reaches into that strip with some of its corners
                // is still checked.
                if (solid.What == "square's fountain" || corners.All(c => ground.StreetDistance(c) < 1f)) continue;
                Assert.All(corners, c => Assert.True(ground.StreetDistance(c) >= kerb && c.Length() > LevelRoadProfile.PlazaRadius,
                    $"{city.Name}: a solid at {solid.Center} stands on a street"));
            }
        }
        foreach (var tile in Level.Tiles)
        {
            // Laid from the origin with heading 0, the path is in the tile's own coordinates, as
            // are the centres of the solids.
            var path = new LevelPath(Vector3.Zero, 0f, tile.Length, tile.Bend, tile.Rise);
            foreach (var solid in TileDresser.Dress(tile).Solids)
            {
                foreach (var c in Footprint.Of(solid.Center, solid.Size.X, solid.Size.Z, solid.Yaw).Corners())
                {
                    // The distance to the centre line is the smallest one to points set 1 apart
                    // along it. The nearest sample is at most about 0.5 off along the road, which
                    // turns a true 8 into 8.02 at worst.
                    float offset = Enumerable.Range(0, (int)tile.Length + 1)
                        .Select(s => Vector2.Distance(c, new Vector2(path.Point(s).X, path.Point(s).Z))).Min();
                    Assert.True(offset < 1f || offset > RoadLook.OuterEdge, $"{tile.Name}: a solid at {solid.Center} stands in a lane");
                }
            }
        }
    }

    [Fact]
    public void ATruckCanDriveOffTheRoadOntoTheServiceAreaForecourt()
    {
        // Single makes the test depend on there being exactly one services tile, and on that tile
        // having exactly one station.
        var def = Level.Tiles.Single(t => t.Scenery.Style == "services");
        var tile = _scene.Tile(def.Name);
        Show(tile);
        var station = def.Stations.Single().Volume.Center;
        var physics = _scene.Runtime.Physics();
        foreach (float along in new[] { -15f, 0f, 15f })
        {
            // The ray starts 4 above the station's centre and reaches 6 below it, at three places
            // spread over 30 of the forecourt. Triggers are left out, so only solid ground can
            // answer.
            var above = tile.Transform.TransformPoint(station + new Vector3(0f, 4f, along));
            Assert.True(physics.Raycast(above, -Vector3.UnitY, 10f, out var ground, includeTriggers: false), "no ground under the fuel station");
            Assert.InRange(ground.Point.Y - tile.Transform.Position.Y, -0.1f, 0.1f);
        }
    }

    [Fact]
    public void WindowsAndLampsGlowOnlyAtNight()
    {
        // The test adds its own directional light and plays day and night through its intensity, 1
        // and then 0.
        var sun = _scene.Runtime.CreateObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        var city = _scene.City("LYON");
        Show(city);
        var lamps = city.SceneObject.GetComponentsInChildren<SceneryLamp>().Select(l => l.GetComponent<Light>()!).ToList();
        Assert.NotEmpty(lamps);

        sun.Intensity = 1f;
        _scene.Step();
        // Alpha is set to 1 on the value under test, so only the colour channels decide whether
        // the windows are dark.
        Assert.Equal(Color.Black, _materials.Windows.Emission with { A = 1f });
        Assert.All(lamps, l => Assert.False(l.Enabled));

        sun.Intensity = 0f;
        _scene.Step();
        Assert.True(_materials.Windows.Emission.R > 0.5f && _materials.Lamps.Emission.R > 0.5f);
        Assert.All(lamps, l => Assert.True(l.Enabled && l.Intensity > 0f));
    }

    [Fact]
    public void SignalHeadsShowTheirTrafficLight()
    {
        var city = _scene.City("ZURICH");
        Show(city);
        var views = city.SceneObject.GetComponentsInChildren<TrafficLampView>();
        Assert.Equal(Level.City("ZURICH").Lights.Count, views.Count);
        foreach (bool red in new[] { true, false })
        {
            foreach (var v in views) v.light!.redLight = red;
            _scene.Step();
            Assert.All(views, v => Assert.Equal((red, !red), (v.red!.ActiveSelf, v.green!.ActiveSelf)));
        }
        // Without this, heads wired to one shared light would pass the loop above, because it
        // gives every light the same state.
        Assert.Equal(views.Select(v => v.light).Distinct().Count(), views.Count);
        Assert.All(views, v => Assert.Same(city, v.light!.GetComponentInParent<City>()));
    }

    [Fact]
    public void WhatAShownPieceCanDrawIsWhatItNamesForUploadingAhead()
    {
        Assert.All(_scene.World.Cities.Concat<WorldPiece>(_scene.World.Tiles), piece =>
        {
            Show(piece);
            // Signal lamps that are off now are drawn when their light changes.
            var drawn = piece.CityBlock!.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh!);
            // Compared as sets, so order and repeated use of a mesh do not matter, but a mesh
            // missing from either side fails.
            Assert.True(drawn.ToHashSet().SetEquals(piece.ShownMeshes()), piece.Name);
            piece.Deactivate();
        });
    }

    /// <summary>Shows the piece and returns the meshes its scenery draws.</summary>
    private List<Mesh> Show(WorldPiece piece)
    {
        // A piece may already be shown when a test asks for it, and is then not activated again.
        // Only renderers that are active after the step are counted.
        if (!piece.active) piece.Activate();
        _scene.Step();
        return piece.CityBlock!.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!).ToList();
    }
}
