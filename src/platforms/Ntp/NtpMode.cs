/*
 * Names the values of an NTP header's mode, the first byte's low three bits.
 */
using System.Buffers.Binary;

namespace Tovel.Ntp;

public enum NtpMode
{
    Reserved = 0,
    SymmetricActive = 1,
    SymmetricPassive = 2,
    Client = 3,
    Server = 4,
    Broadcast = 5,
    NtpControlMessage = 6,
    ReservedForPrivateUse = 7,
}
