/*
 * Fills the settings header's parts. Awake picks the title's key from the screen's shape, while
 * Configuration and Style have only setters, which push values straight into the parts and keep
 * nothing. The parts must therefore be assigned first: a button effect or background given later
 * does not receive the earlier values.
 */
using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Settings;

/// <summary>The settings screen's header: its title (a shorter one on a portrait screen), colours and home button.</summary>
[DataName("SettingsHeader")]
public sealed class SettingsHeader : Component, ISettingsConfigurable, ITovuiStylable<TovuiStyleResource>
{
    [SerializeField] private Image? _background;
    [SerializeField] private TovuiText? _title;
    [SerializeField] private string _landscapeTitleKey = "SETTINGS_TITLE_LABEL";
    [SerializeField] private string _portraitTitleKey = "SETTINGS_TITLE_LABEL_PORTRAIT";
    [SerializeField] private FlowButtonEffect? _homeButtonEffect;

    public Image? Background { get => _background; set => _background = value; }

    public FlowButtonEffect? HomeButtonEffect { get => _homeButtonEffect; set => _homeButtonEffect = value; }

    public TovuiText? Title { get => _title; set => _title = value; }

    public SettingsConfiguration? Configuration
    {
        set
        {
            if (value is not null && _homeButtonEffect is not null) _homeButtonEffect.Action = value.HomeButtonFlowAction;
        }
    }

    public TovuiStyleResource? Style
    {
        set
        {
            if (value is null) return;
            if (_background is not null) _background.Color = value.NeutralColor;
            if (_title?.Label is { } label) label.Color = value.PrimaryColor;
        }
    }

    protected override void Awake()
    {
        var screen = Owner.Engine.Screen;
        // Only a screen taller than wide counts as portrait, so 800 by 800 takes the landscape
        // key. The choice is made once, in Awake, and an empty key leaves the title's own key
        // alone.
        var key = screen.Height > screen.Width ? _portraitTitleKey : _landscapeTitleKey;
        if (_title is not null && !string.IsNullOrEmpty(key)) _title.LocalizationKey = key;
    }
}
