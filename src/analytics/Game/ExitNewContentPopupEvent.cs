/*
 * Names the new-content popup's exit; PopupTelemetry matches this class's name when rebuilding
 * one.
 */
using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Analytics.Game;

public sealed class ExitNewContentPopupEvent : ExitPopupEvent
{
    public override string PopupEventName => "CloseWhatsNewPopup";
}
