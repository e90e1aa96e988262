/*
 * Checks session scripts from text to effect: parsing into commands, refusing bad lines, and
 * playing commands into a scene one frame at a time. The parsing tests compare commands or error
 * messages directly. The playing tests use Start to build a scene and Frame to step it, while a
 * Recorder component notes which input arrived on which frame. Further tests cover picking,
 * waiting for tweens and waiting for console output. Time comes from the fixed step of the clock,
 * so frame numbers can be asserted exactly.
 */
using System.Numerics;
using Tesseron.Engine.Physics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Scripting;
using Tesseron.Engine.Timing;
using Tesseron.Engine.UserInput;

namespace Tesseron.Engine.Tests.Scripting;

/// <summary>
/// xUnit runs the tests of one collection one after another. The console is shared by the whole
/// process, so a test that captures it should not overlap with others in this collection.
/// </summary>
[Collection(ConsoleCollection.Name)]
public class SessionScriptTests
{
    [Fact]
    public void Every_command_reads_with_its_arguments()
    {
        var script = SessionScript.Parse("""
            # a comment, then a blank line

            wait 0.5
            key R
            key shift+R
            key ctrl+shift+f
            key escape
            press 10 20
            release 30.5 40
            move 1 2
            drag 1 2 3 4 0.25
            screenshot out/first shot.png
            pick 640 400
            waitfor log Solution: 30
            waitfor log moves 20
            waitfor pick 10 20 12/Front
            waitidle
            waitidle 5
            type my cube  7
            dump
            click Slot 12
            quit
            """);
        // Key chords list their modifiers before the key. A number at the end of a waitfor log
        // line is its time limit and not part of the text, and a limit left out falls back to a
        // default. The doubled space in "my cube  7" collapses to one, while the space in the
        // screenshot path is kept.
        Assert.Collection(script.Commands,
            c => Assert.Equal(new WaitCommand(3, 0.5f), c),
            c => Assert.Equal([Key.R], ((KeyCommand)c).Keys),
            c => Assert.Equal([Key.LeftShift, Key.R], ((KeyCommand)c).Keys),
            c => Assert.Equal([Key.LeftControl, Key.LeftShift, Key.F], ((KeyCommand)c).Keys),
            c => Assert.Equal([Key.Escape], ((KeyCommand)c).Keys),
            c => Assert.Equal(new PressCommand(8, new Vector2(10, 20)), c),
            c => Assert.Equal(new ReleaseCommand(9, new Vector2(30.5f, 40)), c),
            c => Assert.Equal(new MoveCommand(10, new Vector2(1, 2)), c),
            c => Assert.Equal(new DragCommand(11, new Vector2(1, 2), new Vector2(3, 4), 0.25f), c),
            c => Assert.Equal(new ScreenshotCommand(12, "out/first shot.png"), c),
            c => Assert.Equal(new PickCommand(13, new Vector2(640, 400)), c),
            c => Assert.Equal(new WaitForLogCommand(14, "Solution:", 30), c),
            c => Assert.Equal(new WaitForLogCommand(15, "moves", 20), c),
            c => Assert.Equal(new WaitForPickCommand(16, new Vector2(10, 20), "12/Front", SessionScript.DefaultTimeout), c),
            c => Assert.Equal(new WaitIdleCommand(17, SessionScript.DefaultTimeout), c),
            c => Assert.Equal(new WaitIdleCommand(18, 5), c),
            c => Assert.Equal(new TypeCommand(19, "my cube 7"), c),
            c => Assert.Equal(new DumpCommand(20), c),
            c => Assert.Equal(new ClickCommand(21, "Slot 12", SessionScript.ClickTimeout), c),
            c => Assert.Equal(new QuitCommand(22), c));
    }

    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("wait", "'wait' takes 1 argument")]
    [InlineData("wait -1", "negative")]
    [InlineData("wait soon", "expected a number")]
    [InlineData("key shift+", "unknown key")]
    [InlineData("key hyper", "unknown key")]
    [InlineData("press 1", "'press' takes 2 arguments")]
    [InlineData("screenshot shot.jpg", ".png")]
    [InlineData("quit now", "'quit' takes 0 arguments")]
    [InlineData("waitfor", "'log' or 'pick'")]
    [InlineData("waitfor sound 3", "not 'sound'")]
    [InlineData("waitfor log", "needs the text")]
    [InlineData("waitfor pick 1 2", "takes X, Y and the text")]
    [InlineData("waitfor pick x 2 Front", "expected a number")]
    [InlineData("waitfor log done -3", "must be positive")]
    [InlineData("waitidle soon", "expected a number")]
    [InlineData("dump all", "'dump' takes 0 arguments")]
    [InlineData("click", "needs the text")]
    public void A_bad_line_is_refused_with_its_file_and_line(string line, string message)
    {
        var e = Assert.Throws<ScriptException>(() => SessionScript.Parse("wait 0\n" + line, "s.txt"));
        Assert.StartsWith("s.txt:2: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_missing_script_file_is_a_script_error()
    {
        // Assert.Throws accepts the exact type alone, so the failure to read must arrive as a
        // ScriptException and not as the file system's own exception.
        var e = Assert.Throws<ScriptException>(() => SessionScript.Load(Path.Combine(Path.GetTempPath(), "no-such-tesseron-script.txt")));
        Assert.Contains("cannot read", e.Message);
    }

    private sealed class Recorder : Component
    {
        public List<string> Log = [];
        /// <summary>
        /// Notes key, pointer and text input with the frame number. Keys and pointer are asked for
        /// the moment of change, so one held over several frames gives a single entry.
        /// </summary>
        protected override void Update()
        {
            if (Input.GetKeyDown(Key.R)) Log.Add($"{(Input.Shift ? "shift+" : "")}R@{Time.FrameCount}");
            if (Input.GetPointerDown()) Log.Add($"down {Input.PointerPosition}@{Time.FrameCount}");
            if (Input.GetPointerUp()) Log.Add($"up {Input.PointerPosition}@{Time.FrameCount}");
            if (Input.TypedChars.Count > 0) Log.Add($"typed {new string(Input.TypedChars.ToArray())}@{Time.FrameCount}");
        }
    }

    private static (Scene Scene, ScriptRunner Runner, Recorder Recorder, StringWriter Output) Start(string text)
    {
        // The recorder is attached before the first frame, so input given on frame 1 is noted too.
        var scene = new Scene();
        var recorder = scene.CreateObject("r").AddComponent<Recorder>();
        var output = new StringWriter();
        return (scene, new ScriptRunner(SessionScript.Parse(text), output), recorder, output);
    }

    /// <summary>
    /// Runs one frame. The runner must choose its input before the scene's input reads it, and both
    /// must come before RunFrame, where the Recorder looks. The clock advances first as well, so
    /// the first frame is number 1.
    /// </summary>
    private static void Frame(Scene scene, ScriptRunner runner)
    {
        runner.BeginFrame(scene, FrameClock.FixedStep);
        scene.Input.BeginFrame(runner);
        scene.Clock.Advance(FrameClock.FixedStep);
        scene.RunFrame();
    }

    [Fact]
    public void A_runner_feeds_one_input_per_frame_and_waits_on_the_clock()
    {
        var (scene, runner, recorder, _) = Start("key shift+R\nwait 0.1\npress 5 5\nrelease 5 5\ndrag 0 0 60 0 0.05\ntype abc\nquit");
        // The cap of 30 frames turns a script that is stuck into a failed assertion instead of an
        // endless loop.
        for (var i = 0; i < 30 && !scene.QuitRequested; i++)
            Frame(scene, runner);
        Assert.True(scene.QuitRequested);
        Assert.True(runner.Finished);
        // At 60 frames a second, 0.1 s takes 6 frames and the drag's 0.05 s takes 3. Moves are not
        // noted by the Recorder, so nothing appears between frames 10 and 14.
        Assert.Equal(
            // The wait runs frames 2 to 7; the drag presses on 10, moves on 11 to 13 and lets go on 14.
            ["shift+R@1", "down <5, 5>@8", "up <5, 5>@9", "down <0, 0>@10", "up <60, 0>@14", "typed abc@15"],
            recorder.Log);
    }

    [Fact]
    public void A_screenshot_takes_the_frame_before_the_next_lines_input_and_picks_are_printed()
    {
        var (scene, runner, recorder, output) = Start("screenshot a.png\nkey R\nscreenshot b.png\npick 640 400\nquit");
        var camObject = scene.CreateObject("cam");
        camObject.Transform.LocalPosition = new Vector3(0, 0, -5);
        camObject.AddComponent<Camera>();
        var target = scene.CreateObject("target");
        // The collider sits on a child object, so the pick has to print the path "target/tile" and
        // not just a name.
        scene.CreateObject("tile", target).AddComponent(new BoxCollider(Vector3.One));
        Frame(scene, runner);
        Assert.Equal(["a.png"], runner.TakeScreenshotRequests());
        // The screenshot ends the script's turn for this frame. Were the key played in the same
        // frame, the picture would already show its effect.
        Assert.Empty(recorder.Log);
        Frame(scene, runner);
        // The request for a.png is not handed out a second time, and b.png waits until the frame
        // with the key is over.
        Assert.Empty(runner.TakeScreenshotRequests());
        Assert.Equal(["R@2"], recorder.Log);
        Frame(scene, runner);
        Assert.Equal(["b.png"], runner.TakeScreenshotRequests());
        Frame(scene, runner);
        Assert.Equal("pick 640 400: target/tile", output.ToString().Trim());
        // A pick takes no frame of its own, so quit is reached in the same frame.
        Assert.True(scene.QuitRequested);
        Assert.Equal("nothing", ScriptRunner.Pick(scene, new Vector2(0, 0)));
    }

    [Fact]
    public void A_pick_reads_window_pixels_through_where_the_window_shows_a_cameras_picture()
    {
        var scene = new Scene();
        var camObject = scene.CreateObject("cam");
        camObject.Transform.LocalPosition = new Vector3(0, 0, -5);
        var camera = camObject.AddComponent(new Camera { TargetTexture = new RenderTexture(1024, 1024, 2), FieldOfView = 30 });
        scene.CreateObject("tile").AddComponent(new BoxCollider(new Vector3(0.5f, 0.5f, 0.5f)));
        // The camera draws into a texture and nothing says yet where the window shows it, so no
        // window pixel can be traced to its picture.
        Assert.Equal("nothing", ScriptRunner.Pick(scene, new Vector2(500, 400)));

        // The picture is shown 300 pixels square with its top left at (350, 250): its centre is (500, 400).
        camera.ShownAt = new WindowRect(350, 250, 300, 300);
        Assert.Equal("tile", ScriptRunner.Pick(scene, new Vector2(500, 400)));
        // (512, 512) is the middle of the 1024 pixel texture, and would hit the tile if window
        // pixels were taken for texture pixels. In the window it lies 112 pixels below the
        // picture's centre, while the tile reaches only about 29 pixels from it.
        Assert.Equal("nothing", ScriptRunner.Pick(scene, new Vector2(512, 512)));
        // The picture ends at x = 350 + 300 = 650, so 660 lies outside it.
        Assert.Equal("nothing", ScriptRunner.Pick(scene, new Vector2(660, 400)));
    }

    [Fact]
    public void Waitidle_waits_for_the_last_tween_and_waitfor_gives_up_after_its_limit_with_a_message()
    {
        var scene = new Scene();
        var errors = new StringWriter();
        var runner = new ScriptRunner(SessionScript.Parse("waitidle 2\nkey R\nwaitfor pick 1 1 Front 0.5\nkey L", "s.txt"), new StringWriter(), errors);
        var recorder = scene.CreateObject("r").AddComponent<Recorder>();
        var value = 0f;
        // The tween runs for 0.5 s, which is 30 frames, and is already under way when the script
        // starts.
        scene.Tweens.To(() => value, v => value = v, 1f, 0.5f);
        var frames = 0;
        // The counter goes up just when a frame is about to run, so afterwards it holds the frames
        // needed until the key arrived.
        while (!recorder.Log.Any() && frames++ < 120)
            Frame(scene, runner);
        Assert.Equal(1f, value);
        // The tween needs about 30 frames, and a few more are allowed for noticing its end and
        // playing the key.
        Assert.InRange(frames, 30, 33);
        // Giving up also asks the scene to quit, which ends this loop well before its cap.
        while (!scene.QuitRequested && frames++ < 240)
            Frame(scene, runner);
        Assert.True(runner.Failed);
        Assert.True(runner.Finished);
        // The frame number is taken from the entry itself, since it may vary within the range
        // above. What counts is that the log still holds a single R.
        Assert.Equal(["R@" + recorder.Log[0].Split('@')[1]], recorder.Log);
        Assert.StartsWith("s.txt:3: gave up after 0.5 s: pick 1 1 still shows nothing", errors.ToString());
    }

    /// <summary>Starts a fade on its first frame, as a screen opening at start-up does.</summary>
    private sealed class FadesInAtStart : Component
    {
        public float Alpha;
        protected override void Start() => Scene.Tweens.To(() => Alpha, v => Alpha = v, 1f, 0.5f);
    }

    [Fact]
    public void Waitidle_as_the_first_line_waits_for_what_starts_on_the_first_frame()
    {
        // The script's first line is looked at before the scene has run, when the fade does not
        // exist yet. Waitidle must not take that for idleness.
        var (scene, runner, recorder, _) = Start("waitidle 5\nkey R");
        var fade = scene.CreateObject("screen").AddComponent<FadesInAtStart>();
        for (var frames = 0; !recorder.Log.Any() && frames < 120; frames++)
            Frame(scene, runner);
        Assert.Single(recorder.Log);
        // The loop stopped at the key, so a finished fade shows that the key came after it.
        Assert.Equal(1f, fade.Alpha);
    }

    [Fact]
    public void Waitfor_log_sees_lines_written_to_the_console_from_any_thread_each_line_once()
    {
        var scene = new Scene();
        // Both waits look for the same text, so a line that was not used up would satisfy the two
        // of them.
        var runner = new ScriptRunner(SessionScript.Parse("waitfor log ready 5\nwaitfor log ready 5\nquit"), new StringWriter());
        using (runner.CaptureConsole())
        {
            Frame(scene, runner);
            var worker = new Thread(() => Console.Error.WriteLine("tables ready"));
            worker.Start();
            // Joining makes sure the line has been written before the next frame looks for it.
            worker.Join();
            Frame(scene, runner);
            // The first frame after the line answers the first wait. This one gives the second
            // wait a chance to reuse the line, which it must not do.
            Frame(scene, runner);
            Assert.False(scene.QuitRequested, "one line answered both waits");
            // This line goes to standard output and the first went to standard error, so both
            // streams have to be captured.
            Console.Out.WriteLine("ready again");
            Frame(scene, runner);
        }
        Assert.True(scene.QuitRequested);
        Assert.False(runner.Failed);
    }
}
