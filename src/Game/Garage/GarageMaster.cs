using System.Globalization;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Garage;

/// <summary>The garage: pages through every truck of the game, shows its picture, stats and price, buys a locked
/// truck for cash and takes an owned one. Showing an owned truck makes it the current truck at once.</summary>
public sealed class GarageMaster : Component, ISingleton
{
    public static GarageMaster? instance;

    /// <summary>Takes the truck on show; shown only for an owned truck.</summary>
    public Button? goButton;

    /// <summary>Buys the truck on show; shown only for a locked truck, with the price in its child text.</summary>
    public Button? buyButton;

    public Image? truckImage;
    public Text? healthText;
    public Text? speedText;
    public Text? accelText;

    /// <summary>Index of the truck on show, into the game state's and the content's trucks.</summary>
    public int selectedTruck;

    /// <summary>The live model of the truck on show; by default the scene's stand.</summary>
    public TruckStand? stand;

    /// <summary>The truck's name, where the screen shows one.</summary>
    public Text? nameText;

    private DataContainer? dc;

    protected override void OnCreated() => instance = this;

    // Each opening of the garage starts at the current truck, as the first one does.
    protected override void OnEnabled()
    {
        if (dc is null) return;
        selectedTruck = dc.lastTruck;
        ShowTruck();
    }

    protected override void OnBeforeFirstFrame()
    {
        stand ??= Runtime.FindObjectOfType<TruckStand>();
        dc = DataContainer.instance;
        if (dc is null) return;
        selectedTruck = dc.lastTruck;
        ShowTruck();
    }

    /// <summary>Pages by <paramref name="incr"/>, wrapping round at both ends.</summary>
    public void ChangeTruck(int incr)
    {
        if (dc is null) return;
        selectedTruck += incr;
        if (selectedTruck > dc.trucksData.Length - 1) selectedTruck = 0;
        else if (selectedTruck < 0) selectedTruck = dc.trucksData.Length - 1;
        ShowTruck();
    }

    /// <summary>Buys the truck on show if the cash covers its price (equal cash is enough). The purchase reaches
    /// the file with the next save.</summary>
    public void BuyTruck()
    {
        if (dc is null) return;
        var t = dc.trucksData[selectedTruck];
        if (t.isUnlocked || !dc.TryPay(t.price, CashReason.Purchase, t.name)) return;
        t.isUnlocked = true;
        ShowTruck();
    }

    /// <summary>Takes the truck on show and writes the save file.</summary>
    public void ChooseTruck()
    {
        if (dc is null || !dc.trucksData[selectedTruck].isUnlocked) return;
        dc.lastTruck = selectedTruck;
        dc.saveContainer();
    }

    /// <summary>Takes the truck on show during a drive: the truck in the world is swapped at the same pose, and the
    /// game is left paused (the swap resumes it, the toggle pauses it again).</summary>
    public void SelectTruckIngame()
    {
        var game = GameMaster.instance;
        if (dc is null || !game.IsAlive() || !dc.trucksData[selectedTruck].isUnlocked) return;
        dc.lastTruck = selectedTruck;
        game.ChangeTruck();
        game.PauseManager();
    }

    public void singleton()
    {
        if (instance.IsAlive() && instance != this) Runtime.DestroyImmediate(SceneObject);
        else instance = this;
    }

    private void ShowTruck()
    {
        if (dc is null) return;
        var t = dc.trucksData[selectedTruck];
        goButton?.SceneObject.SetActive(t.isUnlocked);
        buyButton?.SceneObject.SetActive(!t.isUnlocked);
        if (buyButton is not null && !t.isUnlocked)
        {
            buyButton.Interactable = dc.userCash >= t.price;
            var price = buyButton.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
            if (price is not null) price.Value = t.price.ToString(CultureInfo.InvariantCulture);
        }
        if (truckImage is not null) truckImage.Sprite = ContentContainer.instance?.trucksContent[selectedTruck].icon;
        if (healthText is not null) healthText.Value = "HEALTH: " + General(t.health);
        if (speedText is not null) speedText.Value = "SPEED: " + General(t.speed);
        if (accelText is not null) accelText.Value = "ACCELERATION: " + General(t.accel);
        if (nameText is not null) nameText.Value = t.name.ToUpperInvariant();
        stand?.Show(selectedTruck);
        if (t.isUnlocked) dc.lastTruck = selectedTruck;
    }

    /// <summary>The general number format: the shortest text of up to 7 significant digits, no trailing zeros.</summary>
    public static string General(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
