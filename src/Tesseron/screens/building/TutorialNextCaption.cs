using Tesseron.Engine.Localization;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens.Building;

/// <summary>The tutorial's next button says "Next" on every page but the last, where it ends the tutorial and says so.</summary>
internal sealed class TutorialNextCaption : Component
{
    public Text? caption;
    public MainUIController? ui;
    public LocalizedString? next, done;

    private string _next = "", _done = "";

    protected override void Start()
    {
        if (next != null)
            next.StringChanged += v => _next = v;
        if (done != null)
            done.StringChanged += v => _done = v;
    }

    protected override void Update()
    {
        if (caption == null || ui == null)
            return;
        caption.Value = ui.select_tutorial >= ui.m_tutorial_panels.Length - 1 ? _done : _next;
    }
}
