using Raylib_cs;
using RImage = Raylib_cs.Image;
using EngineTexture = Tovel.Engine.Texture2D;
using RTexture = Raylib_cs.Texture2D;

namespace Tovel.Engine.Desktop;

/// <summary>Engine textures uploaded as raylib textures: PNG files are decoded by raylib, pixels set in code are copied.</summary>
internal sealed unsafe class RaylibTextureCache : RaylibResourceCache<EngineTexture, RTexture>
{
    protected override int VersionOf(EngineTexture asset) => asset.Version;

    protected override void Unload(RTexture gpu) => Raylib.UnloadTexture(gpu);

    protected override bool Upload(EngineTexture texture, out RTexture gpu)
    {
        gpu = default;
        RImage image;
        if (texture.EncodedPng is { } png)
        {
            image = Raylib.LoadImageFromMemory(".png", png);
            if (image.Data == null)
            {
                Log.Error($"RaylibTextureCache: the picture '{texture.Name}' could not be decoded; it is not drawn.");
                return false;
            }
        }
        else if (texture.HasPixels)
        {
            image = FromPixels(texture);
        }
        else
        {
            return false;
        }
        gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (gpu.Id == 0)
        {
            Log.Error($"RaylibTextureCache: the picture '{texture.Name}' could not be uploaded.");
            return false;
        }
        // Pictures from files (atlas pages, icons) are shown smaller than they are stored as often as not: smaller copies
        // let the card read the one nearest the size shown, instead of skipping across the whole picture. Pictures set in
        // code change too often to make them again each time.
        if (texture.EncodedPng is not null && (gpu.Width > 1 || gpu.Height > 1)) Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        return true;
    }

    private static RImage FromPixels(EngineTexture texture)
    {
        int width = texture.Width, height = texture.Height;
        var data = (byte*)Raylib.MemAlloc((uint)(width * height * 4));
        var pixels = texture.PixelSpan;
        // Engine pixels run from the bottom row up; raylib images run from the top row down.
        for (var y = 0; y < height; y++)
        {
            var source = pixels.Slice((height - 1 - y) * width, width);
            var row = data + y * width * 4;
            for (var x = 0; x < width; x++)
            {
                var c = source[x];
                row[x * 4] = c.R;
                row[x * 4 + 1] = c.G;
                row[x * 4 + 2] = c.B;
                row[x * 4 + 3] = c.A;
            }
        }
        return new RImage { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }
}
