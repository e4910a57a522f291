using Tovel.Engine;

namespace Tovel.Network;

/// <summary>The base of the distributors; the opening and closing of a store view is heard by one list of handlers per engine.</summary>
public abstract class AppDistributor : IAppDistributor
{
    private sealed class Handlers
    {
        public Action<bool>? Opened;
    }

    public virtual event Action<bool>? StoreViewOpened
    {
        add => EngineServices.Current.State<Handlers>().Opened += value;
        remove => EngineServices.Current.State<Handlers>().Opened -= value;
    }

    public virtual bool StoreViewActive => false;

    public abstract void OpenProductPage(string appIdentifier, IDictionary<string, string> parameters);

    public abstract void OpenPreloadedProductPage(string appIdentifier, IDictionary<string, string> parameters);

    public abstract void PreloadProductPage(string appIdentifier, IDictionary<string, string> parameters);

    protected static void InvokeStoreViewOpened(bool isOpening) => EngineServices.Current.State<Handlers>().Opened?.Invoke(isOpening);
}
