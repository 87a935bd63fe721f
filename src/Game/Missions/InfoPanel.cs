using AlpineHaul.Data;
using AlpineHaul.Engine;

namespace AlpineHaul.Missions;

/// <summary>The job panel of the driving display: destination and remaining distance of the job under way; its
/// button (on the same object) opens the job screen and works only during a job.</summary>
public sealed class InfoPanel : Component
{
    public const string NoMission = "NO MISSION";

    /// <summary>Shown for the distance where the truck has left the route, in place of a figure that would mislead.</summary>
    public const string WrongRoad = "WRONG ROAD - TURN BACK";

    public static readonly Color WrongRoadColor = new(1f, 0.42f, 0.3f);

    private MissionMaster? mm;
    private DataContainer? dc;
    private Button? _button;
    private float? _distanceSize;
    public Text? cityNameText;
    public Text? distText;

    protected override void OnBeforeFirstFrame()
    {
        mm = MissionMaster.instance;
        dc = DataContainer.instance;
        _button = GetComponent<Button>();
    }

    protected override void OnFrame()
    {
        if (!mm.IsAlive() || dc is null) return;
        var job = mm!.inMission ? dc.missions[dc.currentMission] : null;
        if (_button is not null) _button.Interactable = job is not null;
        if (cityNameText is not null) cityNameText.Value = job is null ? NoMission : JobTexts.Destination(job);
        if (distText is null) return;
        bool off = job is not null && mm.OffRoute;
        distText.Value = job is null ? "" : off ? WrongRoad : JobTexts.Distance(mm.DistanceCounter(), distText.Value);
        distText.Color = off ? WrongRoadColor : Color.White;
        // The warning is longer than a distance; it is set smaller so it fits the panel.
        _distanceSize ??= distText.FontSize;
        distText.FontSize = off ? _distanceSize.Value * 0.8f : _distanceSize.Value;
    }
}
