/*
 * Holds one key and its value in two serialized fields, which the properties read and write and
 * Deconstruct copies out together; both start as their type's default.
 */
using Tovel.Engine;

namespace Tovel.Types;

/// <summary>A stored key/value record.</summary>
public class SerializableKeyValuePair<TKey, TValue>
{
    [SerializeField]
    private TKey _key = default!;

    [SerializeField]
    private TValue _value = default!;

    public TKey Key
    {
        get => _key;
        set => _key = value;
    }

    public TValue Value
    {
        get => _value;
        set => _value = value;
    }

    public void Deconstruct(out TKey key, out TValue value)
    {
        key = _key;
        value = _value;
    }
}
