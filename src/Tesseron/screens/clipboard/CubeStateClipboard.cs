using Tesseron.Core.Model;
using Tesseron.Core.Solver;
using Tesseron.CubeScene;
using Tesseron.Engine.Localization;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;
using Tesseron.Screens.Undo;
using Tesseron.Storage;

namespace Tesseron.Screens.Clipboard;

/// <summary>
/// Ctrl+C copies the cube on the cube screen as its 54-letter state text; Ctrl+V puts the cube a pasted
/// text describes in its place. A text that is no cube, or a cube that fails the solvability test, is
/// refused with the reason (the failed test by name) and leaves the cube as it was. A pasted cube replaces
/// the one shown, as a reset does: a running attempt of the timer ends and the undo history is emptied.
/// The letters name faces by their centres, so a text from elsewhere is shown with the standard colours on
/// its centres (yellow up, blue in front); the text last copied here comes back in the colours it was
/// copied in, even when middle-layer turns had moved the centres.
/// </summary>
public sealed class CubeStateClipboard : Component
{
    public MainUIController? ui_controller;
    public TurnHistory? turn_history;

    /// <summary>The program's string tables, set in the scene.</summary>
    public Localizer? localizer;

    public LocalizedString? m_state_copied, m_state_pasted, m_paste_refused, m_paste_not_a_cube, m_paste_unsolvable, m_ok;
    public string state_copied = "", state_pasted = "", paste_refused = "", paste_not_a_cube = "", paste_unsolvable = "", ok = "";

    // The last text copied and the colours of the centres it was copied from, in the text's face order.
    private (string Text, Color[] Centres)? _copied;

    protected override void Start()
    {
        ui_controller ??= MainUIController.instance;
        turn_history ??= Scene.FindComponent<TurnHistory>();
        var tables = localizer ??= Resources.ShippedTexts(REParameters.Store);
        m_state_copied = Bind(tables, "state_copied", v => state_copied = v);
        m_state_pasted = Bind(tables, "state_pasted", v => state_pasted = v);
        m_paste_refused = Bind(tables, "paste_refused", v => paste_refused = v);
        m_paste_not_a_cube = Bind(tables, "paste_not_a_cube", v => paste_not_a_cube = v);
        m_paste_unsolvable = Bind(tables, "paste_unsolvable", v => paste_unsolvable = v);
        m_ok = Bind(tables, "ok", v => ok = v);
    }

    protected override void Update()
    {
        if (!Input.Control || Input.Shift || ui_controller is not { m_menuState: MenuState.CubeVirtual })
            return;
        if (Input.GetKeyDown(Key.C))
            Copy();
        else if (Input.GetKeyDown(Key.V))
            Paste(UiSystem.For(Scene).Clipboard.GetText());
    }

    /// <summary>Puts the cube's state text on the clipboard; false when there is no cube to copy.</summary>
    public bool Copy()
    {
        if (RubikManager.virtual_cube_instance is not { } cube)
            return false;
        string text;
        try
        {
            text = CubeStateText.Write(cube.rubik);
        }
        catch (ArgumentException e)
        {
            // Only a cube with stickers still to be entered has colours no letter names.
            NativeUIController.ShowNotify(e.Message, longDuration: true);
            return false;
        }
        UiSystem.For(Scene).Clipboard.SetText(text);
        var r = cube.rubik;
        _copied = (text, [r.TopColor, r.RightColor, r.FrontColor, r.BottomColor, r.LeftColor, r.BackColor]);
        NativeUIController.ShowNotify(state_copied, longDuration: false);
        return true;
    }

    /// <summary>
    /// Shows the cube <paramref name="text"/> describes; false, with the reason shown, when the text is no
    /// solvable cube or the cube is busy turning (then nothing changes).
    /// </summary>
    public bool Paste(string text)
    {
        if (RubikManager.virtual_cube_instance is not { } cube || cube.Rotating || cube.MovesPlaying)
            return false;
        if (!CubeStateText.TryRead(text, out var pasted, out var error))
        {
            Refuse(string.Format(System.Globalization.CultureInfo.CurrentCulture, paste_not_a_cube, error));
            return false;
        }
        if (Solvability.FirstFailedTest(pasted) is { } test)
        {
            Refuse(string.Format(System.Globalization.CultureInfo.CurrentCulture, paste_unsolvable, test));
            return false;
        }
        if (_copied is { } copied && copied.Text == text.Trim())
            Recolour(pasted, copied.Centres);
        ui_controller?.StopAndResetRunningTimer();
        // The text's cube is built on its pieces' home places, so it is drawn on the fresh arrangement.
        cube.OnResetCube(null);
        cube.OnResetCube(pasted);
        turn_history?.Clear();
        NativeUIController.ShowNotify(state_pasted, longDuration: false);
        return true;
    }

    /// <summary>Gives each sticker of a cube read in the standard colours the colour of its letter's centre in <paramref name="centres"/>.</summary>
    private static void Recolour(Rubik rubik, Color[] centres)
    {
        Color[] standard = [rubik.TopColor, rubik.RightColor, rubik.FrontColor, rubik.BottomColor, rubik.LeftColor, rubik.BackColor];
        foreach (var cube in rubik.Cubes)
        {
            foreach (var face in cube.Faces.ToArray())
            {
                var letter = Array.IndexOf(standard, face.Color);
                if (letter >= 0)
                    cube.SetFaceColor(face.Position, centres[letter]);
            }
        }
    }

    private void Refuse(string reason) => NativeUIController.ShowOk(paste_refused, reason, ok, () => { });

    private static LocalizedString Bind(Localizer tables, string entry, Action<string> copy)
    {
        var text = tables.String(entry);
        text.StringChanged += copy;
        return text;
    }
}
