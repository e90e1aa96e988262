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

    /// <summary>This frame's cameras of the pictures drawn where they are shown, and the meshes they draw.</summary>
    private readonly Dictionary<RenderTexture, (Camera Camera, MeshRenderer[] Renderers)> _shownInPlace = [];

    /// <summary>
    /// For each render texture, the texels its meshes covered when last drawn, all and each (none when some
    /// could not be bounded), and what the rest was cleared to.
    /// </summary>
    private readonly Dictionary<RenderTexture, (TexelBox Box, TexelBox[] Boxes, (CameraClear, Rgba, Rgba) Clear)> _covered = [];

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
        _shownInPlace.Clear();
        if (textureCameras.Length > 0)
        {
            var renderers = DrawnRenderers();
            foreach (var camera in textureCameras)
            {
                if (_pictures.Changed(camera, renderers, _scene.Lighting))
                    Render(camera, renderers, onlyWhatChanged: true);
                if (camera.TargetTexture!.DrawnWhereShown)
                    _shownInPlace[camera.TargetTexture] = (camera, renderers);
            }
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
                DrawCamera(camera, DrawnRenderers(), windowWidth, windowHeight, isTexture: false);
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
            DrawCamera(camera, DrawnRenderers(), target.Texture.Width, target.Texture.Height, isTexture: true);
        RL.Raylib.EndTextureMode();
        DrawTexture(_windowTarget, 0, 0, windowWidth, windowHeight, ViewRect.Full, Rgba.White);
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
        var (width, height) = (texture.Width * texture.Antialiasing, texture.Height * texture.Antialiasing);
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
        texture.LastClear = camera.Background;
        if (texture.DrawnWhereShown && onlyWhatChanged)
        {
            // The overlays' painter draws it in the window (DrawInPlace); the window learns where it changed.
            texture.Touch(area?.ToView(width, height));
            return;
        }
        var target = _gpu.BeginPicture(texture);
        RL.Raylib.BeginTextureMode(target);
        if (area is not { } box)
        {
            DrawCamera(camera, renderers, width, height, isTexture: true);
        }
        else if (!box.IsEmpty)
        {
            RL.Raylib.BeginScissorMode(box.X0, box.Y0, box.Width, box.Height);
            DrawCamera(camera, renderers, width, height, isTexture: true, Within(renderers.Length, boxes, box));
            RL.Raylib.EndScissorMode();
        }
        RL.Raylib.EndTextureMode();
        _gpu.EndPicture(texture, target);
        texture.DrawnBy = this;
        texture.Touch(area?.ToView(width, height));
    }

    /// <summary>
    /// Which renderers can draw inside <paramref name="area"/>, from their boxes; null (all of them) when the
    /// boxes are not known for each.
    /// </summary>
    private static bool[]? Within(int count, TexelBox[] boxes, TexelBox area)
    {
        if (boxes.Length != count)
            return null;
        var within = new bool[count];
        for (var i = 0; i < count; i++)
            within[i] = boxes[i].Overlaps(area);
        return within;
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
    internal void DrawTexture(Texture texture, float x, float y, float width, float height, ViewRect uv, Rgba tint)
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

    internal static RL.Color ToRaylib(Rgba c) => new(c.R8, c.G8, c.B8, c.A8);

    private static Rgba Premultiply(Rgba c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    /// <summary>
    /// Clears the camera's part of the target and draws its meshes there; <paramref name="within"/>, when
    /// given, names the renderers that can reach the scissor box (the others are not drawn).
    /// </summary>
    private void DrawCamera(Camera camera, MeshRenderer[] renderers, int targetWidth, int targetHeight, bool isTexture,
        bool[]? within = null)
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
        DrawView(camera, renderers, within, vx, vy, vw, vh, targetHeight);
        RL.Rlgl.Viewport(0, 0, isTexture ? targetWidth : RL.Raylib.GetRenderWidth(), isTexture ? targetHeight : RL.Raylib.GetRenderHeight());
        if (partial)
            RL.Raylib.EndScissorMode();
    }

    /// <summary>Whether the texture is a picture drawn where it is shown whose camera draws this frame.</summary>
    internal bool ShowsInPlace(Texture texture) => texture is RenderTexture picture && _shownInPlace.ContainsKey(picture);

    /// <summary>
    /// Draws a picture shown in place (<see cref="RenderTexture.DrawnWhereShown"/>): its camera's meshes go
    /// straight into the window at <paramref name="rect"/>, of which <paramref name="uv"/> is the part of the
    /// picture shown, inside <paramref name="scissor"/> (window pixels, top left origin, already cut to the
    /// rectangle). What the window holds there stays behind the picture, as the picture's clear background
    /// would have let it show through.
    /// </summary>
    internal void DrawInPlace(Texture texture, float x, float y, float width, float height, ViewRect uv,
        (int X, int Y, int Width, int Height) scissor)
    {
        if (texture is not RenderTexture picture || !_shownInPlace.TryGetValue(picture, out var shown) || scissor.Width <= 0 ||
            scissor.Height <= 0 || uv.Width <= 0 || uv.Height <= 0)
            return;
        var camera = shown.Camera;
        // The whole picture's place in the window, of which the rectangle shows the uv part.
        var scale = (float)RL.Raylib.GetRenderWidth() / Math.Max(1, RL.Raylib.GetScreenWidth());
        var wholeWidth = width / uv.Width;
        var wholeHeight = height / uv.Height;
        var vx = (int)MathF.Round((x - uv.X * wholeWidth) * scale);
        var vy = (int)MathF.Round((y - uv.Y * wholeHeight) * scale);
        var vw = Math.Max(1, (int)MathF.Round(wholeWidth * scale));
        var vh = Math.Max(1, (int)MathF.Round(wholeHeight * scale));

        RL.Raylib.BeginScissorMode(scissor.X, scissor.Y, scissor.Width, scissor.Height);
        // The window's depth buffer holds whatever the last picture left; the colour is what lies behind.
        GlCalls.ClearDepth();
        if (camera.Background.A > 0 || camera.Clear == CameraClear.Gradient)
            DrawBackground(camera, vx / scale, vy / scale, vw / scale, vh / scale);
        var within = _covered.TryGetValue(picture, out var covered)
            ? Within(shown.Renderers.Length, covered.Boxes, PictureBox(scissor, scale, vx, vy, vw, vh, picture))
            : null;
        DrawView(camera, shown.Renderers, within, vx, vy, vw, vh, RL.Raylib.GetRenderHeight());
        RL.Rlgl.Viewport(0, 0, RL.Raylib.GetRenderWidth(), RL.Raylib.GetRenderHeight());
    }

    /// <summary>The picture's texels that a window scissor box shows, for a picture placed at the given viewport.</summary>
    private static TexelBox PictureBox((int X, int Y, int Width, int Height) scissor, float scale, int vx, int vy, int vw, int vh,
        RenderTexture picture)
    {
        float sx = (float)picture.Width / vw, sy = (float)picture.Height / vh;
        return new TexelBox((int)MathF.Floor((scissor.X * scale - vx) * sx) - 1, (int)MathF.Floor((scissor.Y * scale - vy) * sy) - 1,
            (int)MathF.Ceiling(((scissor.X + scissor.Width) * scale - vx) * sx) + 1,
            (int)MathF.Ceiling(((scissor.Y + scissor.Height) * scale - vy) * sy) + 1).Clamp(picture.Width, picture.Height);
    }

    /// <summary>A clear background of a picture drawn in place, laid over what the window holds, as its copy would be.</summary>
    private static void DrawBackground(Camera camera, float x, float y, float width, float height)
    {
        RL.Raylib.BeginBlendMode(RL.BlendMode.AlphaPremultiply);
        RL.Raylib.DrawRectangleRec(new RL.Rectangle(x, y, width, height), ToRaylib(Premultiply(camera.Background)));
        RL.Raylib.EndBlendMode();
        if (camera.Clear == CameraClear.Gradient)
            RL.Raylib.DrawRectangleGradientV((int)x, (int)y, (int)width, (int)height, ToRaylib(camera.Background), ToRaylib(camera.BackgroundBottom));
        RL.Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Draws the camera's view of the renderers (those <paramref name="within"/> names, or all) into a viewport (top left origin).</summary>
    private void DrawView(Camera camera, MeshRenderer[] renderers, bool[]? within, int vx, int vy, int vw, int vh, int targetHeight)
    {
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

        var drawn = within == null ? renderers : renderers.Where((_, i) => within[i]).ToArray();
        var eye = camera.Transform.Position;
        // Nearest first: the depth test then rejects what lies behind before it is shaded, which is most of
        // the cost under a software renderer.
        var opaque = drawn.Where(r => !r.Material.DrawsTransparent).OrderBy(r => Vector3.DistanceSquared(eye, r.Transform.Position)).ToArray();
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
        foreach (var r in drawn.Where(r => r.Material.DrawsTransparent)
                     .OrderByDescending(r => Vector3.DistanceSquared(eye, r.Transform.Position)))
            DrawRenderer(r);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableDepthMask();
        RL.Raylib.EndBlendMode();
        RL.Rlgl.DisableDepthTest();

        RL.Rlgl.SetMatrixProjection(savedProjection);
        RL.Rlgl.SetMatrixModelView(savedModelview);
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

    private static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _gpu.Dispose();
        _batches.Dispose();
        RL.Raylib.UnloadShader(_shader);
        RL.Raylib.UnloadShader(_batchedShader);
    }
}
