using Tovel.Engine;

namespace Tovel.UI;

/// <summary>The module's picture: the engine image on the same object, with a texture setter.</summary>
[DataName("TovuiImage")]
public class TovuiImage : Component, ITovuiElement
{
    public Image? Image => Owner.GetComponent<Image>();

    /// <summary>Shows the whole of <paramref name="texture"/>; nothing for a missing texture.</summary>
    public void SetTexture(Texture2D? texture)
    {
        if (texture is null || Image is not { } image) return;
        image.Sprite = texture;
    }
}
