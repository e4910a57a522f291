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

    private readonly Engine _engine;
    private readonly RaylibMeshCache _meshes = new();
    private readonly RaylibTextureCache _textures = new();
    private readonly RaylibRenderTextureCache _renderTextures = new();
    private readonly RaylibLitShader _shader = new();
    private readonly RaylibShaderPrograms _programs = new();
    private readonly RaylibFont _font;
    private readonly RenderOrder _transparent = new();
    private RMaterial _material;
    private RTexture _white;
    private RenderTexture2D _frame;
    private RenderTexture2D _scene;
    private readonly System.Diagnostics.Stopwatch _drawing = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<(UiDrawCommand Command, int Version)> _drawnScreenLayer = new();
    private bool _cameraLayerTouched = true;
    private bool _drawingInBoxes;
    private long _frameNumber;
    private bool _disposed;

    /// <summary>Needs the window to exist: it compiles the shader and loads the font.</summary>
    /// <param name="engine">The engine whose render back end this is: copies between its render textures are drawn for it.</param>
    /// <param name="contentRoot">The content folder whose Fonts/ the text is drawn with; the app's own is tried next.</param>
    internal RaylibRenderer(Engine engine, string? contentRoot = null)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _font = RaylibFont.Load(contentRoot, ContentStore.Locate(AppContext.BaseDirectory));
        _material = Raylib.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        if (_shader.IsValid) _material.Shader = _shader.Shader;
    }

    /// <summary>The typefaces text is drawn with.</summary>
    internal RaylibFont Font => _font;

    /// <summary>The last frame drawn; the window shows it.</summary>
    public RenderTexture2D Frame => _frame;

    /// <summary>Frames rendered so far.</summary>
    public long FrameCount => _frameNumber;

    /// <summary>Frames that changed the picture so far: while it stays the same, the last frame still holds what would be drawn.</summary>
    internal long DrawnFrames { get; private set; }

    /// <summary>Time spent in <see cref="Render"/> so far.</summary>
    public TimeSpan DrawTime => _drawing.Elapsed;

    public void Render(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _drawing.Start();
        _inFrame = true;
        try
        {
            var cameras = CameraPass.InDrawOrder(engine, _cameras);
            if (EnsureFrame(engine)) _cameraLayerTouched = true;
            // The camera layer starts black, unless the first screen camera paints every pixel of it anyway; either
            // way, with a screen camera nothing of an earlier picture shows through.
            var first = cameras.Find(static c => c.TargetTexture is null);
            // A screen camera that paints every pixel hides every screen camera drawn before it.
            var covering = LastPaintingWholeScreen(cameras, engine.Screen);
            var clearsBlack = first is not null && covering is null;
            var layerUnchanged = PlanCameraLayer(engine, cameras, covering, clearsBlack);
            _cameraLayerTouched = false;
            _frameNumber++;
            bool composedInFrame;
            var boxed = false;
            if (layerUnchanged)
            {
                _layer = _scene;
                // Cameras with a target texture draw whatever the screen shows; the screen's cameras have nothing new.
                CameraPass.Run(engine, cameras);
                if (!_cameraLayerTouched && SameScreenLayer(engine)) return;
                // The layer of the last frame was put together in the frame itself: it is put together there again.
                composedInFrame = _sceneStale && !_cameraLayerTouched && (_cachedItems > 0 || first is not null);
                if (composedInFrame) Recompose(engine, _frame, _items, _cachedItems);
                else CopyCameraLayer();
            }
            else if (PlanBoxes(engine, _frame.Texture.Width, _frame.Texture.Height))
            {
                // Only the boxes where something changed are drawn, over the last frame's picture.
                composedInFrame = boxed = true;
                _layer = _frame;
                _drawingInBoxes = true;
                try
                {
                    CameraPass.Run(engine, cameras);
                }
                finally
                {
                    _drawingInBoxes = false;
                }
                DrawBoxes(engine, clearsBlack);
            }
            else
            {
                // A layer that starts from the cache or from a clear is put together in the frame itself, saving a copy;
                // one drawn over what the layer held keeps being drawn there.
                composedInFrame = _drawFrom > 0 || first is not null;
                if (!composedInFrame && _sceneStale) Recompose(engine, _scene, _composedItems, _composedCachedItems);
                _layer = composedInFrame ? _frame : _scene;
                if (_drawFrom > 0)
                {
                    RestoreCache(_layer);
                }
                else if (clearsBlack)
                {
                    Raylib.BeginTextureMode(_layer);
                    Raylib.ClearBackground(RColor.Black);
                    Raylib.EndTextureMode();
                }
                CameraPass.Run(engine, cameras);
                if (_cacheAt == _items.Count && _cachedItems < _cacheAt)
                {
                    Raylib.BeginTextureMode(_layer);
                    TakeCache();
                    Raylib.EndTextureMode();
                }
                if (!composedInFrame) CopyCameraLayer();
            }
            if (!boxed)
            {
                Raylib.BeginTextureMode(_frame);
                DrawScreenLayer(engine.UiDrawList);
                Raylib.EndTextureMode();
            }
            RememberScreenLayer(engine.UiDrawList);
            DrawnFrames++;
            _frameHoldsLast = true;
            _lastDrawnInBoxes = boxed;
            // A camera layer kept only in the frame, under the screen layer, is put together again where it is needed alone.
            _sceneStale = composedInFrame;
            if (composedInFrame)
            {
                _composedItems.Clear();
                _composedItems.AddRange(_items);
                _composedCachedItems = _cachedItems;
            }
            TouchKeptItems();
            _meshes.Sweep(_frameNumber);
            _textures.Sweep(_frameNumber);
            _renderTextures.Sweep(_frameNumber);
        }
        finally
        {
            _inFrame = false;
            _drawing.Stop();
        }
    }

    /// <summary>What the camera layer shows without drawing it this frame still counts as in use, so its copies are kept.</summary>
    private void TouchKeptItems()
    {
        for (var i = 0; i < _drawFrom && i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Mesh is Mesh mesh) _meshes.Touch(mesh, _frameNumber);
            if (item.Picture is EngineTexture texture) _textures.Touch(texture, _frameNumber);
        }
    }

    /// <summary>
    /// True when the screen layer holds the same commands as the last frame drawn, over pictures that have not changed
    /// since: with an unchanged camera layer, a still menu then costs no drawing at all.
    /// </summary>
    private bool SameScreenLayer(Engine engine)
    {
        var commands = engine.UiDrawList.Commands;
        if (commands.Count != _drawnScreenLayer.Count) return false;
        for (var i = 0; i < commands.Count; i++)
        {
            var (drawn, version) = _drawnScreenLayer[i];
            if (!commands[i].Equals(drawn) || ContentVersion(commands[i]) != version) return false;
        }
        return true;
    }

    private void RememberScreenLayer(UiDrawList list)
    {
        _drawnScreenLayer.Clear();
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++) _drawnScreenLayer.Add((commands[i], ContentVersion(commands[i])));
    }

    /// <summary>What changes when a command's picture is drawn or set anew while the command itself stays the same.</summary>
    private static int ContentVersion(in UiDrawCommand command) =>
        command.Texture?.Version ?? (command.RenderTexture is { } target ? HashCode.Combine(target.Generation, target.DrawCount) : 0);

    private static Camera? LastPaintingWholeScreen(List<Camera> cameras, ScreenInfo screen)
    {
        for (var i = cameras.Count - 1; i >= 0; i--)
        {
            if (cameras[i].TargetTexture is null && PaintsWholeScreen(cameras[i], screen)) return cameras[i];
        }
        return null;
    }

    private static bool PaintsWholeScreen(Camera camera, ScreenInfo screen)
    {
        var rect = camera.PixelRect;
        return camera.ClearFlags == CameraClearFlags.SolidColor
            && rect.X <= 0f && rect.Y <= 0f && rect.XMax >= screen.Width && rect.YMax >= screen.Height;
    }

    /// <summary>Makes the frame and the camera layer at the window's size; true when they were made anew.</summary>
    private bool EnsureFrame(Engine engine)
    {
        int width = engine.Screen.Width, height = engine.Screen.Height;
        if (_frame.Id != 0 && _frame.Texture.Width == width && _frame.Texture.Height == height) return false;
        if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
        if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        _frame = Raylib.LoadRenderTexture(width, height);
        _scene = Raylib.LoadRenderTexture(width, height);
        _layer = _scene;
        _sceneStale = false;
        _frameHoldsLast = false;
        UnloadCache();
        return true;
    }

    /// <summary>Draws a camera whole into the bound target, outside the frame's plan: on demand, or into its target texture.</summary>
    private void DrawCamera(Engine engine, Camera camera, int targetWidth, int targetHeight)
    {
        engine.Lights.Gather();
        NoteLights(engine);
        _scratchItems.Clear();
        AddCameraItems(engine, camera, _scratchItems, targetWidth, targetHeight);
        DrawCameraItems(engine, _scratchItems, 0, _scratchItems.Count, 0, targetWidth, targetHeight, -1);
    }

    private readonly List<DrawItem> _scratchItems = new();

    private static void Clear(CameraClearFlags flags, Color background)
    {
        switch (flags)
        {
            case CameraClearFlags.SolidColor:
                var c = ToRaylib(background);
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

    private static bool IsTransparent(Renderer renderer) =>
        renderer is SpriteRenderer or ParticleSystemRenderer or TextMesh || TintOf(renderer).A < 1f || (renderer.SharedMaterial?.RenderQueue ?? 0) >= TransparentQueue
        || (renderer.SharedMaterial?.Shader.Equals("Sprite", StringComparison.OrdinalIgnoreCase) ?? false);

    private static Color TintOf(Renderer renderer) => renderer.Color * renderer.MaterialColor;

    private void Draw(Engine engine, Renderer renderer, in DrawItem item)
    {
        if (renderer is ParticleSystemRenderer particles)
        {
            DrawParticles(particles);
            return;
        }
        if (renderer is TextMesh text)
        {
            DrawTextMesh(text, item);
            return;
        }
        var mesh = (Mesh)item.Mesh!;
        if (!_meshes.TryGet(mesh, _frameNumber, out var gpuMesh)) return;
        var unlit = (item.Flags & Unlit) != 0;
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ToRaylib(item.Tint);
        map->Texture = GpuPicture(item.Picture, out _);
        _shader.Use(ref _material, unlit);
        if (!unlit)
        {
            Span<int> chosen = stackalloc int[QualitySettings.MaxPixelLights];
            var count = engine.Lights.Select(renderer.Bounds, engine.Quality.PixelLightCount, chosen);
            _shader.SetLights(engine.Lights.Drawn, chosen[..count]);
        }
        Raylib.DrawMesh(gpuMesh, _material, ToRaylib(item.Model));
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
        UnloadMaskLayers();
        // The material's shader and textures belong to others; only its table of maps is its own.
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
        _programs.Dispose();
        if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
        if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        UnloadCache();
        _frame = default;
        _scene = default;
    }
}
