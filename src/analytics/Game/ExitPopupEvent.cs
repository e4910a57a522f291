using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Analytics.Game;

/// <summary>The exit of a popup that shows an id: how long it was open and why it closed.</summary>
public abstract class ExitPopupEvent : JEXEvent
{
    public const string PopupIdKey = "popup_id";

    public abstract string PopupEventName { get; }

    public override string? EventName => PopupEventName;

    public void AddPopupIdProperty(string popupId) => AddProperty(PopupIdKey, popupId ?? string.Empty, true);

    public void AddEventProperties(string? popupId)
    {
        AddExitReasonProperty();
        if (HasDuration) AddDurationProperty(true);
        if (!string.IsNullOrEmpty(popupId)) AddPopupIdProperty(popupId);
    }

    public void LoadAndAddProperties() => PopupTelemetry.AddSavedThenExitApp(this, DurationKey, PopupIdKey);

    /// <summary>Forgets the copies of an earlier popup of this kind.</summary>
    public void ClearSavedProperties()
    {
        ClearSaved(DurationKey);
        ClearSaved(PopupIdKey);
    }
}
