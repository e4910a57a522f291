using System.Runtime.Serialization;
using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Inventory;

/// <summary>
/// Custom data per item kind, under the key "Custom_" and the data's class name: a table from item id (any letter
/// case) to the kind's record. A temporary configuration object appends it to the definitions at its first update.
/// </summary>
public abstract class CustomItemDataConfiguration<TData> : FilterableConfiguration where TData : class
{
    private Data? _data;
    private string? _refused;

    public override string Key => "Custom_" + typeof(TData).Name;

    public override void LoadFromJsonFile(JsonFile? jsonFile)
    {
        ArgumentNullException.ThrowIfNull(jsonFile);
        if (InventoryDocuments.TryRead<Data>(jsonFile, Key, "custom item data", ref _refused, out var data)) _data = data;
        else RefuseDocument();
    }

    /// <summary>Loads the kind's configuration and appends its data to the definitions, then calls complete; nothing for no definitions.</summary>
    public static void AppendCustomItemDataAsync<TConfig>(IReadOnlyCollection<IItemDefinition> definitions, Action? complete)
        where TConfig : CustomItemDataConfiguration<TData>, new()
    {
        ArgumentNullException.ThrowIfNull(definitions);
        if (definitions.Count == 0) return;
        var configuration = Create<TConfig>();
        void OnUpdated(DynamicConfiguration _)
        {
            configuration.Updated -= OnUpdated;
            foreach (var (id, data) in configuration._data?.CustomData ?? new Dictionary<string, TData>())
            {
                var definition = definitions.FirstOrDefault(d => string.Equals(d.ID, id, StringComparison.OrdinalIgnoreCase));
                if (definition is not null && data is not null) definition.AppendCustomData(data);
            }
            Tovel.Engine.SceneObject.Destroy(configuration);
            complete?.Invoke();
        }
        configuration.Updated += OnUpdated;
        configuration.Load();
    }

    public static void DetachCustomItemData(IEnumerable<IItemDefinition> definitions)
    {
        ArgumentNullException.ThrowIfNull(definitions);
        foreach (var definition in definitions) definition.DetachCustomData<TData>();
    }

    [DataContract]
    public sealed class Data
    {
        [DataMember]
        public Dictionary<string, TData>? CustomData { get; set; }
    }
}
