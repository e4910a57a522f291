/*
 * Loads the configuration during construction, but copies its overrides into the save manager's
 * table only when Apply is called.
 */
using System.Collections;
using Tovel.Types;

namespace Tovel.Configurations;

/// <summary>Feeds the "SaveManager" configuration's overrides into the save manager's override table.</summary>
public sealed class SaveDataOverrides
{
    private readonly SaveDataOverridesConfiguration _configuration;
    private readonly ISavedValues _manager;

    public SaveDataOverrides(ISavedValues manager)
    {
        _manager = manager ?? throw new ArgumentNullException(nameof(manager));
        _configuration = DynamicConfiguration.Create<SaveDataOverridesConfiguration>();
        _configuration.Load();
    }

    public SaveDataOverridesConfiguration Configuration => _configuration;

    public void Apply() => Apply(_manager, _configuration);

    public static void Apply(ISavedValues manager, SaveDataOverridesConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(configuration);
        // Entries are added or replaced, never removed: a table holding a=1 that receives b=2 ends
        // with both. The cast relies on LoadFromJsonFile storing only non-empty string keys.
        foreach (DictionaryEntry pair in configuration.Overrides) manager.Overrides[(string)pair.Key] = pair.Value;
    }
}
