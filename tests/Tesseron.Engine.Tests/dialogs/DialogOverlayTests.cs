/*
 * Checks the stack of dialogs and the way answers travel back. Invoking a button closes its dialog
 * at once but leaves the answer waiting for the next frame, when it goes to the receiver if that
 * still exists. Only the top dialog is active, and closing it shows the one below. The constructor
 * runs one frame after creating the layer, so tests begin with it in place.
 */
using Tesseron.Engine.Dialogs;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Tests.Dialogs;

public class DialogOverlayTests
{
    private readonly HeadlessHost _host = new();
    private readonly DialogOverlay _layer;
    private readonly List<string> _log = [];

    public DialogOverlayTests()
    {
        _layer = DialogOverlay.Create(_host.Scene);
        _layer.Log = _log.Add;
        _host.RunFrame();
    }

    private sealed class Receiver : Component
    {
        public List<string> Answers = [];
        public void Answer(string text) => Answers.Add(text);
    }

    [Fact]
    public void An_answer_goes_to_the_receiver_method_on_the_next_frame()
    {
        var receiver = _host.Scene.CreateObject("Asker").AddComponent<Receiver>();
        // Buttons are given as pairs of caption and answer, so Buttons[1] is Cancel and sends
        // "no".
        var dialog = _layer.ShowQuestion("Leave?", "", new DialogReply(receiver, receiver.Answer), "OK", "yes", "Cancel", "no");
        _host.RunFrame();

        dialog.Buttons[1].OnClick.Invoke();
        Assert.Empty(receiver.Answers);
        Assert.False(_layer.IsModalOpen);
        _host.RunFrame();
        Assert.Equal(["no"], receiver.Answers);
    }

    [Fact]
    public void An_answer_for_a_receiver_destroyed_meanwhile_is_logged_not_delivered()
    {
        var gone = _host.Scene.CreateObject("Gone").AddComponent<Receiver>();
        var kept = _host.Scene.CreateObject("Kept").AddComponent<Receiver>();
        _layer.ShowMessage("a", "b", new DialogReply(gone, gone.Answer), "OK", "ok").Buttons[0].OnClick.Invoke();
        _layer.ShowMessage("a", "b", new DialogReply(kept, kept.Answer), "OK", "ok").Buttons[0].OnClick.Invoke();
        // Both answers are already waiting when one receiver is destroyed, so its answer must be
        // dropped at delivery without holding up the other.
        gone.SceneObject.Destroy();
        _host.RunFrames(2);
        Assert.Empty(gone.Answers);
        Assert.Equal(["ok"], kept.Answers);
        Assert.Contains(_log, line => line.Contains("Receiver") && line.Contains("gone"));
    }

    [Fact]
    public void Only_the_top_dialog_shows_and_closing_it_uncovers_the_one_below()
    {
        var first = _layer.ShowMessage("first", "", new DialogReply(_host.Scene.CreateObject("x").AddComponent<Receiver>(), _ => { }), "OK", "ok");
        _layer.ShowProgress(true, "Working…");
        var progress = _layer.Progress!;
        Assert.False(first.Root.ActiveSelf);
        Assert.True(progress.Root.ActiveSelf);

        // A repeated call changes the text of the progress dialog already open instead of stacking
        // a second, so the reference taken earlier stays valid.
        _layer.ShowProgress(true, "Still working…");
        Assert.Single(_layer.Stack, d => d.Kind == DialogKind.Progress);
        Assert.Equal("Still working…", progress.MessageText!.Value);

        _layer.ShowProgress(false, "");
        Assert.True(first.Root.ActiveSelf);
        Assert.Same(first, _layer.Top);
    }
}
