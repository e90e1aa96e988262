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
    public void An_answer_goes_by_name_to_the_receiver_on_the_next_frame()
    {
        var receiver = _host.Scene.CreateObject("Asker").AddComponent<Receiver>();
        var dialog = _layer.ShowQuestion("Leave?", "", new DialogReply("Asker", "Answer"), "OK", "yes", "Cancel", "no");
        _host.RunFrame();

        dialog.Buttons[1].OnClick.Invoke();
        Assert.Empty(receiver.Answers);
        Assert.False(_layer.IsModalOpen);
        _host.RunFrame();
        Assert.Equal(["no"], receiver.Answers);
    }

    [Fact]
    public void Undeliverable_answers_are_logged_not_thrown()
    {
        _host.Scene.CreateObject("Mute");
        _layer.ShowMessage("a", "b", new DialogReply("Nobody", "Answer"), "OK", "ok").Buttons[0].OnClick.Invoke();
        _layer.ShowMessage("a", "b", new DialogReply("Mute", "Answer"), "OK", "ok").Buttons[0].OnClick.Invoke();
        _host.RunFrames(2);
        Assert.Equal(2, _log.Count);
        Assert.Contains("Nobody", _log[0]);
        Assert.Contains("Mute", _log[1]);
    }

    [Fact]
    public void Only_the_top_dialog_shows_and_closing_it_uncovers_the_one_below()
    {
        var first = _layer.ShowMessage("first", "", new DialogReply("x", "y"), "OK", "ok");
        _layer.ShowProgress(true, "Working…");
        var progress = _layer.Progress!;
        Assert.False(first.Root.ActiveSelf);
        Assert.True(progress.Root.ActiveSelf);

        _layer.ShowProgress(true, "Still working…");
        Assert.Single(_layer.Stack, d => d.Kind == DialogKind.Progress);
        Assert.Equal("Still working…", progress.MessageText!.Value);

        _layer.ShowProgress(false, "");
        Assert.True(first.Root.ActiveSelf);
        Assert.Same(first, _layer.Top);
    }
}
