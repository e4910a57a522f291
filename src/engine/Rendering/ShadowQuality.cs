/*
 * Grades shadows in three steps numbered from 0, so a field left unset means Disable.
 */
using System.Numerics;

namespace Tovel.Engine;

public enum ShadowQuality
{
    Disable,
    HardOnly,
    All,
}
