using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Input;

using static AlpineHaul.Hud.HudStyle;

namespace AlpineHaul.Hud;

/// <summary>The controls screen: the keys and pad controls that work where it is opened (a drive or the menu), grouped
/// by the screens they work on, in two columns. It stops a drive while it is up, like the other screens.</summary>
internal static class ControlsScreen
{
    public const string Name = "Controls Screen";

    private static readonly Vector2 PanelTop = new(0.5f, 1f);
    private static readonly Vector2 PanelBottom = new(0.5f, 0f);
    private const float ColumnWidth = 860f;

    public static PausingScreen Build(ScreenBuilder screen, ControlsTable.Context where)
    {
        var columns = Columns(ControlsTable.For(where));
        int perColumn = columns.Max(c => c.Sum(s => s.Rows.Count + 1));
        // Rows close up as the table grows, so the screen always fits the window.
        float rowHeight = MathF.Min(38f, 640f / perColumn);
        var (o, panel) = ModalScreen(screen.Root, Name, new Vector2(1820f, 200f + perColumn * rowHeight + 190f));
        var controls = o.AddComponent<PausingScreen>();
        Label(panel, "Title", "CONTROLS", TitleText, PanelTop, new Vector2(0f, -24f), new Vector2(1000f, 84f), TextAnchor.MiddleCenter, bold: true);
        for (int column = 0; column < columns.Count; column++)
        {
            float x = (column - 0.5f) * (ColumnWidth + 40f);
            Header(panel, x);
            int line = 0;
            foreach (var section in columns[column])
            {
                Cell(panel, x - 420f, Y(line++, rowHeight), ColumnWidth - 40f, section.Title, Color.White, bold: true);
                for (int i = 0; i < section.Rows.Count; i++, line++)
                {
                    var row = section.Rows[i];
                    float y = Y(line, rowHeight);
                    if (i % 2 == 0) Box(panel, "Stripe", PanelTop, new Vector2(x, y), new Vector2(ColumnWidth, rowHeight), Card).RaycastTarget = false;
                    Cell(panel, x - 420f, y, 300f, row.Action, Soft);
                    Cell(panel, x - 110f, y, 280f, row.Keys, Gold);
                    Cell(panel, x + 180f, y, 240f, row.Pad, Soft);
                }
            }
        }
        string mouse = where == ControlsTable.Context.Drive
            ? "MOUSE: DRAG THE WHEEL, HOLD THE PEDALS AND ARROWS, CLICK ANY BUTTON"
            : "MOUSE: CLICK ANY BUTTON";
        Label(panel, "Mouse", mouse, SmallText, PanelBottom, new Vector2(0f, 128f), new Vector2(1700f, 40f), TextAnchor.MiddleCenter, Caption);
        screen.Button(panel, "Close", "CLOSE", GameActions.Back, Primary, PanelBottom, new Vector2(0f, 24f), new Vector2(360f, 90f), controls.Close);
        return controls;
    }

    /// <summary>The sections in two columns of about equal length, a section never split between them.</summary>
    private static List<List<ControlsTable.Section>> Columns(IReadOnlyList<ControlsTable.Section> sections)
    {
        int total = sections.Sum(s => s.Rows.Count + 1);
        var columns = new List<List<ControlsTable.Section>> { new(), new() };
        int filled = 0;
        foreach (var section in sections)
        {
            int lines = section.Rows.Count + 1;
            // A section goes to the second column once the first would run past half, unless the first is still empty.
            bool second = columns[1].Count > 0 || (filled > 0 && filled + lines / 2f > total / 2f);
            (second ? columns[1] : columns[0]).Add(section);
            if (!second) filled += lines;
        }
        return columns;
    }

    private static float Y(int line, float rowHeight) => -170f - line * rowHeight;

    private static void Header(Transform panel, float x)
    {
        Cell(panel, x - 420f, -130f, 300f, "ACTION", Caption, bold: true);
        Cell(panel, x - 110f, -130f, 280f, "KEYBOARD", Caption, bold: true);
        Cell(panel, x + 180f, -130f, 240f, "GAMEPAD", Caption, bold: true);
    }

    /// <summary>A left-aligned cell starting <paramref name="left"/> from the panel's middle.</summary>
    private static void Cell(Transform panel, float left, float y, float width, string value, Color color, bool bold = false) =>
        Label(panel, "Cell", value, SmallText, PanelTop, new Vector2(left + width / 2f, y), new Vector2(width, 36f), TextAnchor.MiddleLeft, color, bold);
}
