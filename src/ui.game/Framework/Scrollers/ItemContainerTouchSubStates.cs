/*
 * What a slot touch amounts to; at its end this separates tap, drop and cancel.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Touch;
using Tovel.UI.Components;
using ButtonState = Tovel.Touch.ButtonComponentState;

namespace Tovel.UI.Scrollers;

public enum ItemContainerTouchSubStates
{
    TouchFail = 0,
    TouchTap = 1,
    TouchDrag = 2,
}
