using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>Sits by the body's animator and passes the clothes-change clip's two signals on to the character's wardrobe.</summary>
[DataName("DressUpAnimationRelay")]
public sealed class DressUpAnimationRelay : Component
{
    private CharacterDressUpComponent? Wardrobe => Owner.GetComponentInParent<CharacterDressUpComponent>();

    public void ApplyDressUpItems() => Wardrobe?.ApplyDressUpItems();

    public void OnDressUpAnimationEnded() => Wardrobe?.OnDressUpAnimationEnded();
}
