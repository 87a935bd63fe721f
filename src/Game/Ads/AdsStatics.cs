using AlpineHaul.Ads.CrossPromo;

namespace AlpineHaul.Ads;

/// <summary>The adverts' part of the game's statics: the trigger, the wrapper and its subscribers, and the
/// once-per-run banner flag.</summary>
public static class AdsStatics
{
    public static void Reset()
    {
        AdsMaster.instance = null;
        OrixAdsManager.ForgetRun();
        CrossPromoData.isCrossShowed = false;
    }
}
