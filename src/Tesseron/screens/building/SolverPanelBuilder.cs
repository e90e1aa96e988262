using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens.Building;

/// <summary>
/// The solver screen's card along the bottom: the strip of move labels on the left; on the right the step
/// count, the progress, the pause bar of automatic play and the player's controls.
/// </summary>
internal static class SolverPanelBuilder
{
    /// <summary>The label unit: the strip shows six of them.</summary>
    public const float Unit = 64;
    public const float CardWidth = 1000;
    public const float CardHeight = 196;

    /// <summary>The card's distance from the window's edges and its inner margin.</summary>
    private const float Margin = 24, Inset = 20;

    /// <summary>The strip of move labels: six units wide, two high and a little (the next move grows to two).</summary>
    private const float StripWidth = 6 * Unit, StripHeight = 2 * Unit + 8;

    private static readonly Vector2 StripSize = new(StripWidth, StripHeight);

    /// <summary>Where the controls begin right of the strip in a wide card: the strip and 32 units of room.</summary>
    private const float ControlsLeft = Margin + StripWidth + 32;

    /// <summary>The height of the title row, the progress bar and the pause bar below it, and the row of buttons at the bottom.</summary>
    private const float ControlsHeight = PauseTop + PauseHeight + 12 + ScreenLook.ButtonHeight;

    /// <summary>The card's height in a window too narrow for the strip and the controls side by side: strip above, controls below.</summary>
    public const float StackedHeight = Inset + StripHeight + StackGap + ControlsHeight + Inset;

    /// <summary>Whether the strip and the controls fit side by side in a window of <paramref name="canvas"/> units.</summary>
    public static bool IsWide(Vector2 canvas) => canvas.X - 2 * Margin >= CardWidth;

    /// <summary>What the card takes off the bottom of the window, its margins included.</summary>
    public static float BandHeight(Vector2 canvas) => (IsWide(canvas) ? CardHeight : StackedHeight) + Margin + 16;

    public static readonly Rgba StopColor = Rgba.FromBytes(200, 205, 214);
    public static readonly Rgba PlayColor = Rgba.FromBytes(0x9C, 0xC3, 0x6F);

    /// <summary>The state bar's place below the card's top edge: a rounded line inside the card's margins.</summary>
    private const float StateBarTop = 6, StateBarBottom = 10;

    /// <summary>How far below the card's middle the strip sits where it stands beside the controls.</summary>
    private const float StripDrop = 6;

    /// <summary>The room between the strip and the controls below it in a narrow card.</summary>
    private const float StackGap = 16;

    /// <summary>The title row: the title, the step count up to <see cref="CountRight"/> from the right, and Done.</summary>
    private const float TitleRow = 34, TitleRight = 260, CountRight = 132;

    private static readonly Vector2 DoneSize = new(116, 36);

    /// <summary>
    /// The solution's progress under the title row, and the pause bar of automatic play under it; both reach out
    /// at the sides by their track's inset, so the bars line up with the buttons.
    /// </summary>
    private const float ProgressTop = TitleRow + 12, ProgressHeight = 24, PauseTop = ProgressTop + ProgressHeight, PauseHeight = 14;

    /// <summary>The player's buttons share the controls' width: Start, Back, Play (or Stop) and Next.</summary>
    private const int PlayerButtons = 4;

    /// <summary>A move label: its chip inside the unit, the caption inside that.</summary>
    private const float ChipInset = 5, CaptionInset = 8, CaptionSize = 44;

    /// <summary>The light track behind the labels: one unit tall and a little more.</summary>
    private const float TrackHeight = Unit + 8;

    public static CanvasGroup Build(ScreenLook look, SceneObject canvas, SceneObject holder, MainUIController ui)
    {
        var panel = ScreenLook.Group(canvas, "solver_panel");
        panel.BlocksRaycasts = true;
        var card = ScreenLook.CardPanel(panel.SceneObject, "card");
        var player = holder.AddComponent<CubeSolverController>();
        player.m_stop_player_color = StopColor;
        player.m_play_player_color = PlayColor;
        player.highlighted_text_color = Rgba.White;
        player.label_text_color = ScreenLook.CardText;
        card.Children(c =>
        {
            player.m_player_image_panel = StateBar(c);
            var strip = BuildStrip(c, player);
            var controls = UiFactory.Element(c, "controls").Children(r =>
            {
                Heading(look, r, player, ui);
                Progress(r, player);
                PlayerRow(look, r, player);
            });
            ShapeLayout.On(card, size => Place(card.Rect(), strip, controls, size));
        });
        return panel;
    }

    /// <summary>Beside each other where the window is wide enough, else the strip on top and the controls below it.</summary>
    private static void Place(RectTransform card, RectTransform strip, RectTransform controls, Vector2 size)
    {
        if (IsWide(size))
        {
            card.Place(new Vector2(0.5f, 0), new Vector2(CardWidth, CardHeight), new Vector2(0, Margin), new Vector2(0.5f, 0));
            strip.Place(new Vector2(0, 0.5f), StripSize, new Vector2(Margin, -StripDrop), new Vector2(0, 0.5f));
            controls.Stretch(Vector2.Zero, Vector2.One, new Vector2(ControlsLeft, Inset), new Vector2(-Margin, -Inset));
        }
        else
        {
            card.Stretch(new Vector2(0, 0), new Vector2(1, 0), new Vector2(Margin, Margin), new Vector2(-Margin, Margin + StackedHeight));
            strip.Place(new Vector2(0, 1), StripSize, new Vector2(Margin, -Inset), new Vector2(0, 1));
            controls.Stretch(Vector2.Zero, Vector2.One, new Vector2(Margin, Inset), new Vector2(-Margin, -(Inset + StripSize.Y + StackGap)));
        }
    }

    /// <summary>
    /// The bar that shows whether the player plays. A rounded line inside the card's margins, clear of the top
    /// edge: against the edge its square ends were cut off where the card's rounded corners begin.
    /// </summary>
    private static UiImage StateBar(SceneObject card)
    {
        var bar = UiFactory.Panel(card, "player_state", StopColor, 2);
        bar.RaycastTarget = false;
        bar.Rect().Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(Margin, -StateBarBottom), new Vector2(-Margin, -StateBarTop));
        return bar;
    }

    private static void Heading(ScreenLook look, SceneObject controls, CubeSolverController player, MainUIController ui)
    {
        var title = look.Title(controls, "solver_title", 22);
        ScreenLook.TopRow(title.Rect(), 0, TitleRow, 0, TitleRight);
        player.m_step_text = UiFactory.Label(controls, "step", "0/0", 20, ScreenLook.QuietText, TextAnchor.MiddleRight, bold: true);
        ScreenLook.TopRow(player.m_step_text.Rect(), 0, TitleRow, 0, CountRight);
        var done = look.Button(controls, "done", "solver_done");
        done.Rect().Place(new Vector2(1, 1), DoneSize, Vector2.Zero, new Vector2(1, 1));
        ui.m_close_buttons = [.. ui.m_close_buttons, done];
    }

    private static void Progress(SceneObject controls, CubeSolverController player)
    {
        player.m_solving_progress = CubeScreenBuilder.ProgressBar(controls, "solving_progress");
        ScreenLook.TopRow(player.m_solving_progress.Rect(), ProgressTop, ProgressHeight, -UiFactory.SliderInset, -UiFactory.SliderInset);
        var pause = CubeScreenBuilder.ProgressBar(controls, "play_progress");
        ScreenLook.TopRow(pause.Rect(), PauseTop, PauseHeight, -UiFactory.SliderInset, -UiFactory.SliderInset);
        pause.SceneObject.FindDescendant("Fill")!.GetComponent<UiImage>()!.Color = PlayColor;
        pause.SceneObject.SetActive(false);
        player.m_play_progress = pause;
    }

    /// <summary>The player's buttons, equal shares of whatever width the controls have; Stop takes Play's place while it plays.</summary>
    private static void PlayerRow(ScreenLook look, SceneObject controls, CubeSolverController player)
    {
        var row = UiFactory.Element(controls, "buttons");
        row.Stretch(new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, ScreenLook.ButtonHeight));
        Button Slot(int i, string name, string entry, ButtonStyle style = ButtonStyle.Secondary)
        {
            var b = look.Button(row.SceneObject, name, entry, style);
            var half = ScreenLook.Gap / 2;
            b.Rect().Stretch(new Vector2((float)i / PlayerButtons, 0), new Vector2((i + 1f) / PlayerButtons, 1),
                new Vector2(i == 0 ? 0 : half, 0), new Vector2(i == PlayerButtons - 1 ? 0 : -half, 0));
            return b;
        }
        player.m_first_step = Slot(0, "first", "solver_first");
        player.m_previous_step = Slot(1, "previous", "solver_previous");
        player.m_play_button = Slot(2, "play", "solver_play", ButtonStyle.Primary);
        player.m_stop_button = Slot(2, "stop", "solver_stop", ButtonStyle.Primary);
        player.m_stop_button.SceneObject.SetActive(false);
        player.m_next_step = Slot(3, "next", "solver_next");
    }

    /// <summary>
    /// The strip of move labels: a clipped root over a light track, the content that the strip's layout moves,
    /// and the hidden label the player copies for each move.
    /// </summary>
    private static RectTransform BuildStrip(SceneObject card, CubeSolverController player)
    {
        var root = UiFactory.Element(card, "solving_progress_root");
        // The player sizes its labels from the strip's height as it is built; the layout only moves it.
        root.Place(new Vector2(0, 0.5f), StripSize, new Vector2(Margin, -StripDrop), new Vector2(0, 0.5f));
        root.SceneObject.AddComponent<RectMask>();
        var track = UiFactory.Panel(root.SceneObject, "track", ScreenLook.Theme.Subtle, 10);
        track.RaycastTarget = false;
        track.Rect().Stretch(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -TrackHeight / 2), new Vector2(0, TrackHeight / 2));
        var content = UiFactory.Element(root.SceneObject, "content").Place(new Vector2(0, 0.5f), new Vector2(Unit, 2 * Unit));
        content.SceneObject.AddComponent<SolutionStripLayout>().FirstCentre = 2 * Unit;
        player.m_solving_template = LabelTemplate(content.SceneObject);
        player.m_solving_progerss_content = content;
        player.m_solving_progerss_root = root;
        return root;
    }

    /// <summary>A move label: a chip with a thin outline, the tint that lights the current move, and the move's caption.</summary>
    private static SceneObject LabelTemplate(SceneObject content)
    {
        var template = UiFactory.Element(content, "label template").Place(new Vector2(0, 0.5f), new Vector2(Unit, Unit));
        var chip = UiFactory.Panel(template.SceneObject, "Background", ScreenLook.Card, 10);
        chip.RaycastTarget = false;
        chip.OutlineColor = ScreenLook.Theme.Divider;
        chip.Rect().Fill(ChipInset);
        var highlight = ScreenLook.Group(template.SceneObject, "Image");
        highlight.Rect().Fill(ChipInset);
        var lit = UiFactory.Panel(highlight.SceneObject, "tint", ScreenLook.Accent, 12);
        lit.RaycastTarget = false;
        var text = UiFactory.Label(template.SceneObject, "Text", "", CaptionSize, ScreenLook.CardText, TextAnchor.MiddleCenter, bold: true);
        text.Rect().Fill(CaptionInset);
        text.BestFit = true;
        text.Wrap = false;
        template.SceneObject.SetActive(false);
        return template.SceneObject;
    }
}
