using Tesseron.Engine;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.TouchInput;

/// <summary>
/// The background surface around the cube's picture: a press there hits nothing, so a drag from it orbits the view.
/// </summary>
public sealed class RenderTextureRotator : CubeViewSurface
{
    private static readonly FlowLocal<RenderTextureRotator?> Slot = new(() => null);

    public static RenderTextureRotator? instance => Slot.Value;

    protected override void Awake() => OneInstance.Claim(ref Slot.Value, this, OneInstance.Removal.None);

    protected override void OnDestroy() => OneInstance.Release(ref Slot.Value, this);

    protected override CubeHit? HitOf(PointerEventData e) => CubeHit.None;
}
