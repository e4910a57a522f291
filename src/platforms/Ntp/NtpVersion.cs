/*
 * Names values of an NTP header's version, bits 3 to 5 of the first byte.
 */
using System.Buffers.Binary;

namespace Tovel.Ntp;

public enum NtpVersion
{
    Unspecified = 0,
    V1 = 1,
    V2 = 2,
    V3 = 3,
    V4 = 4,
}
