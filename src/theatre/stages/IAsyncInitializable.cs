namespace Tovel.Theatre;

/// <summary>
/// A room service whose set-up finishes later (its data loads). The room starts it once it has made its services and
/// brings its props and characters in only after every such service has called back, once, possibly at once.
/// </summary>
public interface IAsyncInitializable
{
    void Initialize(Action<IAsyncInitializable> onInitialized);
}
