/*
 * Names which slot events count; the values are exclusive choices, not combinable flags.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

public enum SignalCondition
{
    OnAnchored = 0,
    OnDetached = 1,
    Both = 2,
}
