using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;
using RL = Raylib_cs;

namespace Tesseron.Engine.Backend;

/// <summary>
/// Draws the scene's cameras with raylib: render-texture cameras first, then the window's in order of depth.
/// This is the one place where the scene's left-handed frame meets raylib's right-handed one: positions
/// and directions are mirrored in z on the way in (see <see cref="RaylibGpu"/>), so the picture is the one
/// the scene describes. The picture of a camera that draws into a texture is drawn again only when
/// something it shows has changed. It also draws engine textures for the overlays' painter.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);
    private readonly Scene _scene;
    private readonly RaylibGpu _gpu = new();
    private readonly RL.Shader _shader;
    private RL.Material _material;
    private readonly RL.Shader _batchedShader;
    private RL.Material _batchedMaterial;
    private readonly LitBatches _batches = new();
    private readonly RL.Texture2D _white;
    private readonly Dictionary<(uint Shader, string Name), int> _locations = [];
    private const int WindowSupersampling = 2;
    private const long MaxSupersampledPixels = 2560L * 1600;
    private RenderTexture? _windowTarget;
    private readonly PictureChanges _pictures = new();
    private Camera[] _windowCameras = [];

    /// <summary>
    /// For each render texture, the texels its meshes covered when last drawn, all and each (none when some
    /// could not be bounded), and what the rest was cleared to.
    /// </summary>
    private readonly Dictionary<RenderTexture, (TexelBox Box, TexelBox[] Boxes, (CameraClear, Color, Color) Clear)> _covered = [];

    internal RaylibRenderer(Scene scene)
    {
        _scene = scene;
        _shader = RL.Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _material = RL.Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _white = _material.Maps[(int)RL.MaterialMapIndex.Albedo].Texture;
        _batchedShader = RL.Raylib.LoadShaderFromMemory(LitShader.BatchedVertex, LitShader.BatchedFragment);
        _batchedMaterial = RL.Raylib.LoadMaterialDefault();
        _batchedMaterial.Shader = _batchedShader;
    }

    /// <summary>
    /// Draws the pictures of the active cameras that have a target texture, where something in them changed,
    /// and notes the cameras that draw into the window for <see cref="DrawWindowCameras"/>.
    /// </summary>
    internal void RenderPictures()
    {
        var cameras = _scene.FindComponents<Camera>().Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth).ToArray();
        var textureCameras = cameras.Where(c => c.TargetTexture != null).ToArray();
        if (textureCameras.Length > 0)
        {
            var renderers = DrawnRenderers();
            foreach (var camera in textureCameras)
                if (_pictures.Changed(camera, renderers, _scene.Lighting))
                    Render(camera, renderers, onlyWhatChanged: true);
        }
        _windowCameras = cameras.Where(c => c.TargetTexture == null).ToArray();
    }

    /// <summary>Whether cameras draw straight into the window this frame (after <see cref="RenderPictures"/>).</summary>
    internal bool DrawsIntoWindow => _windowCameras.Length > 0;

    /// <summary>
    /// Draws the cameras without a target texture into the window. They draw at twice the window's size and
    /// are averaged down, so edges are smooth even where the display offers no multisampling (Xvfb, some drivers).
    /// </summary>
    internal void DrawWindowCameras(int windowWidth, int windowHeight)
    {
        var windowCameras = _windowCameras;
        if (windowCameras.Length == 0)
            return;
        if ((long)windowWidth * windowHeight > MaxSupersampledPixels)
        {
            // On very large windows the doubled picture would be too big; rely on the display's multisampling.
            foreach (var camera in windowCameras)
                DrawCamera(camera, windowWidth, windowHeight, isTexture: false);
            return;
        }
        if (_windowTarget == null || _windowTarget.Width != windowWidth * WindowSupersampling || _windowTarget.Height != windowHeight * WindowSupersampling)
        {
            if (_windowTarget != null)
                _gpu.Release(_windowTarget);
            // Drawn into every frame, so it is kept at the doubled size and averaged down as it is shown.
            _windowTarget = new RenderTexture(windowWidth * WindowSupersampling, windowHeight * WindowSupersampling);
        }
        var target = _gpu.TargetOf(_windowTarget);
        RL.Raylib.BeginTextureMode(target);
        RL.Raylib.ClearBackground(new RL.Color(0, 0, 0, 0));
        foreach (var camera in windowCameras)
            DrawCamera(camera, target.Texture.Width, target.Texture.Height, isTexture: true);
        RL.Raylib.EndTextureMode();
        DrawTexture(_windowTarget, 0, 0, windowWidth, windowHeight, ViewRect.Full, Color.White);
    }

    /// <summary>Pictures of render-texture cameras drawn so far, on demand or because something in them changed.</summary>
    internal long PicturesDrawn { get; private set; }

    public void Render(Camera camera) => Render(camera, DrawnRenderers(), onlyWhatChanged: false);

    /// <summary>
    /// Draws a camera's picture; <paramref name="onlyWhatChanged"/> limits the drawing to what its meshes cover
    /// now and covered the last time, where that is known and the clear is the same as then.
    /// </summary>
    private void Render(Camera camera, MeshRenderer[] renderers, bool onlyWhatChanged)
    {
        PicturesDrawn++;
        var texture = camera.TargetTexture ?? throw new InvalidOperationException("The camera has no target texture.");
        var target = _gpu.BeginPicture(texture);
        var (width, height) = (target.Texture.Width, target.Texture.Height);
        var known = _covered.TryGetValue(texture, out var before);
        var (covered, boxes) = CoveredBy(camera, renderers, width, height, known ? before.Boxes : null);
        var clear = (camera.Clear, camera.Background, camera.BackgroundBottom);
        TexelBox? area = null;
        // A smoothed picture is drawn afresh in a larger target each time; only one drawn in place keeps
        // what the last picture left around the part drawn again. Where only some meshes changed (a layer
        // turning), only what those cover now and covered then is drawn again.
        if (onlyWhatChanged && texture.Antialiasing == 1 && covered is { } now && known && before.Clear == clear)
            area = _pictures.ChangedRenderers is { } changed && before.Boxes.Length == boxes.Length && boxes.Length > 0
                ? ChangedArea(changed, boxes, before.Boxes)
                : now.Union(before.Box);
        _covered[texture] = (covered ?? new TexelBox(0, 0, width, height), covered is null ? [] : boxes, clear);
        RL.Raylib.BeginTextureMode(target);
        if (area is not { } box)
        {
            DrawCamera(camera, width, height, isTexture: true);
        }
        else if (!box.IsEmpty)
        {
            RL.Raylib.BeginScissorMode(box.X0, box.Y0, box.Width, box.Height);
            DrawCamera(camera, width, height, isTexture: true);
            RL.Raylib.EndScissorMode();
        }
        RL.Raylib.EndTextureMode();
        _gpu.EndPicture(texture, target);
        texture.DrawnBy = this;
        texture.LastClear = camera.Background;
        texture.Touch(area?.ToView(width, height));
    }

    // A moving picture has the same renderers frame after frame: their boxes go into the array the picture
    // before the last one used, and the last one's array, still read this frame, is the spare for the next.
    private (TexelBox? All, TexelBox[] Each) CoveredBy(Camera camera, MeshRenderer[] renderers, int width, int height,
        TexelBox[]? replaced)
    {
        var each = _spareBoxes.Length == renderers.Length ? _spareBoxes : new TexelBox[renderers.Length];
        _spareBoxes = replaced ?? [];
        var all = TexelBox.Empty;
        for (var i = 0; i < renderers.Length; i++)
        {
            if (PictureArea.CoveredBy(camera, renderers[i], width, height) is not { } box)
                return (null, each);
            each[i] = box;
            all = all.Union(box);
        }
        return (all, each);
    }

    private TexelBox[] _spareBoxes = [];

    private static TexelBox ChangedArea(IReadOnlyList<int> changed, TexelBox[] now, TexelBox[] before)
    {
        var area = TexelBox.Empty;
        foreach (var i in changed)
            area = area.Union(now[i]).Union(before[i]);
        return area;
    }

    public Image ReadPixels(RenderTexture texture) => _gpu.ReadBack(texture);

    public void Release(RenderTexture texture)
    {
        _gpu.Release(texture);
        _pictures.Forget(texture);
        _covered.Remove(texture);
        texture.DrawnBy = null;
    }

    /// <summary>
    /// Draws an engine texture into a window rectangle (pixels, top left origin) for the overlays.
    /// <paramref name="uv"/> picks the part of the texture (0..1 from its top left); render textures come out upright.
    /// </summary>
    internal void DrawTexture(Texture texture, float x, float y, float width, float height, ViewRect uv, Color tint)
    {
        var native = _gpu.TextureOf(texture);
        var source = new RL.Rectangle(uv.X * native.Width, uv.Y * native.Height, uv.Width * native.Width, uv.Height * native.Height);
        if (texture is not RenderTexture)
        {
            RL.Raylib.DrawTexturePro(native, source, new RL.Rectangle(x, y, width, height), Vector2.Zero, 0, ToRaylib(tint));
            return;
        }
        source.Y = native.Height - source.Y - source.Height;
        source.Height = -source.Height;
        RL.Raylib.BeginBlendMode(RL.BlendMode.AlphaPremultiply);
        RL.Raylib.DrawTexturePro(native, source, new RL.Rectangle(x, y, width, height), Vector2.Zero, 0, ToRaylib(Premultiply(tint)));
        RL.Raylib.EndBlendMode();
    }

    internal static RL.Color ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    private static Color Premultiply(Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    private void DrawCamera(Camera camera, int targetWidth, int targetHeight, bool isTexture)
    {
        var rect = camera.Rect;
        var vx = (int)MathF.Round(rect.X * targetWidth);
        var vy = (int)MathF.Round(rect.Y * targetHeight);
        var vw = Math.Max(1, (int)MathF.Round(rect.Width * targetWidth));
        var vh = Math.Max(1, (int)MathF.Round(rect.Height * targetHeight));

        RL.Rlgl.DrawRenderBatchActive();
        var partial = rect != ViewRect.Full;
        if (partial)
            RL.Raylib.BeginScissorMode(vx, vy, vw, vh);
        RL.Raylib.ClearBackground(ToRaylib(Premultiply(camera.Background)));
        if (camera.Clear == CameraClear.Gradient)
        {
            RL.Raylib.DrawRectangleGradientV(vx, vy, vw, vh, ToRaylib(camera.Background), ToRaylib(camera.BackgroundBottom));
            RL.Rlgl.DrawRenderBatchActive();
        }

        var savedProjection = RL.Rlgl.GetMatrixProjection();
        var savedModelview = RL.Rlgl.GetMatrixModelview();
        // GL viewports count from the bottom, in the window and in render textures alike.
        RL.Rlgl.Viewport(vx, targetHeight - vy - vh, vw, vh);
        RL.Rlgl.SetMatrixProjection(Projection(camera, (float)vw / vh));
        var cameraWorld = Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation) * Matrix4x4.CreateTranslation(camera.Transform.Position);
        Matrix4x4.Invert(cameraWorld, out var view);
        RL.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(Mirror * view * Mirror));
        SetLights(camera);

        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableBackfaceCulling();
        // Premultiplied blending: the picture keeps true colour and coverage over a clear background.
        // The factors must be set before the mode, which applies them.
        RL.Rlgl.SetBlendFactorsSeparate(GlBlend.One, GlBlend.OneMinusSourceAlpha, GlBlend.One, GlBlend.OneMinusSourceAlpha, GlBlend.Add, GlBlend.Add);
        RL.Raylib.BeginBlendMode(RL.BlendMode.CustomSeparate);

        var renderers = DrawnRenderers();
        var eye = camera.Transform.Position;
        // Nearest first: the depth test then rejects what lies behind before it is shaded, which is most of
        // the cost under a software renderer.
        var opaque = renderers.Where(r => !r.Material.DrawsTransparent).OrderBy(r => Vector3.DistanceSquared(eye, r.Transform.Position)).ToArray();
        // An opaque colour without a texture leaves at full coverage, so blending it would only read back
        // what it then throws away; software renderers save that read for every pixel.
        RL.Rlgl.DisableColorBlend();
        _batches.Draw(opaque.Where(LitBatches.Accepts).ToArray(), _batchedMaterial);
        foreach (var r in opaque.Where(r => r.Material.MainTexture == null && !LitBatches.Accepts(r)))
            DrawRenderer(r);
        RL.Rlgl.EnableColorBlend();
        foreach (var r in opaque.Where(r => r.Material.MainTexture != null))
            DrawRenderer(r);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableDepthMask();
        foreach (var r in renderers.Where(r => r.Material.DrawsTransparent)
                     .OrderByDescending(r => Vector3.DistanceSquared(eye, r.Transform.Position)))
            DrawRenderer(r);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableDepthMask();
        RL.Raylib.EndBlendMode();
        RL.Rlgl.DisableDepthTest();

        RL.Rlgl.SetMatrixProjection(savedProjection);
        RL.Rlgl.SetMatrixModelView(savedModelview);
        RL.Rlgl.Viewport(0, 0, isTexture ? targetWidth : RL.Raylib.GetRenderWidth(), isTexture ? targetHeight : RL.Raylib.GetRenderHeight());
        if (partial)
            RL.Raylib.EndScissorMode();
    }

    private MeshRenderer[] DrawnRenderers() =>
        _scene.FindComponents<MeshRenderer>().Where(r => r.IsActiveAndEnabled && r.Mesh != null).ToArray();

    private static Matrix4x4 Projection(Camera camera, float aspect)
    {
        aspect = camera.AspectOverride ?? aspect;
        if (camera.Orthographic)
        {
            double top = camera.OrthographicSize, right = top * aspect;
            return RL.Raymath.MatrixOrtho(-right, right, -top, top, camera.NearClip, camera.FarClip);
        }
        return RL.Raymath.MatrixPerspective(camera.FieldOfView * Rotation.Deg2Rad, aspect, camera.NearClip, camera.FarClip);
    }

    private void SetLights(Camera camera)
    {
        var lighting = _scene.Lighting;
        var rotation = lighting.FollowCamera ? camera.Transform.Rotation : Quaternion.Identity;
        // The key light sits well back along its direction from the camera's focus, close enough to shade each face a little unevenly.
        var focus = camera.Transform.Position + camera.Transform.Forward * lighting.KeyDistance;
        var keyDirection = Vector3.Normalize(Vector3.Transform(lighting.KeyDirection, rotation));
        var fillDirection = Vector3.Normalize(Vector3.Transform(lighting.FillDirection, rotation));
        var exposure = Exposure(lighting, -keyDirection, -fillDirection);
        SetVector("keyPosition", MirrorZ(focus - keyDirection * lighting.KeyDistance));
        SetVector("fillDirection", MirrorZ(fillDirection));
        SetVector("keyColor", Rgb(lighting.KeyColor) * exposure);
        SetVector("fillColor", Rgb(lighting.FillColor) * exposure);
        SetVector("skyColor", Rgb(lighting.SkyAmbient) * exposure);
        SetVector("groundColor", Rgb(lighting.GroundAmbient) * exposure);
        SetVector("viewPosition", MirrorZ(camera.Transform.Position));
    }

    private static readonly Vector3[] Directions = SpreadDirections(400);

    /// <summary>
    /// The factor that brings the brightest light any surface can receive down to exactly one, so the surface
    /// turned most toward the light shows its own colour and none is washed out.
    /// </summary>
    private static float Exposure(Lighting lighting, Vector3 toKey, Vector3 toFill)
    {
        var brightest = 0f;
        foreach (var n in Directions.Append(toKey))
        {
            // The same sum the shader makes, without the highlight.
            var key = Math.Clamp((Vector3.Dot(n, toKey) + 0.25f) / 1.25f, 0f, 1f);
            var fill = MathF.Max(Vector3.Dot(n, toFill), 0f);
            var ambient = Vector3.Lerp(Rgb(lighting.GroundAmbient), Rgb(lighting.SkyAmbient), n.Y * 0.5f + 0.5f);
            var light = ambient + Rgb(lighting.KeyColor) * key + Rgb(lighting.FillColor) * fill;
            brightest = MathF.Max(brightest, MathF.Max(light.X, MathF.Max(light.Y, light.Z)));
        }
        return brightest > 1e-6f ? 1f / brightest : 1f;
    }

    /// <summary>Directions spread evenly over the sphere (a Fibonacci lattice).</summary>
    private static Vector3[] SpreadDirections(int count)
    {
        var golden = MathF.PI * (3 - MathF.Sqrt(5));
        var directions = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var y = 1 - 2 * (i + 0.5f) / count;
            var r = MathF.Sqrt(1 - y * y);
            directions[i] = new Vector3(MathF.Cos(golden * i) * r, y, MathF.Sin(golden * i) * r);
        }
        return directions;
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        var material = renderer.Material;
        var map = &_material.Maps[(int)RL.MaterialMapIndex.Albedo];
        map->Color = ToRaylib(material.Color);
        map->Texture = material.MainTexture != null ? _gpu.TextureOf(material.MainTexture) : _white;
        SetFloat("lit", material.Lit ? 1f : 0f);
        SetFloat("smoothness", Math.Clamp(material.Smoothness, 0f, 1f));
        var model = Mirror * renderer.Transform.LocalToWorldMatrix * Mirror;
        RL.Raylib.DrawMesh(_gpu.MeshOf(renderer.Mesh!), _material, Matrix4x4.Transpose(model));
    }

    private int Location(RL.Shader shader, string name)
    {
        if (!_locations.TryGetValue((shader.Id, name), out var location))
            _locations[(shader.Id, name)] = location = RL.Raylib.GetShaderLocation(shader, name);
        return location;
    }

    /// <summary>Sets a light's value in both shaders of the 3D pass.</summary>
    private void SetVector(string name, Vector3 value)
    {
        RL.Raylib.SetShaderValue(_shader, Location(_shader, name), value, RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(_batchedShader, Location(_batchedShader, name), value, RL.ShaderUniformDataType.Vec3);
    }

    private void SetFloat(string name, float value) =>
        RL.Raylib.SetShaderValue(_shader, Location(_shader, name), value, RL.ShaderUniformDataType.Float);

    private static Vector3 MirrorZ(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _gpu.Dispose();
        _batches.Dispose();
        RL.Raylib.UnloadShader(_shader);
        RL.Raylib.UnloadShader(_batchedShader);
    }
}
