using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tesseron.Engine.Mathematics;

namespace Tesseron.Engine.Rendering;

/// <summary>
/// Remembers what each render texture last showed — the camera's placement and lens, the light, and every
/// drawn mesh with its placement and material — so an unchanged picture is not drawn again. Comparing the
/// numbers themselves, rather than trusting every setter to report a change, means no path can leave a
/// stale picture on screen; reading them costs far less than drawing.
/// </summary>
internal sealed class PictureChanges
{
    private readonly Dictionary<RenderTexture, (int[] Record, int[] Starts)> _shown = [];
    private readonly List<int> _now = [];
    private readonly List<int> _starts = [];
    private readonly List<int> _changedRenderers = [];

    /// <summary>
    /// After <see cref="Changed"/> said yes: the indices of the renderers that differ from the picture in the
    /// texture, when they alone changed (same camera, light and number of renderers); null when more did.
    /// </summary>
    public IReadOnlyList<int>? ChangedRenderers { get; private set; }

    /// <summary>True, and remembered, when the camera's picture would differ from the one in its texture.</summary>
    public bool Changed(Camera camera, IReadOnlyList<MeshRenderer> renderers, Lighting lighting)
    {
        var texture = camera.TargetTexture!;
        _now.Clear();
        _starts.Clear();
        Describe(camera, renderers, lighting);
        var now = CollectionsMarshal.AsSpan(_now);
        var starts = CollectionsMarshal.AsSpan(_starts);
        var known = _shown.TryGetValue(texture, out var shown);
        if (known && shown.Record.AsSpan().SequenceEqual(now))
            return false;
        ChangedRenderers = known && shown.Starts.AsSpan().SequenceEqual(starts) ? Differing(shown.Record, now, starts) : null;
        // A picture that moves changes every frame with the same number of inputs: the old record is reused.
        if (known && shown.Record.Length == now.Length && shown.Starts.Length == starts.Length)
        {
            now.CopyTo(shown.Record);
            starts.CopyTo(shown.Starts);
        }
        else
        {
            _shown[texture] = (now.ToArray(), starts.ToArray());
        }
        return true;
    }

    /// <summary>Drops what a texture showed, so it is drawn again (its GPU copy was freed).</summary>
    public void Forget(RenderTexture texture) => _shown.Remove(texture);

    // The renderers whose part of the record differs; null when the camera's and the light's part does.
    private List<int>? Differing(ReadOnlySpan<int> shown, ReadOnlySpan<int> now, ReadOnlySpan<int> starts)
    {
        var header = starts.Length > 0 ? starts[0] : now.Length;
        if (!shown[..header].SequenceEqual(now[..header]))
            return null;
        _changedRenderers.Clear();
        for (var i = 0; i < starts.Length; i++)
        {
            var end = i + 1 < starts.Length ? starts[i + 1] : now.Length;
            if (!shown[starts[i]..end].SequenceEqual(now[starts[i]..end]))
                _changedRenderers.Add(i);
        }
        return _changedRenderers;
    }

    private void Describe(Camera camera, IReadOnlyList<MeshRenderer> renderers, Lighting lighting)
    {
        Add(RuntimeHelpers.GetHashCode(camera));
        Add(camera.Transform.LocalToWorldMatrix);
        Add(camera.Orthographic ? 1 : 0);
        Add(camera.FieldOfView);
        Add(camera.OrthographicSize);
        Add(camera.NearClip);
        Add(camera.FarClip);
        Add(camera.AspectOverride ?? -1f);
        Add((int)camera.Clear);
        Add(camera.Background);
        Add(camera.BackgroundBottom);
        Add(camera.Rect.X);
        Add(camera.Rect.Y);
        Add(camera.Rect.Width);
        Add(camera.Rect.Height);

        Add(lighting.FollowCamera ? 1 : 0);
        Add(lighting.KeyDirection);
        Add(lighting.KeyDistance);
        Add(lighting.KeyColor);
        Add(lighting.FillDirection);
        Add(lighting.FillColor);
        Add(lighting.SkyAmbient);
        Add(lighting.GroundAmbient);

        foreach (var renderer in renderers)
        {
            _starts.Add(_now.Count);
            Add(RuntimeHelpers.GetHashCode(renderer.Mesh));
            Add(renderer.Transform.LocalToWorldMatrix);
            var material = renderer.Material;
            Add(material.Color);
            Add(material.Lit ? 1 : 0);
            Add(material.Smoothness);
            Add(material.DrawsTransparent ? 1 : 0);
            if (material.MainTexture is { } texture)
            {
                Add(RuntimeHelpers.GetHashCode(texture));
                Add(texture.Version);
            }
            else
            {
                Add(0);
            }
        }
    }

    private void Add(int value) => _now.Add(value);

    private void Add(float value) => _now.Add(BitConverter.SingleToInt32Bits(value));

    private void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    private void Add(Rgba c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    private void Add(Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13);
        Add(m.M21); Add(m.M22); Add(m.M23);
        Add(m.M31); Add(m.M32); Add(m.M33);
        Add(m.M41); Add(m.M42); Add(m.M43);
    }
}
