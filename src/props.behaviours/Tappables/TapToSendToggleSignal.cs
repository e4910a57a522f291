using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A switch kept in step with every other switch of its signal: a tap sends the opposite of what it shows, and it shows
/// what comes back on its signal, its own send or another's, so all the switches of one id always agree. What it shows is
/// kept in its prop's record, and it shows that again when the record is read; the parts that follow its signal keep
/// their own side.
/// </summary>
[DataName("TapToSendToggleSignal")]
public sealed class TapToSendToggleSignal : TypedSignalSender<bool>, IPropComponent
{
    /// <summary>The record's key of what the switch shows.</summary>
    public const string ValueKey = "toggleSignalValue";

    [SerializeField] private bool _initialToggleValue;

    private bool _toggleValue;
    private bool? _kept;
    private IPropData? _data;

    public bool InitialToggleValue { get => _initialToggleValue; set => _initialToggleValue = value; }

    public bool ToggleValue => _toggleValue;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _data = data;
        if (!data.HasKey(ValueKey)) return;
        _kept = data.Get<bool>(ValueKey);
        _toggleValue = _kept.Value;
    }

    protected override bool InitialValue => _kept ?? _initialToggleValue;

    protected override bool NextValue() => !_toggleValue;

    protected override void Follow(bool value)
    {
        _toggleValue = value;
        _data?.Set(ValueKey, value);
    }
}
