using System.Globalization;
using System.Numerics;
using Tovel.Debugging;
using Tovel.Engine;
using Tovel.Pause;
using Tovel.Patterns;

namespace Tovel.Delivery;

/// <summary>The tabs of the asset downloader's debug window.</summary>
public enum TabType
{
    Overview = 0,
    Server = 1,
    Local = 2,
    Console = 3,
}
