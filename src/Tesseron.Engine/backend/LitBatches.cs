using System.Numerics;
using Tesseron.Engine.Rendering;
using RL = Raylib_cs;

namespace Tesseron.Engine.Backend;

/// <summary>
/// Draws many small opaque, lit, untextured meshes as a few large ones: their vertices are placed in the
/// world, coloured and merged on the CPU, and each merged mesh is one draw. A scene of many small blocks and
/// tiles is some eighty draws otherwise, and under a software renderer every draw costs its own setup, whatever its
/// size. The merged meshes keep the order they are given in, so nearest-first still lets the depth test
/// reject hidden pixels early.
/// </summary>
internal sealed unsafe class LitBatches : IDisposable
{
    private const int MaxVertices = ushort.MaxValue + 1;

    private readonly List<Batch> _batches = [];

    /// <summary>Whether a renderer can be merged: lit, opaque and without a texture.</summary>
    public static bool Accepts(MeshRenderer renderer) =>
        renderer.Material is { Lit: true, MainTexture: null, DrawsTransparent: false };

    /// <summary>Draws the renderers, in order, with <paramref name="material"/>'s shader (one made for merged meshes).</summary>
    public void Draw(IReadOnlyList<MeshRenderer> renderers, RL.Material material)
    {
        var used = 0;
        var start = 0;
        while (start < renderers.Count)
        {
            // Indices are 16-bit, so a merged mesh holds at most 65536 vertices; every single mesh fits.
            int end = start, vertices = 0, indices = 0;
            while (end < renderers.Count && vertices + renderers[end].Mesh!.Vertices.Length <= MaxVertices)
            {
                vertices += renderers[end].Mesh!.Vertices.Length;
                indices += renderers[end].Mesh!.Indices.Length;
                end++;
            }
            if (used == _batches.Count)
                _batches.Add(new Batch());
            var batch = _batches[used++];
            batch.Fill(renderers, start, end, vertices, indices);
            RL.Raylib.DrawMesh(batch.Mesh, material, Matrix4x4.Identity);
            start = end;
        }
    }

    public void Dispose()
    {
        foreach (var batch in _batches)
            batch.Dispose();
        _batches.Clear();
    }

    private sealed class Batch : IDisposable
    {
        private int _vertexCapacity;
        private int _indexCapacity;

        public RL.Mesh Mesh;

        public void Fill(IReadOnlyList<MeshRenderer> renderers, int start, int end, int vertexCount, int indexCount)
        {
            Reserve(vertexCount, indexCount);
            // The spans reach as far as the counts say: the whole buffers, not what the last fill used.
            Mesh.TriangleCount = _indexCapacity / 3;
            var positions = Mesh.VerticesAs<Vector3>();
            var normals = Mesh.NormalsAs<Vector3>();
            var uvs = Mesh.TexCoordsAs<Vector2>();
            var colors = Mesh.ColorsAs<RL.Color>();
            var triangles = Mesh.IndicesAs<ushort>();
            var v = 0;
            var t = 0;
            for (var r = start; r < end; r++)
            {
                var renderer = renderers[r];
                var mesh = renderer.Mesh!;
                var world = renderer.Transform.LocalToWorldMatrix;
                // Normals go through the inverse transpose, as the single-mesh shader's normal matrix does.
                var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
                var material = renderer.Material;
                var color = RaylibRenderer.ToRaylib(material.Color);
                var smoothness = new Vector2(Math.Clamp(material.Smoothness, 0f, 1f), 0);
                foreach (var index in mesh.Indices)
                    triangles[t++] = (ushort)(v + index);
                for (var i = 0; i < mesh.Vertices.Length; i++, v++)
                {
                    // The scene is left-handed and the backend right-handed: z is mirrored on the way in.
                    positions[v] = MirrorZ(Vector3.Transform(mesh.Vertices[i], world));
                    normals[v] = MirrorZ(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)));
                    uvs[v] = smoothness;
                    colors[v] = color;
                }
            }
            Mesh.TriangleCount = indexCount / 3;
            RL.Raylib.UpdateMeshBuffer(Mesh, 0, Mesh.Vertices, vertexCount * sizeof(Vector3), 0);
            RL.Raylib.UpdateMeshBuffer(Mesh, 1, Mesh.TexCoords, vertexCount * sizeof(Vector2), 0);
            RL.Raylib.UpdateMeshBuffer(Mesh, 2, Mesh.Normals, vertexCount * sizeof(Vector3), 0);
            RL.Raylib.UpdateMeshBuffer(Mesh, 3, Mesh.Colors, vertexCount * sizeof(RL.Color), 0);
            RL.Raylib.UpdateMeshBuffer(Mesh, 6, Mesh.Indices, indexCount * sizeof(ushort), 0);
        }

        /// <summary>Makes the buffers large enough, with room to grow so a changing scene does not remake them every frame.</summary>
        private void Reserve(int vertexCount, int indexCount)
        {
            if (vertexCount <= _vertexCapacity && indexCount <= _indexCapacity)
                return;
            var vertexCapacity = Math.Min(MaxVertices, Math.Max(vertexCount, _vertexCapacity * 3 / 2));
            var triangleCapacity = Math.Max(indexCount, _indexCapacity * 3 / 2 + 2) / 3;
            Dispose();
            _vertexCapacity = vertexCapacity;
            _indexCapacity = triangleCapacity * 3;
            Mesh = new RL.Mesh(_vertexCapacity, triangleCapacity);
            Mesh.AllocVertices();
            Mesh.AllocNormals();
            Mesh.AllocTexCoords();
            Mesh.AllocColors();
            Mesh.AllocIndices();
            RL.Raylib.UploadMesh(ref Mesh, true);
        }

        private static Vector3 MirrorZ(Vector3 v) => new(v.X, v.Y, -v.Z);

        public void Dispose()
        {
            if (Mesh.VaoId == 0 && Mesh.Vertices == null)
                return;
            RL.Raylib.UnloadMesh(Mesh);
            Mesh = default;
            _vertexCapacity = 0;
            _indexCapacity = 0;
        }
    }
}
