using Tovel.Engine;

namespace Tovel.Analytics.Game;

/// <summary>The base of the buttons that report a telemetry fact when released; the button is the one beside it by default.</summary>
public abstract class TelemetryButtonBase : Component
{
    [SerializeField] private Button? _button;
    private Button? _subscribed;

    public Button? Button { get => _button; set => _button = value; }

    protected override void Awake()
    {
        _button ??= GetComponent<Button>();
        Unsubscribe();
        if (_button is null) return;
        _button.OnClick.AddListener(OnReleased);
        _subscribed = _button;
    }

    protected override void OnDestroy() => Unsubscribe();

    protected abstract void OnReleased();

    private void Unsubscribe()
    {
        _subscribed?.OnClick.RemoveListener(OnReleased);
        _subscribed = null;
    }
}
