using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>A limb state that can be mirrored, as the cricket batter's stance is when the character faces the other way.</summary>
public interface IFlippableState
{
    void SetFlippingAnchor(Transform? anchor);

    void Flip(bool flip);
}
