using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Settings;

/// <summary>
/// The rating board's logo: shown when the configuration's logo record says so, and, when it may be tapped, it opens the
/// record's own link (whatever link the button names), behind the gate only when the record asks for one.
/// </summary>
[DataName("ESRBLogoButtonEffect")]
public sealed class ESRBLogoButtonEffect : UrlAltPopupButtonEffect
{
    private SettingsConfiguration.ExternalLogo? Logo => SettingsState.In(Engine).Configuration?.ESRBLogo;

    public override string Title => string.Empty;

    public override string Text => string.Empty;

    protected override void Awake()
    {
        base.Awake();
        if (Logo is { } logo) Owner.SetActive(logo.Show);
    }

    protected override void OnButtonReleased(ITovuiButton button)
    {
        if (Logo is not { CanTap: true } logo) return;
        UseAgeGate = logo.UseAgeGate;
        Activate();
    }

    public override void OpenUrl(string? url, bool useNativeView) => base.OpenUrl(Logo?.Url, useNativeView);
}
