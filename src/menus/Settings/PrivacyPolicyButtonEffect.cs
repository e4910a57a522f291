using Tovel.Engine;

namespace Tovel.Settings;

/// <summary>The privacy notice: its page, or its document inside the app.</summary>
[DataName("PrivacyPolicyButtonEffect")]
public sealed class PrivacyPolicyButtonEffect : UrlAltPopupButtonEffect
{
    public override string Title => Configuration?.GetPrivacyPolicyTitle() ?? string.Empty;

    public override string Text => Configuration?.GetPrivacyPolicy() ?? string.Empty;
}
