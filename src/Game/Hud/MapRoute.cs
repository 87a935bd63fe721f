using AlpineHaul.Engine;
using AlpineHaul.Missions;

namespace AlpineHaul.Hud;

/// <summary>Marks the job under way on a map: its road drawn over the others, and a ring round the destination city.
/// Both hide without a job.</summary>
public sealed class MapRoute : Component
{
    /// <summary>One highlight per road: the names of the two cities it joins and its picture.</summary>
    public readonly List<(string A, string B, SceneObject Highlight)> roads = [];

    /// <summary>The ring for each city, by name.</summary>
    public readonly Dictionary<string, SceneObject> destinations = [];

    protected override void OnFrame()
    {
        var job = MissionMaster.instance.IsAlive() ? MissionMaster.instance!.CurrentJob : null;
        string? from = job?.startCity.Name, to = job?.finishCity.Name;
        foreach (var (a, b, highlight) in roads)
        {
            bool on = to is not null && ((a == from && b == to) || (a == to && b == from));
            if (highlight.ActiveSelf != on) highlight.SetActive(on);
        }
        foreach (var (city, ring) in destinations)
        {
            bool on = city == to;
            if (ring.ActiveSelf != on) ring.SetActive(on);
        }
    }
}
