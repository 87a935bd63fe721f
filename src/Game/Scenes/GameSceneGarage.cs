using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Garage;
using AlpineHaul.Hud;

namespace AlpineHaul.Scenes;

// The in-drive garage, opened from the pause screen. Its stand is far above the world, where nothing of the level
// comes within the camera's reach, so the truck on show stands against the sky.
public static partial class GameScene
{
    public static readonly Vector3 GarageStandPosition = new(0f, 3000f, 0f);

    private static GarageLayout.Parts AddGarage(Runtime runtime, DrivingScreen.Parts screen, IReadOnlyList<int> upgradePrices)
    {
        var stand = runtime.Instantiate(TruckStandModel.Template("Garage Stand", GarageStandPosition, floor: true))
            .GetComponentInChildren<TruckStand>()!;
        // Seen from higher up than in the menu: the upgrades panel covers the lower part of the view.
        var garage = GarageLayout.Build(runtime, new GarageLayout.Setup(g => g.SelectTruckIngame(), stand, [screen.Canvas],
            upgradePrices, Eye: new Vector3(-8.5f, 6f, -13.5f), Target: new Vector3(-4.4f, 0.4f, 0f)));
        screen.GarageButton.OnClick.Add(garage.Screen.Open);
        return garage;
    }
}
