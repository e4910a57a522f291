using Tovel.Engine;

namespace Tovel.UI.Legal;

/// <summary>The age-rating badge: a press opens its configured page, behind the gate, when the badge may be tapped.</summary>
[DataName("ESRBButtonEffect")]
public sealed class ESRBButtonEffect : OpenLinkButtonEffect
{
    public const string LogoParameter = "Logo";
    public const string LogoValue = "ESRB";

    public override void Open()
    {
        if (LegalRequirementsManager.In(Engine).Configuration?.EsrbLogo is not { CanTap: true } logo) return;
        UseAgeGate = logo.UseAgeGate;
        URL = logo.Url;
        if (URL.Length == 0)
        {
            Log.Info("The rating badge has no page configured; nothing opens.", "Legal");
            return;
        }
        base.Open();
    }

    public override void LogTelemetry()
    {
        TelemetryParameters[LogoParameter] = LogoValue;
        LegalPopupTelemetry.LogEvent(Engine, LegalPopupTelemetry.Logo, TelemetryParameters);
    }
}
