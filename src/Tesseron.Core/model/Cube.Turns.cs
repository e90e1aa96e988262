namespace Tesseron.Core.Model;

public sealed partial class Cube
{
    private static readonly CubeFlag[] Layers =
    [
        CubeFlag.TopLayer, CubeFlag.MiddleLayer, CubeFlag.BottomLayer, CubeFlag.FrontSlice, CubeFlag.MiddleSlice,
        CubeFlag.BackSlice, CubeFlag.LeftSlice, CubeFlag.MiddleSliceSides, CubeFlag.RightSlice,
    ];

    private const CubeFlag MiddleLayers = CubeFlag.MiddleLayer | CubeFlag.MiddleSlice | CubeFlag.MiddleSliceSides;

    /// <summary>This cubie's share of a quarter turn of <paramref name="layer"/>: its place and its stickers move.</summary>
    public void NextPos(CubeFlag layer, bool direction)
    {
        var oldPlace = Position.Flags;
        Position.NextFlag(layer, direction);
        var newPlace = Position.Flags;

        if (CubePosition.IsCorner(newPlace))
        {
            var newSide = FirstLayer(newPlace, except: oldPlace);
            var common = FirstLayer(newPlace, except: newSide | layer);
            var oldSide = FirstLayer(oldPlace, except: common | layer);
            var layerColor = ColorOf(layer);
            var commonColor = ColorOf(common);
            var oldSideColor = ColorOf(oldSide);
            PaintAllBlack();
            SlotOf(layer).Color = layerColor;
            SlotOf(newSide).Color = commonColor;
            SlotOf(common).Color = oldSideColor;
            RebuildColors();
        }
        else if (CubePosition.IsCenter(newPlace))
        {
            var color = ColorOf(FirstLayer(oldPlace, except: MiddleLayers));
            PaintAllBlack();
            SlotOf(FirstLayer(newPlace, except: MiddleLayers)).Color = color;
            RebuildColors();
        }
        else if (CubePosition.IsEdge(newPlace))
        {
            var newSide = FirstLayer(newPlace, except: oldPlace | MiddleLayers);
            var common = FirstLayer(newPlace, except: newSide | MiddleLayers);
            var oldSide = FirstLayer(oldPlace, except: common | MiddleLayers);
            var commonColor = ColorOf(common);
            var oldSideColor = ColorOf(oldSide);
            PaintAllBlack();
            if ((layer & MiddleLayers) == layer)
            {
                // A middle layer carries both stickers round.
                SlotOf(newSide).Color = commonColor;
                SlotOf(common).Color = oldSideColor;
            }
            else
            {
                // The sticker on the turned face stays on it.
                SlotOf(common).Color = commonColor;
                SlotOf(newSide).Color = oldSideColor;
            }
            RebuildColors();
        }
    }

    private static CubeFlag FirstLayer(CubeFlag place, CubeFlag except)
    {
        foreach (var candidate in Layers)
        {
            if ((place & candidate) == candidate && (except & candidate) != candidate)
                return candidate;
        }
        return CubeFlag.None;
    }

    private Color ColorOf(CubeFlag flag) => GetFaceColor(CubeFlagService.ToFacePosition(flag));

    private Face SlotOf(CubeFlag flag)
    {
        var face = CubeFlagService.ToFacePosition(flag);
        foreach (var slot in _faces)
        {
            if (slot.Position == face)
                return slot;
        }
        throw new ArgumentException($"A cubie has no sticker slot facing {face}.", nameof(flag));
    }

    private void PaintAllBlack()
    {
        foreach (var slot in _faces)
            slot.Color = Color.Black;
    }
}
