using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens.Building;

/// <summary>
/// The side menu that slides in from the left with the screen buttons and the selection marker, the
/// dimming layer behind it (a tap there closes the menu, a drag there moves it), the strip along the left
/// edge that drags the menu open, and the menu button that stays in the top-left corner on every screen.
/// </summary>
internal static class SideMenuBuilder
{
    /// <summary>
    /// The menu stretches from the left edge to this fraction of the window plus the open position, with its
    /// pivot on its right edge: the edge follows the pointer during a drag, and when open it lies beyond a
    /// third of the width, where a drag's release opens the menu.
    /// </summary>
    public const float AnchorFraction = 0.18f;
    public const float RowHeight = 52;
    public const float FirstRowTop = 96;
    public const float EdgeWidth = 18;

    public static void EdgeTrigger(SceneObject canvas)
    {
        var edge = UiFactory.Panel(canvas, "side_menu_trigger", Color.Clear);
        edge.Rect().Stretch(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(EdgeWidth, 0));
        edge.SceneObject.AddComponent<SideMenuTrigger>();
    }

    public static void MenuButton(SceneObject canvas, MainUIController ui)
    {
        var button = UiFactory.Button(canvas, "side_menu_button", "", ButtonStyle.Secondary, ScreenLook.Theme);
        button.Rect().Place(new Vector2(0, 1), new Vector2(52, 52), new Vector2(24, -24), new Vector2(0, 1));
        var image = button.SceneObject.GetComponent<UiImage>()!;
        image.ShadowSize = 10;
        for (var i = 0; i < 3; i++)
        {
            var bar = UiFactory.Panel(button.SceneObject, "bar" + i, ScreenLook.CardText, 1.5f);
            bar.RaycastTarget = false;
            bar.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(24, 3), new Vector2(0, 8 - 8 * i));
            button.Decorations.Add(bar);
        }
        ui.m_side_menu_button = button;
    }

    public static void Blackout(SceneObject canvas, MainUIController ui)
    {
        var dim = ScreenLook.DimLayer(canvas, "blackout");
        var group = dim.SceneObject.AddComponent<CanvasGroup>();
        var close = dim.SceneObject.AddComponent<Button>();
        close.TargetGraphic = dim;
        close.Colors = new ColorBlock { Normal = Color.White, Highlighted = Color.White, Pressed = Color.White, Disabled = Color.White };
        dim.SceneObject.AddComponent<SideMenuTriggerOut>();
        group.Alpha = 0;
        dim.SceneObject.SetActive(false);
        ui.m_blackout = group;
        ui.m_side_menu_back_button = close;
    }

    public static void Menu(ScreenLook look, SceneObject canvas, MainUIController ui)
    {
        var panel = ScreenLook.CardPanel(canvas, "side_menu_panel");
        panel.CornerRadius = 0;
        panel.ShadowSize = 24;
        var rect = panel.Rect();
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(AnchorFraction, 1);
        rect.Pivot = new Vector2(1, 0.5f);
        rect.SizeDelta = new Vector2(MainUIController.SideMenuOpenX, 0);
        rect.AnchoredPosition = new Vector2(MainUIController.SideMenuClosedX, 0);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        panel.SceneObject.AddComponent<SideMenuTriggerOut>();

        var title = UiFactory.Label(panel.SceneObject, "Title", "Tesseron", 28, ScreenLook.CardText, bold: true);
        ScreenLook.TopRow(title.Rect(), 26, 40, 28, 80);
        var close = UiFactory.Button(panel.SceneObject, "close", "✕", ButtonStyle.Flat, ScreenLook.Theme);
        close.Rect().Place(new Vector2(1, 1), new Vector2(44, 44), new Vector2(-18, -24), new Vector2(1, 1));
        close.SceneObject.FindChild("Text")!.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;

        var top = FirstRowTop;
        Button Row(string name, string entry)
        {
            var row = look.Button(panel.SceneObject, name, entry, ButtonStyle.Flat);
            ScreenLook.TopRow(row.Rect(), top, RowHeight, 16, 16);
            row.SceneObject.FindChild("Text")!.GetComponent<Text>()!.Rect()
                .Stretch(Vector2.Zero, Vector2.One, new Vector2(24, 2), new Vector2(-12, -2));
            top += RowHeight + 4;
            return row;
        }
        ui.m_virtual_cube_button = Row("virtual_cube", "menu_virtual_cube");
        ui.m_camera_input_button = Row("camera_input", "menu_camera_input");
        ui.m_manual_input_button = Row("manual_input", "menu_manual_input");
        ui.m_cube_solver_button = Row("solver", "menu_solver");
        ui.m_pattern_button = Row("patterns", "menu_patterns");
        ui.m_save_button = Row("saves", "menu_saves");
        top += 16;
        var divider = UiFactory.Panel(panel.SceneObject, "divider", ScreenLook.Theme.Divider);
        divider.RaycastTarget = false;
        ScreenLook.TopRow(divider.Rect(), top - 10, 1, 28, 28);
        ui.m_options_button = Row("options", "menu_options");
        var tutorial = Row("tutorial", "menu_tutorial");
        tutorial.OnClick.AddListener(() =>
        {
            ui.ShowSideMenuPanel(false);
            ui.ShowMainTutorial(true);
        });

        var marker = UiFactory.Panel(panel.SceneObject, "selection", ScreenLook.Accent, 2.5f);
        marker.RaycastTarget = false;
        marker.Rect().Place(new Vector2(0, 1), new Vector2(5, 30), new Vector2(20, -FirstRowTop - RowHeight / 2), new Vector2(0, 0.5f));
        marker.SceneObject.SetActive(false);

        ui.m_side_menu_panel = group;
        ui.m_selection = marker.Rect();
        ui.m_close_buttons = [.. ui.m_close_buttons, close];
    }
}
