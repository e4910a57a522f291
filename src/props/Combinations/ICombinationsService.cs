using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>The stage's registry of combinables; the stage registers it under this interface.</summary>
public interface ICombinationsService
{
    void Register(ICombinable registrant);

    void Unregister(ICombinable registrant);

    void DisplayHints(ICombinable combinable);

    void HideHints(ICombinable combinable);

    void HideHintOn(ICombinable combinable, bool resetHintCounter);
}
