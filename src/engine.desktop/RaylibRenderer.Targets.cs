using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineRenderTexture = Tovel.Engine.RenderTexture;
using RColor = Raylib_cs.Color;
using RTexture = Raylib_cs.Texture2D;

namespace Tovel.Engine.Desktop;

/// <summary>Render textures: cameras drawn into them or onto the camera layer on demand, copies, read-back and showing them.</summary>
public sealed unsafe partial class RaylibRenderer
{
    public void RenderCamera(Engine engine, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(camera);
        // A frame drawn in boxes draws the screen cameras' items box by box once the pass is over.
        if (_drawingInBoxes && camera.TargetTexture is null && PlannedRange(camera) is not null) return;
        if (!TryGetTarget(engine, camera.TargetTexture, out var target)) return;
        Raylib.BeginTextureMode(target);
        if (camera.TargetTexture is null && _inFrame && PlannedRange(camera) is var (start, end))
        {
            // A screen camera of the frame's plan draws only what changed since the last frame, taking the cache on the way.
            if (_cacheAt == start && _drawFrom < start) TakeCache();
            DrawCameraItems(engine, _items, start, end, _drawFrom, target.Texture.Width, target.Texture.Height, _cacheAt);
        }
        else
        {
            if (camera.TargetTexture is null) _cameraLayerTouched = true;
            DrawCamera(engine, camera, target.Texture.Width, target.Texture.Height);
        }
        Raylib.EndTextureMode();
    }

    private (int Start, int End)? PlannedRange(Camera camera)
    {
        foreach (var (planned, start, end) in _cameraRanges)
        {
            if (ReferenceEquals(planned, camera)) return (start, end);
        }
        return null;
    }

    public void Blit(EngineRenderTexture? source, EngineRenderTexture? destination)
    {
        var engine = _engine;
        if (!TryGetTarget(engine, source, out var from) || !TryGetTarget(engine, destination, out var to) || from.Id == to.Id) return;
        if (destination is null) _cameraLayerTouched = true;
        Raylib.BeginTextureMode(to);
        Copy(from.Texture, to.Texture.Width, to.Texture.Height);
        Raylib.EndTextureMode();
    }

    public Color32[]? ReadPixels(EngineRenderTexture source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return _renderTextures.TryGet(source, _frameNumber, out var gpu) ? ReadTexture(gpu.Texture) : null;
    }

    /// <summary>The surface a camera or copy draws into: the render texture's, or the camera layer's for null.</summary>
    private bool TryGetTarget(Engine engine, EngineRenderTexture? texture, out RenderTexture2D target)
    {
        if (texture is not null) return _renderTextures.TryGet(texture, _frameNumber, out target);
        if (EnsureFrame(engine)) _cameraLayerTouched = true;
        if (_inFrame)
        {
            target = _layer;
            return true;
        }
        // Outside a frame the camera layer is wanted alone: one kept only under the screen layer is put together again.
        if (_sceneStale)
        {
            Recompose(engine, _scene, _composedItems, _composedCachedItems);
            _sceneStale = false;
        }
        _layer = _scene;
        target = _scene;
        return true;
    }

    /// <summary>
    /// Draws a render texture's picture over the whole of the bound target as it is, alpha included. Both are stored
    /// bottom row first, so a negative source height keeps the picture the right way up.
    /// </summary>
    private static void Copy(RTexture source, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Starts the frame with the camera layer. The two are the same size, so a framebuffer copy serves: it costs far less
    /// than drawing the layer as a picture would with a software renderer.
    /// </summary>
    private void CopyCameraLayer()
    {
        const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _scene.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, _frame.Id);
        BlitFramebuffer(0, 0, _scene.Texture.Width, _scene.Texture.Height, 0, 0, _frame.Texture.Width, _frame.Texture.Height, ColorBufferBit);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>The binding offers only raylib's older form of this call, without the rectangles; the native library has the new one.</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private void DrawRenderTexture(in UiDrawCommand command, int screenHeight)
    {
        if (command.RenderTexture is not { } texture || !_renderTextures.TryGet(texture, _frameNumber, out var gpu)) return;
        var dest = ToTopLeft(command.Rect, screenHeight);
        // Rows count from the bottom like the command's coordinates; the negative height turns the picture upright.
        var size = new Vector2(gpu.Texture.Width, gpu.Texture.Height);
        var source = new Rectangle(
            command.UvMin.X * size.X,
            command.UvMin.Y * size.Y,
            (command.UvMax.X - command.UvMin.X) * size.X,
            -(command.UvMax.Y - command.UvMin.Y) * size.Y);
        Raylib.DrawTexturePro(gpu.Texture, source, dest, Vector2.Zero, 0f, ToRaylib(command.Color));
    }

    /// <summary>A render texture's pixels, rows from the bottom up like <see cref="Texture2D"/>, as its framebuffer stores them.</summary>
    private static Color32[] ReadTexture(RTexture texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        var colors = Raylib.LoadImageColors(image);
        try
        {
            var pixels = new Color32[texture.Width * texture.Height];
            for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color32(colors[i].R, colors[i].G, colors[i].B, colors[i].A);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
    }
}
