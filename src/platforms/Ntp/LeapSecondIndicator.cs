/*
 * Names the four values of NTP's two-bit leap indicator field.
 */
using System.Buffers.Binary;

namespace Tovel.Ntp;

public enum LeapSecondIndicator
{
    NoWarning = 0,
    PlusOneSecond = 1,
    MinusOneSecond = 2,
    Reserved = 3,
}
