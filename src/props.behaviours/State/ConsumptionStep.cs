/*
 * Names the moments of a drink that DrinkBase reports to its drinker.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

public enum ConsumptionStep
{
    Begin = 0,
    Complete = 1,
    Interrupt = 2,
}
