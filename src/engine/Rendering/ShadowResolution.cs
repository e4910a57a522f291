/*
 * Ranks four shadow resolutions from Low (0) to VeryHigh (3); reordering them changes their
 * numbers and comparisons.
 */
using System.Numerics;

namespace Tovel.Engine;

public enum ShadowResolution
{
    Low,
    Medium,
    High,
    VeryHigh,
}
