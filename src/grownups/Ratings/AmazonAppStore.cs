namespace Tovel.UI.Ratings;

/// <summary>The Amazon store: as the Android store, with the identifier as "p".</summary>
public sealed class AmazonAppStore : GooglePlay
{
    public AmazonAppStore(global::Tovel.Engine.Engine engine)
        : base(engine)
    {
    }

    protected override string IdentifierKey => "p";

    public override void TriggerRating() => ShowPrompt(Engine);
}
