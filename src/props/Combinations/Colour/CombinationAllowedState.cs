using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Props;

/// <summary>When a sender's colour goes over: on the drop, or as soon as it is dragged over the receiver.</summary>
public enum CombinationAllowedState
{
    OnRaycastAccepted = 0,
    OnHovered = 1,
}
