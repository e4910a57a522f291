using Tovel.Services;

namespace Tovel.Flow;

/// <summary>
/// The switch of the game's touch handling, which the flow turns off while it changes screens and on again once the new
/// screen is shown. The touch module registers it in <see cref="CoreServices"/>; without one the flow switches nothing.
/// </summary>
public interface ITouchSwitch
{
    bool IsHandlingTouches { get; set; }
}
