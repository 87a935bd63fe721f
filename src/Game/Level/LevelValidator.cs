/*
 * Checks a level in two stages and gathers the faults in one list. The first stage looks at the
 * data alone: names, ranges, references between pieces, and the shape of streets and tiles. Only
 * if it finds nothing does the second stage have LevelPlanner plan each piece and use
 * LevelPlacement to lay the pieces out, testing gaps, overlaps and how joints meet. The second
 * stage looks up plans, exits and end tiles without guarding against absent ones, so it depends on
 * the first having passed. Within it, Plans must run before Joints and Layouts, which read the
 * plans it stores.
 */
using System.Globalization;
using System.Numerics;

using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Level;

/// <summary>Checks a level file against everything the streamed world, the traffic graph and the jobs rely on. Every
/// fault names the file, the piece and the field.</summary>
public static class LevelValidator
{
    /// <summary>
    /// In metres, for joint positions and road edges. Pieces are placed by calculation, so only
    /// rounding should part them.
    /// </summary>
    private const float JointTolerance = 0.01f;

    // Lane nodes stand a little way into each piece, where a bend or a climb has begun, so they line up across a
    // joint to well within a lane, not to the centimetre.
    private const float LaneTolerance = NodeRadius;

    /// <summary>Reads and checks the level file; an empty list means the level is sound.</summary>
    public static IReadOnlyList<LevelFault> Validate(string path)
    {
        var faults = new List<LevelFault>();
        // The reader returns a level only when it added no fault, so the result holds either
        // reading faults or checking faults, not both.
        var level = LevelReader.Read(path, faults);
        if (level is not null) faults.AddRange(Validate(level));
        return faults;
    }

    /// <summary>
    /// Expects a definition like those LevelReader returns: the checks below do not test again for
    /// nulls, non-finite numbers or sizes that are not positive.
    /// </summary>
    public static IReadOnlyList<LevelFault> Validate(LevelDefinition level)
    {
        var check = new Check(level);
        check.Cities();
        check.Tiles();
        check.Roads();
        // Stopping here is required, not just tidy: an unknown exit would make Connector throw, an
        // unknown tile would miss in the plan dictionary, and a road without tiles would break the
        // indexing of its end tiles.
        if (check.Faults.Count > 0) return check.Faults;
        // The pieces and roads are well formed: lay the world out and check how it fits together.
        check.Plans();
        check.Joints();
        check.Layouts();
        return check.Faults;
    }

    /// <summary>
    /// Carries the level, the growing fault list and the plans through one validation run; a new
    /// one is made for each level.
    /// </summary>
    private sealed class Check(LevelDefinition level)
    {
        public List<LevelFault> Faults { get; } = new();
        /// <summary>
        /// Filled by Plans and keyed by piece name. Names must be unique within each kind, or a
        /// later plan would replace an earlier one; a city and a tile may share a name because they
        /// have separate dictionaries.
        /// </summary>
        private readonly Dictionary<string, LevelPiecePlan> _cityPlans = new();
        private readonly Dictionary<string, LevelPiecePlan> _tilePlans = new();

        public void Cities()
        {
            var names = new HashSet<string>();
            foreach (var city in level.Cities)
            {
                // Add returns false for a name already present, so the fault falls on the later
                // city and the first one keeps the name.
                if (!names.Add(city.Name)) Fault(city.Name, "name", "is used by another city");
                CityRanges(city);
                Exits(city);
                // Labels are optional as a whole: none at all is fine, but 2 labels for 3 job
                // points is a fault.
                if (city.JobLabels.Count > 0 && city.JobLabels.Count != city.JobPoints.Count)
                    Fault(city.Name, "jobLabels", $"has {city.JobLabels.Count} labels for {city.JobPoints.Count} job points; one each is needed");
                if (!Inside(city.Volume, city.SpawnPoint.Position))
                    Fault(city.Name, "spawnPoint.position", "lies outside the city's volume, so arriving there would not enter the city");
                for (int i = 0; i < city.Lights.Count; i++)
                {
                    for (int k = 0; k < city.Lights[i].Governs.Count; k++)
                    {
                        if (city.Exits.All(e => e.Name != city.Lights[i].Governs[k]))
                            Fault(city.Name, $"lights[{i}].governs[{k}]", $"\"{city.Lights[i].Governs[k]}\" names no exit of the city");
                    }
                }
                Neighbors(city);
            }
        }

        /// <summary>
        /// Tests each exit against the ones before it, so a clash between two exits is reported
        /// once, on the later of them.
        /// </summary>
        private void Exits(LevelCity city)
        {
            for (int i = 0; i < city.Exits.Count; i++)
            {
                var exit = city.Exits[i];
                var field = $"exits[{i}]";
                if (city.Exits.Take(i).Any(e => e.Name == exit.Name)) Fault(city.Name, field + ".name", $"\"{exit.Name}\" is used by another exit");
                if (exit.Position.Y != 0f) Fault(city.Name, field + ".position", "must be level with the city centre (y 0)");
                // The minimum is 30 + 2 × 4.5 + 9 = 48 m. An exit exactly there leaves a street of
                // 18 m outside the square, and 9 m between its two joint margins, just enough for
                // one full node spacing.
                float distance = new Vector2(exit.Position.X, exit.Position.Z).Length();
                if (distance < MinExitDistance)
                    Fault(city.Name, field + ".position", $"lies {N(distance)} m from the centre; at least {N(MinExitDistance)} m needed");
                for (int j = 0; j < i; j++)
                {
                    // The difference has to be wrapped, because headings jump at ±180: streets at
                    // 170 and -170 differ by 340 on paper but are only 20 degrees apart.
                    float angle = MathF.Abs(Wrap180(LevelPath.HeadingOf(exit.Position) - LevelPath.HeadingOf(city.Exits[j].Position)));
                    if (angle < MinStreetAngle)
                        Fault(city.Name, field + ".position", $"its street is {N(angle)} degrees from the street to exit \"{city.Exits[j].Name}\"; at least {N(MinStreetAngle)} needed");
                }
            }
        }

        /// <summary>
        /// Each neighbour gets at most one fault, from the first test that fails. A road counts in
        /// either direction, so one road from A to B lets each list the other.
        /// </summary>
        private void Neighbors(LevelCity city)
        {
            for (int i = 0; i < city.Neighbors.Count; i++)
            {
                var n = city.Neighbors[i];
                var field = $"neighbors[{i}]";
                if (level.Cities.All(c => c.Name != n)) Fault(city.Name, field, $"\"{n}\" names no city");
                else if (n == city.Name) Fault(city.Name, field, "a city cannot be its own neighbour");
                else if (city.Neighbors.Take(i).Contains(n)) Fault(city.Name, field, $"\"{n}\" is listed twice");
                else if (!level.Roads.Any(r => (r.StartCity == city.Name && r.FinishCity == n) || (r.StartCity == n && r.FinishCity == city.Name)))
                    Fault(city.Name, field, $"no road joins {city.Name} and {n}, so jobs there would have no distance");
            }
        }

        /// <summary>
        /// Checks each tile by itself, then the total length of the pool. How roads use the tiles
        /// is left to Roads.
        /// </summary>
        public void Tiles()
        {
            var names = new HashSet<string>();
            foreach (var tile in level.Tiles)
            {
                if (!names.Add(tile.Name)) Fault(tile.Name, "name", "is used by another tile");
                TileRanges(tile);
                // Both limits are inclusive, so a tile of exactly 20 m passes.
                if (tile.Length < MinTileLength) Fault(tile.Name, "length", $"must be at least {N(MinTileLength)} m");
                else if (tile.Length > LevelLimits.MaxTileLength) Fault(tile.Name, "length", $"must be at most {N(LevelLimits.MaxTileLength)} m");
                // The radius is the length divided by the bend in radians: 90 degrees over 60 m
                // gives about 38.2 m and fails, over 63 m about 40.1 m and passes. A straight tile
                // is skipped because it has no radius, and a tile that is too short because its
                // length is already at fault.
                if (MathF.Abs(tile.Bend) > MaxBend) Fault(tile.Name, "bend", $"must lie within ±{N(MaxBend)} degrees");
                else if (tile.Bend != 0f && tile.Length >= MinTileLength)
                {
                    float radius = tile.Length / (MathF.Abs(tile.Bend) * MathF.PI / 180f);
                    if (radius < MinBendRadius) Fault(tile.Name, "bend", $"turns on a radius of {N(radius)} m; at least {N(MinBendRadius)} m needed");
                }
                // This limits the mean grade, so a 100 m tile may climb or fall about 12 m. The
                // smooth step in LevelPath.Point is level at both ends and 1.5 times as steep as
                // the mean at its middle.
                if (MathF.Abs(tile.Rise) > 0.12f * tile.Length) Fault(tile.Name, "rise", "is steeper than 12 %");
            }
            // Clamping keeps a negative length from offsetting others and counts an overlong tile,
            // already reported above, at no more than the limit.
            float total = level.Tiles.Sum(t => Math.Clamp(t.Length, 0f, LevelLimits.MaxTileLength));
            if (total > LevelLimits.MaxTotalTileLength)
                Fault("level", "tiles", $"the tiles add up to {N(total)} m of road; at most {N(LevelLimits.MaxTotalTileLength)} m are allowed");
        }

        // Every position, size and heading within what the game is built for, before any of them is laid out.
        private void CityRanges(LevelCity city)
        {
            var n = city.Name;
            BoxRange(n, "volume", city.Volume);
            for (int i = 0; i < city.Exits.Count; i++) Point(n, $"exits[{i}].position", city.Exits[i].Position);
            for (int i = 0; i < city.JobPoints.Count; i++) Point(n, $"jobPoints[{i}]", city.JobPoints[i]);
            PoseRange(n, "spawnPoint", city.SpawnPoint);
            // The test uses absolute values, so negative map coordinates are allowed down to the
            // same limit.
            if (MathF.Abs(city.MapPoint.X) > LevelLimits.MaxMapCoordinate || MathF.Abs(city.MapPoint.Y) > LevelLimits.MaxMapCoordinate)
                Fault(n, "mapPoint", $"lies more than {N(LevelLimits.MaxMapCoordinate)} from the map's corner");
            for (int i = 0; i < city.Lights.Count; i++) Point(n, $"lights[{i}].position", city.Lights[i].Position);
            SceneryRange(n, city.Scenery);
            for (int i = 0; i < city.Stations.Count; i++) BoxRange(n, $"stations[{i}]", city.Stations[i].Volume);
            for (int i = 0; i < city.LimitZones.Count; i++) BoxRange(n, $"limitZones[{i}]", city.LimitZones[i]);
        }

        private void TileRanges(LevelTile tile)
        {
            BoxRange(tile.Name, "volume", tile.Volume);
            SceneryRange(tile.Name, tile.Scenery);
            for (int i = 0; i < tile.Stations.Count; i++) BoxRange(tile.Name, $"stations[{i}]", tile.Stations[i].Volume);
            for (int i = 0; i < tile.LimitZones.Count; i++) BoxRange(tile.Name, $"limitZones[{i}]", tile.LimitZones[i]);
        }

        /// <summary>
        /// Shared by cities and tiles; the piece name passed in is what tells their faults apart.
        /// </summary>
        private void SceneryRange(string piece, LevelScenery scenery)
        {
            PoseRange(piece, "scenery.anchor", scenery.Anchor);
            for (int i = 0; i < scenery.Boxes.Count; i++)
            {
                var box = scenery.Boxes[i];
                BoxRange(piece, $"scenery.boxes[{i}]", new LevelBox(box.Center, box.Size));
                var c = box.Color;
                // Alpha is tested along with the three colour channels, and exactly 0 and 1 are
                // accepted.
                if (new[] { c.R, c.G, c.B, c.A }.Any(v => v is < 0f or > 1f))
                    Fault(piece, $"scenery.boxes[{i}].color", "every component must lie within 0 to 1");
            }
        }

        private void PoseRange(string piece, string field, LevelPose pose)
        {
            Point(piece, field + ".position", pose.Position);
            if (MathF.Abs(pose.Heading) > LevelLimits.MaxHeading)
                Fault(piece, field + ".heading", $"must lie within ±{N(LevelLimits.MaxHeading)} degrees");
        }

        /// <summary>
        /// The centre and the extents are limited separately, so a corner may lie beyond the
        /// coordinate limit by up to half an extent. Only the upper bound is tested here;
        /// LevelReader has already refused sizes that are not positive.
        /// </summary>
        private void BoxRange(string piece, string field, LevelBox box)
        {
            Point(piece, field + ".center", box.Center);
            if (box.Size.X > LevelLimits.MaxExtent || box.Size.Y > LevelLimits.MaxExtent || box.Size.Z > LevelLimits.MaxExtent)
                Fault(piece, field + ".size", $"every extent must be at most {N(LevelLimits.MaxExtent)} m");
        }

        /// <summary>
        /// The limit applies to each axis by itself, not to the straight distance from the origin.
        /// </summary>
        private void Point(string piece, string field, Vector3 p)
        {
            var d = Vector3.Abs(p);
            if (d.X > LevelLimits.MaxCoordinate || d.Y > LevelLimits.MaxCoordinate || d.Z > LevelLimits.MaxCoordinate)
                Fault(piece, field, $"lies more than {N(LevelLimits.MaxCoordinate)} m from the piece's origin");
        }

        /// <summary>
        /// Checks that every road refers to existing cities, exits and tiles, which the layout
        /// stage takes for granted.
        /// </summary>
        public void Roads()
        {
            // Maps a city and exit to the first road that uses it. Starts and finishes share the
            // map, so a road ending at an exit also blocks another from starting there.
            var exitUse = new Dictionary<(string, string), string>();
            for (int r = 0; r < level.Roads.Count; r++)
            {
                var road = level.Roads[r];
                bool ends = End(road, "start", road.StartCity, road.StartExit, exitUse);
                // The &= operator always evaluates its right side, so the finish is checked even
                // when the start is at fault.
                ends &= End(road, "finish", road.FinishCity, road.FinishExit, exitUse);
                // Compared only when both ends exist, so that an unknown city named twice does not
                // earn a further fault.
                if (ends && road.StartCity == road.FinishCity) Fault(road.Name, "finish.city", "a road must lead to another city");
                if (road.Tiles.Count < 2) Fault(road.Name, "tiles", "a road needs at least two tiles");
                for (int i = 0; i < road.Tiles.Count; i++)
                {
                    var t = road.Tiles[i];
                    // A tile may serve several roads, but within one road it may appear only once.
                    if (level.Tiles.All(x => x.Name != t)) Fault(road.Name, $"tiles[{i}]", $"\"{t}\" names no tile");
                    else if (road.Tiles.Take(i).Contains(t)) Fault(road.Name, $"tiles[{i}]", $"\"{t}\" is listed twice in the road");
                }
            }
            EndTiles();
        }

        /// <summary>
        /// Returns whether the city and exit exist, and records the exit as taken. An exit already
        /// in use is reported but still returns true, because the reference itself is good.
        /// </summary>
        private bool End(LevelRoad road, string side, string cityName, string exitName, Dictionary<(string, string), string> exitUse)
        {
            var city = level.Cities.FirstOrDefault(c => c.Name == cityName);
            if (city is null)
            {
                Fault(road.Name, side + ".city", $"\"{cityName}\" names no city");
                return false;
            }
            if (city.Exits.All(e => e.Name != exitName))
            {
                Fault(road.Name, side + ".exit", $"\"{exitName}\" names no exit of {cityName}");
                return false;
            }
            if (exitUse.TryGetValue((cityName, exitName), out var other))
                Fault(road.Name, side + ".exit", $"exit \"{exitName}\" of {cityName} already serves road {other}");
            else exitUse[(cityName, exitName)] = road.Name;
            return true;
        }

        // The end tiles that the roads of one city have at that city are laid out together, so they must differ.
        private void EndTiles()
        {
            // Keyed by city and tile together: two roads may share an end tile at different
            // cities, but not at the same one.
            var seen = new Dictionary<(string City, string Tile), string>();
            foreach (var road in level.Roads)
            {
                // A road without tiles has been reported by Roads and has no end tile to claim.
                if (road.Tiles.Count == 0) continue;
                Claim(road, road.StartCity, road.Tiles[0], "tiles[0]");
                Claim(road, road.FinishCity, road.Tiles[^1], $"tiles[{road.Tiles.Count - 1}]");
            }

            void Claim(LevelRoad road, string city, string tile, string field)
            {
                if (seen.TryGetValue((city, tile), out var other))
                    Fault(road.Name, field, $"\"{tile}\" is also the end tile of road {other} at {city}; the end tiles at a city must differ");
                else seen[(city, tile)] = road.Name;
            }
        }

        /// <summary>
        /// Stores each plan and checks its nodes straight away. Moves comes last because it reads
        /// the stored plans.
        /// </summary>
        public void Plans()
        {
            foreach (var city in level.Cities) Nodes(_cityPlans[city.Name] = LevelPlanner.PlanCity(city));
            foreach (var tile in level.Tiles) Nodes(_tilePlans[tile.Name] = LevelPlanner.PlanTile(tile));
            Moves();
        }

        // Traffic picks its next node at random from a node's successors: each of them must be a legal move.
        private void Moves()
        {
            foreach (var city in level.Cities)
            {
                // The names of this city's exits that some road uses, at either end. An exit no
                // road uses is absent from the set, so the successor check can tell connected
                // exits from unconnected ones.
                var joined = level.Roads.Where(r => r.StartCity == city.Name).Select(r => r.StartExit)
                    .Concat(level.Roads.Where(r => r.FinishCity == city.Name).Select(r => r.FinishExit)).ToHashSet();
                foreach (var (field, problem) in LaneSuccessors.Faults(_cityPlans[city.Name], joined)) Fault(city.Name, field, problem);
            }
            // A tile's two joints carry these fixed names in every plan from PlanTile, and both
            // are passed as joined.
            var ends = new HashSet<string> { "rear", "front" };
            foreach (var tile in level.Tiles)
            {
                foreach (var (field, problem) in LaneSuccessors.Faults(_tilePlans[tile.Name], ends)) Fault(tile.Name, field, problem);
            }
        }

        // What the traffic graph needs of every node: ray slots, a successor to drive to, a waypoint at every lane of a joint.
        private void Nodes(LevelPiecePlan plan)
        {
            for (int i = 0; i < plan.Nodes.Count; i++)
            {
                var node = plan.Nodes[i];
                // The end of a turning lane at a depot spawns no traffic and goes nowhere: the truck bound there stops.
                if (node.Slots < 1 && !node.Turn) Fault(plan.Name, $"node {i}", "can spawn traffic but has no successor slot");
                // A hand-made list may be empty only on a turning-lane node, and each index in it
                // must fall within this plan's own nodes.
                if (node.Manual && ((node.Successors!.Count == 0 && !node.Turn) || node.Successors.Any(s => s < 0 || s >= plan.Nodes.Count)))
                    Fault(plan.Name, $"node {i}", "its hand-made successor list is empty or names a missing node");
            }
            foreach (var c in plan.Connectors)
            {
                // The four indexes are the lanes leaving and entering the piece at this joint; the
                // lane test in Coincide uses them to look up nodes.
                foreach (var (lane, index) in new[] { ("rightOut", c.RightOut), ("leftOut", c.LeftOut), ("rightIn", c.RightIn), ("leftIn", c.LeftIn) })
                {
                    if (index < 0 || index >= plan.Nodes.Count) Fault(plan.Name, $"joint {c.Name}.{lane}", "has no waypoint");
                }
            }
        }

        /// <summary>At every joint of every road the two trigger volumes leave a free stretch longer than truck and trailer.</summary>
        public void Joints()
        {
            foreach (var road in level.Roads)
            {
                var start = _cityPlans[road.StartCity];
                var finish = _cityPlans[road.FinishCity];
                var tiles = road.Tiles.Select(t => _tilePlans[t]).ToList();
                // A road of n tiles has n + 1 joints: start city to first tile, each tile's front
                // to the next one's rear, and last tile to finish city.
                Gap(road, "start", start, start.Connector(road.StartExit), tiles[0], tiles[0].Connector("rear"));
                for (int i = 1; i < tiles.Count; i++)
                    Gap(road, $"tiles[{i}]", tiles[i - 1], tiles[i - 1].Connector("front"), tiles[i], tiles[i].Connector("rear"));
                Gap(road, "finish", tiles[^1], tiles[^1].Connector("front"), finish, finish.Connector(road.FinishExit));
            }
        }

        /// <summary>
        /// Each clearance is how far a volume stays behind its own joint, and the two pieces lie on
        /// opposite sides of it, so the sum is the free stretch between them. With 12 m and 8 m the
        /// gap is 20 m and passes; 12 m and 5 m leave 17 m; 12 m and -15 m give -3 m, an overlap.
        /// The small allowance absorbs rounding.
        /// </summary>
        private void Gap(LevelRoad road, string field, LevelPiecePlan a, LevelConnectorPlan ja, LevelPiecePlan b, LevelConnectorPlan jb)
        {
            float gap = LevelPlacement.Clearance(a, ja) + LevelPlacement.Clearance(b, jb);
            if (gap < VolumeGap - 1e-3f)
                Fault(road.Name, field, $"the trigger volumes of {a.Name} and {b.Name} {(gap < 0 ? "overlap" : $"leave only {N(gap)} m")} at their joint; at least {N(VolumeGap)} m needed");
        }

        /// <summary>Lays out every streaming state: a city with the end tiles at its exits, and each road with the
        /// cities at its ends. No two shown volumes may overlap, and every joint of a road chain must coincide.</summary>
        public void Layouts()
        {
            foreach (var city in level.Cities)
            {
                // The city stands at the origin as entry 0, and both the placements and the
                // overlap test below rely on that position.
                var shown = new List<LevelPlacement> { LevelPlacement.Origin(_cityPlans[city.Name]) };
                foreach (var road in level.Roads)
                {
                    // A road that starts here is joined by the rear of its first tile. One that
                    // finishes here is joined by the front of its last tile, which Against turns
                    // by 180 degrees to face the exit.
                    if (road.StartCity == city.Name)
                    {
                        var t = _tilePlans[road.Tiles[0]];
                        shown.Add(LevelPlacement.Against(t, t.Connector("rear"), shown[0], shown[0].Plan.Connector(road.StartExit)));
                    }
                    if (road.FinishCity == city.Name)
                    {
                        var t = _tilePlans[road.Tiles[^1]];
                        shown.Add(LevelPlacement.Against(t, t.Connector("front"), shown[0], shown[0].Plan.Connector(road.FinishExit)));
                    }
                }
                Overlaps(city.Name, "exits", shown, adjacentToFirst: true);
            }
            foreach (var road in level.Roads) RoadLayout(road);
        }

        /// <summary>
        /// Places the whole road in the start city's frame, hanging each piece on the front joint
        /// of the one before, so every position depends on the chain up to it.
        /// </summary>
        private void RoadLayout(LevelRoad road)
        {
            var start = LevelPlacement.Origin(_cityPlans[road.StartCity]);
            var chain = new List<LevelPlacement>();
            var previous = start;
            var previousJoint = start.Plan.Connector(road.StartExit);
            for (int i = 0; i < road.Tiles.Count; i++)
            {
                var plan = _tilePlans[road.Tiles[i]];
                var placed = LevelPlacement.Against(plan, plan.Connector("rear"), previous, previousJoint);
                // Against has just placed the piece so that joint and heading match, apart from
                // rounding. The further value of this check lies in the road edges and lanes,
                // which come from each piece's own plan.
                Coincide(road, i == 0 ? "start" : $"tiles[{i}]", previous, previousJoint, placed, plan.Connector("rear"));
                chain.Add(placed);
                previous = placed;
                previousJoint = plan.Connector("front");
            }
            var finishPlan = _cityPlans[road.FinishCity];
            var finish = LevelPlacement.Against(finishPlan, finishPlan.Connector(road.FinishExit), previous, previousJoint);
            Coincide(road, "finish", previous, previousJoint, finish, finishPlan.Connector(road.FinishExit));
            // The two cities are tested in separate groups, each with all the tiles, and never
            // against each other, because they are not shown together.
            Overlaps(road.Name, "tiles", [start, .. chain], adjacentToFirst: false);
            Overlaps(road.Name, "tiles", [.. chain, finish], adjacentToFirst: false);
        }

        // Pieces joined at a joint are checked by the gap rule; here every other pair is.
        private void Overlaps(string piece, string field, List<LevelPlacement> shown, bool adjacentToFirst)
        {
            // Visits each pair once. With adjacentToFirst the pieces form a star around entry 0,
            // so [city, a, b] tests only a with b; otherwise they form a chain, so [start, t0, t1]
            // tests only start with t1.
            for (int i = 0; i < shown.Count; i++)
            {
                for (int j = i + 1; j < shown.Count; j++)
                {
                    bool joined = adjacentToFirst ? i == 0 : j == i + 1;
                    if (joined || !shown[i].Overlaps(shown[j])) continue;
                    Fault(piece, field, $"when laid out, the trigger volumes of {shown[i].Plan.Name} and {shown[j].Plan.Name} overlap");
                }
            }
        }

        /// <summary>
        /// Tests a joint in three steps (position and heading, road edges, lanes) and reports only
        /// the first that fails, since a misplaced joint would upset the other two as well.
        /// </summary>
        private void Coincide(LevelRoad road, string field, LevelPlacement a, LevelConnectorPlan ja, LevelPlacement b, LevelConnectorPlan jb)
        {
            // True when a city exit meets a tile's front. Both headings then point out of their
            // pieces and so towards each other, whereas a rear joint heads into its tile and
            // agrees with the joint it hangs on. This must match the rule in
            // LevelPlacement.Against.
            bool faceToFace = ja.Type == LevelJointKind.City ^ jb.Type == LevelJointKind.City
                && (ja.Type == LevelJointKind.Front || jb.Type == LevelJointKind.Front);
            // Zero when the headings agree as expected: face to face, 90 and 270 give 270 - 90 -
            // 180 = 0. Wrapping keeps a whole extra turn from counting as an error.
            float turn = Wrap180(b.WorldHeading(jb.Heading) - a.WorldHeading(ja.Heading) - (faceToFace ? 180f : 0f));
            bool joint = Vector3.Distance(a.World(ja.Position), b.World(jb.Position)) <= JointTolerance && MathF.Abs(turn) < 0.01f;
            var edgesA = (a.World(ja.EdgeLeft), a.World(ja.EdgeRight));
            // Seen from opposite directions, one piece's left edge is the other's right, so the
            // pair is swapped before comparing.
            var edgesB = faceToFace ? (b.World(jb.EdgeRight), b.World(jb.EdgeLeft)) : (b.World(jb.EdgeLeft), b.World(jb.EdgeRight));
            bool surface = Vector3.Distance(edgesA.Item1, edgesB.Item1) <= JointTolerance && Vector3.Distance(edgesA.Item2, edgesB.Item2) <= JointTolerance;
            var across = LevelPath.RightOf(a.WorldHeading(ja.Heading));
            // Each lane leaving one piece must meet the same lane entering the other, in both
            // directions of travel. Sideways is measured along the right-hand direction of joint a
            // for all four.
            bool lanes = InLine(a.Node(ja.RightOut), b.Node(jb.RightIn), across) && InLine(a.Node(ja.LeftOut), b.Node(jb.LeftIn), across)
                && InLine(b.Node(jb.RightOut), a.Node(ja.RightIn), across) && InLine(b.Node(jb.LeftOut), a.Node(ja.LeftIn), across);
            if (!joint) Fault(road.Name, field, $"the joints of {a.Plan.Name} and {b.Plan.Name} do not coincide when laid out");
            else if (!surface) Fault(road.Name, field, $"the road surfaces of {a.Plan.Name} and {b.Plan.Name} do not meet at their joint");
            else if (!lanes) Fault(road.Name, field, $"the lanes of {a.Plan.Name} and {b.Plan.Name} do not line up across their joint");
        }

        /// <summary>
        /// Compares only the sideways and height offsets; the distance along the road is ignored
        /// because the nodes stand back from the joint on either side. On a 40 m radius the centre
        /// line drifts about 4.5² / (2 × 40) = 0.25 m over the 4.5 m margin, within the 0.5 m
        /// allowed.
        /// </summary>
        private static bool InLine(Vector3 from, Vector3 to, Vector3 across)
        {
            var d = to - from;
            return MathF.Abs(Vector3.Dot(d, across)) <= LaneTolerance && MathF.Abs(d.Y) <= LaneTolerance;
        }

        private void Fault(string piece, string field, string problem) => Faults.Add(new LevelFault(level.File, piece, field, problem));
    }

    /// <summary>
    /// Works in the piece's own frame, where the box is aligned with the axes. A point exactly on a
    /// face counts as inside.
    /// </summary>
    private static bool Inside(LevelBox box, Vector3 p)
    {
        var d = Vector3.Abs(p - box.Center);
        var h = box.Size / 2f;
        return d.X <= h.X && d.Y <= h.Y && d.Z <= h.Z;
    }

    /// <summary>
    /// Brings an angle into the range from -180 up to, but not including, 180. Adding 540 before
    /// the second remainder keeps it from going negative: 340 becomes 880, then 160, then -20,
    /// while 180 itself comes out as -180.
    /// </summary>
    private static float Wrap180(float degrees)
    {
        float d = (degrees % 360f + 540f) % 360f - 180f;
        return d;
    }

    /// <summary>
    /// Formats numbers for fault texts with at most one decimal, so 38.197 shows as 38.2 and 48 as
    /// 48. The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string N(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
