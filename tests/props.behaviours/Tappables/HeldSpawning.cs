using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours.Tests.Tappables;

/// <summary>A spawning service that holds every spawn asked for until the test delivers or fails it.</summary>
internal sealed class HeldSpawning : ISpawningService
{
    public Queue<(string Id, Action<SceneObject?, string>? Answer)> Asked { get; } = new();

    public void Spawn(string id, Vector3 position, Transform? parent, Action<SceneObject?, string>? onSpawned) => Asked.Enqueue((id, onSpawned));

    /// <summary>Answers the oldest request with the prop <paramref name="make"/> puts together.</summary>
    public Prop Deliver(Func<Prop> make)
    {
        var (id, answer) = Asked.Dequeue();
        var prop = make();
        answer?.Invoke(prop.Owner, id);
        return prop;
    }

    public void Fail()
    {
        var (id, answer) = Asked.Dequeue();
        answer?.Invoke(null, id);
    }

    public void ReturnItem(SceneObject item, bool returnSilently) => item.SetActive(false);
}

/// <summary>A spawner's stock that gives props of one id while fewer than its limit are out.</summary>
internal sealed class Stack : Component, ISpawnerInventory
{
    private readonly List<SceneObject> _out = new();
    private int _asked;

    public int Limit { get; set; } = 10;

    public string Id { get; set; } = "Polaroid";

    public float FillRatio => 1f;

    public event Action<float>? QuantityChange;

    public void Initialize() => QuantityChange?.Invoke(FillRatio);

    public bool TryGetPropToSpawn(out string id)
    {
        id = _out.Count + _asked < Limit ? Id : string.Empty;
        if (id.Length == 0) return false;
        _asked++;
        return true;
    }

    public List<SceneObject> GetSpawnedItems() => _out;

    public void OnSpawned(SceneObject spawnedItem, string id)
    {
        _asked--;
        _out.Add(spawnedItem);
    }

    public void OnSpawnFailed(string id) => _asked--;

    public bool TryReturnItem(SceneObject item) => _out.Remove(item);

    public void Dispose()
    {
    }
}
