using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>A numbered key of the gate's keypad: a release types <see cref="ButtonNumber"/>.</summary>
[DataName("AgeGateKeypadButton")]
public sealed class AgeGateKeypadButton : TovuiButton
{
    [SerializeField] private int _buttonNumber;

    public int ButtonNumber { get => _buttonNumber; set => _buttonNumber = value; }
}
