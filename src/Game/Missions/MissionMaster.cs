using System.Collections;
using AlpineHaul.Ads;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.World;

namespace AlpineHaul.Missions;

/// <summary>The controller of delivery jobs in the driving scene: opens the offers and job screens, takes, delivers
/// and cancels jobs, hitches and unhitches the trailer, writes the job texts, and shows the city's job points for the
/// job state. Offers and route guidance live in the other parts of this class.</summary>
public sealed partial class MissionMaster : Component, ISingleton, IMissionGuide
{
    public const string DeliveredMessage = "CARGO DELIVERED!";
    public const string CancelledMessage = "JOB CANCELLED";

    /// <summary>Game seconds after a delivery before the city's job points come back.</summary>
    public const float RefreshDelay = 5f;

    public static MissionMaster? instance;

    public bool inMission;

    /// <summary>The job point entered last while no job was under way: the slots hold its offers.</summary>
    public MissionPoint? currentMission;

    public SceneObject? selectMissionScreen;
    public SceneObject? currentMissionScreen;

    // Per slot on the offers screen.
    public Text[] cityNameText = [];
    public Text[] rewardText = [];
    public Text[] cargoText = [];
    public Text[] distText = [];

    // The job under way, on its screen.
    public Text? curCityNameText;
    public Text? curRewardText;
    public Text? curCargoText;
    public Text? curDistText;

    public TargetArrow? targetArrow;

    protected override void OnCreated()
    {
        instance = this;
        WorldLinks.missions = this;
    }

    public void singleton()
    {
        if (instance.IsAlive() && instance != this) Runtime.DestroyImmediate(SceneObject);
        else instance = this;
    }

    /// <summary>The slot taken, while a job is under way.</summary>
    public Mission? CurrentJob => inMission ? Data.missions[Data.currentMission] : null;

    /// <summary>Pauses and opens the job screen during a job, else the offers screen (with fresh offers from the
    /// last entered job point when <paramref name="rand"/>). The screens' own buttons close them and resume.</summary>
    public void ShowMissionScreen(bool rand)
    {
        GameMaster.instance?.PauseManager();
        if (inMission)
        {
            UpdateMissionsInfo();
            currentMissionScreen?.SetActive(true);
            return;
        }
        if (rand && currentMission is not null) RandomizeMissions(currentMission);
        UpdateMissionsInfo();
        selectMissionScreen?.SetActive(true);
    }

    /// <summary>Writes every offer's texts, and the texts of the job under way.</summary>
    public void UpdateMissionsInfo()
    {
        var missions = Data.missions;
        for (int i = 0; i < missions.Length; i++)
        {
            var job = missions[i];
            Write(cityNameText, i, JobTexts.Destination(job));
            Write(rewardText, i, JobTexts.Cash(job.reward));
            Write(cargoText, i, job.cargoType);
            Write(distText, i, JobTexts.Distance(job.distance));
        }
        if (CurrentJob is not { } current) return;
        Write(curCityNameText, JobTexts.Destination(current));
        Write(curRewardText, JobTexts.Cash(current.reward));
        Write(curCargoText, current.cargoType);
        Write(curDistText, JobTexts.Distance(current.distance));
    }

    /// <summary>Takes the job in slot <paramref name="i"/>: trailer, job points, arrow and the job's road.</summary>
    public void StartMission(int i)
    {
        UpdateMissionsInfo();
        inMission = true;
        var dc = Data;
        dc.currentMission = i;
        dc.missions[i].active = true;
        AddTrailer();
        TilesMaster.instance?.activeCity?.CheckMissionPoints();
        UpdateArrowRotation();
        FindMissionRoad(dc.missions[i]);
    }

    /// <summary>Shows, on the player's truck, the first trailer (in hierarchy order) that carries the job's cargo.</summary>
    public void AddTrailer()
    {
        if (CurrentJob is not { } job) return;
        var truck = GameMaster.instance?.playerCar;
        if (!truck.IsAlive()) return;
        foreach (var trailer in truck.GetComponentsInChildren<TrailerMaster>(includeInactive: true))
        {
            if (!trailer.Carries(job.cargoType)) continue;
            trailer.SceneObject.SetActive(true);
            return;
        }
    }

    public void RemoveTrailer()
    {
        var truck = GameMaster.instance?.playerCar;
        if (!truck.IsAlive()) return;
        foreach (var trailer in truck.GetComponentsInChildren<TrailerMaster>(includeInactive: true))
        {
            if (trailer.SceneObject.ActiveSelf) trailer.SceneObject.SetActive(false);
        }
    }

    /// <summary>Pays the job under way; the city's job points come back <see cref="RefreshDelay"/> game seconds later.</summary>
    public void WinMission()
    {
        if (CurrentJob is not { } job) return;
        GameMaster.instance?.ShowPopup(DeliveredMessage, job.reward);
        Data.GetCash(job.reward, CashReason.Delivery, JobTexts.Route(job));
        inMission = false;
        job.active = false;
        RemoveTrailer();
        StartRoutine(RefreshMissionPoints());
        if (AdsMaster.instance.IsAlive()) AdsMaster.instance.ShowAd();
    }

    /// <summary>Abandons the job under way for the economy's share of its reward; the cash may go below zero.</summary>
    public void CancelMission()
    {
        if (CurrentJob is not { } job) return;
        int penalty = MissionMoney.Penalty(job.reward, Data.Economy.Rewards);
        GameMaster.instance?.ShowPopup(CancelledMessage, penalty);
        Data.GetCash(-penalty, CashReason.Cancel, JobTexts.Route(job));
        job.active = false;
        RemoveTrailer();
        inMission = false;
        TilesMaster.instance?.activeCity?.CheckMissionPoints();
    }

    /// <summary>During a job only the city's delivery point is shown, without its label; otherwise every point with
    /// its label.</summary>
    public void CheckMissionPoints(City city)
    {
        var job = CurrentJob;
        foreach (var o in city.missionPoints)
        {
            var label = o.GetComponent<MissionPoint>()?.getjobText;
            if (job is null)
            {
                o.SetActive(true);
                label?.SetActive(true);
                continue;
            }
            bool delivery = IsDeliveryPoint(job, o);
            o.SetActive(delivery);
            if (delivery) label?.SetActive(false);
        }
    }

    private static bool IsDeliveryPoint(Mission job, SceneObject point) =>
        ReferenceEquals(job.finishCity.missionPoints[job._finishPoint], point);

    private IEnumerator RefreshMissionPoints()
    {
        yield return new WaitForSeconds(RefreshDelay);
        TilesMaster.instance?.activeCity?.CheckMissionPoints();
    }

    private static DataContainer Data =>
        DataContainer.instance ?? throw new InvalidOperationException("Jobs need the game state.");

    private static void Write(Text[] labels, int i, string value)
    {
        if (i < labels.Length) Write(labels[i], value);
    }

    private static void Write(Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }
}
