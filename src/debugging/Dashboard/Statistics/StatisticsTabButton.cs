/*
 * Ties a toggle to a recorder id and reports changes through Toggled. The page calls SetupButton,
 * subscribes to Toggled, and may then call RestoreButtonToActive. The component listens to its
 * toggle while enabled and passes each change on with the stored id.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Serialization;

namespace Tovel.Debugging.Dashboard.Statistics;

/// <summary>One recorder's toggle button on the statistics page.</summary>
[DataName("StatisticsTabButton")]
public sealed class StatisticsTabButton : Component
{
    [SerializeField] private Text? _labelText;
    [SerializeField] private Toggle? _toggle;
    private string _fullName = string.Empty;

    public event Action<bool, string>? Toggled;

    public string FullName => _fullName;

    public string? Label => _labelText?.Value;

    public Toggle? Toggle => _toggle;

    public void SetupButton(string label, string id)
    {
        if (_labelText is not null) _labelText.Value = label;
        // Toggled reports this id, so it has to be set before the toggle can change.
        _fullName = id;
    }

    /// <summary>Switches the toggle on, which tells the page the recorder is watched.</summary>
    public void RestoreButtonToActive()
    {
        // Set with notification on purpose: the change travels through OnToggleValueChanged to the
        // page, which adds the id to its watch list.
        if (_toggle is not null) _toggle.IsOn = true;
    }

    protected override void OnEnable() => _toggle?.OnValueChanged.AddListener(OnToggleValueChanged);

    protected override void OnDisable() => _toggle?.OnValueChanged.RemoveListener(OnToggleValueChanged);

    /// <summary>
    /// Drops the subscribers, so a destroyed button no longer holds a reference to the page.
    /// </summary>
    protected override void OnDestroy() => Toggled = null;

    private void OnToggleValueChanged(bool isToggled) => Toggled?.Invoke(isToggled, _fullName);
}
