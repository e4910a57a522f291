using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Network;

/// <summary>What a request asks for: a location, its prefix and a reward.</summary>
public sealed class Advertisement(string location, float reward, string locationPrefix)
{
    public string Location { get; } = location;
    public string LocationPrefix { get; } = locationPrefix;
    public float RewardValue { get; } = reward;
    public bool IgnoreTimersValue { get; set; }
}
