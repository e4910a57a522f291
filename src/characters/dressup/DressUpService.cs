using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>
/// The room's wardrobe, made for each room as it is created. With no dress-up data to load yet it reports ready as soon
/// as it is started, so the room never waits for it.
/// </summary>
public sealed class DressUpService : IDressUpService, IAsyncInitializable, IDisposable
{
    private DressUpService(string stageClassName) => StageClassName = stageClassName;

    public string StageClassName { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>With no wardrobe yet nobody wears anything.</summary>
    public string? GetMainEquippedDressUpItem(string characterId) => null;

    public static DressUpService CreateDressUpService(string stageClassName) => new(stageClassName ?? string.Empty);

    public void Initialize(Action<IAsyncInitializable> onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        onInitialized(this);
    }

    public void Dispose() => IsDisposed = true;
}
