namespace Tovel.UI.Ratings;

/// <summary>What the game calls when the child finishes a piece of play.</summary>
public static class JexRatingHelper
{
    /// <summary>Counts a completed piece of play; true when that made the rating prompt due (its gate comes over the main menu).</summary>
    public static bool TriggerRTA(Engine.Engine engine)
    {
        var manager = RateThisAppManager.InstanceIn(engine);
        manager.Config?.Load();
        return manager.TriggerPopup();
    }
}
