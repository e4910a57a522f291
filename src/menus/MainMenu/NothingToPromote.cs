using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>
/// What the menu asks when the network has registered nothing: every preload answers at once that no ad is ready, and
/// there is no hub button to show.
/// </summary>
public sealed class NothingToPromote : IMainMenuAdvertisements, IHubButtonSlot
{
    public event Action<bool, string>? PreloadResult;

    public void PreloadAdvertisement(string location, bool ignorePlaytimeTimer) => PreloadResult?.Invoke(false, location ?? string.Empty);

    public void ShowAdvertisement(string location, int reward, string locationPrefix, bool ignoreTimers)
    {
    }

    public void ShowHubButton(string location, Transform? parent)
    {
    }

    public void RemoveHubButton(bool clearCache)
    {
    }
}
