namespace Tovel.Theatre;

/// <summary>The central room's mischief tasks, made from the task data with its asset id.</summary>
public interface IMischiefService
{
    string DataGuid { get; }
}

/// <summary>
/// The mischief tasks while the gameplay module has none: there is no task data to load, so it reports ready as soon as
/// it is started and the room never waits for it.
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

/// <summary>The room's plants and watering tools.</summary>
public interface IGrowableService
{
}

/// <summary>The growables of a garden while the gameplay module has none: nothing grows yet.</summary>
public sealed class GrowableService : IGrowableService, IDisposable
{
    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;
}

/// <summary>The arm rotation of characters playing instruments, and the instruments' sounds.</summary>
public interface ICharacterArmRotationService
{
}

/// <summary>Arm rotation while there are no characters: there is nobody to turn.</summary>
public sealed class CharacterArmRotationService : ICharacterArmRotationService, IDisposable
{
    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;
}
