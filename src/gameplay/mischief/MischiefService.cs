using Tovel.Theatre;

namespace Tovel.Gameplay;

/// <summary>
/// The central room's mischief tasks. With no task data to load yet it reports ready as soon as it is started, so the
/// room never waits for it.
/// </summary>
public sealed class MischiefService : IMischiefService, IAsyncInitializable, IDisposable
{
    public MischiefService(string dataGuid) => DataGuid = dataGuid ?? string.Empty;

    public string DataGuid { get; }

    public bool IsDisposed { get; private set; }

    public void Initialize(Action<IAsyncInitializable> onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        onInitialized(this);
    }

    public void Dispose() => IsDisposed = true;
}
