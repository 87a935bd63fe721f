using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Garage;
using AlpineHaul.World;

namespace AlpineHaul.Scenes;

/// <summary>The live world behind the menu: from the menu's second frame the tiles master runs, and once it has started
/// the start city is laid out as a drive would find it, the stand goes onto its street with the player's current truck
/// turning on it, and the camera looks at it from across the street, with the truck right of the menu's column.</summary>
public sealed class MenuBackdrop : Component
{
    public Transform? cameraRig;

    /// <summary>The level's tiles master, held back by the menu for its first frame; enabled here after that.</summary>
    public TilesMaster? world;

    /// <summary>Where the camera stands and looks, in the stand's axes.</summary>
    public Vector3 eye = new(-5.5f, 2.6f, -11f);
    public Vector3 target = new(3.2f, 1.9f, 0f);

    private TruckStand? _stand;
    private bool _placed;

    protected override void OnFrame()
    {
        // Made before this, the master has had its turn in this frame: it runs from the next one.
        if (world is { Enabled: false }) world.Enabled = true;
        var master = TilesMaster.instance;
        var dc = DataContainer.instance;
        _stand ??= Runtime.FindObjectOfType<TruckStand>();
        if (_stand is null || dc is null) return;
        if (!_placed && master is { init: true }) Place(master, dc);
        // Back from the garage, the stand shows the current truck again.
        if (_placed && GarageMaster.instance is not { IsActiveAndEnabled: true }) _stand.Show(dc.lastTruck);
    }

    private void Place(TilesMaster master, DataContainer dc)
    {
        _placed = true;
        var city = master.citiesPool.FirstOrDefault(c => c.location == dc.location) ?? master.citiesPool.FirstOrDefault();
        if (city?.spawnPoint is null) return;
        if (!city.active) city.Activate();
        master.ShowCityNeighbors(city);
        var spawn = city.spawnPoint;
        var root = _stand!.Transform.Parent ?? _stand.Transform;
        root.SetPositionAndRotation(spawn.Position, spawn.Rotation);
        _stand.Show(dc.lastTruck);
        if (cameraRig is null) return;
        var from = _stand.Transform.TransformPoint(eye);
        cameraRig.SetPositionAndRotation(from, MathX.LookRotation(_stand.Transform.TransformPoint(target) - from, Vector3.UnitY));
    }
}
