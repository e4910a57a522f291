namespace Tovel.Saving;

/// <summary>
/// The one way modules keep per-user records: on a phone their keys enter the device backup's key lists; elsewhere, where
/// no backup agent reads such lists, they are kept as they are. One engine has one, reached with <see cref="In"/>.
/// </summary>
public sealed class UserDataManager
{
    private UserDataManager(Engine.Engine engine) =>
        Provider = OperatingSystem.IsAndroid() ? new AndroidUserDataProvider(engine) : new PlainUserDataProvider(engine);

    public static UserDataManager In(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.State(() => new UserDataManager(engine));
    }

    /// <summary>Where the engine's records go; set only by tests that check one provider.</summary>
    public IUserDataProvider Provider { get; set; }

    public void SaveString(string key, string? value) => Provider.SaveString(key, value);

    public string LoadString(string key) => Provider.LoadString(key);

    public void Remove(string key) => Provider.Remove(key);
}
