namespace Tovel.Gameplay;

/// <summary>Told the share of a mischief id's things that are put right, whenever it changes.</summary>
public interface IMischiefObserver
{
    void OnMischiefChanged(float completedPercentage);
}
