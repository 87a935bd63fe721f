using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.World;

namespace AlpineHaul.Missions;

/// <summary>A job point of a city, with its trigger volume: driving in opens the offers (or, during a job, delivers
/// at the job's delivery point).</summary>
public sealed class MissionPoint : Component
{
    public City? city;
    private MissionMaster? mm;

    /// <summary>The label over the point that invites the player to take a job.</summary>
    public SceneObject? getjobText;

    // The truck is several colliders; it has entered when the first of them does.
    private readonly HashSet<Collider> _playerInside = new();

    /// <summary>The job point component of a city's job point object.</summary>
    public static MissionPoint Of(SceneObject point) =>
        point.GetComponent<MissionPoint>() ?? throw new InvalidOperationException($"'{point.Name}' is not a job point.");

    protected override void OnBeforeFirstFrame() => mm = MissionMaster.instance;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.SceneObject.CompareTag(WorldPiece.PlayerTag)) return;
        _playerInside.RemoveWhere(c => !c.IsAlive() || !c.IsActiveAndEnabled);
        bool first = _playerInside.Count == 0;
        _playerInside.Add(other);
        if (first) TruckEntered();
    }

    protected override void OnTriggerLeft(Collider other) => _playerInside.Remove(other);

    // A volume switched off reports no leave.
    protected override void OnDisabled() => _playerInside.Clear();

    private void TruckEntered()
    {
        if (!mm.IsAlive()) return;
        var master = mm!;
        // Whatever opens here stops the drive: the truck waits where it stands.
        GameMaster.instance?.PlayerVehicle?.Halt();
        if (!master.inMission)
        {
            if (ReferenceEquals(master.currentMission, this))
            {
                master.ShowMissionScreen(false);
                return;
            }
            master.currentMission = this;
            master.ShowMissionScreen(true);
            return;
        }
        if (master.CurrentJob is { } job && ReferenceEquals(job.finishPoint, this))
        {
            master.WinMission();
            SceneObject.SetActive(false);
        }
    }
}
