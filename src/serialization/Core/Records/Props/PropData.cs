using System.Collections;
using System.Runtime.Serialization;
using Tovel.Theatre;

namespace Tovel.Props;

/// <summary>The saved record of a prop: its proxy fields plus a table of values its components keep.</summary>
[DataContract]
public class PropData : ObjectProxyData, IPropData
{
    [DataMember]
    public Dictionary<string, object?>? Data { get; set; } = new();

    public T? Get<T>(string key)
    {
        if (Data is null || !Data.TryGetValue(key, out var value)) return default;
        return PropValues.TryConvert<T>(value, out var result) ? result : default;
    }

    public void Set<T>(string key, T value)
    {
        Data ??= new Dictionary<string, object?>();
        Data[key] = value;
    }

    public IEnumerable<T>? GetArrayOfType<T>(string key)
    {
        if (Data is null || !Data.TryGetValue(key, out var value) || value is string || value is not IEnumerable sequence) return null;
        return Elements<T>(sequence);
    }

    public bool HasKey(string key) => Data is not null && Data.ContainsKey(key);

    // An element that cannot stand for T reads as T's default, so one odd entry in a saved list does not throw part-way.
    private static IEnumerable<T> Elements<T>(IEnumerable sequence)
    {
        foreach (var element in sequence) yield return PropValues.TryConvert<T>(element, out var result) ? result! : default!;
    }
}
