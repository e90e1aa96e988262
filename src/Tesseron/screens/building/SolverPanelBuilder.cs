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

    /// <summary>The strip of move labels: six units wide, two high (the next move grows to two).</summary>
    private static readonly Vector2 StripSize = new(6 * Unit, 2 * Unit + 8);

    /// <summary>Where the controls begin right of the strip in a wide card.</summary>
    private const float ControlsLeft = Margin + 6 * Unit + 32;

    /// <summary>The height of the title row, the progress bar below it and the row of buttons at the bottom.</summary>
    private const float ControlsHeight = 34 + 12 + 24 + 26 + ScreenLook.ButtonHeight;

    /// <summary>The card's height in a window too narrow for the strip and the controls side by side: strip above, controls below.</summary>
    public const float StackedHeight = Inset + 2 * Unit + 8 + 16 + ControlsHeight + Inset;

    /// <summary>Whether the strip and the controls fit side by side in a window of <paramref name="canvas"/> units.</summary>
    public static bool IsWide(Vector2 canvas) => canvas.X - 2 * Margin >= CardWidth;

    /// <summary>What the card takes off the bottom of the window, its margins included.</summary>
    public static float BandHeight(Vector2 canvas) => (IsWide(canvas) ? CardHeight : StackedHeight) + Margin + 16;

    public static readonly Color StopColor = Color.FromBytes(200, 205, 214);
    public static readonly Color PlayColor = Color.FromBytes(0x9C, 0xC3, 0x6F);

    public static CanvasGroup Build(ScreenLook look, SceneObject canvas, SceneObject holder, MainUIController ui)
    {
        var panel = ScreenLook.Group(canvas, "solver_panel");
        panel.BlocksRaycasts = true;
        var card = ScreenLook.CardPanel(panel.SceneObject, "card");

        var player = holder.AddComponent<CubeSolverController>();
        var stripe = UiFactory.Panel(card.SceneObject, "player_state", StopColor, 2);
        stripe.RaycastTarget = false;
        // A rounded line inside the card's margins, clear of the top edge: against the edge its square ends
        // were cut off where the card's rounded corners begin.
        stripe.Rect().Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(Margin, -10), new Vector2(-Margin, -6));
        player.m_player_image_panel = stripe;
        player.m_stop_player_color = StopColor;
        player.m_play_player_color = PlayColor;
        player.highlighted_text_color = Color.White;
        player.label_text_color = ScreenLook.CardText;

        var strip = BuildStrip(card.SceneObject, player);

        var right = UiFactory.Element(card.SceneObject, "controls");
        ShapeLayout.On(card, size =>
        {
            if (IsWide(size))
            {
                card.Rect().Place(new Vector2(0.5f, 0), new Vector2(CardWidth, CardHeight), new Vector2(0, Margin), new Vector2(0.5f, 0));
                strip.Place(new Vector2(0, 0.5f), StripSize, new Vector2(Margin, -6), new Vector2(0, 0.5f));
                right.Stretch(Vector2.Zero, Vector2.One, new Vector2(ControlsLeft, Inset), new Vector2(-Margin, -Inset));
            }
            else
            {
                card.Rect().Stretch(new Vector2(0, 0), new Vector2(1, 0), new Vector2(Margin, Margin), new Vector2(-Margin, Margin + StackedHeight));
                strip.Place(new Vector2(0, 1), StripSize, new Vector2(Margin, -Inset), new Vector2(0, 1));
                right.Stretch(Vector2.Zero, Vector2.One, new Vector2(Margin, Inset), new Vector2(-Margin, -(Inset + StripSize.Y + 16)));
            }
        });
        var title = look.Title(right.SceneObject, "solver_title", 22);
        ScreenLook.TopRow(title.Rect(), 0, 34, 0, 260);
        var count = UiFactory.Label(right.SceneObject, "step", "0/0", 20, ScreenLook.QuietText, TextAnchor.MiddleRight, bold: true);
        ScreenLook.TopRow(count.Rect(), 0, 34, 0, 132);
        player.m_step_text = count;
        var done = look.Button(right.SceneObject, "done", "solver_done");
        done.Rect().Place(new Vector2(1, 1), new Vector2(116, 36), Vector2.Zero, new Vector2(1, 1));
        ui.m_close_buttons = [.. ui.m_close_buttons, done];

        var progress = CubeScreenBuilder.ProgressBar(right.SceneObject, "solving_progress");
        ScreenLook.TopRow(progress.Rect(), 46, 24, -10, -10);
        player.m_solving_progress = progress;
        var pause = CubeScreenBuilder.ProgressBar(right.SceneObject, "play_progress");
        ScreenLook.TopRow(pause.Rect(), 70, 14, -10, -10);
        pause.SceneObject.FindDescendant("Fill")!.GetComponent<UiImage>()!.Color = PlayColor;
        pause.SceneObject.SetActive(false);
        player.m_play_progress = pause;

        var buttons = UiFactory.Element(right.SceneObject, "buttons");
        buttons.Stretch(new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, ScreenLook.ButtonHeight));
        // Four equal buttons across whatever width the controls have.
        Button Slot(int i, string name, string entry, ButtonStyle style = ButtonStyle.Secondary)
        {
            var b = look.Button(buttons.SceneObject, name, entry, style);
            var half = ScreenLook.Gap / 2;
            b.Rect().Stretch(new Vector2(i / 4f, 0), new Vector2((i + 1) / 4f, 1), new Vector2(i == 0 ? 0 : half, 0),
                new Vector2(i == 3 ? 0 : -half, 0));
            return b;
        }
        player.m_first_step = Slot(0, "first", "solver_first");
        player.m_previous_step = Slot(1, "previous", "solver_previous");
        player.m_play_button = Slot(2, "play", "solver_play", ButtonStyle.Primary);
        player.m_stop_button = Slot(2, "stop", "solver_stop", ButtonStyle.Primary);
        player.m_stop_button.SceneObject.SetActive(false);
        player.m_next_step = Slot(3, "next", "solver_next");
        return panel;
    }

    private static RectTransform BuildStrip(SceneObject card, CubeSolverController player)
    {
        var root = UiFactory.Element(card, "solving_progress_root");
        // The player sizes its labels from the strip's height as it is built; the layout only moves it.
        root.Place(new Vector2(0, 0.5f), StripSize, new Vector2(Margin, -6), new Vector2(0, 0.5f));
        root.SceneObject.AddComponent<RectMask>();
        var track = UiFactory.Panel(root.SceneObject, "track", ScreenLook.Theme.Subtle, 10);
        track.RaycastTarget = false;
        track.Rect().Stretch(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -Unit / 2 - 4), new Vector2(0, Unit / 2 + 4));
        var content = UiFactory.Element(root.SceneObject, "content");
        content.AnchorMin = content.AnchorMax = new Vector2(0, 0.5f);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(Unit, 2 * Unit);
        content.AnchoredPosition = Vector2.Zero;
        content.SceneObject.AddComponent<SolutionStripLayout>().FirstCentre = 2 * Unit;

        var template = UiFactory.Element(content.SceneObject, "label template");
        template.AnchorMin = template.AnchorMax = new Vector2(0, 0.5f);
        template.Pivot = new Vector2(0, 0.5f);
        template.SizeDelta = new Vector2(Unit, Unit);
        var chip = UiFactory.Panel(template.SceneObject, "Background", ScreenLook.Card, 10);
        chip.RaycastTarget = false;
        chip.OutlineColor = ScreenLook.Theme.Divider;
        chip.Rect().Fill(5);
        var highlight = ScreenLook.Group(template.SceneObject, "Image");
        highlight.Rect().Fill(5);
        var lit = UiFactory.Panel(highlight.SceneObject, "tint", ScreenLook.Accent, 12);
        lit.RaycastTarget = false;
        var text = UiFactory.Label(template.SceneObject, "Text", "", 44, ScreenLook.CardText, TextAnchor.MiddleCenter, bold: true);
        text.Rect().Fill(8);
        text.BestFit = true;
        text.Wrap = false;
        template.SceneObject.SetActive(false);

        player.m_solving_template = template.SceneObject;
        player.m_solving_progerss_content = content;
        player.m_solving_progerss_root = root;
        return root;
    }
}
