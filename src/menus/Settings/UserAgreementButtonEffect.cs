using Tovel.Engine;

namespace Tovel.Settings;

/// <summary>The terms of use: their page, or their document inside the app.</summary>
[DataName("UserAgreementButtonEffect")]
public sealed class UserAgreementButtonEffect : UrlAltPopupButtonEffect
{
    public override string Title => Configuration?.GetUserAgreementTitle() ?? string.Empty;

    public override string Text => Configuration?.GetUserAgreement() ?? string.Empty;
}
