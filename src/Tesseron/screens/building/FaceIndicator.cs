using System.Numerics;
using Tesseron.Core.Model;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.ColourInput;
using Tesseron.Storage;
using Tesseron.TouchInput.View;
using Color = Tesseron.Engine.Mathematics.Color;

namespace Tesseron.Screens.Building;

/// <summary>
/// The face indicator the input screens show over the cube: one badge per scanning step, naming the face
/// the view has turned to and showing the colour of its centre, which never changes.
/// </summary>
internal static class FaceIndicator
{
    private static readonly Color Badge = new(0.07f, 0.08f, 0.11f, 0.86f);

    /// <param name="screen">The input screen's panel; the badges fade with it.</param>
    /// <param name="reserved">What the screen's card takes off the cube's view for a canvas size, in canvas units.</param>
    public static GizmoController Build(ScreenLook look, SceneObject screen, Func<Vector2, Vector2> reserved)
    {
        var area = UiFactory.Element(screen, "face_indicator");
        // Centred over the cube, at the top; the badge is narrow enough to stay clear of the side-menu button.
        ShapeLayout.On(area, size =>
            area.Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -84), new Vector2(-reserved(size).X, -24)));
        var solved = new Rubik();
        var sides = new CanvasGroup?[ScanSides.StepFaces.Length];
        for (var i = 0; i < sides.Length; i++)
        {
            var face = ScanSides.StepFaces[i];
            var group = ScreenLook.Group(area.SceneObject, face.ToString());
            var badge = UiFactory.Panel(group.SceneObject, "badge", Badge, 22);
            badge.RaycastTarget = false;
            badge.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(300, 48));
            var dot = ScannerUi.Swatch(badge.SceneObject, "centre", REParameters.GetValidColor(CentreColor(solved, face)));
            dot.CornerRadius = 12;
            dot.Rect().Place(new Vector2(0, 0.5f), new Vector2(24, 24), new Vector2(16, 0), new Vector2(0, 0.5f));
            var name = look.Title(badge.SceneObject, "indicator_" + face.ToString().ToLowerInvariant(), 19, ScreenLook.OnDarkText);
            name.Alignment = TextAnchor.MiddleCenter;
            name.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(48, 0), new Vector2(-20, 0));
            group.BlocksRaycasts = false;
            group.Alpha = 0;
            group.SceneObject.SetActive(false);
            sides[i] = group;
        }
        return area.SceneObject.AddComponent(new GizmoController { sides = sides });
    }

    private static string CentreColor(Rubik solved, FacePosition face) => (face switch
    {
        FacePosition.Front => solved.FrontColor,
        FacePosition.Back => solved.BackColor,
        FacePosition.Top => solved.TopColor,
        FacePosition.Bottom => solved.BottomColor,
        FacePosition.Right => solved.RightColor,
        _ => solved.LeftColor,
    }).ToString();
}
