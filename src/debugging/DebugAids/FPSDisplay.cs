using System.Numerics;
using Tovel.Engine;

namespace Tovel.Debugging;

/// <summary>A marker for the place a frame-rate display goes; it has no behaviour of its own.</summary>
[DataName("FPSDisplay")]
public sealed class FPSDisplay : Component
{
}
