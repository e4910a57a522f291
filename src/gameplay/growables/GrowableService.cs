namespace Tovel.Gameplay;

/// <summary>The growables of a garden, made with the room; nothing grows in it yet.</summary>
public sealed class GrowableService : IGrowableService, IDisposable
{
    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;
}
