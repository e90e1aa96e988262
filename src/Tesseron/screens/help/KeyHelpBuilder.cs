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

    public static KeyHelp Build(ScreenLook look, Scene scene, SceneObject canvas)
    {
        var panel = ScreenLook.Group(canvas, "key_help_panel");
        ScreenLook.DimLayer(panel.SceneObject);
        var card = ScreenLook.CardPanel(panel.SceneObject, KeyHelp.ContentName);
        var height = FirstRowTop + Rows.Length * RowHeight + 24 + ScreenLook.ButtonHeight + 28;
        card.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(660, height));
        card.Transform.LocalScale = new Vector3(MainUIController.OverlaySmallScale);
        var title = look.Title(card.SceneObject, "help_title", 26);
        title.Alignment = TextAnchor.MiddleCenter;
        ScreenLook.TopRow(title.Rect(), 24, 40);

        var top = FirstRowTop;
        foreach (var entry in Rows)
        {
            var row = UiFactory.Element(card.SceneObject, entry);
            ScreenLook.TopRow(row, top, RowHeight, 36, 36);
            top += RowHeight;
            var chip = look.Body(row.SceneObject, "keys", entry + KeysSuffix, 17, ScreenLook.Accent, TextAnchor.MiddleLeft);
            chip.Bold = true;
            chip.Wrap = false;
            chip.Rect().Stretch(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(KeysWidth, 0));
            var what = look.Body(row.SceneObject, "what", entry, 17, ScreenLook.CardText, TextAnchor.MiddleLeft);
            what.Wrap = false;
            what.BestFit = true;
            what.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(KeysWidth + 12, 0), Vector2.Zero);
        }

        var close = look.Button(card.SceneObject, "close", "close", ButtonStyle.Primary);
        close.Rect().Place(new Vector2(0.5f, 0), new Vector2(180, ScreenLook.ButtonHeight), new Vector2(0, 28), new Vector2(0.5f, 0));
        panel.Alpha = 0;
        panel.SceneObject.SetActive(false);
        return scene.CreateObject(nameof(KeyHelp)).AddComponent(new KeyHelp { panel = panel, close_button = close });
    }
}
