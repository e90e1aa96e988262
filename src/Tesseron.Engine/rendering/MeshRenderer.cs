using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's placement, while enabled on an active object.</summary>
public sealed class MeshRenderer : Component
{
    public MeshRenderer() { }

    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh? Mesh { get; set; }

    /// <summary>This renderer's own material; a copied object gets its own copy, so recolouring one leaves the template alone.</summary>
    public Material Material { get; set; } = new();

    protected internal override void OnCopied(Component original) => Material = Material.Clone();
}
