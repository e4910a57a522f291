namespace Tovel.Theatre;

/// <summary>A service whose set-up finishes later (its data loads); it calls back once when ready, possibly at once.</summary>
public interface IAsyncInitializable
{
    void Initialize(Action<IAsyncInitializable> onInitialized);
}
