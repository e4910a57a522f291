namespace Tovel.Engine;

/// <summary>
/// Objects whose stored fields are a plain form of their live state. A serializer calls
/// <see cref="OnBeforeSerialize"/> just before it reads the stored fields and <see cref="OnAfterDeserialize"/> just
/// after it has filled them.
/// </summary>
public interface ISerializationCallbackReceiver
{
    /// <summary>Runs just before the object's stored fields are read for saving.</summary>
    void OnBeforeSerialize();

    /// <summary>Runs just after the object's stored fields have been filled from stored data.</summary>
    void OnAfterDeserialize();
}
