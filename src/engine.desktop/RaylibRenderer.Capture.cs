using Raylib_cs;
using RImage = Raylib_cs.Image;

namespace Tovel.Engine.Desktop;

public sealed unsafe partial class RaylibRenderer
{
    /// <summary>Writes the last frame as a PNG; false (with a log line) when no frame was drawn or the file could not be written.</summary>
    public bool CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (_frame.Id == 0)
        {
            Log.Warning($"RaylibRenderer: no frame has been drawn yet, so no screenshot was written to '{path}'.");
            return false;
        }
        var image = Raylib.LoadImageFromTexture(_frame.Texture);
        byte[] png;
        try
        {
            // Render textures come back bottom row first; a PNG starts at the top. The frame is opaque, so alpha is dropped.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            png = Encode(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        if (png.Length == 0)
        {
            Log.Error($"RaylibRenderer: the screenshot could not be encoded; nothing was written to '{path}'.");
            return false;
        }
        try
        {
            AtomicFile.WriteAllBytes(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"RaylibRenderer: the screenshot could not be written to '{path}' ({e.Message}).");
            return false;
        }
        Log.Info($"RaylibRenderer: wrote a {_frame.Texture.Width}x{_frame.Texture.Height} screenshot to '{Path.GetFullPath(path)}'.");
        return true;
    }

    /// <summary>The last frame's pixels, rows from the bottom up like <see cref="Texture2D"/>; empty before the first frame.</summary>
    public Color32[] ReadFrame(out int width, out int height)
    {
        width = _frame.Texture.Width;
        height = _frame.Texture.Height;
        return _frame.Id == 0 ? Array.Empty<Color32>() : ReadTexture(_frame.Texture);
    }

    private static byte[] Encode(RImage image)
    {
        var size = 0;
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
        var data = Raylib.ExportImageToMemory(image, type, &size);
        if (data == null || size <= 0) return Array.Empty<byte>();
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
