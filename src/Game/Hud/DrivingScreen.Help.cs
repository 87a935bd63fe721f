/*
 * Lays the rows of ControlsTable out on a pausing screen, filling the left column from top to
 * bottom before the right. ControlsScreen works out the row height and panel size from the row
 * count, then places Header and the rows through Cell. Header and rows repeat the same three
 * column offsets, so they must change together.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Input;

using static AlpineHaul.Hud.HudStyle;

namespace AlpineHaul.Hud;

// The controls screen: every action of the input table with its keys and pad controls, in two columns.
internal static partial class DrivingScreen
{
    private static PausingScreen ControlsScreen(ScreenBuilder screen)
    {
        var rows = ControlsTable.Rows;
        // Rounds up, so an odd count puts the extra row on the left: 27 rows give 14 and 13. Up to
        // 16 per column keep the full height of 38; 20 shrink to 32.
        int perColumn = (rows.Count + 1) / 2;
        // Rows close up as the table grows, so the screen always fits the window.
        float rowHeight = MathF.Min(38f, 640f / perColumn);
        const float columnWidth = 860f;
        var (o, panel) = ModalScreen(screen.Root, "Controls Screen", new Vector2(1820f, 200f + perColumn * rowHeight + 190f));
        var controls = o.AddComponent<PausingScreen>();
        Title(panel, "CONTROLS");
        for (int column = 0; column < 2; column++)
        {
            // Gives -450 and 450, which leaves 40 between the columns and 30 at each side of the
            // panel.
            float x = (column - 0.5f) * (columnWidth + 40f);
            Header(panel, x, "ACTION", "KEYBOARD", "GAMEPAD");
            // The second test ends the right column early when the count is odd.
            for (int i = 0; i < perColumn && column * perColumn + i < rows.Count; i++)
            {
                var row = rows[column * perColumn + i];
                float y = -170f - i * rowHeight;
                // Created before the row's cells, so the text draws over it.
                if (i % 2 == 0) Box(panel, "Stripe", PanelTop, new Vector2(x, y), new Vector2(columnWidth, rowHeight), Card).RaycastTarget = false;
                // The cells end at -120, 170 and 420 from the column's middle, 10 short of the
                // next cell or the column's edge.
                Cell(panel, x - 420f, y, 300f, row.Action, Soft);
                Cell(panel, x - 110f, y, 280f, row.Keys, Gold);
                Cell(panel, x + 180f, y, 240f, row.Pad, Soft);
            }
        }
        Label(panel, "Mouse", "MOUSE: DRAG THE WHEEL, HOLD THE PEDALS AND ARROWS, CLICK ANY BUTTON", SmallText, PanelBottom, new Vector2(0f, 128f),
            new Vector2(1700f, 40f), TextAnchor.MiddleCenter, Caption);
        screen.Button(panel, "Close", "CLOSE", GameActions.Back, Primary, PanelBottom, new Vector2(0f, 24f), new Vector2(360f, 90f), controls.Close);
        return controls;
    }

    private static void Header(Transform panel, float x, string action, string keys, string pad)
    {
        Cell(panel, x - 420f, -130f, 300f, action, Caption, bold: true);
        Cell(panel, x - 110f, -130f, 280f, keys, Caption, bold: true);
        Cell(panel, x + 180f, -130f, 240f, pad, Caption, bold: true);
    }

    /// <summary>A left-aligned cell starting <paramref name="left"/> from the panel's middle.</summary>
    private static void Cell(Transform panel, float left, float y, float width, string value, Color color, bool bold = false) =>
        Label(panel, "Cell", value, SmallText, PanelTop, new Vector2(left + width / 2f, y), new Vector2(width, 36f), TextAnchor.MiddleLeft, color, bold);
}
