namespace Tovel.Gameplay;

/// <summary>The room's plants and watering tools.</summary>
public interface IGrowableService
{
}
