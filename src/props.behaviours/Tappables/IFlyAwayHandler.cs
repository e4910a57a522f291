namespace Tovel.Props.Behaviours;

/// <summary>
/// A behaviour of a prop that flies off when tapped (a bird at the window), told in list order when the flight away
/// starts, when the outgoing path ends and when the flight back starts.
/// </summary>
public interface IFlyAwayHandler
{
    void OnFlyAway();

    void OnFlyAwayCompleted();

    void OnReturn();
}
