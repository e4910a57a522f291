namespace Tovel.Engine.Tests.Hosting;

/// <summary>Reads the RGBA rows <see cref="UiRasterizer"/> paints (top row first) by positions from the bottom-left corner.</summary>
internal readonly struct RasterPixels(byte[] rgba, int width, int height)
{
    public Color32 this[int x, int y]
    {
        get
        {
            var i = ((height - 1 - y) * width + x) * 4;
            return new Color32(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }
}
