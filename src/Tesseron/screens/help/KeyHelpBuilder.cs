using System.Numerics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Screens.Building;

namespace Tesseron.Screens.Help;

/// <summary>The key list's pop-up: a dimmed layer and a card with one row per key and what it does.</summary>
internal static class KeyHelpBuilder
{
    /// <summary>
    /// The string-table entries that say what each key does; the keys themselves are the entry with
    /// <see cref="KeysSuffix"/>, since keyboards name them in their language (Strg, Umschalt, Pos1).
    /// </summary>
    public static readonly string[] Rows =
    [
        "help_turn_faces", "help_turn_middle", "help_turn_back", "help_turn_twice", "help_undo", "help_redo", "help_copy",
        "help_paste", "help_palette", "help_solution_steps", "help_solution_first", "help_solution_play", "help_back",
        "help_full_screen", "help_help",
    ];

    public const string KeysSuffix = "_keys";

    public const float RowHeight = 34;
    public const float KeysWidth = 220;
    public const float FirstRowTop = 88;

    private const float CardWidth = 660, TitleTop = 24;

    /// <summary>The rows' inset from the card's sides, and the room between a key and what it does.</summary>
    private const float RowInset = 36, KeysGap = 12, TextSize = 17;

    /// <summary>The room between the last row and the Close button.</summary>
    private const float RowsBottom = 24;

    /// <summary>The card holds the title, every row and the Close button under them.</summary>
    private static readonly Vector2 CardSize =
        new(CardWidth, FirstRowTop + Rows.Length * RowHeight + RowsBottom + ScreenLook.ButtonHeight + PopUpBuilder.CloseBottom);

    public static KeyHelp Build(ScreenLook look, Scene scene, SceneObject canvas)
    {
        var (panel, _, close) = PopUpBuilder.Card(look, canvas, "key_help_panel", KeyHelp.ContentName, "help_title", "close", CardSize,
            card =>
            {
                for (var i = 0; i < Rows.Length; i++)
                    Row(look, card, Rows[i], FirstRowTop + i * RowHeight);
            }, TitleTop);
        return scene.CreateObject(nameof(KeyHelp)).AddComponent(new KeyHelp { panel = panel, close_button = close });
    }

    /// <summary>A row: the keys in the accent colour on the left, what they do beside them.</summary>
    private static void Row(ScreenLook look, SceneObject card, string entry, float top)
    {
        var row = UiFactory.Element(card, entry);
        ScreenLook.TopRow(row, top, RowHeight, RowInset, RowInset);
        var keys = look.Body(row.SceneObject, "keys", entry + KeysSuffix, TextSize, ScreenLook.Accent, TextAnchor.MiddleLeft);
        keys.Bold = true;
        keys.Wrap = false;
        keys.Rect().Stretch(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(KeysWidth, 0));
        var what = look.Body(row.SceneObject, "what", entry, TextSize, ScreenLook.CardText, TextAnchor.MiddleLeft);
        what.Wrap = false;
        what.BestFit = true;
        what.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(KeysWidth + KeysGap, 0), Vector2.Zero);
    }
}
