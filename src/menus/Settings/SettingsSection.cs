/*
 * Base for settings rows that takes a configuration, asks it whether this row's id is enabled, and
 * switches the container object on or off to match. Assigning Configuration or Style runs the
 * matching virtual setter, and enabling or disabling the component runs the paired delegate hooks.
 * Derived rows fill in Initialize and those hooks.
 */
using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Settings;

/// <summary>
/// One row of the settings screen, shown while the configuration lets its <see cref="SectionId"/> through. Hiding only
/// ever happens here on a configuration; <see cref="UpdateEnabledStatus"/> shows or hides it by the rule.
/// </summary>
[DataName("SettingsSection")]
public class SettingsSection : Component, ISettingsConfigurable, ITovuiStylable<TovuiStyleResource>
{
    [SerializeField] private Image? _background;
    [SerializeField] private TovuiText? _label;
    [SerializeField] private SceneObject? _sectionContainer;
    [SerializeField] private string _sectionId = string.Empty;

    private SettingsConfiguration? _configuration;

    public Image? Background { get => _background; set => _background = value; }

    public TovuiText? Label { get => _label; set => _label = value; }

    public SceneObject? SectionContainer { get => _sectionContainer; set => _sectionContainer = value; }

    public string SectionId { get => _sectionId; set => _sectionId = value ?? string.Empty; }

    public SettingsConfiguration? Configuration
    {
        get => _configuration;
        set => SetConfiguration(value);
    }

    public TovuiStyleResource? Style { set => SetStyle(value); }

    protected override void OnEnable() => RegisterDelegates();

    protected override void OnDisable() => UnregisterDelegates();

    public virtual void SetConfiguration(SettingsConfiguration? config)
    {
        // Stored before the check, because IsSectionEnabled reads this field; the other way round,
        // the row would be judged by the previous configuration.
        _configuration = config;
        if (IsSectionEnabled()) Initialize(config);
        else SetSectionActive(false);
    }

    public virtual void SetStyle(TovuiStyleResource? style)
    {
        if (style is null) return;
        if (_background is not null) _background.Color = style.NeutralColor;
        if (_label?.Label is { } label) label.Color = style.ButtonTextColors.NormalColor;
    }

    public virtual void UpdateEnabledStatus() => SetSectionActive(IsSectionEnabled());

    /// <summary>
    /// Without a configuration the answer is false, so a null one hides the row.
    /// </summary>
    public virtual bool IsSectionEnabled() => _configuration is { } config && config.IsSectionEnabled(_sectionId);

    public void SetSectionActive(bool active)
    {
        // An unset or destroyed container is skipped, so late calls do nothing.
        if (_sectionContainer is { IsDestroyed: false } container) container.SetActive(active);
    }

    /// <summary>
    /// Runs again for each configuration that enables the row, so overrides must bear repeated
    /// calls.
    /// </summary>
    protected virtual void Initialize(SettingsConfiguration? config)
    {
    }

    /// <summary>
    /// Runs on every enable; whatever an override subscribes, UnregisterDelegates must release, or
    /// handlers pile up.
    /// </summary>
    protected virtual void RegisterDelegates()
    {
    }

    protected virtual void UnregisterDelegates()
    {
    }
}
