/*
 * Names five button states, numbered explicitly from 0 to 4.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Touch;

public enum ButtonComponentState
{
    ButtonIdle = 0,
    ButtonDown = 1,
    ButtonUp = 2,
    ButtonCancel = 3,
    ButtonFire = 4,
}
