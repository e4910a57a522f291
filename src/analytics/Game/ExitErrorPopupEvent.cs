/*
 * Reports an error popup's exit, saving duration, type and place as they are added so that a later
 * rebuild can read them back.
 */
using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Analytics.Game;

/// <summary>The exit of an error popup, with the error's type and place.</summary>
public class ExitErrorPopupEvent : JEXEvent
{
    public const string ErrorTypeKey = "error_type";
    public const string ErrorLocationKey = "error_location";

    public override string? EventName => "CloseErrorPopup";

    public void AddEventProperties(string? errorType, string? errorLocation)
    {
        AddExitReasonProperty();
        // Skipped when nothing was measured, because AddDurationProperty would then report "0".
        if (HasDuration) AddDurationProperty(true);
        // Type and place go together: a type with an empty place adds neither.
        if (string.IsNullOrEmpty(errorType) || string.IsNullOrEmpty(errorLocation)) return;
        AddProperty(ErrorTypeKey, errorType, true);
        AddProperty(ErrorLocationKey, errorLocation, true);
    }

    public void LoadAndAddProperties() => PopupTelemetry.AddSavedThenExitApp(this, DurationKey, ErrorTypeKey, ErrorLocationKey);

    /// <summary>
    /// The exit reason needs no clearing, since it is added without a saved copy.
    /// </summary>
    public void ClearSavedProperties()
    {
        ClearSaved(DurationKey);
        ClearSaved(ErrorTypeKey);
        ClearSaved(ErrorLocationKey);
    }
}
