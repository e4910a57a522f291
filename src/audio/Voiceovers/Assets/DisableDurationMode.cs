/*
 * Default and All share the value 0, so only Individual differs.
 */
using Tovel.Engine;

namespace Tovel.Audio.Voiceovers.Assets;

public enum DisableDurationMode
{
    Default = 0,
    All = 0,
    Individual = 1,
}
