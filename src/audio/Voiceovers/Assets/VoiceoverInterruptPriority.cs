/*
 * Numeric ranks for lines; Default and Medium are both 0.
 */
using Tovel.Engine;

namespace Tovel.Audio.Voiceovers.Assets;

public enum VoiceoverInterruptPriority
{
    VeryLow = -2000,
    Low = -1000,
    Default = 0,
    Medium = 0,
    High = 1000,
    VeryHigh = 2000,
}
