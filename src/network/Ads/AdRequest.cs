using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Network;

/// <summary>One request of the queue, with the screen that was up when it was made.</summary>
public sealed class AdRequest(Advertisement ad, AdRequest.eType type)
{
    public enum eType
    {
        NONE = 0,
        PRELOAD_AD = 1,
        PRELOAD_REWARD_AD = 2,
        SHOW_AD = 3,
        SHOW_REWARD_AD = 4,
    }

    public Advertisement Ad { get; } = ad;
    public string ViewLocation { get; set; } = string.Empty;
    public eType Type { get; } = type;
}
