using System.Collections;
using System.Globalization;
using StbImageSharp;
using Tovel.Engine;
using Tovel.Pause;

namespace Tovel.Delivery;

/// <summary>
/// A picture: PNG through the engine's decoder; JPEG, TGA and GIF through the managed decoder. A downloaded copy that
/// does not decode to more than one pixel is deleted, so the next run fetches it again. With a fallback texture a failed
/// download still reports success and the fallback stands in.
/// </summary>
[AssetRequest(FileExtensions.PNG, FileExtensions.TGA, FileExtensions.GIF, FileExtensions.JPEG, FileExtensions.JPG)]
public sealed class TextureDownloadRequest : AssetDownloadRequest<Texture2D>
{
    private static ReadOnlySpan<byte> PngSignature => new byte[] { 0x89, 0x50, 0x4E, 0x47 };

    private Texture2D? _loadedTexture;
    private bool _primaryTextureSuccessful;

    public TextureDownloadRequest(global::Tovel.Engine.Engine engine, string relativePath) : base(engine, relativePath)
    {
    }

    public override AssetDownloadRequest Clone(string relativePath) => new TextureDownloadRequest(Engine, relativePath);

    public void SetFallbackTexture(Texture2D? texture) => _loadedTexture = texture;

    public override Texture2D? GetRequestContents()
    {
        if (!_primaryTextureSuccessful) return _loadedTexture;
        var persistent = Files.PersistentAssets(Engine);
        if (persistent.Exists(RelativePath))
        {
            if (Decode(persistent.ReadAllBytes(RelativePath), RelativePath) is { } texture) _loadedTexture = texture;
            else persistent.Delete(RelativePath);
        }
        else if (Decode(Files.StreamingAssets(Engine).ReadAllBytes(RelativePath), RelativePath) is { } shipped)
        {
            _loadedTexture = shipped;
        }
        return _loadedTexture;
    }

    /// <summary>A texture of the bytes, or none for data that is no picture or only one pixel.</summary>
    public static Texture2D? Decode(byte[]? bytes, string name)
    {
        if (bytes is null || bytes.Length < 4) return null;
        Texture2D? texture = null;
        if (bytes.AsSpan().StartsWith(PngSignature)) texture = Texture2D.FromPng(Path.GetFileName(name), bytes);
        else texture = DecodeOther(bytes, name);
        return texture is { Width: > 1 } or { Height: > 1 } ? texture : null;
    }

    private static Texture2D? DecodeOther(byte[] bytes, string name)
    {
        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            var pixels = new Color32[image.Width * image.Height];
            // The engine's rows run from the bottom up.
            for (var y = 0; y < image.Height; y++)
            {
                var row = (image.Height - 1 - y) * image.Width * 4;
                for (var x = 0; x < image.Width; x++)
                {
                    var at = row + x * 4;
                    pixels[y * image.Width + x] = new Color32(image.Data[at], image.Data[at + 1], image.Data[at + 2], image.Data[at + 3]);
                }
            }
            var texture = new Texture2D(image.Width, image.Height);
            texture.SetPixels32(pixels);
            texture.Apply();
            return texture;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException)
        {
            Log.Warning($"The picture '{Path.GetFileName(name)}' cannot be decoded: {e.Message}", LogTag);
            return null;
        }
    }

    protected override void OnSuccess()
    {
        _primaryTextureSuccessful = true;
        base.OnSuccess();
    }

    protected override void OnFail(FailReason reason)
    {
        _primaryTextureSuccessful = false;
        if (_loadedTexture is null)
        {
            base.OnFail(reason);
            return;
        }
        SetFailure(FailReason.None);
        Progress = 1f;
        IsDownloading = false;
        OnSuccess();
    }

    protected override void OnComplete()
    {
        base.OnComplete();
        _loadedTexture = null;
    }
}
