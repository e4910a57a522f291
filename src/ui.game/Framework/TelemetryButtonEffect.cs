using Tovel.Engine;
using Tovel.Analytics;

namespace Tovel.UI;

/// <summary>
/// Logs its button's events through the telemetry facade as the base name, "_" and the event ("Play_Tapped" for a press,
/// then "Released", "Selected", "Deselected"), each only when switched on, with the effect's properties.
/// </summary>
[DataName("TelemetryButtonEffect")]
public sealed class TelemetryButtonEffect : TovuiButtonEffect
{
    public const string TappedType = "Tapped";
    public const string ReleasedType = "Released";
    public const string SelectedType = "Selected";
    public const string DeselectedType = "Deselected";

    /// <summary>The property a toggle's events carry: the state the tap switches it to.</summary>
    public const string ToggledProperty = "Toggled";

    [SerializeField] private string _eventName = string.Empty;
    [SerializeField] private bool _logDeselectedEvent;
    [SerializeField] private bool _logPressedEvent;
    [SerializeField] private bool _logReleasedEvent;
    [SerializeField] private bool _logSelectedEvent;
    [SerializeField] private bool _ignoreWhitelist = true;
    [SerializeField] private Dictionary<string, string> _parameters = new(StringComparer.Ordinal);

    public string EventName { get => _eventName; set => _eventName = value ?? string.Empty; }

    public bool LogPressedEvent { get => _logPressedEvent; set => _logPressedEvent = value; }

    public bool LogReleasedEvent { get => _logReleasedEvent; set => _logReleasedEvent = value; }

    public bool LogSelectedEvent { get => _logSelectedEvent; set => _logSelectedEvent = value; }

    public bool LogDeselectedEvent { get => _logDeselectedEvent; set => _logDeselectedEvent = value; }

    /// <summary>The events' properties; code may add its own.</summary>
    public IDictionary<string, string> Parameters => _parameters;

    protected override void OnButtonPressed(ITovuiButton button)
    {
        base.OnButtonPressed(button);
        if (_logPressedEvent) Log(button, TappedType);
    }

    protected override void OnButtonReleased(ITovuiButton button)
    {
        base.OnButtonReleased(button);
        if (_logReleasedEvent) Log(button, ReleasedType);
    }

    protected override void OnButtonSelected(ITovuiButton button)
    {
        base.OnButtonSelected(button);
        if (_logSelectedEvent) Log(button, SelectedType);
    }

    protected override void OnButtonDeselected(ITovuiButton button)
    {
        base.OnButtonDeselected(button);
        if (_logDeselectedEvent) Log(button, DeselectedType);
    }

    private void Log(ITovuiButton button, string type)
    {
        if (_eventName.Length == 0) return;
        if (button is IToggleState toggle) _parameters[ToggledProperty] = toggle.IsOn ? "False" : "True";
        TovelTelemetry.In(Engine).LogEvent(_eventName + "_" + type, _parameters, _ignoreWhitelist);
    }
}
