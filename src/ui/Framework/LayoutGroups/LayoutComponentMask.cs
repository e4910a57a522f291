using Tovel.Engine;

namespace Tovel.UI;

/// <summary>What a <see cref="LayoutFinalizer"/> switches off.</summary>
[Flags]
public enum LayoutComponentMask
{
    AspectRatioFitter = 1,
    CanvasScalar = 2,
    ContentSizeFitter = 4,
    LayoutElement = 8,
    LayoutGroup = 16,
    Default = int.MaxValue,
}
