using Tovel.Engine;

namespace Tovel.UI;

/// <summary>An engine toggle group that keeps its toggles and says once which one became the active one.</summary>
[DataName("TovuiToggleGroup")]
public class TovuiToggleGroup : ToggleGroup
{
    private readonly List<Toggle> _toggles = new();
    private readonly Dictionary<Toggle, Action<bool>> _listeners = new();
    private Toggle? _selectedToggle;

    /// <summary>Raised with the new active toggle (none when every toggle is off) when it changes.</summary>
    public event Action<Toggle?>? ActiveToggleChanged;

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public void AddToggle(Toggle? toggle)
    {
        if (toggle is null || _toggles.Contains(toggle)) return;
        RegisterToggle(toggle);
        Action<bool> listener = _ => OnToggleValueChanged();
        _listeners[toggle] = listener;
        toggle.OnValueChanged.AddListener(listener);
        _toggles.Add(toggle);
    }

    public void RemoveToggle(Toggle? toggle)
    {
        if (toggle is null || !_toggles.Contains(toggle)) return;
        UnregisterToggle(toggle);
        if (_listeners.Remove(toggle, out var listener)) toggle.OnValueChanged.RemoveListener(listener);
        _toggles.Remove(toggle);
    }

    /// <summary>The first toggle that is on, or none.</summary>
    public Toggle? GetActiveToggle() => ActiveToggles().FirstOrDefault();

    private void OnToggleValueChanged()
    {
        var active = GetActiveToggle();
        if (ReferenceEquals(active, _selectedToggle)) return;
        _selectedToggle = active;
        ActiveToggleChanged?.Invoke(active);
    }
}
