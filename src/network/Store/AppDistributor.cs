using Tovel.Engine;

namespace Tovel.Network;

/// <summary>The base of the distributors; the opening and closing of a store view is heard by one list of handlers per engine.</summary>
public abstract class AppDistributor : IAppDistributor
{
    private sealed class Handlers
    {
        public Action<bool>? Opened;
    }

    /// <param name="engine">The engine whose store views the distributor opens.</param>
    protected AppDistributor(Tovel.Engine.Engine engine) => Engine = engine;

    protected Tovel.Engine.Engine Engine { get; }

    public virtual event Action<bool>? StoreViewOpened
    {
        add => Engine.Services.State<Handlers>().Opened += value;
        remove => Engine.Services.State<Handlers>().Opened -= value;
    }

    public virtual bool StoreViewActive => false;

    public abstract void OpenProductPage(string appIdentifier, IDictionary<string, string> parameters);

    public abstract void OpenPreloadedProductPage(string appIdentifier, IDictionary<string, string> parameters);

    public abstract void PreloadProductPage(string appIdentifier, IDictionary<string, string> parameters);

    protected void InvokeStoreViewOpened(bool isOpening) => Engine.Services.State<Handlers>().Opened?.Invoke(isOpening);
}
