namespace Tesseron.Core.Model;

/// <summary>Anything that can be applied to a cube model: one layer move or parallel layers turned together.</summary>
public interface IMove
{
    string Name { get; }

    bool MultipleLayers { get; }

    IMove ReverseMove { get; }
}
