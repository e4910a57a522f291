/*
 * Form of the device; HardwareService's constructor sets Desktop.
 */
using Tovel.Engine;

namespace Tovel.Platforms;

public enum DeviceType
{
    Unknown,
    Handheld,
    Console,
    Desktop,
}
