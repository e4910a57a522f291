/*
 * Names the shows LightTapComponent steps through; Off is the default value.
 */
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

public enum LightStateTypes
{
    Off = 0,
    On = 1,
    Flashing = 2,
    FlashingHalf = 3,
    Wave = 4,
}
