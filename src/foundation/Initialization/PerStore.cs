/*
 * Keeps four separate values, of which Value, GetValue and SetValue touch GooglePlay alone.
 */
namespace Tovel.Initialization;

/// <summary>One value per store; this build reads the Google Play variant.</summary>
public abstract class PerStore<T>
{
    protected PerStore()
    {
    }

    /// <summary>
    /// Starts all four stores with the same value; a later SetValue changes GooglePlay and leaves
    /// the other three as they were.
    /// </summary>
    protected PerStore(T value)
    {
        Amazon = value;
        Apple = value;
        GooglePlay = value;
        Standalone = value;
    }

    public T? Amazon { get; set; }

    public T? Apple { get; set; }

    public T? GooglePlay { get; set; }

    public T? Standalone { get; set; }

    public T? Value
    {
        get => GooglePlay;
        set => GooglePlay = value;
    }

    public T? GetValue() => GooglePlay;

    public void SetValue(T? value) => GooglePlay = value;
}
