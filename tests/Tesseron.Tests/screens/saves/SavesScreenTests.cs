/*
 * Exercises the saves and patterns screen against real save files in the folder of a fixture. The
 * constructor prepares dialogs, patterns and a built screen; a test then clicks a card, answers
 * the menus and prompts through Choose and TypeName, and waits for the notice or message that ends
 * the operation. Results are checked on the cards, in the files, on the cube and in FlowRecorder,
 * which takes the place of the screen navigation. File work runs on a worker, so those waits
 * follow real time.
 */
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.Dialogs;
using Tesseron.Engine.UI;
using Tesseron.Screens;
using Tesseron.Screens.Saves;
using Tesseron.Storage;
using Tesseron.Tests.Storage;

namespace Tesseron.Tests.Screens.Saves;

public sealed class SavesScreenTests : IDisposable
{
    private readonly SavesFixture _saves = new();
    private readonly DialogOverlay _dialogs;
    private readonly FlowRecorder _flow = new();
    /// <summary>
    /// Not readonly: tests that put a save in place beforehand open the screen again, so that its
    /// cards are built from the new slots.
    /// </summary>
    private SaveLoadController _screen;

    /// <summary>
    /// Notes the calls the screen makes to leave itself, in order, without switching anything. A
    /// test can thus tell a finished load, which asks for the cube screen, from a failed one, which
    /// asks for nothing.
    /// </summary>
    private sealed class FlowRecorder : ISavesScreenFlow
    {
        public readonly List<MenuState> States = [];
        public readonly List<List<LayerMove>> Followed = [];
        public void SetState(MenuState newState, bool disable_side_panel) => States.Add(newState);
        public void CustomSolving(List<LayerMove> moves) => Followed.Add(moves);
    }

    /// <summary>
    /// The patterns must be loaded before the screen opens, because it builds one entry for each of
    /// them.
    /// </summary>
    public SavesScreenTests()
    {
        _dialogs = NativeUIController.CreateIn(Scene).dialogue_layer!;
        REParameters.LoadPatterns();
        _screen = OpenScreen();
    }

    private Engine.SceneGraph.Scene Scene => _saves.Scene.Host.Scene;

    public void Dispose() => _saves.Dispose();

    /// <summary>
    /// Each call makes a new canvas and controller and does not remove an earlier one, so callers
    /// must use the returned screen from then on. Building can take several frames, hence the wait
    /// for Built before any card is touched.
    /// </summary>
    private SaveLoadController OpenScreen()
    {
        var canvas = UiFactory.Canvas(Scene, "screen");
        var panel = UiFactory.Element(canvas.SceneObject, "save load panel");
        var screen = SaveLoadController.Build(Scene, panel.SceneObject);
        screen.ui_controller = _flow;
        Assert.True(_saves.Scene.Host.RunUntil(() => screen.Built));
        return screen;
    }

    // Loads read their file on a worker, so the waits are on the wall clock, not on the frames' clock.
    private void RunUntil(Func<bool> condition, string what) => Assert.True(_saves.Scene.Host.RunUntilReal(condition), what);

    /// <summary>Runs until the operation's notice shows (or, for a failure, a message) and no progress dialog is up.</summary>
    private void WaitForOutcome() =>
        RunUntil(() => _dialogs.Progress == null && (_dialogs.CurrentToast != null || _dialogs.Top?.Kind == DialogKind.Message), "the operation never ended");

    /// <summary>
    /// Clicks a row by its position. On a filled slot 0 loads, 1 deletes and 2 overwrites; on a
    /// pattern 0 plays it and 1 hands its moves to the solution player. A changed menu order breaks
    /// these numbers.
    /// </summary>
    private void Choose(int item)
    {
        RunUntil(() => _dialogs.Top?.Kind == DialogKind.Selection, "no menu opened");
        _dialogs.Top!.Items[item].OnClick.Invoke();
    }

    /// <summary>
    /// Returns the name the dialog offered, read before it is replaced, so a caller can check the
    /// suggestion. With null the offered name is kept and confirmed as it stands.
    /// </summary>
    private string TypeName(string? name = null)
    {
        RunUntil(() => _dialogs.Top?.Kind == DialogKind.TextInput, "no name was asked for");
        var offered = _dialogs.Top!.Input!.Text;
        if (name != null)
            _dialogs.Top.Input.Text = name;
        _dialogs.Top.Buttons[0].OnClick.Invoke();
        return offered;
    }

    private static Button ButtonOf(Engine.SceneGraph.SceneObject entry, string child) => entry.FindChild(child)!.GetComponent<Button>()!;

    private static string TextOf(Engine.SceneGraph.SceneObject entry, string child) => entry.FindChild(child)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// A card is replaced when its slot is filled or emptied, and the new one must take the same
    /// place among the children. Destroyed cards are left out of the count, and slot s is expected
    /// at s + SlotChildOffset because other children come before the slots.
    /// </summary>
    private void AssertSlotCardsInPlace()
    {
        var children = _screen.SlotContainer!.Children.Where(c => !c.IsDestroyed).ToList();
        Assert.Equal(SaveLoadController.SlotChildOffset + 30, children.Count);
        for (var s = 0; s < 30; s++)
            Assert.Same(_screen.buttons[s], children[s + SaveLoadController.SlotChildOffset]);
    }

    [Fact]
    public void A_fresh_install_lists_the_patterns_by_name_with_their_move_counts_and_30_empty_slots_counted_from_1()
    {
        var patterns = REParameters.rubick_move_list.rubick_move_list;
        Assert.Equal(patterns.Count, _screen.PatternEntries.Count);
        // Moves are separated by commas, so the count is the number of parts: "R,U,F" would read
        // "3 moves".
        Assert.Equal(patterns.Select(p => $"{p.moves.Split(',').Length} moves"), _screen.PatternEntries.Select(e => TextOf(e, "title")));
        Assert.Equal("Checkerboard", TextOf(_screen.PatternEntries[0], "name"));
        Assert.Equal(Enumerable.Range(1, 30).Select(i => $"#{i}"), _screen.buttons.Select(b => TextOf(b, "save_button/number")));
        Assert.All(_screen.PatternEntries, e => Assert.NotNull(e.FindChild("load_button")!.GetComponent<UiImage>()!.Sprite));
        Assert.Equal(30, _screen.buttons.Count);
        Assert.All(_screen.buttons, b => Assert.NotNull(b.FindChild("save_button")));
        AssertSlotCardsInPlace();
    }

    [Fact]
    public void Two_panels_get_the_slots_and_the_patterns_each_without_a_heading_of_their_own()
    {
        var canvas = UiFactory.Canvas(Scene, "screens");
        var saves = UiFactory.Element(canvas.SceneObject, "saves body");
        var patterns = UiFactory.Element(canvas.SceneObject, "patterns body");
        var screen = SaveLoadController.Build(Scene, saves.SceneObject, patterns.SceneObject);
        Assert.True(_saves.Scene.Host.RunUntil(() => screen.Built));

        Assert.Equal(30, screen.buttons.Count);
        Assert.All(screen.buttons, b => Assert.Contains(saves.SceneObject, Ancestors(b)));
        Assert.All(screen.PatternEntries, p => Assert.Contains(patterns.SceneObject, Ancestors(p)));
        Assert.DoesNotContain(saves.SceneObject.SelfAndDescendants().Concat(patterns.SceneObject.SelfAndDescendants()),
            o => o.Name.EndsWith("heading", StringComparison.Ordinal));
    }

    /// <summary>
    /// Walks from the direct parent up to the root and leaves out the object itself.
    /// </summary>
    private static IEnumerable<Engine.SceneGraph.SceneObject> Ancestors(Engine.SceneGraph.SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            yield return p;
    }

    [Fact]
    public void Saving_into_slot_4_offers_my_pattern_4_then_shows_the_name_the_new_picture_and_the_notice()
    {
        var colors = _saves.Scramble("R", "F'");
        ButtonOf(_screen.buttons[4], "save_button").OnClick.Invoke();
        // Slots are counted from 0 in the code and in the suggested name, but from 1 on the card:
        // index 4 offers "my pattern 4" and carries "#5".
        Assert.Equal("my pattern 4", TypeName("corner twist"));
        WaitForOutcome();

        Assert.Equal(_screen.saving_complete, _dialogs.CurrentToast);
        Assert.True(File.Exists(_saves.SavesFile("04_corner twist.json")));
        Assert.Equal("corner twist", TextOf(_screen.buttons[4], "title"));
        // The picture of the new save is the last one in the icon list, and the card must show
        // that same sprite object.
        Assert.Same(REParameters.icons[^1], _screen.buttons[4].FindChild("load_button")!.GetComponent<UiImage>()!.Sprite);
        AssertSlotCardsInPlace();
        Assert.Equal(colors, REParameters.LoadRubik(4));
    }

    [Fact]
    public void Deleting_asks_first_naming_the_save_leaves_an_empty_slot_in_place_and_a_later_save_into_it_works()
    {
        // Saved past the screen, which was built in the constructor, so it has to be opened again
        // to show the card.
        REParameters.SaveRubik(null, 8, "old");
        _screen = OpenScreen();
        Assert.Equal("old", TextOf(_screen.buttons[8], "title"));

        // The menu names the slot as its card does and has a Cancel; the question names the save.
        ButtonOf(_screen.buttons[8], "load_button").OnClick.Invoke();
        RunUntil(() => _dialogs.Top?.Kind == DialogKind.Selection, "no menu opened");
        Assert.Equal("#9 old", _dialogs.Top!.Title);
        Assert.Equal(_screen.cancel, Assert.Single(_dialogs.Top.Buttons).SceneObject.FindChild("Text")!.GetComponent<Text>()!.Value);
        Choose(1);
        RunUntil(() => _dialogs.Top?.Kind == DialogKind.Question, "the delete was not asked about");
        Assert.Equal("Delete ‘old’?", _dialogs.Top!.Title);
        // The second button answers no. The frames after it give a mistaken delete time to happen
        // before the file is looked for.
        _dialogs.Top.Buttons[1].OnClick.Invoke();
        _saves.Scene.Host.RunFor(0.2);
        Assert.True(File.Exists(_saves.SavesFile("08_old.json")), "a delete answered no removed the save");

        ButtonOf(_screen.buttons[8], "load_button").OnClick.Invoke();
        Choose(1);
        RunUntil(() => _dialogs.Top?.Kind == DialogKind.Question, "the delete was not asked about");
        _dialogs.Top!.Buttons[0].OnClick.Invoke();
        WaitForOutcome();
        Assert.Equal(_screen.deleting_complete, _dialogs.CurrentToast);
        // A save button on the card marks the slot as empty again.
        Assert.NotNull(_screen.buttons[8].FindChild("save_button"));
        Assert.False(File.Exists(_saves.SavesFile("08_old.json")));
        AssertSlotCardsInPlace();

        ButtonOf(_screen.buttons[8], "save_button").OnClick.Invoke();
        TypeName("new");
        // WaitForOutcome would not do here: the notice of the delete may still be showing and
        // would end the wait at once. The new file is awaited instead.
        RunUntil(() => File.Exists(_saves.SavesFile("08_new.json")) && _dialogs.Progress == null, "the second save never ended");
        Assert.Equal("new", TextOf(_screen.buttons[8], "title"));
    }

    [Fact]
    public void Overwriting_offers_the_slot_name_and_loading_puts_the_saved_cube_back_on_the_cube_screen()
    {
        _saves.Scramble("U");
        REParameters.SaveRubik(null, 2, "first");
        _screen = OpenScreen();
        // These turns come on top of the saved U, so the colours differ from the first save and
        // show which of the two is loaded later.
        var second = _saves.Scramble("L", "D2");

        ButtonOf(_screen.buttons[2], "load_button").OnClick.Invoke();
        Choose(2);
        Assert.Equal("first", TypeName("second"));
        WaitForOutcome();
        Assert.Equal(_screen.overwriting_complete, _dialogs.CurrentToast);
        Assert.Equal("second", TextOf(_screen.buttons[2], "title"));
        // The file name contains the save's name, so overwriting under a new name has to remove
        // the old file, or slot 2 would have two.
        Assert.False(File.Exists(_saves.SavesFile("02_first.json")));

        // The cube is reset so that the colours compared below can only come from the load.
        _saves.Cube.OnResetCube(null);
        ButtonOf(_screen.buttons[2], "load_button").OnClick.Invoke();
        Choose(0);
        // The text of the notice is compared because the one from overwriting may still be up.
        RunUntil(() => _dialogs.Progress == null && _dialogs.CurrentToast == _screen.loading_complete, "the load never ended");
        Assert.Equal(second, _saves.Cube.GetAllColors());
        Assert.Equal([MenuState.CubeVirtual], _flow.States);
    }

    [Fact]
    public void A_damaged_record_loads_nothing_closes_the_progress_dialog_and_says_what_failed()
    {
        // The number before the underscore assigns the file to slot 5 and the rest is its name.
        // The record holds a single colour entry, so it can be listed but not loaded.
        _saves.WriteRecord("05_broken.json", "{\"colors\": [\"Color [Blue]\"]}");
        REParameters.LoadSaveSlots();
        _screen = OpenScreen();
        var before = _saves.Scramble("B");

        ButtonOf(_screen.buttons[5], "load_button").OnClick.Invoke();
        Choose(0);
        WaitForOutcome();

        Assert.Equal(DialogKind.Message, _dialogs.Top!.Kind);
        Assert.Equal(_screen.loading_failed, _dialogs.Top.Title);
        Assert.Contains("05_broken.json", _dialogs.Top.Message);
        Assert.Equal(before, _saves.Cube.GetAllColors());
        // The failed load must not leave the saves screen, and the card keeps its name.
        Assert.Empty(_flow.States);
        Assert.Equal("broken", TextOf(_screen.buttons[5], "title"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_closes_the_progress_dialog_tells_the_user_and_leaves_the_slot_empty()
    {
        // A file where the Saves folder should be makes every write fail.
        Directory.Delete(_saves.SavesFolder, recursive: true);
        File.WriteAllText(_saves.SavesFolder, "in the way");

        ButtonOf(_screen.buttons[0], "save_button").OnClick.Invoke();
        TypeName();
        WaitForOutcome();

        Assert.Null(_dialogs.Progress);
        Assert.Equal(_screen.saving_failed, _dialogs.Top!.Title);
        Assert.NotNull(_screen.buttons[0].FindChild("save_button"));
        // The failed write must not leave a name behind in memory either, or the slot would count
        // as filled.
        Assert.Null(REParameters.SlotName(0));
    }

    [Fact]
    public void A_pattern_plays_on_the_cube_screen_or_is_handed_to_the_solution_player_as_moves_to_follow()
    {
        // A high speed makes the turns short, so the pattern ends well within the wait.
        REParameters.animation_scramble_speed = 0.95f;
        var pattern = REParameters.rubick_move_list.rubick_move_list[1];

        ButtonOf(_screen.PatternEntries[1], "load_button").OnClick.Invoke();
        Choose(0);
        // Start and end are awaited separately, since "not scrambling" is also true before the
        // first move.
        RunUntil(() => _saves.Cube.Scrambling, "the pattern never started");
        Assert.Equal([MenuState.CubeVirtual], _flow.States);
        RunUntil(() => !_saves.Cube.Scrambling, "the pattern never ended");
        Assert.Equal(PatternIcons.ColorsOf(pattern), _saves.Cube.GetAllColors());

        ButtonOf(_screen.PatternEntries[1], "load_button").OnClick.Invoke();
        Choose(1);
        RunUntil(() => _flow.Followed.Count == 1, "the moves were never handed over");
        Assert.Equal(RubikCube.ReadPattern(pattern.moves), _flow.Followed[0]);
        // The first half left the pattern on the cube, so a solved cube here shows that it was
        // reset for following the moves from the start.
        Assert.True(_saves.Cube.IsSolved());
    }
}
