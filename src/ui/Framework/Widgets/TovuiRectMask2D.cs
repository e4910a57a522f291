using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Gives the engine rectangular mask on the same object the module's type.</summary>
[DataName("TovuiRectMask2D")]
public sealed class TovuiRectMask2D : Component, ITovuiElement
{
    public RectMask2D? Mask => Owner.GetComponent<RectMask2D>();
}
