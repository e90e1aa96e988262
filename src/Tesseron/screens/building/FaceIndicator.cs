using System.Numerics;
using Tesseron.Core.Model;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.ColourInput;
using Tesseron.Storage;
using Tesseron.TouchInput.View;
using Tesseron.Engine.Mathematics;

namespace Tesseron.Screens.Building;

/// <summary>
/// The face indicator the input screens show over the cube: one badge per scanning step, naming the face
/// the view has turned to and showing the colour of its centre, which never changes.
/// </summary>
internal static class FaceIndicator
{
    private static readonly Rgba Badge = new(0.07f, 0.08f, 0.11f, 0.86f);

    /// <summary>The badges' row along the top of the cube's view: this far below the window's top, this tall.</summary>
    private const float RowTop = 24, RowHeight = 60;

    /// <summary>A badge: narrow enough to stay clear of the side-menu button, the centre's colour on its left, the face's name.</summary>
    private static readonly Vector2 BadgeSize = new(300, 48), DotSize = new(24, 24);

    private const float BadgeRadius = 22, DotLeft = 16, NameLeft = 48, NameRight = 20, NameSize = 19;

    /// <param name="screen">The input screen's panel; the badges fade with it.</param>
    /// <param name="reserved">What the screen's card takes off the cube's view for a canvas size, in canvas units.</param>
    public static GizmoController Build(ScreenLook look, SceneObject screen, Func<Vector2, Vector2> reserved)
    {
        var area = UiFactory.Element(screen, "face_indicator");
        // Centred over the cube, at the top.
        ShapeLayout.On(area, size =>
            area.Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -RowTop - RowHeight), new Vector2(-reserved(size).X, -RowTop)));
        var solved = new Rubik();
        var sides = ScanSides.StepFaces.Select(face => (CanvasGroup?)Side(look, area.SceneObject, face, solved)).ToArray();
        return area.SceneObject.AddComponent(new GizmoController { sides = sides });
    }

    /// <summary>The badge of one face, hidden until its step comes.</summary>
    private static CanvasGroup Side(ScreenLook look, SceneObject area, FacePosition face, Rubik solved)
    {
        var group = ScreenLook.Group(area, face.ToString());
        var badge = UiFactory.Panel(group.SceneObject, "badge", Badge, BadgeRadius);
        badge.RaycastTarget = false;
        badge.Rect().Place(new Vector2(0.5f, 0.5f), BadgeSize);
        var dot = ScannerUi.Swatch(badge.SceneObject, "centre", REParameters.GetValidColor(CentreColor(solved, face)));
        dot.CornerRadius = DotSize.X / 2;
        dot.Rect().Place(new Vector2(0, 0.5f), DotSize, new Vector2(DotLeft, 0), new Vector2(0, 0.5f));
        var name = look.Title(badge.SceneObject, "indicator_" + face.ToString().ToLowerInvariant(), NameSize, ScreenLook.OnDarkText);
        name.Alignment = TextAnchor.MiddleCenter;
        name.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(NameLeft, 0), new Vector2(-NameRight, 0));
        group.BlocksRaycasts = false;
        group.Alpha = 0;
        group.SceneObject.SetActive(false);
        return group;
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
