using System.Runtime.Serialization;
using Tovel.Engine;

namespace Tovel.Serialization;

/// <summary>
/// A saved reference to a type by module name and type name. Two references are equal when both names are equal
/// ignoring case. Turning one back into a live type goes through <see cref="SerializationTypeAllowList"/>, since the
/// names come from files.
/// </summary>
[DataContract]
public sealed class SerializableType : IEquatable<SerializableType>
{
    private string? _assemblyName;
    private string? _typeName;

    public SerializableType()
    {
    }

    public SerializableType(Type value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _assemblyName = value.Assembly.FullName;
        _typeName = value.FullName;
    }

    [DataMember]
    public string? AssemblyName
    {
        get => _assemblyName;
        set => _assemblyName = value;
    }

    [DataMember]
    public string? TypeName
    {
        get => _typeName;
        set => _typeName = value;
    }

    public static implicit operator SerializableType(Type value) => new(value);

    /// <summary>The live type, or none when a name is empty, no such type is loaded, or the type may not be named by data.</summary>
    public static implicit operator Type?(SerializableType? reference)
    {
        if (reference is null) return null;
        var text = reference.ToString();
        if (text.StartsWith(',') || text.EndsWith(' ')) return null;
        Type? type;
        try
        {
            type = Type.GetType(text, throwOnError: false);
        }
        catch (Exception e) when (e is ArgumentException or IOException or BadImageFormatException or TypeLoadException)
        {
            Log.Warning($"SerializableType: '{text}' does not name a type ({e.Message}).");
            return null;
        }
        if (type is null || SerializationTypeAllowList.IsAllowed(type)) return type;
        Log.Warning($"SerializableType: '{text}' is not a type that saved data may name; it reads as no type.");
        return null;
    }

    public override string ToString() => _typeName + ", " + _assemblyName;

    public bool Equals(SerializableType? other) =>
        other is not null
        && string.Equals(_assemblyName, other._assemblyName, StringComparison.OrdinalIgnoreCase)
        && string.Equals(_typeName, other._typeName, StringComparison.OrdinalIgnoreCase);

    public override bool Equals(object? obj) => obj is SerializableType other && Equals(other);

    public override int GetHashCode()
    {
        unchecked
        {
            var hash = 17;
            hash = hash * 23 + (_assemblyName is null ? 0 : StringComparer.OrdinalIgnoreCase.GetHashCode(_assemblyName));
            hash = hash * 23 + (_typeName is null ? 0 : StringComparer.OrdinalIgnoreCase.GetHashCode(_typeName));
            return hash;
        }
    }

    public static bool operator ==(SerializableType? a, SerializableType? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(SerializableType? a, SerializableType? b) => !(a == b);
}
