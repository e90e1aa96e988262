namespace Tesseron.Core.Model;

public sealed partial class Rubik
{
    /// <summary>Applies a layer move, or each layer move of a collection in the collection's order.</summary>
    public void RotateLayer(IMove move)
    {
        switch (move)
        {
            case LayerMove layerMove:
                RotateLayer(layerMove);
                break;
            case LayerMoveCollection collection:
                foreach (var layerMove in collection)
                    RotateLayer(layerMove);
                break;
            default:
                throw new ArgumentException($"Unknown kind of move: {move.GetType().Name}.", nameof(move));
        }
    }

    public void RotateLayer(LayerMove move)
    {
        RotateLayer(move.Layer, move.Direction);
        if (move.Twice)
            RotateLayer(move.Layer, move.Direction);
    }

    /// <summary>One quarter turn of one layer; anything but exactly one layer fails with "Impossible movement".</summary>
    public void RotateLayer(CubeFlag layer, bool direction)
    {
        if (CubeFlagService.CountFlags(layer) != 1)
            throw new ArgumentException(LayerMove.ImpossibleMovement);

        // Select the whole layer before any cubie moves, or a moved cubie could be picked up again.
        Span<int> selected = stackalloc int[9];
        var count = 0;
        for (var i = 0; i < _cubes.Count; i++)
        {
            if (_cubes[i].Position.HasFlag(layer))
                selected[count++] = i;
        }
        foreach (var index in selected[..count])
            _cubes[index].NextPos(layer, direction);
    }
}
