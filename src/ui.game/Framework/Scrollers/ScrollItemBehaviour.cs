/*
 * Chooses which scroll behaviour InitBehaviour builds; Custom keeps the one assigned.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using static Tovel.UI.Scrollers.ScrollerSupport;

namespace Tovel.UI.Scrollers;

public enum ScrollItemBehaviour
{
    Standard = 0,
    Momentum = 1,
    Oneslide = 2,
    Custom = 3,
}
