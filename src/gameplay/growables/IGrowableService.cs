namespace Tovel.Gameplay;

/// <summary>
/// A garden's planting spots and plants that garden tools find by casting a box from the stage camera: the elements
/// register here, and each dragged caster is told which of them it is over.
/// </summary>
public interface IGrowableService
{
    void RegisterItem(GrowableElement item);

    void UnregisterItem(GrowableElement item);

    /// <summary>One cast step of a dragged caster: the elements under its box start or stop being hovered.</summary>
    void Cast(GrowableBoxcasterElement transmitterCaster);

    /// <summary>The caster's drag is over: everything it hovered is left.</summary>
    void CastEnded(GrowableBoxcasterElement transmitterCaster);
}
