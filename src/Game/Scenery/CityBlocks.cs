/*
 * Places a city's ordinary buildings and trees by trial: a random candidate is drawn, tested
 * against what already stands, and dropped if it does not fit. Build runs rows and outskirts along
 * each street first, then Fill on the leftover ground, then Parks. They share the taken list,
 * which arrives holding the reserved sites and grows with each building, so earlier passes have
 * first claim. They also share one random sequence, so adding, removing or reordering a draw
 * changes the rest of the city.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Level;

using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Scenery;

/// <summary>Fills a city with buildings in its style: rows facing each street, taller towards the centre, kept off
/// the streets, the square and every reserved site; parks with trees in what is left; houses and sheds along the
/// streets outside the city.</summary>
internal sealed class CityBlocks(LevelCity city, CityLook look, CityGround ground, SceneryRandom random, List<Footprint> taken, RouteCorridor corridor)
{
    /// <summary>
    /// Distances from the street's centre line to the front of each row. Depths reach 19 at most,
    /// so a building in the 19 row ends by 38, short of the next row at 42.
    /// </summary>
    private static readonly float[] Rows = [19f, 42f, 65f, 88f];
    private const float Margin = 1.8f;

    public void Build(SceneryMesh m)
    {
        foreach (var exit in city.Exits)
        {
            var street = LevelPlanner.StreetTo(exit.Position);
            float end = CityStreets.CityEnd(street);
            foreach (float side in new[] { 1f, -1f })
            {
                foreach (float row in Rows) Row(m, street, end, side, row);
                Outskirts(m, street, end, side);
            }
        }
        Fill(m);
        Parks(m);
    }

    /// <summary>Blocks on the ground the rows left between the streets, each turned to face its nearest street.</summary>
    private void Fill(SceneryMesh m)
    {
        const float step = 19f;
        // With Core at 112 the cell centres run from -102.5 to 106.5, which makes 12 by 12
        // candidates before the random shift of up to 3 each way.
        for (float x = -CityGround.Core + step / 2f; x < CityGround.Core; x += step)
        {
            for (float z = -CityGround.Core + step / 2f; z < CityGround.Core; z += step)
            {
                var foot = new Vector3(x + random.Range(-3f, 3f), 0f, z + random.Range(-3f, 3f));
                var frame = StreetFrame.Nearest(city, foot);
                // Size is drawn before the fit test, so a rejected cell still advances the random
                // sequence.
                float width = random.Range(11f, 18f), depth = random.Range(10f, 15f);
                var print = Footprint.Of(foot, width, depth, frame.FacingStreet);
                if (!Fits(print)) continue;
                taken.Add(print);
                // Height falls with distance from the centre. With 6 and 2 as the look's limits, a
                // block 80 out is halfway: between 5 and 2 that is 3.5, rounded to 4, then varied
                // at random and clamped. Starting from MaxFloors - 1 keeps these blocks a little
                // lower than the street rows.
                int floors = Math.Clamp((int)MathF.Round(MathX.Lerp(look.MaxFloors - 1, look.MinFloors, (foot.Length() - 40f) / 80f)) + random.Range(-1, 2), look.MinFloors - 1, look.MaxFloors);
                var roof = random.Pick(look.RoofKinds);
                Buildings.Build(m, new BuildingPlan(foot, frame.FacingStreet, width, depth, floors, random.Pick(look.Walls), random.Pick(look.Roofs), roof, 0.5f, 3.2f, false, look.Trim), random);
            }
        }
    }

    private void Row(SceneryMesh m, LevelPath street, float end, float side, float row)
    {
        for (float s = 6f; s < end + 20f;)
        {
            float width = random.Range(12f, 22f);
            float depth = random.Range(12f, 19f);
            // The row distance marks the front wall, so half the depth is added to reach the
            // centre: row 19 and depth 12 give 25, on the side given by the sign.
            float o = side * (row + depth / 2f);
            var foot = street.Point(s + width / 2f, o);
            // Turns the front, local +Z, back towards the street from either side.
            float yaw = street.StartHeading + (side > 0f ? -90f : 90f);
            var print = Footprint.Of(foot, width, depth, yaw);
            if (Fits(print))
            {
                taken.Add(print);
                float centre = foot.Length();
                int floors = (int)MathF.Round(MathX.Lerp(look.MaxFloors, look.MinFloors, (centre - 40f) / 80f)) + random.Range(-1, 2);
                // The two outer rows, 65 and 88, lose one floor after the clamp.
                floors = Math.Clamp(floors, look.MinFloors - 1, look.MaxFloors + 1) - (row > 60f ? 1 : 0);
                var roof = random.Pick(look.RoofKinds);
                // Only flat roofs can carry a tower, and only in looks of 7 floors or more.
                // Doubling happens after the clamp, so 7 floors become 14, beyond the look's usual
                // limit.
                bool tower = roof == RoofKind.Flat && random.Chance(0.25f) && look.MaxFloors >= 7;
                Buildings.Build(m, new BuildingPlan(foot, yaw, width, depth, tower ? floors * 2 : floors,
                    random.Pick(look.Walls), random.Pick(look.Roofs), roof, 0.5f, 3.2f, look.Arcades && row < 20f,
                    look.Trim), random);
            }
            // Advances whether or not the plot was used, so the loop ends and a blocked plot
            // leaves a gap.
            s += width + random.Range(1.5f, 4f);
        }
    }

    /// <summary>Inside the flat city, clear of streets, the square and everything taken.</summary>
    private bool Fits(Footprint print)
    {
        // Corners are ground points whose Y holds the world z. The centre is tested as well,
        // because a building straddling a street can have all four corners clear of it.
        foreach (var c in print.Corners())
        {
            if (MathF.Abs(c.X) > CityGround.Core - 1f || MathF.Abs(c.Y) > CityGround.Core - 1f) return false;
            if (ground.OnStreet(c, Margin)) return false;
        }
        if (ground.OnStreet(print.Center, Margin)) return false;
        return !taken.Any(t => t.Overlaps(print, Margin)) && !corridor.Meets(print);
    }

    /// <summary>A few houses and sheds on the flat ground beside the street between the city and the exit.</summary>
    private void Outskirts(SceneryMesh m, LevelPath street, float end, float side)
    {
        for (float s = end + 12f; s < street.Length - 18f; s += random.Range(22f, 34f))
        {
            float o = side * random.Range(26f, 36f);
            var foot = street.Point(s, o);
            var p = new Vector2(foot.X, foot.Z);
            // Skips spots where another street runs closer: at an offset of 30, any street nearer
            // than 29.5 rules the house out.
            if (!ground.Inside(p) || ground.StreetDistance(p) < MathF.Abs(o) - 0.5f) continue;
            float yaw = street.StartHeading + (side > 0f ? -90f : 90f);
            var print = Footprint.Of(foot, 12f, 10f, yaw);
            if (taken.Any(t => t.Overlaps(print, Margin)) || corridor.Meets(print)) continue;
            taken.Add(print);
            // Sunk 0.2 below the ground height at its centre, so sloping ground leaves less of a
            // gap under the walls.
            foot.Y = ground.Height(p) - 0.2f;
            Buildings.Build(m, new BuildingPlan(foot, yaw, 12f, 10f, 2, random.Pick(look.Walls), random.Pick(look.Roofs), RoofKind.Gable, 0.4f), random);
            var tree = street.Point(s + 10f, o + side * 6f);
            Props.Broadleaf(m, tree with { Y = ground.Height(new Vector2(tree.X, tree.Z)) - 0.2f }, 8f, 0.9f + random.Next() * 0.2f);
        }
    }

    /// <summary>Trees on the city's free ground.</summary>
    private void Parks(SceneryMesh m)
    {
        // These are attempts, not a tree count: a miss is not retried, so a densely built city
        // gets fewer trees. Trees are not added to taken and may stand close together.
        for (int i = 0; i < 160; i++)
        {
            var p = new Vector2(random.Range(-CityGround.Core, CityGround.Core), random.Range(-CityGround.Core, CityGround.Core));
            if (ground.OnStreet(p, 3f)) continue;
            var spot = Footprint.Circle(new Vector3(p.X, 0f, p.Y), 2.5f);
            if (taken.Any(t => t.Overlaps(spot))) continue;
            // -0.06 is the height CityGround gives the flat city.
            Props.Broadleaf(m, new Vector3(p.X, -0.06f, p.Y), 6f + random.Next() * 3f, 0.85f + random.Next() * 0.3f, look.StreetTree);
        }
    }
}
