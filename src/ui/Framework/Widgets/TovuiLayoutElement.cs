using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Gives the engine layout element on the same object the module's type.</summary>
[DataName("TovuiLayoutElement")]
public sealed class TovuiLayoutElement : Component, ITovuiElement
{
    public LayoutElement? LayoutElement => Owner.GetComponent<LayoutElement>();
}
