namespace Tovel.Flow;

/// <summary>
/// What the screen flow needs of the device's back key: word when it is pressed. The platform module registers its back
/// button in <c>CoreServices</c> at start-up, and the flow's start-up step hands it to the manager.
/// </summary>
public interface IBackButton
{
    event Action? Pressed;
}
