using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>User records kept in the save manager with nothing beside them.</summary>
public sealed class PlainUserDataProvider : IUserDataProvider
{
    private readonly Engine.Engine _engine;

    /// <summary>Records kept in the save manager of <paramref name="engine"/>.</summary>
    public PlainUserDataProvider(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    private SaveManager Manager => SaveManager.InstanceIn(_engine);

    public void SaveString(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Manager.Save(key, value ?? string.Empty);
    }

    public string LoadString(string key) => Manager.Load(key, string.Empty);

    public void Remove(string key)
    {
        if (!string.IsNullOrEmpty(key)) Manager.Remove(key);
    }
}
