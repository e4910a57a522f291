using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>A cover over the screen under which the room changes its mode unseen.</summary>
public interface ITransition
{
    /// <summary>Raised once the screen is covered.</summary>
    event Action? FadeInComplete;

    void FadeIn();

    void FadeOut();
}
