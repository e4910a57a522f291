using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Colouring.Saving;

/// <summary>
/// Photographs what its camera sees into a picture and stores it as a 24-bit PNG when the drive has room. In the
/// window the camera draws into a render texture that is read back; headless, <see cref="PagePainter"/> paints the
/// page's meshes instead. The camera is used only inside a capture and frames 7.67 world units up and down from its
/// middle at this object's scale.
/// </summary>
[DataName("PictureCapturer")]
public sealed class PictureCapturer : Component
{
    public const int DepthBuffer = 24;
    public const float CameraOrthographicSize = 7.67f;
    public const long FreeSpaceRequirementInBytes = 100_000_000;
    public const string LogTag = "Colouring";

    public Camera? CaptureCamera;

    private RenderTexture? _renderTexture;

    /// <summary>The last picture taken by any capturer of the engine; forgotten when a capturer goes.</summary>
    public Texture2D? GalleryTexture
    {
        get => Engine.Services.PeekState<Gallery>()?.Texture;
        private set => Engine.Services.State<Gallery>().Texture = value;
    }

    protected override void OnDestroy()
    {
        ReleaseTarget();
        if (Engine.Services.PeekState<Gallery>() is { } gallery)
        {
            if (gallery.Texture is { } kept) SceneObject.Destroy(kept);
            gallery.Texture = null;
        }
        base.OnDestroy();
    }

    /// <summary>
    /// Captures and writes path/imageName. False (with a log line) when there may be no room, nothing was captured or
    /// the file could not be written; the picture is then not stored.
    /// </summary>
    public bool SaveToLocalDevice(string path, string imageName, int width, int height)
    {
        var texture = CaptureTextures(imageName, width, height);
        if (HasPossibleMemoryShortage(Engine, 1))
        {
            Log.Warning($"PictureCapturer: no room for the picture '{imageName}'; it was not saved.", LogTag);
            return false;
        }
        if (texture is null) return false;
        try
        {
            if (PictureFiles.Resolve(path, null, imageName) is not { } file) return false;
            DrawingFiles.In(Engine).WriteAllBytes(file, EncodeRgb(texture));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"PictureCapturer: the picture '{imageName}' could not be written in '{path}' ({e.Message}).", LogTag);
            return false;
        }
    }

    /// <summary>Photographs the camera's view at the size given into <see cref="GalleryTexture"/>; nothing without a camera.</summary>
    public Texture2D? CaptureTextures(string imageName, int textureWidth, int textureHeight)
    {
        ReleaseTarget();
        if (CaptureCamera is null)
        {
            Log.Error($"PictureCapturer: no camera to photograph '{imageName}' with.", LogTag);
            return null;
        }
        _renderTexture = new RenderTexture(textureWidth, textureHeight, DepthBuffer) { Name = imageName };
        CaptureCamera.OrthographicSize = Transform.LossyScale.X * CameraOrthographicSize;
        CaptureCamera.TargetTexture = _renderTexture;
        Texture2D texture;
        try
        {
            var engine = Owner.Engine;
            if (engine.RenderBackend is IRenderTextureBackend)
            {
                CaptureCamera.Render();
                texture = _renderTexture.ReadPixels();
            }
            else
            {
                texture = new Texture2D(textureWidth, textureHeight);
                texture.SetPixels32(PagePainter.Paint(engine, CaptureCamera, textureWidth, textureHeight));
            }
        }
        finally
        {
            CaptureCamera.TargetTexture = null;
            ReleaseTarget();
        }
        texture.Name = imageName;
        var previous = GalleryTexture;
        GalleryTexture = texture;
        if (previous is not null && !ReferenceEquals(previous, texture)) SceneObject.Destroy(previous);
        return texture;
    }

    /// <summary>True when <paramref name="imageCount"/> more pictures may not fit on the data folder's drive, or when that cannot be known.</summary>
    public static bool HasPossibleMemoryShortage(Tovel.Engine.Engine engine, int imageCount)
    {
        if (engine.Services.Get<IHardwareService>() is not { } hardware || !hardware.TryGetDevice<IStorage>(out var storage, 0) || storage is null) return true;
        return imageCount * FreeSpaceRequirementInBytes >= storage.AvailableFreeSpace;
    }

    /// <summary>The picture as a PNG of 24-bit pixels, top row first (pictures are kept bottom row first).</summary>
    public static byte[] EncodeRgb(Texture2D texture)
    {
        var pixels = texture.GetPixels32() ?? new Color32[texture.Width * texture.Height];
        var rgb = new byte[texture.Width * texture.Height * 3];
        for (var y = 0; y < texture.Height; y++)
        {
            var source = (texture.Height - 1 - y) * texture.Width;
            var row = y * texture.Width * 3;
            for (var x = 0; x < texture.Width; x++)
            {
                var p = pixels[source + x];
                var i = row + x * 3;
                rgb[i] = p.R;
                rgb[i + 1] = p.G;
                rgb[i + 2] = p.B;
            }
        }
        return PngEncoder.EncodeRgb(rgb, texture.Width, texture.Height);
    }

    private void ReleaseTarget()
    {
        _renderTexture?.Release();
        if (_renderTexture is not null) SceneObject.Destroy(_renderTexture);
        _renderTexture = null;
    }

    private sealed class Gallery
    {
        public Texture2D? Texture;
    }
}
