namespace Tovel.Theatre;

/// <summary>
/// Marks the proxy of a character, a class of the characters module above the theatre. A room rebuilds the characters
/// the child left in it from its record like any proxy; this is how its "Characters" collection knows them again.
/// </summary>
public interface ICharacterProxy
{
}
