/*
 * Holds the hub button's latest status and passes each reported one to a callback.
 */
using System.Globalization;
using Tovel.Telemetry;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Network;

/// <summary>What the hub button is doing, in the order one showing and one hiding report it.</summary>
public sealed class TovelNetworkHubButtonService
{
    public enum TovelNetworkHubButtonStatus
    {
        UNKNOWN = 0,
        DISPLAYED = 1,
        HIDDEN = 2,
        WILL_DISPLAY = 3,
        SLIDING_OUT = 4,
        SLIDING_IN = 5,
        ACTIVE = 6,
        IN_ACTIVE = 7,
        INTERNAL_ERROR = 8,
        NO_APP_ICONS_FOUND = 9,
        SWITCH_ICON = 10,
    }

    public TovelNetworkHubButtonStatus CurrentStatus { get; private set; }

    /// <summary>
    /// A plain delegate property, not an event: assigning with = drops the handlers already
    /// attached, so add with +=.
    /// </summary>
    public Action<TovelNetworkHubButtonStatus>? HubButtonStatusChanged { get; set; }

    /// <summary>
    /// The status is stored first, so a handler reading CurrentStatus sees the new value. Repeating
    /// the same status calls the handlers again.
    /// </summary>
    public void SetTovelNetworkHubButtonStatus(TovelNetworkHubButtonStatus status)
    {
        CurrentStatus = status;
        HubButtonStatusChanged?.Invoke(status);
    }
}
