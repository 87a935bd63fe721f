using System.Numerics;
using AlpineHaul.Level;

using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Scenery;

/// <summary>Where a city's streets are raised or unpaved, so a truck's wheels must keep off: each street's median (the
/// planted strip in the city, the grass strip further out), its kerbs and pavements (gravel verges further out) and
/// the pavement corners round the square. The depots and stations on each side of a street have a driveway through the
/// kerb in front of them and an opening in the median across from them, where their turning lanes run.</summary>
internal sealed class CityKerbs
{
    /// <summary>The square's asphalt reaches this far from the centre, wide enough for a truck and trailer turning from
    /// one street into the next; its pavement corners lie beyond it, and the streets' kerbs begin there.</summary>
    public const float SquareEdge = PlazaRadius + 17f;

    public const float CornerDepth = RoadLook.PavementWidth + 2f;

    /// <summary>How far before and after a stop the median opening runs; the driveway runs as far as the turning lanes.</summary>
    public const float MedianGap = 26f;

    /// <summary>A trailer starts to cut in a little before its truck turns off the lane.</summary>
    private const float DrivewayMargin = 8f;

    /// <summary>The median starts this far out from the square, so trucks turning left across it clear its nose.</summary>
    public const float MedianNose = 20f;

    private const float VergeWidth = 2.2f;

    /// <summary>Along a street, where its kerbs begin: where the kerb line meets the square's edge.</summary>
    public static readonly float KerbStart = MathF.Sqrt(SquareEdge * SquareEdge - HalfWidth * HalfWidth) - PlazaRadius;

    /// <summary>How far from a street's centre line the paved forecourt behind a driveway reaches: past the stops,
    /// over the turning lanes.</summary>
    public const float ForecourtEdge = HalfWidth + RoadLook.PavementWidth + 20f;

    private readonly Street[] _streets;

    public CityKerbs(LevelCity city)
    {
        _streets = city.Exits.Select(e => new Street(LevelPlanner.StreetTo(e.Position))).ToArray();
        foreach (var bay in CityTurnLanes.Bays(city))
        {
            var street = _streets[bay.Exit];
            street.Driveways(bay.Side).Add((MathF.Min(bay.In, bay.Out) - DrivewayMargin, MathF.Max(bay.In, bay.Out) + DrivewayMargin));
            street.MedianOpenings.Add((bay.Along - MedianGap, bay.Along + MedianGap));
        }
    }

    /// <summary>One street out to an exit, with its openings: stretches along its path.</summary>
    public sealed class Street(LevelPath path)
    {
        public LevelPath Path { get; } = path;
        public float CityEnd { get; } = CityStreets.CityEnd(path);
        public List<(float From, float To)> MedianOpenings { get; } = [];

        /// <summary>Driveways on the right (outbound) side and the left side.</summary>
        public List<(float From, float To)> RightDriveways { get; } = [];
        public List<(float From, float To)> LeftDriveways { get; } = [];

        public List<(float From, float To)> Driveways(float side) => side > 0f ? RightDriveways : LeftDriveways;

        /// <summary>The raised pavement on one side: from the square's edge to the city's end, broken by the driveways.</summary>
        public IEnumerable<(float From, float To)> Pavements(float side) => Runs(Driveways(side), KerbStart, CityEnd);
    }

    /// <summary>The stretches between <paramref name="from"/> and <paramref name="to"/> outside every opening.</summary>
    public static IEnumerable<(float From, float To)> Runs(IEnumerable<(float From, float To)> openings, float from, float to)
    {
        float at = from;
        foreach (var (a, z) in openings.OrderBy(o => o.From))
        {
            if (a > at) yield return (at, MathF.Min(a, to));
            at = MathF.Max(at, z);
            if (at >= to) yield break;
        }
        if (at < to) yield return (at, to);
    }

    public IReadOnlyList<Street> Streets => _streets;

    /// <summary>What a wheel at <paramref name="p"/> would run over: "median", "kerb", "verge", or null on the road.</summary>
    public string? Under(Vector2 p)
    {
        bool forecourt = false;
        foreach (var s in _streets)
        {
            var d = LevelPath.ForwardOf(s.Path.StartHeading);
            var r = LevelPath.RightOf(s.Path.StartHeading);
            float along = p.X * d.X + p.Y * d.Z - PlazaRadius;
            float offset = p.X * r.X + p.Y * r.Z;
            if (along < 0f || along > s.Path.Length) continue;
            float side = MathF.Abs(offset);
            if (side < RoadLook.MedianEdge - 0.3f && along > MedianNose && !Within(s.MedianOpenings, along)) return "median";
            if (side <= HalfWidth) continue;
            // A driveway opens the kerb onto the forecourt behind it, and the pavement corner beside it.
            if (Within(s.Driveways(offset), along))
            {
                forecourt = true;
                continue;
            }
            bool city = along < s.CityEnd;
            if (side < HalfWidth + (city ? RoadLook.PavementWidth : VergeWidth) && p.Length() > SquareEdge) return city ? "kerb" : "verge";
        }
        float radius = p.Length();
        if (!forecourt && radius > SquareEdge && radius < SquareEdge + CornerDepth && !OnStreet(p)) return "kerb";
        return null;
    }

    /// <summary>Whether a point round the square lies on a street (its carriageways and pavements, which the street
    /// answers for) rather than on a pavement corner between two streets.</summary>
    public bool OnStreet(Vector2 p, float reach = HalfWidth + RoadLook.PavementWidth)
    {
        foreach (var s in _streets)
        {
            var d = LevelPath.ForwardOf(s.Path.StartHeading);
            var r = LevelPath.RightOf(s.Path.StartHeading);
            if (p.X * d.X + p.Y * d.Z > 0f && MathF.Abs(p.X * r.X + p.Y * r.Z) < reach) return true;
        }
        return false;
    }

    private static bool Within(List<(float From, float To)> stretches, float along) => stretches.Any(s => along >= s.From && along <= s.To);
}
