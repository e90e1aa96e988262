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

    /// <summary>The menu button in the top-left corner, and its three bars.</summary>
    private const float ButtonSide = 52, ButtonInset = 24, BarPitch = 8;

    private static readonly Vector2 BarSize = new(24, 3);

    /// <summary>The menu's title, and the ✕ that closes it at the top right.</summary>
    private const float TitleTop = 26, TitleHeight = 40, TitleLeft = 28, TitleRight = 80, TitleSize = 28;

    private static readonly Vector2 CloseSize = new(44, 44), CloseOffset = new(-18, -24);

    /// <summary>A row's inset from the menu's sides, its caption's further inset, and the room between rows.</summary>
    private const float RowInset = 16, CaptionLeft = 24, CaptionRight = 12, RowGap = 4;

    /// <summary>The room that sets options and help apart from the screens, with the divider in it.</summary>
    private const float GroupGap = 16, DividerAbove = 10, DividerInset = 28;

    /// <summary>The selection marker left of the current screen's row.</summary>
    private static readonly Vector2 MarkerSize = new(5, 30);

    private const float MarkerLeft = 20;

    public static void EdgeTrigger(SceneObject canvas)
    {
        var edge = UiFactory.Panel(canvas, "side_menu_trigger", Rgba.Clear);
        edge.Rect().Stretch(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(EdgeWidth, 0));
        edge.SceneObject.AddComponent<SideMenuTrigger>();
    }

    public static void MenuButton(SceneObject canvas, MainUIController ui)
    {
        var button = UiFactory.Button(canvas, "side_menu_button", "", ButtonStyle.Secondary, ScreenLook.Theme);
        button.Rect().Place(new Vector2(0, 1), new Vector2(ButtonSide, ButtonSide), new Vector2(ButtonInset, -ButtonInset), new Vector2(0, 1));
        button.SceneObject.GetComponent<UiImage>()!.ShadowSize = 10;
        for (var i = 0; i < 3; i++)
        {
            var bar = UiFactory.Panel(button.SceneObject, "bar" + i, ScreenLook.CardText, BarSize.Y / 2);
            bar.RaycastTarget = false;
            bar.Rect().Place(new Vector2(0.5f, 0.5f), BarSize, new Vector2(0, BarPitch - BarPitch * i));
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
        close.Colors = new ColorBlock { Normal = Rgba.White, Highlighted = Rgba.White, Pressed = Rgba.White, Disabled = Rgba.White };
        dim.SceneObject.AddComponent<SideMenuTriggerOut>();
        group.Alpha = 0;
        dim.SceneObject.SetActive(false);
        ui.m_blackout = group;
        ui.m_side_menu_back_button = close;
    }

    /// <summary>The menu, closed: its title and ✕, a row per screen, then Options and How to play, and the selection marker.</summary>
    public static void Menu(ScreenLook look, SceneObject canvas, MainUIController ui)
    {
        var panel = ScreenLook.CardPanel(canvas, "side_menu_panel");
        panel.CornerRadius = 0;
        panel.ShadowSize = 24;
        PlaceClosed(panel.Rect());
        ui.m_side_menu_panel = panel.SceneObject.AddComponent<CanvasGroup>();
        panel.SceneObject.AddComponent<SideMenuTriggerOut>();
        panel.Children(menu =>
        {
            Heading(menu, ui);
            var top = FirstRowTop;
            Button Row(string name, string entry)
            {
                var row = MenuRow(look, menu, name, entry, top);
                top += RowHeight + RowGap;
                return row;
            }
            ui.m_virtual_cube_button = Row("virtual_cube", "menu_virtual_cube");
            ui.m_camera_input_button = Row("camera_input", "menu_camera_input");
            ui.m_manual_input_button = Row("manual_input", "menu_manual_input");
            ui.m_cube_solver_button = Row("solver", "menu_solver");
            ui.m_pattern_button = Row("patterns", "menu_patterns");
            ui.m_save_button = Row("saves", "menu_saves");
            top += GroupGap;
            Divider(menu, top - DividerAbove);
            ui.m_options_button = Row("options", "menu_options");
            Row("tutorial", "menu_tutorial").OnClick.AddListener(() =>
            {
                ui.ShowSideMenuPanel(false);
                ui.ShowMainTutorial(true);
            });
            ui.m_selection = Marker(menu);
        });
    }

    /// <summary>From the left edge to <see cref="AnchorFraction"/> of the window and the open position, its right edge where the closed menu rests.</summary>
    private static void PlaceClosed(RectTransform rect)
    {
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(AnchorFraction, 1);
        rect.Pivot = new Vector2(1, 0.5f);
        rect.SizeDelta = new Vector2(MainUIController.SideMenuOpenX, 0);
        rect.AnchoredPosition = new Vector2(MainUIController.SideMenuClosedX, 0);
    }

    private static void Heading(SceneObject menu, MainUIController ui)
    {
        var title = UiFactory.Label(menu, "Title", "Tesseron", TitleSize, ScreenLook.CardText, bold: true);
        ScreenLook.TopRow(title.Rect(), TitleTop, TitleHeight, TitleLeft, TitleRight);
        var close = UiFactory.Button(menu, "close", "✕", ButtonStyle.Flat, ScreenLook.Theme);
        close.Rect().Place(new Vector2(1, 1), CloseSize, CloseOffset, new Vector2(1, 1));
        close.Caption().Alignment = TextAnchor.MiddleCenter;
        ui.m_close_buttons = [.. ui.m_close_buttons, close];
    }

    private static Button MenuRow(ScreenLook look, SceneObject menu, string name, string entry, float top)
    {
        var row = look.Button(menu, name, entry, ButtonStyle.Flat);
        ScreenLook.TopRow(row.Rect(), top, RowHeight, RowInset, RowInset);
        row.Caption().Rect()
            .Stretch(Vector2.Zero, Vector2.One, new Vector2(CaptionLeft, 2), new Vector2(-CaptionRight, -2));
        return row;
    }

    private static void Divider(SceneObject menu, float top)
    {
        var divider = UiFactory.Panel(menu, "divider", ScreenLook.Theme.Divider);
        divider.RaycastTarget = false;
        ScreenLook.TopRow(divider.Rect(), top, 1, DividerInset, DividerInset);
    }

    /// <summary>The marker beside the first row; the controller moves it to the current screen's row and shows it.</summary>
    private static RectTransform Marker(SceneObject menu)
    {
        var marker = UiFactory.Panel(menu, "selection", ScreenLook.Accent, MarkerSize.X / 2);
        marker.RaycastTarget = false;
        marker.Rect().Place(new Vector2(0, 1), MarkerSize, new Vector2(MarkerLeft, -FirstRowTop - RowHeight / 2), new Vector2(0, 0.5f));
        marker.SceneObject.SetActive(false);
        return marker.Rect();
    }
}
