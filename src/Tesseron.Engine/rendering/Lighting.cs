using System.Numerics;
using Tesseron.Engine.Mathematics;

namespace Tesseron.Engine.Rendering;

/// <summary>
/// The scene's soft light: a key light and a fill light (directions the light travels) and a sky/ground
/// ambient. By default the directions are the viewing camera's, so the lit side stays lit however the view
/// is turned. The colours are white and set only the balance between the lights: the renderer scales them
/// so the brightest light a surface can receive is exactly full, and a surface turned straight to the
/// light shows its material's own colour while the others are shaded, never washed out.
/// </summary>
public sealed class Lighting
{
    /// <summary>Directions are in the drawing camera's space (x right, y up, z forward) rather than the scene's.</summary>
    public bool FollowCamera { get; set; } = true;

    /// <summary>Falls from above and a little left, behind the viewer: the top of what the camera looks down on is lit most.</summary>
    public Vector3 KeyDirection { get; set; } = Vector3.Normalize(new Vector3(0.15f, -0.82f, 0.56f));

    /// <summary>How far the key light stands from what the camera looks at; nearer gives more gradient across a face.</summary>
    public float KeyDistance { get; set; } = 12f;

    public Rgba KeyColor { get; set; } = new(0.30f, 0.30f, 0.30f);

    /// <summary>Comes from the right and below, more than a right angle away from the key, so it lifts the shaded side without brightening the lit one.</summary>
    public Vector3 FillDirection { get; set; } = Vector3.Normalize(new Vector3(-0.8f, 0.5f, 0.3f));

    public Rgba FillColor { get; set; } = new(0.20f, 0.20f, 0.20f);

    public Rgba SkyAmbient { get; set; } = new(0.55f, 0.55f, 0.55f);

    public Rgba GroundAmbient { get; set; } = new(0.48f, 0.48f, 0.48f);
}
