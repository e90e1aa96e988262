using Tesseron.ColourInput.Reading;
using Tesseron.CubeScene;
using Tesseron.Diagnostics;

namespace Tesseron.ColourInput;

/// <summary>The finish both input screens share: every sticker entered, a solvable cube, then the cube screen.</summary>
public static class ScannerFinish
{
    /// <summary>
    /// Runs the checks; true when the cube was accepted and the screen left. Stickers the camera could not read
    /// for sure (<paramref name="doubts"/>) are named: beside the failed test, or, on a cube that passes, in a
    /// question whether to use it anyway.
    /// </summary>
    /// <param name="check">What "Check them" does besides closing the question: show the first sticker to check, say.</param>
    public static bool Run(RubikCube? cube, ScannerTexts texts, Func<bool> checkOnLock, IInputScreens? screens,
        IReadOnlyList<StickerDoubt>? doubts = null, Action? check = null)
    {
        screens?.ShowProgress(true, texts.color_test);
        if (cube == null || !checkOnLock())
        {
            screens?.ShowOk(texts.color_error_notassign, texts.color_error_notassign_description, texts.ok, () => HideProgress(screens));
            return false;
        }
        // The verdict runs the full test's checks in its order, so it stands for the full test here.
        var fault = CubeVerdict.Judge(cube.rubik);
        DevLog.Write(fault == CubeFault.None ? "Cube is solvable" : "Cube is not solvable");
        if (fault != CubeFault.None)
        {
            // Which test failed tells the user what to look for: a repeated colour, or a twisted corner; the
            // stickers the camera was unsure of are where to look first.
            var line = texts.FaultLine(fault);
            if (doubts is { Count: > 0 })
                line += "\n" + texts.DoubtLines(doubts);
            screens?.ShowOk(texts.color_error_notcorrect, texts.color_error_notcorrect_description + "\n" + line, texts.ok,
                () => HideProgress(screens));
            return false;
        }
        if (doubts is { Count: > 0 })
        {
            screens?.ShowQuestion(texts.Get("scanner_doubt_title"), texts.Get("scanner_doubt_description") + "\n" + texts.DoubtLines(doubts),
                texts.Get("scanner_doubt_use"), texts.Get("scanner_doubt_check"), use =>
                {
                    HideProgress(screens);
                    if (use)
                        Accept(cube, screens);
                    else
                        check?.Invoke();
                });
            return false;
        }
        HideProgress(screens);
        Accept(cube, screens);
        return true;
    }

    private static void Accept(RubikCube cube, IInputScreens? screens)
    {
        cube.ClearStickerMarks();
        screens?.LeaveKeepingCube();
        RubikManager.vurtual_cube_touch_instance?.CameraCalibrateOnFront();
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

    private static void HideProgress(IInputScreens? screens) => screens?.ShowProgress(false, "");
}
