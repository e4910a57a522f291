/*
 * Represents one test group and keeps it in the save file under three fixed keys. A group is built
 * either empty, to be filled by Load, or from the values of a server answer, to be stored by Save.
 * Both constructors register the keys as encrypted before anything is read or written. The
 * configurations are stored as one comma-separated text, which JoinedConfigs builds and Load
 * splits.
 */
using System.Collections;
using Tovel.Saving;

namespace Tovel.Analytics.ABTesting;

/// <summary>A test group the user is in: its name, its variant and the configurations under test.</summary>
public sealed class ABTestUserGroup
{
    public const string NameSaveKey = "ABTestUserGroupName";
    public const string VariantSaveKey = "ABTestUserGroupVariant";
    public const string ConfigsSaveKey = "ABTestUserGroupConfigs";

    private readonly SaveManager? _saveManager;

    /// <param name="saveManager">The save manager of the engine the group belongs to; none saves or loads nothing.</param>
    public ABTestUserGroup(SaveManager? saveManager)
    {
        _saveManager = saveManager;
        MarkSecure();
    }

    /// <summary>
    /// Null arguments become empty values, so the properties can be read without checks. The list
    /// is kept as given, not copied.
    /// </summary>
    public ABTestUserGroup(SaveManager? saveManager, string name, string variant, IList configsAffected)
    {
        _saveManager = saveManager;
        MarkSecure();
        Name = name ?? string.Empty;
        Variant = variant ?? string.Empty;
        ConfigsAffected = configsAffected ?? ABTestConfiguration.Defaults.UserGroups;
    }

    public string Name { get; private set; } = string.Empty;

    public string Variant { get; private set; } = string.Empty;

    public IList ConfigsAffected { get; private set; } = ABTestConfiguration.Defaults.UserGroups;

    /// <summary>
    /// Null entries are dropped and others turned into text, so a list of "a", null and 5 gives "a"
    /// and "5".
    /// </summary>
    public IEnumerable<string> ConfigNames => ConfigsAffected.OfType<object>().Select(c => c?.ToString() ?? string.Empty);

    /// <summary>
    /// Load splits this at the commas, so a configuration name must not contain one.
    /// </summary>
    public string JoinedConfigs => string.Join(",", ConfigNames);

    public bool IsValid => !string.IsNullOrEmpty(Name) && !string.IsNullOrEmpty(Variant) && ConfigsAffected.Count > 0;

    /// <summary>True only when all three keys are in the save file.</summary>
    public static bool HasExistingData(SaveManager? saveManager)
    {
        if (saveManager is null) return false;
        return saveManager.ContainsEncryptedKey(NameSaveKey) && saveManager.ContainsEncryptedKey(VariantSaveKey) && saveManager.ContainsEncryptedKey(ConfigsSaveKey);
    }

    public void Load()
    {
        if (_saveManager is not { } saveManager) return;
        Name = saveManager.Load(NameSaveKey, string.Empty) ?? string.Empty;
        Variant = saveManager.Load(VariantSaveKey, string.Empty) ?? string.Empty;
        // Splitting an empty text gives a list with one empty entry, not an empty list. The count
        // is then 1, and it is the empty name and variant that make such a group invalid.
        ConfigsAffected = new ArrayList((saveManager.Load(ConfigsSaveKey, string.Empty) ?? string.Empty).Split(','));
    }

    /// <summary>
    /// The keys are the same for all groups, so saving a second group replaces the first.
    /// </summary>
    public void Save()
    {
        if (_saveManager is not { } saveManager) return;
        saveManager.Save(NameSaveKey, Name);
        saveManager.Save(VariantSaveKey, Variant);
        saveManager.Save(ConfigsSaveKey, JoinedConfigs);
    }

    public void ClearSavedData()
    {
        if (_saveManager is { } saveManager)
        {
            saveManager.Remove(NameSaveKey);
            saveManager.Remove(VariantSaveKey);
            saveManager.Remove(ConfigsSaveKey);
        }
        // With the keys gone, this resets the properties to empty; without a save manager it
        // returns early and they stay.
        Load();
    }

    private void MarkSecure()
    {
        if (_saveManager is not { } saveManager) return;
        saveManager.AddEncryptedKey(NameSaveKey);
        saveManager.AddEncryptedKey(VariantSaveKey);
        saveManager.AddEncryptedKey(ConfigsSaveKey);
    }
}
