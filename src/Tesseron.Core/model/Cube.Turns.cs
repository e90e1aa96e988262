using System.Numerics;

namespace Tesseron.Core.Model;

public sealed partial class Cube
{
    private static readonly CubeFlag[] Layers =
    [
        CubeFlag.TopLayer, CubeFlag.MiddleLayer, CubeFlag.BottomLayer, CubeFlag.FrontSlice, CubeFlag.MiddleSlice,
        CubeFlag.BackSlice, CubeFlag.LeftSlice, CubeFlag.MiddleSliceSides, CubeFlag.RightSlice,
    ];

    private const CubeFlag MiddleLayers = CubeFlag.MiddleLayer | CubeFlag.MiddleSlice | CubeFlag.MiddleSliceSides;
    private const int PlaceValues = 512;

    // A turn moves a place and its slot colours the same way every time, so each (place, turn) pair is worked
    // out once, when first met. Two threads filling one entry write equal values, so the race is harmless.
    private static readonly TurnStep?[] TurnSteps = new TurnStep?[18 * PlaceValues];
    private static readonly int[] NoChange = [];

    /// <summary>This cubie's share of a quarter turn of <paramref name="layer"/>: its place and its stickers move.</summary>
    public void NextPos(CubeFlag layer, bool direction)
    {
        var step = CachedStep(Position.Flags, layer, direction);
        Position.MoveTo(step.Place);
        var sources = step.SlotSources;
        if (sources.Length == 0)
            return;

        Span<Color> after = stackalloc Color[6];
        for (var slot = 0; slot < 6; slot++)
            after[slot] = sources[slot] < 0 ? default : _faces[sources[slot]].Color;
        for (var slot = 0; slot < 6; slot++)
            _faces[slot].Color = after[slot];
        RebuildColors();
    }

    private static TurnStep CachedStep(CubeFlag oldPlace, CubeFlag layer, bool direction)
    {
        // Only cubies of the turned layer are cached: the others never take part in a turn of the model.
        var cacheable = BitOperations.IsPow2((uint)layer) && (uint)layer < PlaceValues
            && (oldPlace & layer) == layer && (uint)oldPlace < PlaceValues;
        if (!cacheable)
            return ComputeStep(oldPlace, layer, direction);
        var key = (2 * BitOperations.TrailingZeroCount((uint)layer) + (direction ? 0 : 1)) * PlaceValues + (int)oldPlace;
        return TurnSteps[key] ??= ComputeStep(oldPlace, layer, direction);
    }

    private static TurnStep ComputeStep(CubeFlag oldPlace, CubeFlag layer, bool direction)
    {
        var place = new CubePosition(oldPlace);
        place.NextFlag(layer, direction);
        return new TurnStep(place, SlotSources(oldPlace, place.Flags, layer));
    }

    /// <param name="Place">The place after the turn, split one flag per axis.</param>
    /// <param name="SlotSources">For each slot, the slot whose colour it takes (−1: black); empty when nothing moves.</param>
    private sealed record TurnStep(CubePosition Place, int[] SlotSources);

    /// <summary>
    /// For each slot, the slot whose colour it takes in the turn (−1: black), or an empty array when the
    /// cubie's stickers stay as they are (the core).
    /// </summary>
    private static int[] SlotSources(CubeFlag oldPlace, CubeFlag newPlace, CubeFlag layer)
    {
        var sources = new[] { -1, -1, -1, -1, -1, -1 };
        if (CubePosition.IsCorner(newPlace))
        {
            var newSide = FirstLayer(newPlace, except: oldPlace);
            var common = FirstLayer(newPlace, except: newSide | layer);
            var oldSide = FirstLayer(oldPlace, except: common | layer);
            sources[SlotIndex(layer)] = SlotIndex(layer);
            sources[SlotIndex(newSide)] = SlotIndex(common);
            sources[SlotIndex(common)] = SlotIndex(oldSide);
        }
        else if (CubePosition.IsCenter(newPlace))
        {
            sources[SlotIndex(FirstLayer(newPlace, except: MiddleLayers))] = SlotIndex(FirstLayer(oldPlace, except: MiddleLayers));
        }
        else if (CubePosition.IsEdge(newPlace))
        {
            var newSide = FirstLayer(newPlace, except: oldPlace | MiddleLayers);
            var common = FirstLayer(newPlace, except: newSide | MiddleLayers);
            var oldSide = FirstLayer(oldPlace, except: common | MiddleLayers);
            if ((layer & MiddleLayers) == layer)
            {
                // A middle layer carries both stickers round.
                sources[SlotIndex(newSide)] = SlotIndex(common);
                sources[SlotIndex(common)] = SlotIndex(oldSide);
            }
            else
            {
                // The sticker on the turned face stays on it.
                sources[SlotIndex(common)] = SlotIndex(common);
                sources[SlotIndex(newSide)] = SlotIndex(oldSide);
            }
        }
        else
        {
            return NoChange;
        }
        return sources;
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

    private static int SlotIndex(CubeFlag flag)
    {
        var face = CubeFlagService.ToFacePosition(flag);
        var index = Array.IndexOf(UniCube.SlotOrder, face);
        return index >= 0 ? index : throw new ArgumentException($"A cubie has no sticker slot facing {face}.", nameof(flag));
    }
}
