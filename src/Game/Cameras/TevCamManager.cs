using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Input;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Cameras;

/// <summary>The camera switcher on the main camera: cycles through the chase, orbit, cockpit, wheel, fixed, left, right
/// and under-cockpit views of the truck the chase camera follows, skipping views the scene does not allow or the
/// truck has no marker for, and shows the cabin overlay exactly while the cockpit view is on.</summary>
public sealed class TevCamManager : Component
{
    public const int ChaseView = 0;
    public const int OrbitView = 1;
    public const int CockpitView = 2;
    public const int WheelView = 3;
    public const int FixedView = 4;
    public const int LeftView = 5;
    public const int RightView = 6;
    public const int UnderCockpitView = 7;
    public const int ViewCount = 8;

    /// <summary>Field of view of every view mounted on the truck.</summary>
    public const float MountedFieldOfView = 60f;

    private ChaseCamera? carCamera;
    private OrbitCamera? orbitScript;
    private TevCockpitCamera? cockpitCamera;
    private TevWheelCamera? wheelCamera;
    private TevLeftCam? camLeft;
    private TevRightCam? camRight;
    private TevUnderCockpitCam? camUnderCockpit;

    public bool useOrbitCamera;
    public bool useFixedCamera;
    public float dist = 10f;
    public float height = 5f;
    public int cameraChangeCount;
    public Transform? target;
    public bool[] enabledCams = new bool[ViewCount];

    private bool _switched;

    protected override void OnBeforeFirstFrame()
    {
        // A switcher already pointed at a vehicle before its first frame (by the showcase) keeps that view.
        if (!_switched) cameraChangeCount = ChaseView;
        FindCameras();
        target = carCamera?.target;
    }

    private void FindCameras()
    {
        if (orbitScript is not null) return;
        carCamera = GetComponent<ChaseCamera>();
        orbitScript = GetComponent<OrbitCamera>();
        if (orbitScript is null)
        {
            orbitScript = SceneObject.AddComponent<OrbitCamera>();
            // The cycle starts in the chase view; the orbit camera waits for its turn.
            orbitScript.Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (GameActions.Camera.WasPressed(Runtime.Input)) ChangeCamera();
        else if (TruckSwapped()) TakeViewAgain();
        ShowCabinOverlay();
    }

    /// <summary>The chase camera was handed another truck behind the switcher's back (a truck change in the garage).</summary>
    private bool TruckSwapped() =>
        target is not null && carCamera is not null && carCamera.target is { } now && !ReferenceEquals(now, target) && now.IsAlive();

    /// <summary>Takes the view the player is in again, on the new truck. Left alone, the chase camera the truck change
    /// switches on would share the camera with the view still in charge (the orbit camera, the roadside posts) and the
    /// cabin overlay of a cockpit view would hang over the chase view.</summary>
    private void TakeViewAgain()
    {
        cameraChangeCount = (cameraChangeCount + ViewCount - 1) % ViewCount;
        ChangeCamera();
    }

    /// <summary>Moves on to the next view that is enabled and can be taken.</summary>
    public void ChangeCamera()
    {
        FindCameras();
        // Every view is tried at most once; with none to take, the chase view (always possible) stands.
        for (int attempt = 0; attempt < ViewCount; attempt++)
        {
            target = carCamera.IsAlive() ? carCamera!.target : null;
            if (target is null || !target.SceneObject.IsAlive()) return;
            _switched = true;
            if (!AdvanceToEnabled()) break;
            TakeCameraSettings();
            FindMarkers();
            if (Apply(cameraChangeCount))
            {
                ShowCabinOverlay();
                return;
            }
        }
        cameraChangeCount = ChaseView;
        Apply(ChaseView);
        ShowCabinOverlay();
    }

    /// <summary>Selects the first enabled view from the chase view on.</summary>
    public void DefaultCamera()
    {
        cameraChangeCount = ViewCount;
        ChangeCamera();
    }

    private bool AdvanceToEnabled()
    {
        for (int step = 0; step < ViewCount; step++)
        {
            cameraChangeCount++;
            if (cameraChangeCount >= ViewCount) cameraChangeCount = 0;
            if (IsEnabled(cameraChangeCount)) return true;
        }
        return false;
    }

    private bool IsEnabled(int view) => view < enabledCams.Length && enabledCams[view];

    private void TakeCameraSettings()
    {
        var config = target!.SceneObject.GetComponent<VehicleCameraConfig>();
        if (config is not null)
        {
            dist = config.distance;
            height = config.height;
            if (carCamera is not null)
            {
                carCamera.distance = dist;
                carCamera.height = height;
            }
        }
        if (useOrbitCamera && orbitScript is not null)
        {
            orbitScript.target = target;
            orbitScript.distance = dist;
        }
    }

    // A marker the truck lacks keeps the one found on an earlier truck, which still serves while that truck exists.
    private void FindMarkers()
    {
        var truck = target!.SceneObject;
        cockpitCamera = truck.GetComponentInChildren<TevCockpitCamera>() ?? cockpitCamera;
        wheelCamera = truck.GetComponentInChildren<TevWheelCamera>() ?? wheelCamera;
        camLeft = truck.GetComponentInChildren<TevLeftCam>() ?? camLeft;
        camRight = truck.GetComponentInChildren<TevRightCam>() ?? camRight;
        camUnderCockpit = truck.GetComponentInChildren<TevUnderCockpitCam>() ?? camUnderCockpit;
    }

    /// <summary>Switches to the view; false when it cannot be taken now.</summary>
    private bool Apply(int view)
    {
        var fixedCameras = useFixedCamera ? Runtime.FindObjectOfType<FixedCameraSystem>() : null;
        if (view == FixedView)
        {
            if (fixedCameras is null) return false;
            SetFollowers(chase: false, orbit: false);
            Transform.SetParent(null);
            fixedCameras.mainCamera = GetComponent<Camera>();
            fixedCameras.target = target;
            fixedCameras.tracking = true;
            return true;
        }
        Component? marker = view switch
        {
            CockpitView => cockpitCamera,
            WheelView => wheelCamera,
            LeftView => camLeft,
            RightView => camRight,
            UnderCockpitView => camUnderCockpit,
            _ => null,
        };
        if (view == OrbitView && !useOrbitCamera) return false;
        if (view is not (ChaseView or OrbitView) && !marker.IsAlive()) return false;

        // Only the fixed view is filmed from the posts; any other view takes the camera back.
        if (fixedCameras is not null) fixedCameras.tracking = false;
        if (view is ChaseView or OrbitView)
        {
            SetFollowers(chase: view == ChaseView, orbit: view == OrbitView);
            Transform.SetParent(null);
        }
        else
        {
            Mount(marker!);
        }
        return true;
    }

    private void Mount(Component marker)
    {
        SetFollowers(chase: false, orbit: false);
        Transform.SetParent(marker.Transform, keepWorldPose: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        if (GetComponent<Camera>() is { } camera) camera.FieldOfView = MountedFieldOfView;
    }

    private void SetFollowers(bool chase, bool orbit)
    {
        if (carCamera is not null) carCamera.Enabled = chase;
        if (orbitScript is not null) orbitScript.Enabled = orbit;
    }

    private void ShowCabinOverlay()
    {
        var overlay = GameMaster.instance.IsAlive() ? GameMaster.instance!.cabinImage : null;
        if (overlay is null || !overlay.SceneObject.IsAlive()) return;
        bool cockpit = cameraChangeCount == CockpitView;
        if (overlay.SceneObject.ActiveSelf != cockpit) overlay.SceneObject.SetActive(cockpit);
    }
}
