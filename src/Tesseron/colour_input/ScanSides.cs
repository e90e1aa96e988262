using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.TouchInput.View;

namespace Tesseron.ColourInput;

/// <summary>The order both input screens walk the faces in, and the colour names they write.</summary>
public static class ScanSides
{
    /// <summary>The face of each step 0..5; step −1 is the camera scanner's start, step 6 the end of both screens.</summary>
    public static readonly FacePosition[] StepFaces =
        [FacePosition.Front, FacePosition.Right, FacePosition.Back, FacePosition.Left, FacePosition.Top, FacePosition.Bottom];

    public const int EndStep = 6;

    /// <summary>The order faces are locked, unlocked and checked in.</summary>
    public static readonly FacePosition[] LockOrder =
        [FacePosition.Front, FacePosition.Back, FacePosition.Left, FacePosition.Right, FacePosition.Bottom, FacePosition.Top];

    /// <summary>The colour names in reference-colour order: blue, red, green, orange, yellow, white.</summary>
    public static readonly string[] string_colors =
        ["Color [Blue]", "Color [Red]", "Color [Green]", "Color [Orange]", "Color [Yellow]", "Color [White]"];

    /// <summary>The bare colour words, as the palette buttons are named.</summary>
    public static readonly string[] ColorWords = ["Blue", "Red", "Green", "Orange", "Yellow", "White"];

    /// <summary>The cubies at the face centres, whose colours never change.</summary>
    public static readonly int[] CentreCubies = [4, 10, 12, 14, 16, 22];

    /// <summary>The face of a step, or null for the start and end steps.</summary>
    public static FacePosition? FaceOf(int step) => step is >= 0 and < EndStep ? StepFaces[step] : null;

    /// <summary>
    /// Turns the view to the face of a step and lights it on the face indicator, or back to the front view with
    /// no face lit for the start and end steps; returns the step's face.
    /// </summary>
    public static FacePosition? ShowStep(int step, GizmoController? gizmo)
    {
        var touch = RubikManager.vurtual_cube_touch_instance;
        if (FaceOf(step) is not { } face)
        {
            touch?.CameraCalibrateOnFront();
            gizmo?.DisableAllSides();
            return null;
        }
        touch?.CameraCalibrateOnColor(face);
        gizmo?.SetActiveSide(step);
        return face;
    }
}
