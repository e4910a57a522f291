namespace Tovel.Theatre;

/// <summary>
/// The least a room asks of the interface module: one service per room, let go of when the room goes. The interface
/// module brings the real one; until then the room's interface lives in its scene alone.
/// </summary>
public interface IUIService
{
}

/// <summary>The room's interface service while the interface module has none of its own.</summary>
public sealed class UIService : IUIService, IDisposable
{
    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;
}

/// <summary>The least a stage asks of the characters module: every loaded character let go of when the room unloads.</summary>
public interface ICharactersService
{
    void UnloadAll();
}

/// <summary>The room's dress-up service: it readies the room's outfits before the room's characters come in.</summary>
public interface IDressUpService
{
    string StageClassName { get; }
}

/// <summary>
/// Dress-up while there are no characters: it has nothing to load, so it reports ready as soon as it is started and the
/// room never waits for it.
/// </summary>
public sealed class DressUpService : IDressUpService, IAsyncInitializable, IDisposable
{
    private DressUpService(string stageClassName) => StageClassName = stageClassName;

    public string StageClassName { get; }

    public bool IsDisposed { get; private set; }

    public static DressUpService CreateDressUpService(string stageClassName) => new(stageClassName ?? string.Empty);

    public void Initialize(Action<IAsyncInitializable> onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        onInitialized(this);
    }

    public void Dispose() => IsDisposed = true;
}

/// <summary>The characters while the characters module has none: nobody is loaded, so there is nothing to let go of.</summary>
public sealed class CharactersService : ICharactersService, IDisposable
{
    public int UnloadCount { get; private set; }

    public void UnloadAll() => UnloadCount++;

    public void Dispose()
    {
    }
}
