using AlpineHaul.Data;
using AlpineHaul.Engine;

namespace AlpineHaul.Missions;

/// <summary>The cancel confirmation panel: when it opens it states the penalty that cancelling will deduct.</summary>
public sealed class CancelMissionPenalty : Component
{
    public Text? penaltyText;

    protected override void OnEnabled()
    {
        if (penaltyText is null || MissionMaster.instance?.CurrentJob is not { } job) return;
        if (DataContainer.instance is not { } dc) return;
        penaltyText.Value = JobTexts.PenaltyWarning(MissionMoney.Penalty(job.reward, dc.Economy.Rewards));
    }
}
