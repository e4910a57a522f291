namespace Tovel.Engine;

/// <summary>Copies between render textures and the screen's camera layer (what the cameras drew, below the screen layer).</summary>
public static class Graphics
{
    /// <summary>Copies <paramref name="source"/> over <paramref name="destination"/>, stretched to fit; null stands for the screen's camera layer.</summary>
    public static void Blit(RenderTexture? source, RenderTexture? destination)
    {
        if (ReferenceEquals(source, destination)) return;
        if (!Prepare(source) || !Prepare(destination)) return;
        (Engine.Current.RenderBackend as IRenderTextureBackend)?.Blit(source, destination);
        destination?.MarkDrawn();
    }

    private static bool Prepare(RenderTexture? texture)
    {
        if (texture is null) return true;
        if (texture.IsDestroyed)
        {
            Log.Warning($"Graphics.Blit: the render texture '{texture.Name}' has been destroyed; nothing was copied.");
            return false;
        }
        return texture.Create();
    }
}
