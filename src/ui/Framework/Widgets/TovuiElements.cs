using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Gives the engine scroll rect on the same object the module's type, so the module's widgets can find it.</summary>
[DataName("TovuiScrollRect")]
public sealed class TovuiScrollRect : Component, ITovuiElement
{
    public ScrollRect? ScrollRect => Owner.GetComponent<ScrollRect>();
}

/// <summary>Gives the engine layout element on the same object the module's type.</summary>
[DataName("TovuiLayoutElement")]
public sealed class TovuiLayoutElement : Component, ITovuiElement
{
    public LayoutElement? LayoutElement => Owner.GetComponent<LayoutElement>();
}

/// <summary>Gives the engine mask on the same object the module's type.</summary>
[DataName("TovuiMask")]
public sealed class TovuiMask : Component, ITovuiElement
{
    public Mask? Mask => Owner.GetComponent<Mask>();
}

/// <summary>Gives the engine rectangular mask on the same object the module's type.</summary>
[DataName("TovuiRectMask2D")]
public sealed class TovuiRectMask2D : Component, ITovuiElement
{
    public RectMask2D? Mask => Owner.GetComponent<RectMask2D>();
}
