using Tesseron.Core.Model;

namespace Tesseron.CubeScene;

/// <summary>
/// The view turns and zoom that screens ask of the cube's touch commands. The touch commands drive the cube, so the
/// cube manager knows them only by this, and is given the way to make them.
/// </summary>
public interface ICubeViewTurns
{
    /// <summary>Turns the view back to the front view.</summary>
    void CameraCalibrateOnFront();

    /// <summary>Turns the view to face <paramref name="face"/>.</summary>
    void CameraCalibrateOnColor(FacePosition face);

    /// <summary>The size of the cube's picture as the wheel zoomed it, a factor of the picture that fits the window.</summary>
    float PictureScale { get; }
}
