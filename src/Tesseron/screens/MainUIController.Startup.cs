using Tesseron.ColourInput;
using Tesseron.CubeScene;
using Tesseron.Engine.UserInput;

namespace Tesseron.Screens;

public sealed partial class MainUIController
{
    protected override void Start()
    {
        InitializationComponents();
        ConnectTouchCommands();
        SideMenuInitialization();
        MenuButtonListeners();
        CubeListeners();
        InitializationLocalization();
        RubikManager.SetActiveVirtualCubeComponents(true);
        SetState(MenuState.CubeVirtual, true);
    }

    protected override void Update()
    {
        // Escape reaches the scene only when no dialog is open: an open dialog takes it for itself.
        if (Input.GetKeyDown(Key.Escape))
            BackPanel();
    }

    private void InitializationComponents()
    {
        m_cam_scanner = Scene.FindComponent<CameraScannerController>(includeInactive: true);
        m_man_scanner = Scene.FindComponent<ManualScannerController>(includeInactive: true);
        if (m_cam_scanner != null)
            m_cam_scanner.screens = this;
        if (m_man_scanner != null)
            m_man_scanner.screens = this;
        m_solver_controller = Scene.FindComponent<CubeSolverController>(includeInactive: true);
        m_timer_controller = Scene.FindComponent<TimerController>(includeInactive: true);
    }

    private static RubikCube? Cube => RubikManager.virtual_cube_instance;

    private static void CameraCalibrateOnFront() => RubikManager.vurtual_cube_touch_instance?.CameraCalibrateOnFront();

    private bool TimerRuns => m_timer_controller is { TimerIsPlay: true };

    /// <summary>Ends a running attempt of the timer and sets it back to zero, as any change of the cube by a button does.</summary>
    internal void StopAndResetRunningTimer()
    {
        if (!TimerRuns)
            return;
        m_timer_controller!.StopTimer();
        m_timer_controller.ResetTimer();
    }
}
