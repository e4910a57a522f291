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

/// <summary>A picture that a style turns grey through the style's greyscale material.</summary>
[DataName("TovuiGrayscaleImage")]
public sealed class TovuiGrayscaleImage : TovuiImage, ITovuiStylable<TovuiStyleResource>
{
    public TovuiStyleResource? Style
    {
        set
        {
            if (value?.GrayscaleMaterial is { } material && Image is { } image) image.Material = material;
        }
    }
}

/// <summary>The picture of a slider's handle.</summary>
[DataName("TovuiSliderHandle")]
public sealed class TovuiSliderHandle : TovuiImage
{
}
