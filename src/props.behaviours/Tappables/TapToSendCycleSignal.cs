using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that steps its signal's count on at every tap (receivers take it round their own number of steps); every
/// sender of one id counts together, following what is heard on the signal.
/// </summary>
[DataName("TapToSendCycleSignal")]
public sealed class TapToSendCycleSignal : TypedSignalSender<int>
{
    [SerializeField] private int _initialIndex;

    private int _index;

    public int InitialIndex { get => _initialIndex; set => _initialIndex = value; }

    public int Index => _index;

    protected override int InitialValue => _initialIndex;

    protected override int NextValue() => ++_index;

    protected override void Follow(int value) => _index = value;
}
