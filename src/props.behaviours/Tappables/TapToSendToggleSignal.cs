using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A switch kept in step with every other switch of its signal: a tap sends the opposite of what it shows, and it shows
/// what comes back on its signal, its own send or another's, so all the switches of one id always agree.
/// </summary>
[DataName("TapToSendToggleSignal")]
public sealed class TapToSendToggleSignal : TypedSignalSender<bool>
{
    [SerializeField] private bool _initialToggleValue;

    private bool _toggleValue;

    public bool InitialToggleValue { get => _initialToggleValue; set => _initialToggleValue = value; }

    public bool ToggleValue => _toggleValue;

    protected override bool InitialValue => _initialToggleValue;

    protected override bool NextValue() => !_toggleValue;

    protected override void Follow(bool value) => _toggleValue = value;
}
