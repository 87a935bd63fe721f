using AlpineHaul.Engine;
using AlpineHaul.Input;
using AlpineHaul.Missions;

namespace AlpineHaul.Hud;

/// <summary>On the job panel while no job is under way: says how to get one, and lights up when the job key is pressed,
/// so the key is never silent.</summary>
public sealed class JobPanelHint : Component
{
    public const string Hint = "FIND A GET JOB POINT";
    public const float LitSeconds = 2f;

    public static readonly Color Quiet = new(0.65f, 0.72f, 0.8f);
    public static readonly Color Lit = new(1f, 0.84f, 0.35f);

    public Text? text;
    private float _lit;

    protected override void OnFrame()
    {
        if (text is null) return;
        var missions = MissionMaster.instance;
        bool noJob = missions.IsAlive() && !missions!.inMission;
        text.SceneObject.SetActive(noJob);
        if (!noJob) return;
        if (GameActions.JobScreen.WasPressed(Runtime.Input) && !Runtime.FindObjectsOfType<Modal>().Any(m => m.SceneObject.ActiveInHierarchy))
            _lit = LitSeconds;
        // Real time: the hint also answers the key while the drive stands still.
        _lit -= Time.UnscaledDeltaTime;
        text.Color = _lit > 0f ? Lit : Quiet;
        text.Bold = _lit > 0f;
    }
}
