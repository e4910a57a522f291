using Tovel.Engine;

namespace Tovel.UI.Legal;

/// <summary>The legal notice's confirm button: its release is logged.</summary>
[DataName("TelemetryEventButtonEffect")]
public sealed class TelemetryEventButtonEffect : TovuiButtonEffect
{
    protected override void OnButtonReleased(ITovuiButton button)
    {
        base.OnButtonReleased(button);
        LegalPopupTelemetry.LogEvent(Engine, LegalPopupTelemetry.ConfirmPressed);
    }
}
