using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Physics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;
using Tesseron.Storage;

namespace Tesseron.CubeScene;

/// <summary>
/// One sticker of a cubie: its object, renderer and collider, the colour last painted and whether a scanner
/// has greyed and locked it. Painting "Color [Black]" hides the sticker from the eye and from ray casts.
/// </summary>
public sealed class RFaces
{
    public const string BlackText = "Color [Black]";

    public RFaces(SceneObject sticker)
    {
        Object = sticker;
        Mesh = sticker.GetComponent<MeshRenderer>();
        Collider = sticker.GetComponent<BoxCollider>();
    }

    public SceneObject Object { get; }

    public MeshRenderer? Mesh { get; }

    public BoxCollider? Collider { get; }

    /// <summary>The display colour last set.</summary>
    public Rgba m_Color;

    /// <summary>True while a scanner has the sticker greyed; a locked sticker is not repainted from the model.</summary>
    public bool LockColor;

    /// <summary>The colour text last painted.</summary>
    public string ColorText { get; private set; } = BlackText;

    /// <summary>Paints the sticker from a colour text through the settings store's display colours.</summary>
    public string Color
    {
        get => ColorText;
        set
        {
            ColorText = value;
            m_Color = REParameters.GetValidColor(value);
            var visible = value != BlackText;
            if (Mesh != null)
            {
                Mesh.Material.SetColor(Material.MainColorProperty, m_Color);
                Mesh.Enabled = visible;
            }
            if (Collider != null)
                Collider.Enabled = visible;
        }
    }
}
