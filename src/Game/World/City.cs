using AlpineHaul.Engine;

using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.World;

/// <summary>A city piece: its road exits, the truck's spawn point for a new game, its job points, the cities its jobs
/// lead to and its spot on the map.</summary>
public sealed class City : WorldPiece
{
    public Location location;
    public Connector[] connectors = [];
    public Transform? spawnPoint;

    /// <summary>The job point objects; their order is the point index stored in jobs.</summary>
    public SceneObject[] missionPoints = [];
    public City[] neighbors = [];
    public Transform? mapPoint;

    protected override void OnBeforeFirstFrame()
    {
        foreach (var connector in connectors) connector.SaveDefaults();
        HideAtStart();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!IsPlayer(other)) return;
        if (TilesMaster.instance.IsAlive()) TilesMaster.instance!.ShowCityNeighbors(this);
    }

    /// <summary>Shows or hides the job points for the current job state; the mission controller knows that state.</summary>
    public void CheckMissionPoints() => WorldLinks.Missions?.CheckMissionPoints(this);
}
