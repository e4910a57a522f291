/*
 * Phases of a touch on one item slot; ItemManager picks its slot handler by them.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Touch;
using Tovel.UI.Components;
using ButtonState = Tovel.Touch.ButtonComponentState;

namespace Tovel.UI.Scrollers;

public enum ItemContainerTouchStates
{
    TouchStart = 0,
    TouchMove = 1,
    TouchEnd = 2,
    TouchFail = 3,
}
