/*
 * Gives the coming-soon popup's exit its event name, which also prefixes its saved keys.
 */
using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Analytics.Game;

public sealed class ExitComingSoonPopupEvent : ExitPopupEvent
{
    public override string PopupEventName => "CloseComingSoonPopup";
}
