namespace Tovel.Inventory;

/// <summary>One item kind: its id, whether each unit is its own item, and how its items are made.</summary>
public interface IItemDefinition
{
    string? Description { get; }

    string ID { get; }

    bool IsInstanced { get; }

    string? Name { get; }

    IItem Create();

    /// <summary>Applies the kind's parameters from the inventory configuration.</summary>
    void SetParameters(System.Collections.IDictionary? parameters);

    void AppendCustomData<T>(T data) where T : class;

    void DetachCustomData<T>() where T : class;

    T? GetCustomData<T>() where T : class;
}
