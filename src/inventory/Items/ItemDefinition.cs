namespace Tovel.Inventory;

/// <summary>The base of definitions; each concrete definition keeps its own id.</summary>
public abstract class ItemDefinition<TItem> : IItemDefinition where TItem : IItem, new()
{
    private readonly Dictionary<Type, object> _customData = new();

    public virtual string? Description { get; set; }

    public virtual bool IsInstanced { get; set; }

    public virtual string? Name { get; set; }

    public abstract string ID { get; set; }

    /// <summary>A new item of this kind with one unit; an instanced kind gives it a fresh instance id.</summary>
    public virtual IItem Create()
    {
        var item = new TItem { ID = ID, Quantity = 1 };
        if (IsInstanced) item.InstanceID = Guid.NewGuid().ToString("D");
        return item;
    }

    public virtual void SetParameters(System.Collections.IDictionary? parameters)
    {
    }

    public virtual void AppendCustomData<T>(T data) where T : class => _customData[typeof(T)] = data;

    public virtual void DetachCustomData<T>() where T : class => _customData.Remove(typeof(T));

    public virtual T? GetCustomData<T>() where T : class =>
        _customData.TryGetValue(typeof(T), out var stored) ? (T)stored : null;
}
