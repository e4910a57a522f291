using Tovel.Engine;

namespace Tovel.UI;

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
