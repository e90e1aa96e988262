using System.Runtime.InteropServices;
using Tesseron.Engine.Rendering;
using RL = Raylib_cs;

namespace Tesseron.Engine.Backend;

/// <summary>
/// The GPU copies of meshes, textures and render textures, made on first use and kept until the window
/// closes. Meshes are converted here from the scene's left-handed frame: z is mirrored, which also turns
/// the winding into the backend's counter-clockwise front faces.
/// </summary>
internal sealed unsafe class RaylibGpu : IDisposable
{
    private readonly Dictionary<Mesh, RL.Mesh> _meshes = [];
    private readonly Dictionary<Texture, (RL.Texture2D Texture, int Version)> _textures = [];
    private readonly Dictionary<RenderTexture, RL.RenderTexture2D> _targets = [];

    public RL.Mesh MeshOf(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var uploaded))
            return uploaded;
        var gpu = new RL.Mesh(mesh.Vertices.Length, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var vertices = gpu.VerticesAs<float>();
        var normals = gpu.NormalsAs<float>();
        var uvs = gpu.TexCoordsAs<float>();
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var v = mesh.Vertices[i];
            var n = mesh.Normals[i];
            vertices[i * 3] = v.X;
            vertices[i * 3 + 1] = v.Y;
            vertices[i * 3 + 2] = -v.Z;
            normals[i * 3] = n.X;
            normals[i * 3 + 1] = n.Y;
            normals[i * 3 + 2] = -n.Z;
            uvs[i * 2] = mesh.Uvs[i].X;
            uvs[i * 2 + 1] = mesh.Uvs[i].Y;
        }
        var indices = gpu.IndicesAs<ushort>();
        for (var i = 0; i < mesh.Indices.Length; i++)
            indices[i] = (ushort)mesh.Indices[i];
        RL.Raylib.UploadMesh(ref gpu, false);
        _meshes[mesh] = gpu;
        return gpu;
    }

    /// <summary>
    /// The render target that holds a render texture's picture at its own size. A smoothed texture keeps only
    /// colour here: it is drawn larger elsewhere (<see cref="BeginPicture"/>) and averaged down into it.
    /// </summary>
    public RL.RenderTexture2D TargetOf(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var target))
            return target;
        target = texture.Antialiasing == 1
            ? RL.Raylib.LoadRenderTexture(texture.Width, texture.Height)
            : ColourTarget(texture.Width, texture.Height);
        RL.Raylib.SetTextureFilter(target.Texture, RL.TextureFilter.Bilinear);
        _targets[texture] = target;
        return target;
    }

    /// <summary>
    /// Where a picture of the texture is drawn: its own target, or for a smoothed texture a larger one made
    /// for this one picture. Keeping the large one would hold four or sixteen times the picture's memory
    /// (with its depth buffer) for as long as the picture lives, for a copy nobody looks at again.
    /// </summary>
    public RL.RenderTexture2D BeginPicture(RenderTexture texture)
    {
        var target = TargetOf(texture);
        return texture.Antialiasing == 1
            ? target
            : RL.Raylib.LoadRenderTexture(texture.Width * texture.Antialiasing, texture.Height * texture.Antialiasing);
    }

    /// <summary>Ends a picture begun with <see cref="BeginPicture"/>: a larger drawing is averaged down into the texture's target and freed.</summary>
    public void EndPicture(RenderTexture texture, RL.RenderTexture2D drawn)
    {
        var target = TargetOf(texture);
        if (drawn.Id == target.Id)
            return;
        // Each pass halves the size: bilinear sampling at exactly half the size averages 2×2 blocks, so two
        // passes average 4×4. The colours are premultiplied, so averaging them is exact, and nothing blends.
        var factor = texture.Antialiasing;
        while (factor > 1)
        {
            factor /= 2;
            var next = factor == 1 ? target : RL.Raylib.LoadRenderTexture(texture.Width * factor, texture.Height * factor);
            RL.Raylib.SetTextureFilter(drawn.Texture, RL.TextureFilter.Bilinear);
            RL.Raylib.BeginTextureMode(next);
            RL.Rlgl.DisableColorBlend();
            // Render targets are stored bottom row first; drawing one flipped keeps the copy the same way up.
            RL.Raylib.DrawTexturePro(drawn.Texture, new RL.Rectangle(0, 0, drawn.Texture.Width, -drawn.Texture.Height),
                new RL.Rectangle(0, 0, next.Texture.Width, next.Texture.Height), System.Numerics.Vector2.Zero, 0, RL.Color.White);
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.EnableColorBlend();
            RL.Raylib.EndTextureMode();
            RL.Raylib.UnloadRenderTexture(drawn);
            drawn = next;
        }
    }

    /// <summary>A render target with a colour texture and no depth buffer, for pictures only copied into.</summary>
    private static RL.RenderTexture2D ColourTarget(int width, int height)
    {
        var target = new RL.RenderTexture2D { Id = RL.Rlgl.LoadFramebuffer() };
        RL.Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new RL.Texture2D
        {
            Id = RL.Rlgl.LoadTexture(null, width, height, RL.PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = RL.PixelFormat.UncompressedR8G8B8A8,
        };
        RL.Rlgl.FramebufferAttach(target.Id, target.Texture.Id, RL.FramebufferAttachType.ColorChannel0,
            RL.FramebufferAttachTextureType.Texture2D, 0);
        RL.Rlgl.DisableFramebuffer();
        return target;
    }

    /// <summary>The GPU texture to draw; render textures are stored bottom row first, so callers flip them.</summary>
    public RL.Texture2D TextureOf(Texture texture)
    {
        if (texture is RenderTexture rt)
            return TargetOf(rt).Texture;
        var image = ((ImageTexture)texture).Image;
        if (_textures.TryGetValue(texture, out var cached))
        {
            if (cached.Version == texture.Version)
                return cached.Texture;
            if (cached.Texture.Width == image.Width && cached.Texture.Height == image.Height)
            {
                RL.Raylib.UpdateTexture(cached.Texture, image.Pixels);
                _textures[texture] = (cached.Texture, texture.Version);
                return cached.Texture;
            }
            RL.Raylib.UnloadTexture(cached.Texture);
        }
        RL.Texture2D uploaded;
        fixed (byte* pixels = image.Pixels)
        {
            var source = new RL.Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = RL.PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = RL.Raylib.LoadTextureFromImage(source);
        }
        RL.Raylib.SetTextureFilter(uploaded, texture.Smooth ? RL.TextureFilter.Bilinear : RL.TextureFilter.Point);
        _textures[texture] = (uploaded, texture.Version);
        return uploaded;
    }

    /// <summary>Reads a render texture back, top row first, with straight alpha.</summary>
    public Image ReadBack(RenderTexture texture)
    {
        var target = TargetOf(texture);
        var raw = RL.Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            RL.Raylib.ImageFormat(ref raw, RL.PixelFormat.UncompressedR8G8B8A8);
            var w = raw.Width;
            var h = raw.Height;
            var big = new byte[w * h * 4];
            Marshal.Copy((IntPtr)raw.Data, big, 0, big.Length);
            return Downsample(big, w, h, 1, flip: true);
        }
        finally
        {
            RL.Raylib.UnloadImage(raw);
        }
    }

    public void Release(RenderTexture texture)
    {
        if (_targets.Remove(texture, out var target))
            RL.Raylib.UnloadRenderTexture(target);
    }

    /// <summary>
    /// Averages blocks of factor×factor pixels of a premultiplied picture and returns straight alpha, so edges
    /// over a clear background keep their true colour.
    /// </summary>
    internal static Image Downsample(byte[] rgba, int width, int height, int factor, bool flip)
    {
        var outW = width / factor;
        var outH = height / factor;
        var result = new byte[outW * outH * 4];
        var samples = factor * factor;
        for (var y = 0; y < outH; y++)
        {
            for (var x = 0; x < outW; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < factor; sy++)
                {
                    for (var sx = 0; sx < factor; sx++)
                    {
                        var i = ((y * factor + sy) * width + x * factor + sx) * 4;
                        r += rgba[i];
                        g += rgba[i + 1];
                        b += rgba[i + 2];
                        a += rgba[i + 3];
                    }
                }
                var row = flip ? outH - 1 - y : y;
                var o = (row * outW + x) * 4;
                if (a > 0)
                {
                    result[o] = (byte)Math.Min(255, (int)Math.Round(r * 255.0 / a));
                    result[o + 1] = (byte)Math.Min(255, (int)Math.Round(g * 255.0 / a));
                    result[o + 2] = (byte)Math.Min(255, (int)Math.Round(b * 255.0 / a));
                }
                result[o + 3] = (byte)Math.Round((double)a / samples);
            }
        }
        return new Image(outW, outH, result);
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values)
            RL.Raylib.UnloadMesh(mesh);
        foreach (var (texture, _) in _textures.Values)
            RL.Raylib.UnloadTexture(texture);
        foreach (var target in _targets.Values)
            RL.Raylib.UnloadRenderTexture(target);
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }
}
