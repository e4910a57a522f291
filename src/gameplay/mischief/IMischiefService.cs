namespace Tovel.Gameplay;

/// <summary>The central room's mischief tasks, made from the task data with its asset id.</summary>
public interface IMischiefService
{
    string DataGuid { get; }
}
