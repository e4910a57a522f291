namespace Tovel.Engine;

/// <summary>What a drawing back end does for render textures and cameras drawn on demand.</summary>
public interface IRenderTextureBackend
{
    /// <summary>Draws one camera now, into its target texture or, without one, onto the screen's camera layer.</summary>
    void RenderCamera(Engine engine, Camera camera);

    /// <summary>Copies a picture, stretched to fit; null stands for the screen's camera layer.</summary>
    void Blit(RenderTexture? source, RenderTexture? destination);

    /// <summary>The pixels, rows from the bottom up; null when they cannot be read.</summary>
    Color32[]? ReadPixels(RenderTexture source);
}
