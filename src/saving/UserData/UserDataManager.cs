using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>
/// The one way modules keep per-user records: on a phone their keys enter the device backup's key lists; elsewhere, where
/// no backup agent reads such lists, they are kept as they are.
/// </summary>
public static class UserDataManager
{
    /// <summary>Where the running engine's records go; set only by tests that check one provider.</summary>
    public static IUserDataProvider Provider
    {
        get => EngineServices.Current.State<Shared>().Provider;
        set => EngineServices.Current.State<Shared>().Provider = value;
    }

    public static void SaveString(string key, string? value) => Provider.SaveString(key, value);

    public static string LoadString(string key) => Provider.LoadString(key);

    public static void Remove(string key) => Provider.Remove(key);

    private sealed class Shared
    {
        public IUserDataProvider Provider = OperatingSystem.IsAndroid() ? new AndroidUserDataProvider() : new PlainUserDataProvider();
    }
}
