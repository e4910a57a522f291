using Tovel.Engine;

namespace Tovel.UI;

/// <summary>The picture of a slider's handle.</summary>
[DataName("TovuiSliderHandle")]
public sealed class TovuiSliderHandle : TovuiImage
{
}
