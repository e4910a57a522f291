namespace Tovel.Props.Behaviours;

/// <summary>A behaviour of a flying prop told each time its flight across its zone comes to an end.</summary>
public interface IFlightHandler
{
    void OnFlightComplete(FlyAcrossZone flight);
}
