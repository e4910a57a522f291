using Tovel.Engine;

namespace Tovel.Props.Behaviours.Tests;

/// <summary>A spawner's stock whose fill the test sets, empty unless told otherwise; it hands nothing out.</summary>
internal sealed class SetStock : Component, ISpawnerInventory
{
    public float FillRatio { get; set; }

    public event Action<float>? QuantityChange;

    /// <summary>How many follow the stock's changes.</summary>
    public int Listeners => QuantityChange?.GetInvocationList().Length ?? 0;

    /// <summary>The stock is now <paramref name="fill"/> full, and its followers hear it.</summary>
    public void Set(float fill)
    {
        FillRatio = fill;
        QuantityChange?.Invoke(fill);
    }

    public void Initialize()
    {
    }

    public bool TryGetPropToSpawn(out string id)
    {
        id = string.Empty;
        return false;
    }

    public List<SceneObject> GetSpawnedItems() => new();

    public void OnSpawned(SceneObject spawnedItem, string id)
    {
    }

    public void OnSpawnFailed(string id)
    {
    }

    public bool TryReturnItem(SceneObject item) => false;

    public void Dispose()
    {
    }
}
