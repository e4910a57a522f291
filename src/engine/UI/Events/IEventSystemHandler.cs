namespace Tovel.Engine;

/// <summary>Marks components that take UI events.</summary>
public interface IEventSystemHandler
{
}
