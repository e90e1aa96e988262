using System.Numerics;
using Tesseron.Engine.Mathematics;

namespace Tesseron.Engine.Rendering;

/// <summary>
/// The scene's soft light: a key light and a fill light (directions the light travels) and a sky/ground
/// ambient. By default the directions are the viewing camera's, so the lit side stays lit however the view
/// is turned.
/// </summary>
public sealed class Lighting
{
    /// <summary>Directions are in the drawing camera's space (x right, y up, z forward) rather than the scene's.</summary>
    public bool FollowCamera { get; set; } = true;

    public Vector3 KeyDirection { get; set; } = Vector3.Normalize(new Vector3(0.45f, -0.6f, 0.65f));

    /// <summary>How far the key light stands from what the camera looks at; nearer gives more gradient across a face.</summary>
    public float KeyDistance { get; set; } = 12f;

    public Color KeyColor { get; set; } = new(0.78f, 0.76f, 0.72f);

    public Vector3 FillDirection { get; set; } = Vector3.Normalize(new Vector3(-0.6f, 0.2f, 0.5f));

    public Color FillColor { get; set; } = new(0.34f, 0.35f, 0.38f);

    public Color SkyAmbient { get; set; } = new(0.42f, 0.43f, 0.46f);

    public Color GroundAmbient { get; set; } = new(0.24f, 0.23f, 0.22f);
}
