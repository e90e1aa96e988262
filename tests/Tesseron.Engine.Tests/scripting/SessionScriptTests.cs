using System.Numerics;
using Tesseron.Engine.Physics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Scripting;
using Tesseron.Engine.Timing;
using Tesseron.Engine.UserInput;

namespace Tesseron.Engine.Tests.Scripting;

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
            quit
            """);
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
            c => Assert.Equal(new QuitCommand(14), c));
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
    public void A_bad_line_is_refused_with_its_file_and_line(string line, string message)
    {
        var e = Assert.Throws<ScriptException>(() => SessionScript.Parse("wait 0\n" + line, "s.txt"));
        Assert.StartsWith("s.txt:2: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_missing_script_file_is_a_script_error()
    {
        var e = Assert.Throws<ScriptException>(() => SessionScript.Load(Path.Combine(Path.GetTempPath(), "no-such-tesseron-script.txt")));
        Assert.Contains("cannot read", e.Message);
    }

    private sealed class Recorder : Component
    {
        public List<string> Log = [];
        protected override void Update()
        {
            if (Input.GetKeyDown(Key.R)) Log.Add($"{(Input.Shift ? "shift+" : "")}R@{Time.FrameCount}");
            if (Input.GetPointerDown()) Log.Add($"down {Input.PointerPosition}@{Time.FrameCount}");
            if (Input.GetPointerUp()) Log.Add($"up {Input.PointerPosition}@{Time.FrameCount}");
        }
    }

    private static (Scene Scene, ScriptRunner Runner, Recorder Recorder, StringWriter Output) Start(string text)
    {
        var scene = new Scene();
        var recorder = scene.CreateObject("r").AddComponent<Recorder>();
        var output = new StringWriter();
        return (scene, new ScriptRunner(SessionScript.Parse(text), output), recorder, output);
    }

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
        var (scene, runner, recorder, _) = Start("key shift+R\nwait 0.1\npress 5 5\nrelease 5 5\ndrag 0 0 60 0 0.05\nquit");
        for (var i = 0; i < 30 && !scene.QuitRequested; i++)
            Frame(scene, runner);
        Assert.True(scene.QuitRequested);
        Assert.True(runner.Finished);
        Assert.Equal(
            // The wait runs frames 2 to 7; the drag presses on 10, moves on 11 to 13 and lets go on 14.
            ["shift+R@1", "down <5, 5>@8", "up <5, 5>@9", "down <0, 0>@10", "up <60, 0>@14"],
            recorder.Log);
    }

    [Fact]
    public void Screenshots_are_handed_to_the_host_and_picks_are_printed()
    {
        var (scene, runner, _, output) = Start("screenshot a.png\nscreenshot b.png\npick 640 400\nquit");
        var camObject = scene.CreateObject("cam");
        camObject.Transform.LocalPosition = new Vector3(0, 0, -5);
        camObject.AddComponent<Camera>();
        var target = scene.CreateObject("target");
        scene.CreateObject("tile", target).AddComponent(new BoxCollider(Vector3.One));
        Frame(scene, runner);
        Assert.Equal(["a.png", "b.png"], runner.TakeScreenshotRequests());
        Assert.Empty(runner.TakeScreenshotRequests());
        Assert.Equal("pick 640 400: target/tile", output.ToString().Trim());
        Assert.Equal("nothing", ScriptRunner.Pick(scene, new Vector2(0, 0)));
    }
}
