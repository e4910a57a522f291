using System.Numerics;
using Raylib_cs;
using EngineMaterial = Tovel.Engine.Material;
using EngineTexture = Tovel.Engine.Texture2D;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;
using RTexture = Raylib_cs.Texture2D;

namespace Tovel.Engine.Desktop;

/// <summary>
/// Draws the engine's scene with raylib once per frame: the cameras with a target texture into their pictures, then the
/// screen's cameras in depth order (their renderers, lit) onto the camera layer, then the camera layer and each canvas
/// in sorting order into the frame. The frame is an off-screen picture the window then shows, so a screenshot of the last
/// frame always holds the whole frame, screen-space layer included. The camera layer keeps its last picture through
/// frames in which no screen camera draws.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderBackend, IRenderTextureBackend, IDisposable
{
    private const int TransparentQueue = 3000;

    private readonly RaylibMeshCache _meshes = new();
    private readonly RaylibTextureCache _textures = new();
    private readonly RaylibRenderTextureCache _renderTextures = new();
    private readonly RaylibLitShader _shader = new();
    private readonly RaylibFont _font;
    private readonly RenderOrder _transparent = new();
    private RMaterial _material;
    private RTexture _white;
    private RenderTexture2D _frame;
    private RenderTexture2D _scene;
    private readonly System.Diagnostics.Stopwatch _drawing = new();
    private long _frameNumber;
    private bool _disposed;

    /// <summary>Needs the window to exist: it compiles the shader and loads the font.</summary>
    /// <param name="contentRoot">The content folder whose Fonts/ the text is drawn with; the app's own is tried next.</param>
    internal RaylibRenderer(string? contentRoot = null)
    {
        _font = RaylibFont.Load(contentRoot, ContentStore.Locate(AppContext.BaseDirectory));
        _material = Raylib.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        if (_shader.IsValid) _material.Shader = _shader.Shader;
    }

    /// <summary>The typefaces text is drawn with.</summary>
    internal RaylibFont Font => _font;

    /// <summary>The last frame drawn; the window shows it.</summary>
    public RenderTexture2D Frame => _frame;

    /// <summary>Frames drawn so far.</summary>
    public long FrameCount => _frameNumber;

    /// <summary>Time spent in <see cref="Render"/> so far.</summary>
    public TimeSpan DrawTime => _drawing.Elapsed;

    public void Render(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _drawing.Start();
        _frameNumber++;
        EnsureFrame(engine);
        var cameras = CameraPass.InDrawOrder(engine);
        // The camera layer starts black, unless the first screen camera paints every pixel of it anyway.
        if (cameras.Find(static c => c.TargetTexture is null) is { } first && !PaintsWholeScreen(first, engine.Screen))
        {
            Raylib.BeginTextureMode(_scene);
            Raylib.ClearBackground(RColor.Black);
            Raylib.EndTextureMode();
        }
        CameraPass.Run(engine, cameras);
        CopyCameraLayer();
        Raylib.BeginTextureMode(_frame);
        DrawScreenLayer(engine.UiDrawList);
        Raylib.EndTextureMode();
        _meshes.Sweep(_frameNumber);
        _textures.Sweep(_frameNumber);
        _renderTextures.Sweep(_frameNumber);
        _drawing.Stop();
    }

    private static bool PaintsWholeScreen(Camera camera, ScreenInfo screen)
    {
        var rect = camera.PixelRect;
        return camera.ClearFlags == CameraClearFlags.SolidColor
            && rect.X <= 0f && rect.Y <= 0f && rect.XMax >= screen.Width && rect.YMax >= screen.Height;
    }

    private void EnsureFrame(Engine engine)
    {
        int width = engine.Screen.Width, height = engine.Screen.Height;
        if (_frame.Id != 0 && _frame.Texture.Width == width && _frame.Texture.Height == height) return;
        if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
        if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        _frame = Raylib.LoadRenderTexture(width, height);
        _scene = Raylib.LoadRenderTexture(width, height);
    }

    private void DrawCamera(Engine engine, Camera camera, int targetWidth, int targetHeight)
    {
        var rect = camera.PixelRect;
        var x = (int)MathF.Round(rect.X);
        var y = (int)MathF.Round(rect.Y);
        var w = Math.Min((int)MathF.Round(rect.XMax), targetWidth) - Math.Max(x, 0);
        var h = Math.Min((int)MathF.Round(rect.YMax), targetHeight) - Math.Max(y, 0);
        x = Math.Max(x, 0);
        y = Math.Max(y, 0);
        if (w <= 0 || h <= 0) return;

        // The target is an OpenGL framebuffer, whose pixel rows count from the bottom like the engine's screen.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Clear(camera);

        // BeginMode3D keeps the 2D matrices for EndMode3D to put back; the stand-in camera it is given is replaced
        // straight away by the engine camera's own projection and view.
        Raylib.BeginMode3D(new Camera3D(-Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ToRaylib(Projection(camera, (float)w / h)));
        Rlgl.SetMatrixModelView(ToRaylib(camera.WorldToCameraMatrix));
        Rlgl.DisableBackfaceCulling();
        _shader.SetView(camera.Transform.Position, camera.Transform.Forward, camera.Orthographic);
        _shader.ForgetLights();
        DrawRenderers(engine, camera);
        Raylib.EndMode3D();

        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    private static void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                var c = ToRaylib(camera.BackgroundColor);
                Rlgl.ClearColor(c.R, c.G, c.B, 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                // A colour mask keeps the colour of the cameras drawn before while the depth is cleared.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>
    /// Camera space to clip space. Camera space here looks along +z (the engine's world is left-handed), so z goes into
    /// the depth unmirrored: this is the usual OpenGL projection with the z axis turned around.
    /// </summary>
    internal static Matrix4x4 Projection(Camera camera, float aspect)
    {
        var near = MathF.Max(camera.NearClipPlane, 1e-4f);
        var far = MathF.Max(camera.FarClipPlane, near + 1e-3f);
        var depth = far - near;
        if (camera.Orthographic)
        {
            var halfHeight = MathF.Max(camera.OrthographicSize, 1e-4f);
            return new Matrix4x4(
                1f / (halfHeight * aspect), 0f, 0f, 0f,
                0f, 1f / halfHeight, 0f, 0f,
                0f, 0f, 2f / depth, 0f,
                0f, 0f, -(far + near) / depth, 1f);
        }
        var f = 1f / MathF.Tan(Math.Clamp(camera.FieldOfView, 1e-2f, 179f) * Rotations.Deg2Rad / 2f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / depth, 1f,
            0f, 0f, -2f * far * near / depth, 0f);
    }

    private void DrawRenderers(Engine engine, Camera camera)
    {
        var view = camera.WorldToCameraMatrix;
        _transparent.Clear();
        foreach (var renderer in engine.Renderers.All)
        {
            if (!renderer.IsActiveAndEnabled || (camera.CullingMask & (1 << renderer.Owner.Layer)) == 0) continue;
            if (IsTransparent(renderer)) _transparent.Add(renderer, view);
            else Draw(engine, renderer);
        }
        // Later-drawn things blend over earlier ones, so see-through things go back to front after everything solid.
        // They test against the solid things' depth but write none of their own: their order, not their depth, decides
        // which of two overlapping sprites shows, as sorting layers and orders ask.
        _transparent.Sort();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _transparent.Count; i++) Draw(engine, _transparent[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static bool IsTransparent(Renderer renderer) =>
        renderer is SpriteRenderer or ParticleSystemRenderer || TintOf(renderer).A < 1f || (renderer.SharedMaterial?.RenderQueue ?? 0) >= TransparentQueue
        || (renderer.SharedMaterial?.Shader.Equals("Sprite", StringComparison.OrdinalIgnoreCase) ?? false);

    private static Color TintOf(Renderer renderer) => renderer.Color * (renderer.SharedMaterial?.Color ?? Color.White);

    private void Draw(Engine engine, Renderer renderer)
    {
        Mesh? mesh;
        Matrix4x4 model;
        EngineTexture? texture;
        var material = renderer.SharedMaterial;
        bool unlit;
        switch (renderer)
        {
            case ParticleSystemRenderer particles:
                DrawParticles(particles);
                return;
            case MeshRenderer meshRenderer:
                mesh = meshRenderer.ResolveMesh();
                model = renderer.Transform.LocalToWorldMatrix;
                texture = material?.MainTexture;
                unlit = IsUnlit(material);
                break;
            case SpriteRenderer sprite:
                mesh = Mesh.Builtin(PrimitiveType.Quad);
                var size = new Vector3(sprite.Size.X * (sprite.FlipX ? -1f : 1f), sprite.Size.Y * (sprite.FlipY ? -1f : 1f), 1f);
                model = Matrix4x4.CreateScale(size) * renderer.Transform.LocalToWorldMatrix;
                texture = sprite.Sprite ?? material?.MainTexture;
                if (texture is null) return;
                unlit = true;
                break;
            default:
                return;
        }
        if (mesh is null || mesh.IsDestroyed || !_meshes.TryGet(mesh, _frameNumber, out var gpuMesh)) return;
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ToRaylib(TintOf(renderer));
        map->Texture = texture is not null && !texture.IsDestroyed && _textures.TryGet(texture, _frameNumber, out var gpuTexture) ? gpuTexture : _white;
        _shader.Use(ref _material, unlit);
        if (!unlit)
        {
            Span<int> chosen = stackalloc int[QualitySettings.MaxPixelLights];
            var count = engine.Lights.Select(renderer.Bounds, engine.Quality.PixelLightCount, chosen);
            _shader.SetLights(engine.Lights.Drawn, chosen[..count]);
        }
        Raylib.DrawMesh(gpuMesh, _material, ToRaylib(model));
    }

    private static bool IsUnlit(EngineMaterial? material) =>
        material is not null && (material.Shader.Equals("Unlit", StringComparison.OrdinalIgnoreCase) || material.Shader.Equals("Sprite", StringComparison.OrdinalIgnoreCase));

    /// <summary>raylib reads matrices as the transpose of System.Numerics' row-vector ones.</summary>
    internal static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    internal static RColor ToRaylib(Color c)
    {
        Color32 b = c;
        return new RColor(b.R, b.G, b.B, b.A);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _meshes.Dispose();
        _textures.Dispose();
        _renderTextures.Dispose();
        _font.Dispose();
        // The material's shader and textures belong to others; only its table of maps is its own.
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
        if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
        if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        _frame = default;
        _scene = default;
    }
}
