using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The processor: how many, how fast (MHz) and which; never registered.</summary>
public interface ICpu : IHardwareDevice
{
    int Count { get; }

    int Frequency { get; }

    string Name { get; }
}
