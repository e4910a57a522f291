using System.Collections;
using Tovel.Saving;

namespace Tovel.Analytics.ABTesting;

/// <summary>A test group the user is in: its name, its variant and the configurations under test.</summary>
public sealed class ABTestUserGroup
{
    public const string NameSaveKey = "ABTestUserGroupName";
    public const string VariantSaveKey = "ABTestUserGroupVariant";
    public const string ConfigsSaveKey = "ABTestUserGroupConfigs";

    public ABTestUserGroup()
    {
        MarkSecure();
    }

    public ABTestUserGroup(string name, string variant, IList configsAffected)
    {
        MarkSecure();
        Name = name ?? string.Empty;
        Variant = variant ?? string.Empty;
        ConfigsAffected = configsAffected ?? ABTestConfiguration.Defaults.UserGroups;
    }

    public string Name { get; private set; } = string.Empty;

    public string Variant { get; private set; } = string.Empty;

    public IList ConfigsAffected { get; private set; } = ABTestConfiguration.Defaults.UserGroups;

    public IEnumerable<string> ConfigNames => ConfigsAffected.OfType<object>().Select(c => c?.ToString() ?? string.Empty);

    public string JoinedConfigs => string.Join(",", ConfigNames);

    public bool IsValid => !string.IsNullOrEmpty(Name) && !string.IsNullOrEmpty(Variant) && ConfigsAffected.Count > 0;

    /// <summary>True only when all three keys are in the save file.</summary>
    public static bool HasExistingData()
    {
        if (SaveManager.IsInstanceNull) return false;
        var saveManager = SaveManager.Instance;
        return saveManager.ContainsEncryptedKey(NameSaveKey) && saveManager.ContainsEncryptedKey(VariantSaveKey) && saveManager.ContainsEncryptedKey(ConfigsSaveKey);
    }

    public void Load()
    {
        if (SaveManager.IsInstanceNull) return;
        var saveManager = SaveManager.Instance;
        Name = saveManager.Load(NameSaveKey, string.Empty) ?? string.Empty;
        Variant = saveManager.Load(VariantSaveKey, string.Empty) ?? string.Empty;
        ConfigsAffected = new ArrayList((saveManager.Load(ConfigsSaveKey, string.Empty) ?? string.Empty).Split(','));
    }

    public void Save()
    {
        if (SaveManager.IsInstanceNull) return;
        var saveManager = SaveManager.Instance;
        saveManager.Save(NameSaveKey, Name);
        saveManager.Save(VariantSaveKey, Variant);
        saveManager.Save(ConfigsSaveKey, JoinedConfigs);
    }

    public void ClearSavedData()
    {
        if (!SaveManager.IsInstanceNull)
        {
            var saveManager = SaveManager.Instance;
            saveManager.Remove(NameSaveKey);
            saveManager.Remove(VariantSaveKey);
            saveManager.Remove(ConfigsSaveKey);
        }
        Load();
    }

    private static void MarkSecure()
    {
        if (SaveManager.IsInstanceNull) return;
        var saveManager = SaveManager.Instance;
        saveManager.AddEncryptedKey(NameSaveKey);
        saveManager.AddEncryptedKey(VariantSaveKey);
        saveManager.AddEncryptedKey(ConfigsSaveKey);
    }
}
