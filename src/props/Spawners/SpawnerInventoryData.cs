using Tovel.Engine;

namespace Tovel.Props;

/// <summary>The items of a spawner's inventory: the addressable keys of the props it hands out, in order.</summary>
[DataName("SpawnerInventoryData")]
public sealed class SpawnerInventoryData : DataAsset
{
    [SerializeField] private List<string> _propReferences = new();

    public IReadOnlyList<string> PropReferences => _propReferences;

    /// <summary>Appends the key unless the list already holds it.</summary>
    public void AddUniqueAssetReference(string key)
    {
        if (!_propReferences.Contains(key, StringComparer.Ordinal)) _propReferences.Add(key);
    }

    public void Editor_ClearReferences() => _propReferences.Clear();
}
