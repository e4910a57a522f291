namespace Tovel.Network;

/// <summary>Opens an app's product page; hides which store, or which page of our own, shows it.</summary>
public interface IAppDistributor
{
    void OpenProductPage(string appIdentifier, IDictionary<string, string> parameters);

    void OpenPreloadedProductPage(string appIdentifier, IDictionary<string, string> parameters);

    void PreloadProductPage(string appIdentifier, IDictionary<string, string> parameters);

    bool StoreViewActive { get; }

    event Action<bool>? StoreViewOpened;
}
