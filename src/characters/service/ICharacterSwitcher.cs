using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Characters;

/// <summary>Something that makes a character the active one when touched, while its touches are listened to.</summary>
public interface ICharacterSwitcher
{
    void ActivateTouching();

    void DeactivateTouching();
}
