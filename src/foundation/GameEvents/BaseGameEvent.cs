namespace Tovel.JEX.GameEvents;

/// <summary>
/// The base of every game event class. The bus keeps one shared object per class and creates it itself, so every event
/// class needs a public parameterless constructor; senders write their payload into the shared object.
/// </summary>
public abstract class BaseGameEvent
{
    /// <summary>False until the object is first dispatched; the bus never resets it.</summary>
    public bool IsValid { get; internal set; }
}
