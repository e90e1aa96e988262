using Tesseron.Engine.Localization;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;

namespace Tesseron.Screens.Building;

/// <summary>
/// Pages the open tutorial: → and ← go to the next and the previous page, as its Next and Back buttons do.
/// The next button says "Next" on every page but the last, where it ends the tutorial and says so; Back
/// waits on the first page.
/// </summary>
internal sealed class TutorialPaging : Component
{
    public Text? caption;
    public Button? back;
    public MainUIController? ui;
    public LocalizedString? next, done;

    private string _next = "", _done = "";

    protected override void Start()
    {
        if (next != null)
            next.StringChanged += v => _next = v;
        if (done != null)
            done.StringChanged += v => _done = v;
        back?.OnClick.AddListener(() => ui?.ShowPreviousMainTutorialScreen());
    }

    protected override void Update()
    {
        if (ui == null)
            return;
        if (Input.GetKeyDown(Key.Right))
            ui.ShowNextMainTutorialScreen();
        else if (Input.GetKeyDown(Key.Left))
            ui.ShowPreviousMainTutorialScreen();
        if (caption != null)
            caption.Value = ui.select_tutorial >= ui.m_tutorial_panels.Length - 1 ? _done : _next;
        if (back != null)
            back.Interactable = ui.select_tutorial > 0;
    }
}
