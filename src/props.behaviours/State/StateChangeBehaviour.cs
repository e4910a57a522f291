/*
 * Selects anchoring or detaching; an unset field means OnAnchor, the zero value.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

public enum StateChangeBehaviour
{
    OnAnchor = 0,
    OnDetach = 1,
}
