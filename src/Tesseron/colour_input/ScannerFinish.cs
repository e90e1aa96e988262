using Tesseron.CubeScene;
using Tesseron.Screens;

namespace Tesseron.ColourInput;

/// <summary>The finish both input screens share: every sticker entered, a solvable cube, then the cube screen.</summary>
public static class ScannerFinish
{
    /// <summary>Runs the checks; true when the cube was accepted and the screen left.</summary>
    public static bool Run(RubikCube? cube, ScannerTexts texts, Func<bool> checkOnLock)
    {
        NativeUIController.ShowProgressDialogue(true, texts.color_test);
        if (cube == null || !checkOnLock())
        {
            NativeUIController.ShowOk(texts.color_error_notassign, texts.color_error_notassign_description, texts.ok, HideProgress);
            return false;
        }
        var fault = CubeVerdict.Judge(cube.rubik);
        if (!cube.FullTest())
        {
            // Which test failed tells the user what to look for: a repeated colour, or a twisted corner.
            var line = texts.FaultLine(fault == CubeFault.None ? CubeFault.Colours : fault);
            NativeUIController.ShowOk(texts.color_error_notcorrect, texts.color_error_notcorrect_description + "\n" + line, texts.ok,
                HideProgress);
            return false;
        }
        HideProgress();
        ScreenLink.LeaveKeepingCube(MenuState.CubeVirtual);
        RubikManager.vurtual_cube_touch_instance?.CameraCalibrateOnFront();
        return true;
    }

    /// <summary>True when the cube exists and no face of it has a sticker left to enter.</summary>
    public static bool AllFacesEntered(RubikCube? cube)
    {
        if (cube == null)
            return false;
        foreach (var face in ScanSides.LockOrder)
        {
            if (cube.CheckOnLockFace(face))
                return false;
        }
        return true;
    }

    private static void HideProgress() => NativeUIController.ShowProgressDialogue(false, "");
}
