using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tovel.Types;

/// <summary>
/// Base of string-valued enumerations: a subtype publishes its members as public static read-only fields of its own
/// type, and a member's value is the name of the field that holds it. Equality is identity.
/// </summary>
public abstract class TypeSafeEnum
{
    // The declared members of every subtype, filled as their static fields are made; the same for every engine. Read and
    // written under s_lock, never held while a member's name is worked out (that may run a class constructor).
    private static readonly object s_lock = new();
    private static readonly Dictionary<Type, List<TypeSafeEnum>> s_typeDictionary = new();
    private static readonly List<Type> s_typeOrder = new();
    private static readonly Dictionary<Type, List<TypeSafeEnum>> s_distinctValues = new();

    private string? _value;

    /// <summary>Registers the instance under its concrete type before the subtype's constructor body runs.</summary>
    protected TypeSafeEnum()
    {
        var type = GetType();
        lock (s_lock)
        {
            if (!s_typeDictionary.TryGetValue(type, out var members))
            {
                members = new List<TypeSafeEnum>();
                s_typeDictionary.Add(type, members);
                s_typeOrder.Add(type);
            }
            members.Add(this);
        }
    }

    /// <summary>The name of the first public static field that holds this instance; empty when none does.</summary>
    public string Value
    {
        get
        {
            if (string.IsNullOrEmpty(_value)) _value = GetValue();
            return _value;
        }
    }

    /// <summary>The distinct members of this instance's type, fixed at the first request.</summary>
    public IReadOnlyList<TypeSafeEnum> Values
    {
        get
        {
            InitializeDistinctValues();
            lock (s_lock) return s_distinctValues[GetType()];
        }
    }

    public override string ToString() => Value;

    public static implicit operator string(TypeSafeEnum value) => value.Value;

    public static implicit operator TypeSafeEnum(string value) => ImplicitOperator(value);

    /// <exception cref="InvalidCastException">No registered member has that value.</exception>
    public static TypeSafeEnum ImplicitOperator(string value) =>
        TryGetValue(value, out var result) ? result! : throw new InvalidCastException();

    /// <summary>Searches every registered type; the last match wins.</summary>
    public static bool TryGetValue(string value, out TypeSafeEnum? result)
    {
        result = null;
        var found = false;
        TypeSafeEnum[] all;
        lock (s_lock) all = s_typeOrder.SelectMany(type => s_typeDictionary[type]).ToArray();
        foreach (var member in all)
        {
            if (!string.Equals(member.Value, value, StringComparison.Ordinal)) continue;
            result = member;
            found = true;
        }
        return found;
    }

    /// <exception cref="InvalidCastException">No member of <typeparamref name="T"/> has that value.</exception>
    public static T CastedImplicitOperator<T>(string value) where T : TypeSafeEnum =>
        TryGetCastedValue<T>(value, out var result) ? result! : throw new InvalidCastException();

    /// <summary>Searches <typeparamref name="T"/>'s own members (not its subtypes'); the first match wins.</summary>
    public static bool TryGetCastedValue<T>(string value, out T? result) where T : TypeSafeEnum
    {
        // Reading T's members must not depend on whether something touched its fields first.
        RuntimeHelpers.RunClassConstructor(typeof(T).TypeHandle);
        result = null;
        TypeSafeEnum[] members;
        lock (s_lock)
        {
            if (!s_typeDictionary.TryGetValue(typeof(T), out var registered)) return false;
            members = registered.ToArray();
        }
        foreach (var member in members)
        {
            if (!string.Equals(member.Value, value, StringComparison.Ordinal)) continue;
            result = (T)member;
            return true;
        }
        return false;
    }

    public string GetValue()
    {
        foreach (var field in GetType().GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy))
        {
            if (!typeof(TypeSafeEnum).IsAssignableFrom(field.FieldType)) continue;
            if (ReferenceEquals(field.GetValue(null), this)) return field.Name;
        }
        return string.Empty;
    }

    /// <summary>Keeps, for every value, its last registered instance, in registration order.</summary>
    public void InitializeDistinctValues()
    {
        var type = GetType();
        TypeSafeEnum[] registered;
        lock (s_lock)
        {
            if (s_distinctValues.ContainsKey(type)) return;
            registered = s_typeDictionary[type].ToArray();
        }
        var distinct = new List<TypeSafeEnum>(registered);
        for (var i = 0; i < registered.Length; i++)
        {
            for (var j = i + 1; j < registered.Length; j++)
            {
                if (!string.Equals(registered[i].ToString(), registered[j].ToString(), StringComparison.Ordinal)) continue;
                distinct.Remove(registered[i]);
                break;
            }
        }
        lock (s_lock) s_distinctValues.TryAdd(type, distinct);
    }
}
