using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;
using MessagePack;
using Tovel.Engine;

namespace Tovel.Tagging;

/// <summary>
/// A short string naming a kind of thing. Two tags are the same tag when their values are the same text (ordinal).
/// Every module declares its tags as static constants of a class of its own derived from this one; each tag is also a
/// view of the running engine's registry of engine objects registered under its value.
/// Its saved form is nil for no tag, else a map of one entry "Value" to the tag's text.
/// </summary>
[DataContract]
public class Tag : ICollection<EngineObject>, IComparable<Tag>, IEquatable<Tag>, IMessagePackSerializationCallbackReceiver
{
    // The tags made by the constructor, by class in order of first use: the constants every module declares, made once
    // per process by their class constructors, so every engine converts them from text alike. Guarded by s_declaredGate.
    private static readonly object s_declaredGate = new();
    private static readonly List<KeyValuePair<Type, List<Tag>>> s_declared;

    /// <summary>The tag that stands for no tag.</summary>
    public static readonly Tag None;

    [SerializeField] private string _value = string.Empty;

    static Tag()
    {
        s_declared = new List<KeyValuePair<Type, List<Tag>>>();
        None = new Tag("None");
        RunTagConstructors();
    }

    /// <summary>An empty, unregistered tag, as the engine makes before filling it from data.</summary>
    public Tag()
    {
    }

    public Tag(string value)
    {
        _value = value ?? throw new ArgumentNullException(nameof(value));
        if (value.Length > 0) AddDeclared(this);
    }

    /// <summary>
    /// The running engine's registry: the objects registered under each value, and the tags that got their text later
    /// (read from records), which convert from text like declared ones for as long as the engine runs.
    /// </summary>
    private sealed class Registry
    {
        public readonly Dictionary<string, List<EngineObject>> Objects = new(StringComparer.Ordinal);
        public readonly List<KeyValuePair<Type, List<Tag>>> Read = new();
    }

    // A tag is a value: the constants are made once per process and records are read with no engine at hand, so the
    // registry a tag views is the running engine's.
#pragma warning disable RS0030 // a tag value has no engine of its own; its registry view is the running engine's
    private static Registry State => EngineServices.Current.State<Registry>();
#pragma warning restore RS0030

    private static Dictionary<string, List<EngineObject>> Objects => State.Objects;

    public bool IsReadOnly { get; set; }

    /// <summary>The text as records carry it; a tag read from a record becomes convertible from its text like a declared one.</summary>
    [DataMember(Name = "Value")]
    private string SavedValue
    {
        get => _value;
        set => Value = value ?? string.Empty;
    }

    void IMessagePackSerializationCallbackReceiver.OnBeforeSerialize()
    {
    }

    /// <summary>A record without its text (corrupt or older) still loads; the tag it gives is empty, which names nothing.</summary>
    void IMessagePackSerializationCallbackReceiver.OnAfterDeserialize()
    {
        if (_value.Length == 0) Log.Warning("Tag record without \"Value\" was read as an empty tag.");
    }

    public string Value
    {
        get => _value;
        set
        {
            var wasEmpty = string.IsNullOrEmpty(_value);
            _value = value ?? string.Empty;
            if (wasEmpty && _value.Length > 0) AddRead(this);
        }
    }

    /// <summary>A read-only view of the registry: every value and its registered objects.</summary>
    public static IReadOnlyDictionary<string, List<EngineObject>> All => Objects;

    /// <summary>The registry list of this value itself; a missing-key error while nothing was ever registered under it.</summary>
    public List<EngineObject> List => Objects[_value];

    /// <summary>The tags of this tag's own class, in creation order.</summary>
    public IReadOnlyList<Tag> Values => ClassValues(GetType());

    public int Count => Objects.TryGetValue(_value, out var list) ? list.Count : 0;

    public static implicit operator Tag(string? text) => string.IsNullOrEmpty(text) ? None : ImplicitOperator(text);

    public static implicit operator string(Tag tag) => tag._value;

    public static bool operator ==(Tag? a, Tag? b)
    {
        if (a is null) return b is null;
        if (b is null) return false;
        return string.Equals(a._value, b._value, StringComparison.Ordinal);
    }

    public static bool operator !=(Tag? a, Tag? b) => !(a == b);

    /// <summary>The declared tag with that value; an invalid-cast error when no tag has it.</summary>
    public static Tag ImplicitOperator(string value) =>
        TryGetValue(value, out var tag) ? tag! : throw new InvalidCastException("Value: " + value);

    public static bool TryGetValue(string value, out Tag? tag)
    {
        lock (s_declaredGate) tag = FindIn(s_declared, value);
        tag ??= FindIn(State.Read, value);
        return tag is not null;
    }

    public static bool TryGetCastedValue<T>(string value, out T? tag) where T : Tag
    {
        lock (s_declaredGate) tag = ClassList(s_declared, typeof(T))?.Find(t => string.Equals(t._value, value, StringComparison.Ordinal)) as T;
        tag ??= ClassList(State.Read, typeof(T))?.Find(t => string.Equals(t._value, value, StringComparison.Ordinal)) as T;
        return tag is not null;
    }

    public static T CastedImplicitOperator<T>(string value) where T : Tag =>
        TryGetCastedValue<T>(value, out var tag) ? tag! : throw new InvalidCastException();

    public void Add(EngineObject item)
    {
        if (IsReadOnly) throw new NotSupportedException("The tag is read-only.");
        if (!Objects.TryGetValue(_value, out var list))
        {
            Objects[_value] = new List<EngineObject> { item };
            return;
        }
        if (!list.Contains(item)) list.Add(item);
    }

    public bool Remove(EngineObject item) => Objects.TryGetValue(_value, out var list) && list.Remove(item);

    public bool Contains(EngineObject item) => Objects.TryGetValue(_value, out var list) && list.Contains(item);

    public void Clear()
    {
        if (IsReadOnly) throw new NotSupportedException("The tag is read-only.");
        if (Objects.TryGetValue(_value, out var list)) list.Clear();
    }

    public void CopyTo(EngineObject[] array, int arrayIndex)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentOutOfRangeException.ThrowIfNegative(arrayIndex);
        if (!Objects.TryGetValue(_value, out var list)) return;
        if (list.Count > array.Length - arrayIndex) throw new ArgumentException("The array has too few places from the index on.", nameof(arrayIndex));
        list.CopyTo(array, arrayIndex);
    }

    public IEnumerator<EngineObject> GetEnumerator() =>
        Objects.TryGetValue(_value, out var list) ? list.GetEnumerator() : Enumerable.Empty<EngineObject>().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Fills <paramref name="output"/> with the live registered objects that are a <typeparamref name="T"/>, in registration order.</summary>
    public void GetElements<T>(ICollection<T> output) where T : class =>
        CollectElements(Objects.TryGetValue(_value, out var list) ? list : null, output);

    public void GetElements<T>(ICollection<T?> output, Func<T?, bool> predicate) where T : class =>
        CollectElements(Objects.TryGetValue(_value, out var list) ? list : null, output, predicate);

    /// <summary>Clears <paramref name="output"/>, then adds each live object of <paramref name="source"/> that is a <typeparamref name="T"/>.</summary>
    internal static void CollectElements<T>(IEnumerable<EngineObject>? source, ICollection<T> output) where T : class
    {
        ArgumentNullException.ThrowIfNull(output);
        output.Clear();
        if (source is null) return;
        foreach (var item in source)
        {
            if (item is T match && !item.IsDestroyed) output.Add(match);
        }
    }

    /// <summary>Clears <paramref name="output"/>, then adds each object of <paramref name="source"/>, seen as a <typeparamref name="T"/>, that the predicate accepts.</summary>
    internal static void CollectElements<T>(IEnumerable<EngineObject>? source, ICollection<T?> output, Func<T?, bool> predicate) where T : class
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(predicate);
        output.Clear();
        if (source is null) return;
        foreach (var item in source)
        {
            var seen = item as T;
            if (predicate(seen)) output.Add(seen);
        }
    }

    public int CompareTo(Tag? other) => other is null ? -1 : string.CompareOrdinal(_value, other._value);

    public bool Equals(Tag? other)
    {
        if (other is null) return false;
        if (ReferenceEquals(this, other)) return true;
        return string.Equals(_value, other._value, StringComparison.Ordinal);
    }

    public override bool Equals(object? obj) => obj is Tag tag && Equals(tag);

    public override int GetHashCode() => _value.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => _value;

    /// <summary>The declared tags of the class, then the ones this engine read from records, as one snapshot.</summary>
    private static IReadOnlyList<Tag> ClassValues(Type type)
    {
        List<Tag> values;
        lock (s_declaredGate) values = ClassList(s_declared, type) is { } declared ? new List<Tag>(declared) : new List<Tag>();
        if (ClassList(State.Read, type) is { } read) values.AddRange(read);
        return values;
    }

    private static Tag? FindIn(List<KeyValuePair<Type, List<Tag>>> lists, string value)
    {
        foreach (var entry in lists)
        {
            foreach (var candidate in entry.Value)
            {
                if (string.Equals(candidate._value, value, StringComparison.Ordinal)) return candidate;
            }
        }
        return null;
    }

    private static List<Tag>? ClassList(List<KeyValuePair<Type, List<Tag>>> lists, Type type)
    {
        foreach (var entry in lists)
        {
            if (entry.Key == type) return entry.Value;
        }
        return null;
    }

    private static bool AddTo(List<KeyValuePair<Type, List<Tag>>> lists, Tag tag)
    {
        var list = ClassList(lists, tag.GetType());
        if (list is null)
        {
            list = new List<Tag>();
            lists.Add(new KeyValuePair<Type, List<Tag>>(tag.GetType(), list));
        }
        if (list.Exists(t => string.Equals(t._value, tag._value, StringComparison.Ordinal))) return false;
        list.Add(tag);
        return true;
    }

    private static void AddDeclared(Tag tag)
    {
        lock (s_declaredGate) AddTo(s_declared, tag);
    }

    /// <summary>A tag given its text after it was made joins the engine's own lists, unless its class declares that text.</summary>
    private static void AddRead(Tag tag)
    {
        lock (s_declaredGate)
        {
            if (ClassList(s_declared, tag.GetType())?.Exists(t => string.Equals(t._value, tag._value, StringComparison.Ordinal)) == true) return;
        }
        AddTo(State.Read, tag);
    }

    /// <summary>Runs the static set-up of every tag class of the program, so that every declared constant converts from text.</summary>
    private static void RunTagConstructors()
    {
        foreach (var type in TypeRegistry.AllTypes)
        {
            if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters || !typeof(Tag).IsAssignableFrom(type)) continue;
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }
    }
}
