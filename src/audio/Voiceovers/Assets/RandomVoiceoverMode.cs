/*
 * Default and Exhaustive share the value 0, so an unset mode is Exhaustive.
 */
using Tovel.Engine;

namespace Tovel.Audio.Voiceovers.Assets;

public enum RandomVoiceoverMode
{
    Default = 0,
    Exhaustive = 0,
    PreviousExcluded = 1,
    PreviousIncluded = 2,
}
