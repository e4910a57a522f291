using Newtonsoft.Json.Serialization;

namespace Tovel.Serialization;

/// <summary>
/// Reference ids for one read or write call; the numbers come from a counter that the serializer shares across all
/// its calls, so ids keep counting up for the serializer's life and concurrent writes never share a number.
/// </summary>
internal sealed class CountingReferenceResolver : IReferenceResolver
{
    private readonly ReferenceCounter _counter;
    private readonly Dictionary<object, string> _idsByObject = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, object> _objectsById = new(StringComparer.Ordinal);

    public CountingReferenceResolver(ReferenceCounter counter)
    {
        _counter = counter;
    }

    public object ResolveReference(object context, string reference) =>
        _objectsById.TryGetValue(reference, out var value) ? value : null!;

    public string GetReference(object context, object value)
    {
        if (_idsByObject.TryGetValue(value, out var id)) return id;
        id = _counter.Next().ToString(System.Globalization.CultureInfo.InvariantCulture);
        _idsByObject[value] = id;
        _objectsById[id] = value;
        return id;
    }

    public bool IsReferenced(object context, object value) => _idsByObject.ContainsKey(value);

    public void AddReference(object context, string reference, object value)
    {
        _objectsById[reference] = value;
        _idsByObject[value] = reference;
    }
}

internal sealed class ReferenceCounter
{
    private long _last;

    public long Next() => Interlocked.Increment(ref _last);
}
