namespace Tovel.Props;

/// <summary>The parts of a character that play animations of their own.</summary>
public enum EBodyParts
{
    Body = 0,
    Face = 1,
    Tail = 2,
}
