using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Gives the engine scroll rect on the same object the module's type, so the module's widgets can find it.</summary>
[DataName("TovuiScrollRect")]
public sealed class TovuiScrollRect : Component, ITovuiElement
{
    public ScrollRect? ScrollRect => Owner.GetComponent<ScrollRect>();
}
