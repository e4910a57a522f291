namespace Tovel.Props;

/// <summary>A puzzle: a prop whose slots each take the piece of one id.</summary>
public interface IPuzzle
{
}
