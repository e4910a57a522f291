namespace Tovel.Serialization;

/// <summary>One step that brings installed data up to the app's version. Runs once per app update, from <see cref="SerializationUpgrader"/>.</summary>
public interface ISerializationUpgrade
{
    /// <summary>Runs when the installed data is older than the app (or on the first run); true when the step succeeded.</summary>
    bool TryUpgrade();
}
