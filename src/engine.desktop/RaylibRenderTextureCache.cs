using Raylib_cs;
using EngineRenderTexture = Tovel.Engine.RenderTexture;

namespace Tovel.Engine.Desktop;

/// <summary>
/// The drawing surfaces of render textures: made when a created render texture is first used, made again after it was
/// released and created, and freed once it is released or destroyed. They are never freed for going unused, since what
/// they hold exists nowhere else.
/// </summary>
internal sealed class RaylibRenderTextureCache : RaylibResourceCache<EngineRenderTexture, RenderTexture2D>
{
    protected override bool KeepsUnused => true;

    protected override int VersionOf(EngineRenderTexture asset) => asset.Generation;

    protected override bool IsGone(EngineRenderTexture asset) => !asset.IsCreated();

    protected override void Unload(RenderTexture2D gpu) => Raylib.UnloadRenderTexture(gpu);

    protected override bool Upload(EngineRenderTexture texture, out RenderTexture2D gpu)
    {
        gpu = default;
        if (!texture.IsCreated()) return false;
        gpu = Load(texture.Width, texture.Height, texture.Depth > 0);
        if (gpu.Id == 0)
        {
            Log.Error($"RaylibRenderTextureCache: no {texture.Width}x{texture.Height} drawing surface could be made for '{texture.Name}'; it is not drawn.");
            return false;
        }
        // Render textures are mostly shown stretched (a frozen frame over a screen of another size).
        Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
        return true;
    }

    /// <summary>A framebuffer with 32-bit colour and, when asked for, the deepest depth buffer the driver offers.</summary>
    internal static unsafe RenderTexture2D Load(int width, int height, bool withDepth)
    {
        if (withDepth) return Raylib.LoadRenderTexture(width, height);
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return default;
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = (bool)Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return default;
    }
}
