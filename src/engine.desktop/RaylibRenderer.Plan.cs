using System.Numerics;
using Raylib_cs;

namespace Tovel.Engine.Desktop;

/// <summary>
/// The camera layer of a frame as a list of what is drawn, in drawing order: the layer's start, then for each screen
/// camera its clear and its renderers (solid ones, then see-through ones in sorting order), each with what decides how it
/// looks (where it stands, its mesh and picture and their versions, its tint, the lights). Comparing the list with the
/// last frame's tells how much of the layer is drawn as it was: a frame where nothing changed draws nothing, and the
/// layer as it stood after the unchanged beginning of the list (a room's background and the props behind the one being
/// dragged) is kept in a picture of its own, copied in at the start of the next frame in place of drawing it again.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    private enum ItemKind : byte
    {
        Start,
        Camera,
        Renderer,
    }

    /// <summary>
    /// One step of the camera layer. For a camera: its view, its projection and its viewport; for a renderer: its model
    /// matrix, its mesh and picture and their versions, its tint and the lights it is lit by, and its material with a
    /// version of the values it is drawn with (the material's and the renderer's property block).
    /// </summary>
    private readonly record struct DrawItem(
        ItemKind Kind,
        object? Source,
        Matrix4x4 Model,
        Matrix4x4 Projection,
        object? Mesh,
        int MeshVersion,
        object? Picture,
        int PictureVersion,
        Color Tint,
        int X,
        int Y,
        int Width,
        int Height,
        int Flags,
        object? Look = null,
        int LookVersion = 0);

    private readonly List<DrawItem> _items = new();
    private List<DrawItem> _lastItems = new();
    private List<DrawItem> _spareItems = new();
    private readonly List<(Camera Camera, int Start, int End)> _cameraRanges = new();
    private readonly List<DrawnLight> _lastLights = new();
    private int _lightsEpoch;
    private int _lastPixelLights = -1;

    /// <summary>The camera layer as it stood after the first <see cref="_cachedItems"/> items of the list; 0 when it holds nothing.</summary>
    private RenderTexture2D _cache;
    private int _cachedItems;

    /// <summary>Whether the cache keeps depth as well: only solid renderers write any, and only they need it kept.</summary>
    private bool _cacheHasDepth;
    private bool _planHasSolid;

    /// <summary>
    /// Where this frame's camera layer is drawn: the camera layer's own picture, or the frame itself when the layer starts
    /// from the cache or a clear (the screen layer then goes straight over it, without a copy in between).
    /// </summary>
    private RenderTexture2D _layer;

    /// <summary>True while the camera layer's own picture is behind: the last frames put theirs together in the frame.</summary>
    private bool _sceneStale;
    private readonly List<DrawItem> _composedItems = new();
    private int _composedCachedItems;

    /// <summary>This frame: items before it are on the camera layer already; the one at which the cache is taken, or -1.</summary>
    private int _drawFrom;
    private int _cacheAt = -1;
    private bool _inFrame;

    /// <summary>Renderers drawn so far, each time it was drawn: what kept pictures and hidden cameras save shows here.</summary>
    internal long DrawnRenderers { get; private set; }

    /// <summary>Frames drawn so far in which the camera layer was drawn from a kept picture of its beginning.</summary>
    public long CachedFrames { get; private set; }

    /// <summary>
    /// Lists this frame's camera layer and decides, against the last frame's list, where drawing starts: true when the
    /// layer needs no drawing at all.
    /// </summary>
    /// <param name="covering">The last screen camera that paints the whole screen: those before it draw nothing anyone sees.</param>
    private bool PlanCameraLayer(Engine engine, List<Camera> cameras, Camera? covering, bool clearsBlack)
    {
        (_spareItems, _lastItems) = (_lastItems, _spareItems);
        _lastItems.Clear();
        _lastItems.AddRange(_items);
        _items.Clear();
        (_boxes, _lastBoxes) = (_lastBoxes, _boxes);
        _boxes.Clear();
        _cameraRanges.Clear();
        _planHasSolid = false;
        _items.Add(new DrawItem(ItemKind.Start, null, default, default, null, 0, null, 0, default, 0, 0, engine.Screen.Width, engine.Screen.Height, clearsBlack ? 1 : 0));
        var lightsGathered = false;
        var hidden = covering is not null;
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is not null) continue;
            if (ReferenceEquals(camera, covering)) hidden = false;
            if (hidden)
            {
                // Planned with nothing to draw, so the camera pass still counts it as drawn.
                _cameraRanges.Add((camera, _items.Count, _items.Count));
                continue;
            }
            if (!lightsGathered)
            {
                engine.Lights.Gather();
                NoteLights(engine);
                lightsGathered = true;
            }
            var start = _items.Count;
            AddCameraItems(engine, camera, _items, engine.Screen.Width, engine.Screen.Height);
            if (_items.Count > start) AddBoxes(_items, start, start);
            _cameraRanges.Add((camera, start, _items.Count));
        }
        while (_boxes.Count < _items.Count) _boxes.Add(default);

        var same = 0;
        var shorter = Math.Min(_items.Count, _lastItems.Count);
        while (same < shorter && _items[same].Equals(_lastItems[same])) same++;
        var unchanged = same == _items.Count && _items.Count == _lastItems.Count && !_cameraLayerTouched;
        if (_cameraLayerTouched || (_planHasSolid && !_cacheHasDepth)) _cachedItems = 0;
        // Something drawn into the camera layer outside the plan shows this frame, all over.
        if (_cameraLayerTouched) _frameHoldsLast = false;
        _cacheAt = -1;
        if (unchanged)
        {
            _drawFrom = _items.Count;
            return true;
        }
        if (_cachedItems > 0 && same >= _cachedItems)
        {
            _drawFrom = _cachedItems;
        }
        else
        {
            _cachedItems = 0;
            _drawFrom = 0;
        }
        // The unchanged beginning is kept for the next frames when it reaches past what the cache holds: it costs one copy.
        if (same > _drawFrom && same > 1 && _items[same - 1].Kind == ItemKind.Renderer) _cacheAt = same;
        return false;
    }

    /// <summary>A new epoch whenever the drawn lights or the number each renderer may take change, so lit renderers count as changed.</summary>
    private void NoteLights(Engine engine)
    {
        var drawn = engine.Lights.Drawn;
        var same = drawn.Count == _lastLights.Count && engine.Quality.PixelLightCount == _lastPixelLights;
        for (var i = 0; same && i < drawn.Count; i++) same = drawn[i] == _lastLights[i];
        if (same) return;
        _lightsEpoch++;
        _lastLights.Clear();
        for (var i = 0; i < drawn.Count; i++) _lastLights.Add(drawn[i]);
        _lastPixelLights = engine.Quality.PixelLightCount;
    }

    /// <summary>A camera's clear and the renderers it sees, in drawing order.</summary>
    private void AddCameraItems(Engine engine, Camera camera, List<DrawItem> items, int targetWidth, int targetHeight)
    {
        var rect = camera.PixelRect;
        var x = (int)MathF.Round(rect.X);
        var y = (int)MathF.Round(rect.Y);
        var w = Math.Min((int)MathF.Round(rect.XMax), targetWidth) - Math.Max(x, 0);
        var h = Math.Min((int)MathF.Round(rect.YMax), targetHeight) - Math.Max(y, 0);
        x = Math.Max(x, 0);
        y = Math.Max(y, 0);
        if (w <= 0 || h <= 0) return;
        var view = camera.WorldToCameraMatrix;
        items.Add(new DrawItem(ItemKind.Camera, camera, view, Projection(camera, (float)w / h), null, camera.Orthographic ? 1 : 0, null, 0,
            camera.BackgroundColor, x, y, w, h, (int)camera.ClearFlags));

        _transparent.Clear();
        // By index: a list seen through its interface would hand out an enumerator object every frame.
        var renderers = engine.Renderers.All;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (!renderer.IsActiveAndEnabled || (camera.CullingMask & (1 << renderer.Owner.Layer)) == 0) continue;
            if (IsTransparent(renderer)) _transparent.Add(renderer, view);
            else _planHasSolid |= AddRendererItem(renderer, items);
        }
        // Later-drawn things blend over earlier ones, so see-through things go back to front after everything solid.
        _transparent.Sort();
        for (var i = 0; i < _transparent.Count; i++) AddRendererItem(_transparent[i], items);
    }

    private const int Transparent = 1 << 24;
    private const int Unlit = 1 << 26;
    private const int LightsMask = (1 << 24) - 1;

    /// <summary>Adds what decides how the renderer looks; false when it draws nothing.</summary>
    private bool AddRendererItem(Renderer renderer, List<DrawItem> items)
    {
        var material = renderer.SharedMaterial;
        var flags = IsTransparent(renderer) ? Transparent : 0;
        switch (renderer)
        {
            case ParticleSystemRenderer particles:
                if (particles.System is not { ParticleCount: > 0 }) return false;
                // Particles move every frame they live: they always count as changed.
                items.Add(new DrawItem(ItemKind.Renderer, renderer, default, default, null, (int)_frameNumber, null, 0, default, 0, 0, 0, 0, flags | Unlit));
                return true;
            case MeshRenderer meshRenderer:
            {
                var mesh = meshRenderer.ResolveMesh();
                if (mesh is null || mesh.IsDestroyed) return false;
                var texture = material?.GetTexture("_MainTex");
                // A shader of the content's decides its own light.
                var unlit = IsUnlit(material) || _programs.For(material) is not null;
                items.Add(new DrawItem(ItemKind.Renderer, renderer, renderer.Transform.LocalToWorldMatrix, default, mesh, mesh.Version, texture, PictureVersion(texture),
                    TintOf(renderer), 0, 0, 0, 0, flags | (unlit ? Unlit : _lightsEpoch & LightsMask), material, LookVersion(renderer, material)));
                return true;
            }
            case LineRenderer line:
                return AddLineItem(line, items, flags);
            case TextMesh text:
                return AddTextMeshItem(text, items, flags);
            case SpriteRenderer sprite:
            {
                var texture = sprite.Sprite ?? material?.GetTexture("_MainTex");
                if (texture is null) return false;
                var size = new Vector3(sprite.Size.X * (sprite.FlipX ? -1f : 1f), sprite.Size.Y * (sprite.FlipY ? -1f : 1f), 1f);
                var model = Matrix4x4.CreateScale(size) * renderer.Transform.LocalToWorldMatrix;
                var quad = Mesh.Builtin(PrimitiveType.Quad);
                items.Add(new DrawItem(ItemKind.Renderer, renderer, model, default, quad, quad?.Version ?? 0, texture, PictureVersion(texture), TintOf(renderer), 0, 0, 0, 0, flags | Unlit,
                    material, LookVersion(renderer, material)));
                return true;
            }
            default:
                return false;
        }
    }

    /// <summary>A destroyed picture is drawn white, so it counts as a change of picture; a render texture changes as a camera draws into it.</summary>
    private static int PictureVersion(Texture? texture) => ShaderProperties.ContentVersion(texture);

    /// <summary>Draws the camera's items from <paramref name="from"/> on into the bound target, taking the cache on the way when asked.</summary>
    /// <param name="clip">Given, nothing is drawn outside it.</param>
    private void DrawCameraItems(Engine engine, List<DrawItem> items, int start, int end, int from, int targetWidth, int targetHeight, int cacheAt, PixelBox? clip = null)
    {
        if (start >= end || from >= end) return;
        var camera = items[start];
        var scissor = new PixelBox(camera.X, camera.Y, camera.X + camera.Width, camera.Y + camera.Height);
        if (clip is { } limit) scissor = scissor.Intersect(limit);
        if (scissor.IsEmpty) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(camera.X, camera.Y, camera.Width, camera.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(scissor.X0, scissor.Y0, scissor.Width, scissor.Height);
        if (from <= start) Clear((CameraClearFlags)camera.Flags, camera.Tint);

        // BeginMode3D keeps the 2D matrices for EndMode3D to put back; the stand-in camera it is given is replaced
        // straight away by the engine camera's own projection and view.
        Raylib.BeginMode3D(new Camera3D(-Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ToRaylib(camera.Projection));
        Rlgl.SetMatrixModelView(ToRaylib(camera.Model));
        Rlgl.DisableBackfaceCulling();
        var source = (Camera)camera.Source!;
        _shader.SetView(source.Transform.Position, source.Transform.Forward, camera.MeshVersion == 1);
        _shader.ForgetLights();
        var first = Math.Max(from, start + 1);
        // See-through things test against the solid things' depth but write none of their own: their order, not their
        // depth, decides which of two overlapping sprites shows, as sorting layers and orders ask.
        var depthOff = false;
        for (var i = first; i < end; i++)
        {
            if (i == cacheAt)
            {
                CloseBatch();
                TakeCache();
            }
            var item = items[i];
            if (!depthOff && (item.Flags & Transparent) != 0)
            {
                CloseBatch();
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                depthOff = true;
            }
            if (item.Source is Renderer { IsDestroyed: true }) continue;
            // Drawn only within a box, a renderer wholly outside it adds nothing.
            if (clip is { } within && ReferenceEquals(items, _items) && _boxes[i].Intersect(within).IsEmpty) continue;
            DrawnRenderers++;
            if ((item.Flags & Unlit) != 0 && item.Source is not ParticleSystemRenderer && TryBatch(item)) continue;
            CloseBatch();
            Draw(engine, (Renderer)item.Source!, item);
        }
        CloseBatch();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();

        Rlgl.EnableBackfaceCulling();
        if (clip is { } box) Rlgl.Scissor(box.X0, box.Y0, box.Width, box.Height);
        else Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    /// <summary>Copies the camera layer as it stands, colour and depth, into the cache: it holds every item drawn so far.</summary>
    private void TakeCache()
    {
        const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000, DepthBufferBit = 0x100;
        Rlgl.DrawRenderBatchActive();
        var layer = _layer;
        if (_cache.Id == 0 || _cache.Texture.Width != layer.Texture.Width || _cache.Texture.Height != layer.Texture.Height)
        {
            if (_cache.Id != 0) Raylib.UnloadRenderTexture(_cache);
            _cache = Raylib.LoadRenderTexture(layer.Texture.Width, layer.Texture.Height);
        }
        _cacheHasDepth = _planHasSolid;
        Rlgl.BindFramebuffer(ReadFramebuffer, layer.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, _cache.Id);
        BlitFramebuffer(0, 0, layer.Texture.Width, layer.Texture.Height, 0, 0, _cache.Texture.Width, _cache.Texture.Height, ColorBufferBit | (_cacheHasDepth ? DepthBufferBit : 0));
        // Drawing goes on into the camera layer.
        Rlgl.BindFramebuffer(ReadFramebuffer, layer.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, layer.Id);
        _cachedItems = _cacheAt;
    }

    /// <summary>
    /// Starts the camera layer from the cache: its colour as it stood after the cached items, and their depth when solid
    /// things are drawn (see-through things alone write none, so the depth they test against is the cleared one).
    /// </summary>
    /// <param name="box">Given, only that part of the target is started from the cache (the two are the same size), colour and depth.</param>
    private void RestoreCache(RenderTexture2D target, PixelBox? box = null)
    {
        const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000, DepthBufferBit = 0x100;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _cache.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
        var mask = ColorBufferBit | (_cacheHasDepth ? DepthBufferBit : 0);
        if (box is { } b) BlitFramebuffer(b.X0, b.Y0, b.X1, b.Y1, b.X0, b.Y0, b.X1, b.Y1, mask);
        else BlitFramebuffer(0, 0, _cache.Texture.Width, _cache.Texture.Height, 0, 0, target.Texture.Width, target.Texture.Height, mask);
        Rlgl.DisableFramebuffer();
        if (!_cacheHasDepth)
        {
            // The depth the kept items left is the cleared one; the target's own may be from anything drawn there before.
            Raylib.BeginTextureMode(target);
            Clear(CameraClearFlags.Depth, default);
            Raylib.EndTextureMode();
        }
        CachedFrames++;
    }

    /// <summary>
    /// Starts a part of the bound target, held to it by the scissor, from the cache's colour drawn as a picture, and
    /// clears its depth: a framebuffer copy into a target being drawn in would wait for that drawing to finish, box after
    /// box, where a picture joins it. Only for a cache without depth.
    /// </summary>
    private void DrawCachePart(PixelBox part, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_cache.Texture, new Rectangle(part.X0, part.Y0, part.Width, -part.Height),
            new Rectangle(part.X0, targetHeight - part.Y1, part.Width, part.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Clear(CameraClearFlags.Depth, default);
        CachedFrames++;
    }

    /// <summary>
    /// Puts a drawn camera layer together again in <paramref name="target"/>: the cache (when it held part of it) and then
    /// the rest of the list as it was drawn. Things destroyed since are left out.
    /// </summary>
    private void Recompose(Engine engine, RenderTexture2D target, List<DrawItem> items, int cachedItems)
    {
        if (cachedItems > 0 && _cache.Id != 0)
        {
            RestoreCache(target);
        }
        else
        {
            cachedItems = 0;
            Raylib.BeginTextureMode(target);
            if (items.Count > 0 && items[0].Flags == 1) Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndTextureMode();
        }
        Raylib.BeginTextureMode(target);
        for (var start = 0; start < items.Count; start++)
        {
            if (items[start].Kind != ItemKind.Camera || items[start].Source is not Camera { IsDestroyed: false }) continue;
            var end = start + 1;
            while (end < items.Count && items[end].Kind != ItemKind.Camera) end++;
            DrawCameraItems(engine, items, start, end, cachedItems, target.Texture.Width, target.Texture.Height, -1);
        }
        Raylib.EndTextureMode();
    }

    private void UnloadCache()
    {
        if (_cache.Id != 0) Raylib.UnloadRenderTexture(_cache);
        _cache = default;
        _cachedItems = 0;
    }
}
