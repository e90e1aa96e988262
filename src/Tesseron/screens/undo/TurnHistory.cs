using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UserInput;
using Tesseron.Storage;

namespace Tesseron.Screens.Undo;

/// <summary>
/// Undo and redo of the cube's turns on the cube screen: Ctrl+Z steps back, Ctrl+Shift+Z or Ctrl+Y forward.
/// Every finished turn (key, finger, typed moves, the solution player) is one step and a whole scramble or
/// pattern is one step. A single turn is undone by turning its layer back; a scramble snaps back at once.
/// A cube that is replaced rather than turned (reset, a loaded save, colour input) empties the history.
/// It learns of turns only through the cube's events, comparing each settled cube with the one before.
/// </summary>
public sealed class TurnHistory : Component
{
    /// <summary>How many steps are kept; the oldest fall away.</summary>
    public const int MaxSteps = 500;

    /// <summary>The cube: its model and which cubie object stands at each place.</summary>
    public sealed record Snapshot(Rubik Model, SceneObject[] Arrangement);

    public MainUIController? ui_controller;

    private readonly List<Snapshot> _undo = [];
    private readonly List<Snapshot> _redo = [];
    private RubikCube? _cube;
    private Snapshot? _settled;
    private Snapshot? _beforeScramble;
    private Snapshot? _expected;
    private bool _replacing;
    private bool _inColourInput;

    public int UndoCount => _undo.Count;
    public int RedoCount => _redo.Count;

    protected override void Start()
    {
        ui_controller ??= MainUIController.instance;
        _cube = RubikManager.virtual_cube_instance;
        if (_cube == null)
            return;
        _cube.is_solving_event.AddListener(OnSettled);
        _cube.scrambling_event.AddListener(OnScrambling);
        ui_controller?.m_reset_cube_button?.OnClick.AddListener(OnReplaced);
        _settled = Take(_cube);
    }

    protected override void OnDestroy()
    {
        if (_cube == null)
            return;
        _cube.is_solving_event.RemoveListener(OnSettled);
        _cube.scrambling_event.RemoveListener(OnScrambling);
    }

    protected override void Update()
    {
        if (_cube == null)
            return;
        var state = ui_controller?.m_menuState ?? MenuState.CubeVirtual;
        var colourInput = state is MenuState.CameraInput or MenuState.ManualInput;
        if (colourInput || _inColourInput)
            Clear();
        _inColourInput = colourInput;
        _replacing = false;

        if (state != MenuState.CubeVirtual || !Input.Control || !CanStep())
            return;
        if (Input.GetKeyDown(Key.Y) || (Input.Shift && Input.GetKeyDown(Key.Z)))
            Redo();
        else if (Input.GetKeyDown(Key.Z))
            Undo();
    }

    /// <summary>No turn, scramble or timed attempt is running: a step now cannot tangle with one.</summary>
    public bool CanStep() =>
        _cube is { Rotating: false, MovesPlaying: false } && _expected == null && ui_controller?.m_timer_controller is not { TimerIsPlay: true };

    public bool Undo() => Step(_undo, _redo);

    public bool Redo() => Step(_redo, _undo);

    /// <summary>Forgets every step; the cube as it is becomes the starting point.</summary>
    public void Clear()
    {
        _undo.Clear();
        _redo.Clear();
        _beforeScramble = null;
        if (_cube != null)
            _settled = Take(_cube);
    }

    private bool Step(List<Snapshot> from, List<Snapshot> to)
    {
        if (_cube == null || _settled == null || from.Count == 0 || !CanStep())
            return false;
        // A cube put in place without a turn (a loaded save, a pasted state) starts a history of its own.
        if (!SameModel(_cube.rubik, _settled.Model))
        {
            Clear();
            return false;
        }
        var target = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(_settled);
        if (MoveBetween(_settled.Model, target.Model) is { } move)
        {
            // One layer apart: turn it back in view; the settled event that follows is this step's own.
            _expected = target;
            _cube.RotateLayer(move.Layer, move.Direction, _cube.settings.animation_speed, move.Twice);
        }
        else
        {
            _expected = target;
            _cube.cubes = [.. target.Arrangement];
            _cube.OnResetCube(target.Model);
            _expected = null;
        }
        _settled = Take(_cube);
        return true;
    }

    private void OnSettled(bool solved)
    {
        if (_cube == null || _cube.Scrambling || _inColourInput)
            return;
        var now = Take(_cube);
        if (_expected != null)
        {
            if (SameModel(now.Model, _expected.Model))
            {
                _expected = null;
                _settled = now;
                return;
            }
            _expected = null;
        }
        if (_settled == null || _replacing)
        {
            Clear();
            return;
        }
        if (SameModel(now.Model, _settled.Model))
        {
            _settled = now;
            return;
        }
        if (MoveBetween(_settled.Model, now.Model) != null)
            Push(_settled);
        else
            Clear();
        _settled = now;
    }

    private void OnScrambling(bool running)
    {
        if (_cube == null || _inColourInput)
            return;
        if (running)
        {
            _beforeScramble = _settled;
            return;
        }
        if (_beforeScramble != null)
            Push(_beforeScramble);
        _beforeScramble = null;
        _settled = Take(_cube);
    }

    private void OnReplaced()
    {
        _replacing = true;
        Clear();
    }

    private void Push(Snapshot snapshot)
    {
        _undo.Add(snapshot);
        if (_undo.Count > MaxSteps)
            _undo.RemoveAt(0);
        _redo.Clear();
    }

    private static Snapshot Take(RubikCube cube) => new(cube.rubik.DeepClone(), [.. cube.cubes]);

    /// <summary>The one quarter or half turn that takes <paramref name="from"/> to <paramref name="to"/>, if there is one.</summary>
    public static LayerMove? MoveBetween(Rubik from, Rubik to)
    {
        for (var bit = 0; bit < 9; bit++)
        {
            var layer = (CubeFlag)(1 << bit);
            foreach (var (direction, twice) in new[] { (true, false), (false, false), (true, true) })
            {
                var move = new LayerMove(layer, direction, twice);
                var turned = from.DeepClone();
                turned.RotateLayer(move);
                if (SameModel(turned, to))
                    return move;
            }
        }
        return null;
    }

    public static bool SameModel(Rubik a, Rubik b)
    {
        for (var i = 0; i < a.Cubes.Count; i++)
        {
            var x = a.Cubes[i];
            var y = b.Cubes[i];
            if (x.Position.Flags != y.Position.Flags)
                return false;
            for (var f = 0; f < x.Colors.Count; f++)
            {
                if (!x.Colors[f].Equals(y.Colors[f]))
                    return false;
            }
        }
        return true;
    }
}
