using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// Base of the small components that add one behaviour to the button on the same object. An effect hears the button's
/// events only while it is enabled, and every update of the UI configuration, under its <see cref="ConfigID"/>, so the
/// server can change a button without a new build. Overrides call the base hook first.
/// </summary>
public abstract class TovuiButtonEffect : Component
{
    [SerializeField] private string _configID = string.Empty;

    private Action<TovelUIConfiguration?>? _onConfiguration;
    private bool _listening;

    private TovuiInitializer Launch => TovuiInitializer.In(Engine);

    /// <summary>
    /// The button's key in the configuration's "ButtonEffects" section. Setting it after the effect woke (an effect made
    /// in code) applies the loaded configuration at once, as waking does for one read from a scene.
    /// </summary>
    public string ConfigID
    {
        get => _configID;
        set
        {
            _configID = value ?? string.Empty;
            if (_onConfiguration is not null && Launch.Configuration is { } loaded) OnConfigurationUpdated(loaded);
        }
    }

    /// <summary>The button on the same object; null when there is none, and the effect then never reacts.</summary>
    public ITovuiButton? Button { get; private set; }

    protected override void Awake()
    {
        Button = Owner.GetComponent<ITovuiButton>();
        _onConfiguration = OnConfigurationUpdated;
        Launch.ConfigurationUpdated += _onConfiguration;
        if (Launch.Configuration is { } loaded) OnConfigurationUpdated(loaded);
    }

    protected override void OnEnable()
    {
        if (Button is not { } button || _listening) return;
        button.Deselected += OnButtonDeselected;
        button.Pressed += OnButtonPressed;
        button.Released += OnButtonReleased;
        button.Selected += OnButtonSelected;
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (Button is not { } button || !_listening) return;
        button.Deselected -= OnButtonDeselected;
        button.Pressed -= OnButtonPressed;
        button.Released -= OnButtonReleased;
        button.Selected -= OnButtonSelected;
        _listening = false;
    }

    protected override void OnDestroy()
    {
        OnDisable();
        Button = null;
        if (_onConfiguration is not null) Launch.ConfigurationUpdated -= _onConfiguration;
        _onConfiguration = null;
    }

    protected virtual void OnButtonDeselected(ITovuiButton button) { }

    protected virtual void OnButtonPressed(ITovuiButton button) { }

    protected virtual void OnButtonReleased(ITovuiButton button) { }

    protected virtual void OnButtonSelected(ITovuiButton button) { }

    protected virtual void OnConfigurationUpdated(TovelUIConfiguration? configuration) { }

    /// <summary>This button's remote settings, or null when the configuration has none for it.</summary>
    protected ButtonEffectsSettings? SettingsIn(TovelUIConfiguration? configuration) =>
        configuration is not null && _configID.Length > 0 && configuration.ButtonEffectsSettings.TryGetValue(_configID, out var settings) ? settings : null;
}
