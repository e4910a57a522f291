using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Gives the engine mask on the same object the module's type.</summary>
[DataName("TovuiMask")]
public sealed class TovuiMask : Component, ITovuiElement
{
    public Mask? Mask => Owner.GetComponent<Mask>();
}
