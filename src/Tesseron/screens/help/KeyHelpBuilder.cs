using System.Numerics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Screens.Building;

namespace Tesseron.Screens.Help;

/// <summary>The key list's pop-up: a dimmed layer and a card with one row per key and what it does.</summary>
internal static class KeyHelpBuilder
{
    /// <summary>The keys as they are written on the keyboard, and the string-table entry that says what each does.</summary>
    public static readonly (string Keys, string Entry)[] Rows =
    [
        ("F  R  U  L  B  D", "help_turn_faces"),
        ("M  E  S", "help_turn_middle"),
        ("Shift + letter", "help_turn_back"),
        ("Ctrl + letter", "help_turn_twice"),
        ("Ctrl+Z", "help_undo"),
        ("Ctrl+Shift+Z, Ctrl+Y", "help_redo"),
        ("Ctrl+C", "help_copy"),
        ("Ctrl+V", "help_paste"),
        ("1 – 6", "help_palette"),
        ("→  ←", "help_solution_steps"),
        ("Home", "help_solution_first"),
        ("Space", "help_solution_play"),
        ("Escape", "help_back"),
        ("F11", "help_full_screen"),
        ("F1, ?", "help_help"),
    ];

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
        foreach (var (keys, entry) in Rows)
        {
            var row = UiFactory.Element(card.SceneObject, entry);
            ScreenLook.TopRow(row, top, RowHeight, 36, 36);
            top += RowHeight;
            var chip = UiFactory.Label(row.SceneObject, "keys", keys, 17, ScreenLook.Accent, bold: true);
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
