using Tesseron.Engine.SceneGraph;

namespace Tesseron.Screens;

/// <summary>
/// The one screen controller: the current screen, the timer mode and the changes between screens. Other
/// components read <see cref="m_menuState"/>, <see cref="m_lastMenuState"/> and <see cref="timer_mode"/>.
/// </summary>
public sealed partial class MainUIController : Component
{
    public static MainUIController? instance;

    public MenuState m_menuState = MenuState.None;
    public MenuState m_lastMenuState = MenuState.None;
    public bool timer_mode;

    public MenuState GetGameState() => m_menuState;
    public MenuState GetLastGameState() => m_lastMenuState;
    public bool TimerMode => timer_mode;

    protected override void Awake() => OneInstance.Claim(ref instance, this);

    protected override void OnDestroy() => OneInstance.Release(ref instance, this);
}
