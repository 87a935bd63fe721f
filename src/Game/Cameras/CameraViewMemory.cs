using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Cameras;

/// <summary>Keeps the player's camera view in the preferences: once the chase camera has a truck to follow, the view
/// chosen on the last drive is taken again (or the next one this truck allows), and every change is stored.</summary>
public sealed class CameraViewMemory : Component
{
    public const string PreferenceKey = "CameraView";

    private TevCamManager? _switcher;
    private ChaseCamera? _chase;
    private int _stored = -1;

    protected override void OnBeforeFirstFrame()
    {
        _switcher = GetComponent<TevCamManager>();
        _chase = GetComponent<ChaseCamera>();
    }

    protected override void OnAfterFrame()
    {
        if (_switcher is null || !_switcher.IsActiveAndEnabled) return;
        if (_stored < 0)
        {
            if (_chase?.target is not { } truck || !truck.IsAlive()) return;
            Restore(_switcher);
            return;
        }
        if (_switcher.cameraChangeCount == _stored) return;
        _stored = _switcher.cameraChangeCount;
        Runtime.Preferences.SetInt(PreferenceKey, _stored);
    }

    private void Restore(TevCamManager switcher)
    {
        int saved = Runtime.Preferences.GetInt(PreferenceKey, TevCamManager.ChaseView);
        // A stored value from elsewhere is only a wish: out of range means the chase view.
        if (saved is < 0 or >= TevCamManager.ViewCount) saved = TevCamManager.ChaseView;
        // The switcher moves on to the view after the one it stands at.
        switcher.cameraChangeCount = (saved + TevCamManager.ViewCount - 1) % TevCamManager.ViewCount;
        switcher.ChangeCamera();
        _stored = switcher.cameraChangeCount;
    }
}
