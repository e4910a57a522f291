using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Theatre;

/// <summary>The save manager as the reset requests' store.</summary>
public sealed class SaveManagerStore : ISaveStore
{
    private readonly Engine.Engine _engine;

    /// <param name="engine">The engine whose save manager keeps the values; made there when it has none.</param>
    public SaveManagerStore(Engine.Engine engine) => _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    private SaveManager Saves => SaveManager.InstanceIn(_engine);

    public string? GetString(string key) => Saves.Load(key, string.Empty);

    public void SetString(string key, string value) => Saves.Save(key, value, allowICloud: true);
}
