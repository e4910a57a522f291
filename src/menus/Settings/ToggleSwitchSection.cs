using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Settings;

/// <summary>
/// A row with an on/off switch. The switch is set from the stored state when the row is made, before it is listened
/// to, so that first setting stores nothing; every later change stores and applies the new state. A change stored
/// elsewhere (the settings' reset) moves the switch without storing it again.
/// </summary>
public abstract class ToggleSwitchSection : SettingsSection
{
    [SerializeField] private TovuiToggleSwitch? _toggleSwitch;
    [SerializeField] private AudioClip? _onSound;
    [SerializeField] private AudioClip? _offSound;

    private TovuiToggleSwitch? _listened;

    /// <summary>The grown-up switches of this engine.</summary>
    protected UserPreferences Preferences => UserPreferences.In(Engine);

    public TovuiToggleSwitch? ToggleSwitch { get => _toggleSwitch; set => _toggleSwitch = value; }

    public AudioClip? OnSound { get => _onSound; set => _onSound = value; }

    public AudioClip? OffSound { get => _offSound; set => _offSound = value; }

    protected override void Awake()
    {
        if (_toggleSwitch is not null) _toggleSwitch.IsOn = LoadState();
    }

    protected override void RegisterDelegates()
    {
        base.RegisterDelegates();
        if (_toggleSwitch is null || _listened is not null) return;
        _listened = _toggleSwitch;
        _listened.ValueChanged += OnSwitched;
        Preferences.PreferenceSaved += OnPreferenceSaved;
    }

    protected override void UnregisterDelegates()
    {
        if (_listened is not null)
        {
            _listened.ValueChanged -= OnSwitched;
            Preferences.PreferenceSaved -= OnPreferenceSaved;
        }
        _listened = null;
        base.UnregisterDelegates();
    }

    // A switch stored elsewhere (the reset) shows its new state at once.
    private void OnPreferenceSaved(string key, object value) => RefreshState();

    /// <summary>Shows the stored state again without storing it, when something else (the reset) changed it.</summary>
    public void RefreshState()
    {
        if (_toggleSwitch is null) return;
        var state = LoadState();
        if (_toggleSwitch.IsOn == state) return;
        var listened = _listened;
        if (listened is not null) listened.ValueChanged -= OnSwitched;
        _toggleSwitch.IsOn = state;
        if (listened is not null) listened.ValueChanged += OnSwitched;
    }

    // The state is stored and applied first, so switching sound effects back on is heard at once.
    private void OnSwitched(bool isOn)
    {
        SaveState(isOn);
        UISounds.Play(isOn ? _onSound : _offSound, Owner);
    }

    public abstract bool LoadState();

    public abstract void SaveState(bool isOn);
}
