using System.Collections;
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Traffic;

/// <summary>Keeps traffic around the player's truck from a fixed pool of cars made in the scene: nodes that enter the
/// trigger volume ahead of the truck become spawn points, an idle car is placed at one at most once per
/// <see cref="spawnTime"/>, and cars that leave the volume, drift too far or to another height are parked again. It
/// also switches every car, and the volume's size, between city and highway mode.</summary>
public sealed class TrafficManager : Component, ISingleton
{
    public static TrafficManager? instance;

    /// <summary>Volume radius by mode: highway, city.</summary>
    public static readonly float[] Radius = [250f, 150f];

    public const float MinSpawnDistance = 130f;
    public const float HeightLimit = 10f;
    public const float RemoveFactor = 1.2f;
    public const int MaxSpawnPoints = 9;

    /// <summary>How far the camera can make out a car; a car shown nearer than this in its view would be seen to appear.</summary>
    public const float SightRange = 200f;

    /// <summary>A spawned car stays hidden 1.5 s, in which it and the truck close in on each other; a spawn point in
    /// view is taken only this much beyond <see cref="SightRange"/>.</summary>
    public const float HiddenApproach = 80f;

    public SceneObject[] carPool = [];
    public float spawnTime = 3f;
    public SphereCollider? trafficCollider;

    private int activeCount;
    private readonly List<Transform> lastSP = new();
    private float _spawnTimer = 2f;
    private bool inCity = true;

    /// <summary>The traffic's own random draws (spawn picks, drivers' picks and pauses). Other parts draw from the
    /// game's source at moments that vary from run to run (an advert's download finishing); drawn from the same source
    /// every frame, the traffic would then differ between two runs of the same seed, and so would the jobs.</summary>
    public GameRandom Random { get; private set; } = new();

    public int ActiveCount => activeCount;
    public IReadOnlyList<Transform> SpawnPoints => lastSP;
    public bool InCity => inCity;

    /// <summary>Cars placed since the scene started, for the figures.</summary>
    public int Spawned { get; private set; }

    protected override void OnCreated()
    {
        instance = this;
        Random = new GameRandom(Runtime.Options.Seed is int seed ? unchecked(seed * 31 + 7) : null);
    }

    protected override void OnFrame()
    {
        var game = GameMaster.instance;
        if (!game.IsAlive() || !game.init || !game.playerCar.IsAlive()) return;
        // Paused, the road stands still: no spawn is tried, so a pause of any length leaves the random draws alone.
        if (Time.DeltaTime <= 0f) return;
        // The count is of cars in play: one that parked itself (no road ahead) or was parked for its height no longer counts.
        activeCount = CountActive();
        _spawnTimer -= Time.DeltaTime;
        if (activeCount < carPool.Length && lastSP.Count > 0 && _spawnTimer < 0f)
            SpawnCar(lastSP[Random.Range(0, lastSP.Count)]);

        var truck = game.playerCar.Transform.Position;
        foreach (var car in carPool)
        {
            if (car.ActiveSelf && MathF.Abs(car.Transform.Position.Y - truck.Y) > HeightLimit)
            {
                car.SetActive(false);
                activeCount--;
            }
        }
        if (activeCount < 1) return;
        foreach (var car in carPool)
        {
            // Only a car still in play is counted down; a parked one has been counted already.
            if (!car.ActiveSelf || !TooFar(car.Transform.Position)) continue;
            activeCount--;
            car.SetActive(false);
        }
    }

    /// <summary>Farther than 1.2 radii from the volume's centre. The volume leads the truck by 0.8 radii and offers
    /// nodes at its front, up to 1.8 radii ahead of the truck, so the distance is taken from the centre: taken from the
    /// truck it would park every car placed at the front of the volume the moment it appears.</summary>
    private bool TooFar(Vector3 position) =>
        Vector3.Distance(position, VolumeCentre) > VolumeRadius * RemoveFactor;

    private Vector3 VolumeCentre => trafficCollider?.Transform.Position ?? GameMaster.instance?.playerCar?.Transform.Position ?? Vector3.Zero;

    private float VolumeRadius => trafficCollider?.Radius ?? Radius[inCity ? 1 : 0];

    public void UpdateSpeeds(bool inCityNow)
    {
        inCity = inCityNow;
        foreach (var car in carPool) car.GetComponent<AI>()?.UpdateSpeeds(inCityNow);
        if (trafficCollider is not null) trafficCollider.Radius = Radius[inCity ? 1 : 0];
    }

    public void AddCar(Transform tr)
    {
        lastSP.Add(tr);
        if (lastSP.Count > MaxSpawnPoints) lastSP.RemoveAt(0);
        SpawnCar(tr);
    }

    public void RemoveCar(SceneObject car)
    {
        if (!car.ActiveSelf) return;
        car.SetActive(false);
        activeCount--;
    }

    private int CountActive()
    {
        int n = 0;
        foreach (var car in carPool) n += car.ActiveSelf ? 1 : 0;
        return n;
    }

    public void ClearTraffic()
    {
        activeCount = 0;
        foreach (var car in carPool) car.SetActive(false);
    }

    private void SpawnCar(Transform tr)
    {
        if (activeCount >= carPool.Length || _spawnTimer > 0f) return;
        var truck = GameMaster.instance?.playerCar;
        if (!truck.IsAlive()) return;
        float distance = Vector3.Distance(tr.Position, truck.Transform.Position);
        // A node that has fallen beyond the removal distance would have its car parked again in the same frame.
        if (distance < MinSpawnDistance || TooFar(tr.Position)) return;
        // A node of a piece the streaming has hidden shows no road: nothing may appear there.
        if (!tr.IsAlive() || !tr.SceneObject.ActiveInHierarchy) return;
        if (InView(tr.Position, SightRange + HiddenApproach)) return;
        var car = carPool.FirstOrDefault(c => !c.ActiveSelf);
        if (car is null) return;
        car.Transform.SetPositionAndRotation(tr.Position + new Vector3(0f, 2f, 0f), tr.Rotation);
        var slots = tr.SceneObject.GetComponent<Waypoint>()?.possibleNodes ?? [];
        var ai = car.GetComponent<AI>();
        HideCar(car);
        car.SetActive(true);
        StartRoutine(UnhideCar(car));
        ai?.Respawn(slots.Length > 0 ? slots[0] : null, inCity);
        activeCount++;
        Spawned++;
        _spawnTimer = spawnTime;
    }

    /// <summary>Whether the main camera would show a car at <paramref name="position"/> within <paramref name="range"/>,
    /// or would if the car were <paramref name="margin"/> metres nearer the view's edge.</summary>
    public bool InView(Vector3 position, float range, float margin = 0f)
    {
        var camera = Runtime.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
        if (camera is null || Vector3.Distance(camera.Transform.Position, position) > range) return false;
        float aspect = Runtime.Screen.Height > 0 ? Runtime.Screen.Width / (float)Runtime.Screen.Height : 16f / 9f;
        var frustum = Frustum.FromViewProjection(camera.ViewMatrix * camera.ProjectionMatrix(aspect));
        return frustum.Intersects(position, CarReach + margin);
    }

    /// <summary>Half the length of the longest pool vehicle, so a car whose centre is just outside the view is not half in it.</summary>
    public const float CarReach = 7f;

    /// <summary>How far out of the view and beyond sight a hidden car must be to be shown. Shown at the very edge, the
    /// next frame's turn of the camera or the car's own move would bring it into view, where it would be seen to appear.</summary>
    public const float ShowMargin = 20f;

    private static void HideCar(SceneObject car) => ShowCar(car, false);

    private static void ShowCar(SceneObject car, bool shown)
    {
        foreach (var r in car.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Enabled = shown;
    }

    /// <summary>Shows a spawned car after 1.5 s, unless the camera has meanwhile turned to where it would be seen to
    /// appear, or nearly so (<see cref="ShowMargin"/>): such a car is parked again unseen.</summary>
    private IEnumerator UnhideCar(SceneObject car)
    {
        for (int i = 0; i < 10; i++) yield return new WaitForSeconds(0.15f);
        if (car.ActiveSelf && InView(car.Transform.Position, SightRange + ShowMargin, ShowMargin)) RemoveCar(car);
        else ShowCar(car, true);
    }

    public void singleton()
    {
        if (instance.IsAlive() && instance != this) Runtime.DestroyImmediate(SceneObject);
        else instance = this;
    }
}
