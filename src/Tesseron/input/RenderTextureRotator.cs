using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.TouchInput;

/// <summary>
/// The background surface around the cube's picture: a press there hits nothing, so a drag from it orbits the view.
/// </summary>
public sealed class RenderTextureRotator : CubeViewSurface
{
    public static RenderTextureRotator? instance;

    protected override void Awake() => OneInstance.Claim(ref instance, this, OneInstance.Removal.None);

    protected override void OnDestroy() => OneInstance.Release(ref instance, this);

    protected override CubeHit? HitOf(PointerEventData e) => CubeHit.None;
}
