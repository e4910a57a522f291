namespace Tovel.Gameplay;

/// <summary>Something in the room that can be messed up and put right for one mischief id.</summary>
public interface IMischiefSource
{
    void ApplyMischief(bool isTriggeredByUser);

    void OnMischiefFixPermanently();
}
