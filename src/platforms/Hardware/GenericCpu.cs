/*
 * Holds a processor's count, frequency and name, fixed at construction, and formats them as one
 * line.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The processor from the runtime and the system's processor table.</summary>
public sealed class GenericCpu : ICpu
{
    public GenericCpu(int count, int frequency, string name)
    {
        Count = count;
        Frequency = frequency;
        // A null name is stored as empty text, so readers need no null check.
        Name = name ?? string.Empty;
    }

    public int Count { get; }

    public int Frequency { get; }

    public string Name { get; }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Count} x {Name} ({Frequency} MHz)");
}
