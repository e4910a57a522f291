/*
 * Chooses between two shadowmask modes; a member inserted before DistanceShadowmask would shift
 * its value from 1.
 */
using System.Numerics;

namespace Tovel.Engine;

public enum ShadowmaskMode
{
    Shadowmask,
    DistanceShadowmask,
}
