/*
 * Builds the panel once and returns the UpgradesMaster that its buy buttons call. Build puts that
 * component on the panel's own object, then makes a card and an Upgrade for each entry of Rows.
 * The entry's index ties these together: it sets the card's position, its key, its place in
 * master.upgrades and the number passed to BuyUpgrade.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Garage;
using AlpineHaul.Input;

using static AlpineHaul.Garage.UpgradesMaster.Upgrade;
using static AlpineHaul.Hud.HudStyle;

namespace AlpineHaul.Hud;

/// <summary>The upgrades panel under the truck on the in-drive garage: a card per upgrade (fuel tank, engine,
/// capacity) with its level, the price of the next level and a buy button on keys 1, 2 and 3.</summary>
internal static class UpgradesPanel
{
    /// <summary>
    /// Each entry takes the action at its index in GameActions.Choices, which holds three, so a
    /// fourth entry would index past its end.
    /// </summary>
    private static readonly (UpgTypes Type, string Name, string Effect)[] Rows =
    [
        (UpgTypes.FUEL, "FUEL TANK", "+5 FUEL A LEVEL"),
        (UpgTypes.ENGINE, "ENGINE", "+5% TORQUE A LEVEL"),
        (UpgTypes.CAPACITY, "CAPACITY", "+500 A JOB A LEVEL"),
    ];

    public static UpgradesMaster Build(ScreenBuilder buttons, Transform layer, IReadOnlyList<int> prices, float width)
    {
        var panel = Box(layer, "Upgrades", Vector2.Zero, new Vector2(40f, 40f), new Vector2(width - 40f, 330f), ScreenPanel).Transform;
        Label(panel, "Title", "UPGRADES", BodyText, new Vector2(0f, 1f), new Vector2(30f, -10f), new Vector2(400f, 48f), bold: true);
        var master = panel.SceneObject.AddComponent<UpgradesMaster>();
        master.upgPrices = [.. prices];
        // Three cards and four gaps of 24 fill the panel's width - 40: at width 1840 the cards are
        // 568 wide and start at 24, 616 and 1208.
        float cardWidth = (width - 40f - 4f * 24f) / 3f;
        master.upgrades = new UpgradesMaster.Upgrade[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            var card = Box(panel, Rows[i].Name, new Vector2(0f, 0f), new Vector2(24f + i * (cardWidth + 24f), 24f),
                new Vector2(cardWidth, 240f), Card).Transform;
            TopLabel(card, "Name", Rows[i].Name, BodyText, new Vector2(0f, -10f), new Vector2(cardWidth - 20f, 42f), Soft, bold: true);
            TopLabel(card, "Effect", Rows[i].Effect, SmallText, new Vector2(0f, -50f), new Vector2(cardWidth - 20f, 34f), Caption);
            var row = new UpgradesMaster.Upgrade { type = Rows[i].Type };
            row.levelText = Label(card, "Level", "", 40f, new Vector2(0f, 0f), new Vector2(20f, 104f), new Vector2(cardWidth * 0.5f, 50f),
                TextAnchor.MiddleLeft, Color.White, bold: true);
            row.priceText = Label(card, "Price", "", 40f, new Vector2(1f, 0f), new Vector2(-20f, 104f), new Vector2(cardWidth * 0.5f, 50f),
                TextAnchor.MiddleRight, Gold, bold: true);
            // A for variable is shared by all passes, so a handler capturing i itself would pass 3
            // from every card.
            int slot = i;
            row.buyButton = buttons.Button(card, "Buy", "BUY", GameActions.Choices[i], Go, new Vector2(0.5f, 0f), new Vector2(0f, 16f),
                new Vector2(cardWidth - 40f, 76f), () => master.BuyUpgrade(slot));
            master.upgrades[i] = row;
        }
        return master;
    }
}
