namespace Tovel.UI.Ratings;

/// <summary>What the game calls when the child finishes a piece of play.</summary>
public static class JexRatingHelper
{
    /// <summary>Counts a completed piece of play; true when the rating prompt now waits for the grown-up area.</summary>
    public static bool TriggerRTA(Engine.Engine engine)
    {
        var manager = RateThisAppManager.InstanceIn(engine);
        manager.Config?.Load();
        return manager.TriggerPopup();
    }
}
