using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Tweens;

namespace Tesseron.Engine.Rendering;

/// <summary>
/// How a mesh is coloured: named colour properties (the main one is "_Main_Color"), an optional texture,
/// lit or flat shading and opaque or transparent drawing. A colour with alpha below 1 draws transparently.
/// </summary>
public sealed class Material : IColorTarget
{
    /// <summary>The property every shader of this engine reads as the surface colour.</summary>
    public const string MainColorProperty = "_Main_Color";

    private readonly Dictionary<string, Rgba> _colors = new() { [MainColorProperty] = Engine.Mathematics.Rgba.White };

    public Material() { }

    public Material(Rgba color) => Color = color;

    public string Name { get; set; } = "material";

    /// <summary>The "_Main_Color" property.</summary>
    public Rgba Color
    {
        get => _colors[MainColorProperty];
        set => _colors[MainColorProperty] = value;
    }

    public void SetColor(string property, Rgba color) => _colors[property] = color;

    /// <summary>The colour of a property; white for one never set.</summary>
    public Rgba GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Engine.Mathematics.Rgba.White;

    public bool HasProperty(string property) => _colors.ContainsKey(property);

    /// <summary>A texture multiplied with the colour; null for plain colour.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Shaded by the scene's lights; false draws the colour flat.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>0 for a matt surface, 1 for a glossy one with a small bright highlight.</summary>
    public float Smoothness { get; set; } = 0.4f;

    /// <summary>Drawn after opaque things, back to front, blended, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Whether the backend draws it in the transparent pass.</summary>
    public bool DrawsTransparent => Transparent || Color.A < 0.999f;

    /// <summary>A separate material with the same settings.</summary>
    public Material Clone()
    {
        var copy = new Material
        {
            Name = Name,
            MainTexture = MainTexture,
            Lit = Lit,
            Smoothness = Smoothness,
            Transparent = Transparent,
        };
        foreach (var (k, v) in _colors)
            copy._colors[k] = v;
        return copy;
    }
}
