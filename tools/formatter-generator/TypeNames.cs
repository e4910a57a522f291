/*
 * Turns reflection types into text for generated code, in two independent ways. CSharp builds a
 * reference to an existing type, calling itself for element types, declaring types and generic
 * arguments until it reaches a keyword or a namespace. ToFormatterTypeName makes an identifier for
 * a new formatter class, with NameNumber telling apart records that share a simple name.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Tovel.Serialization.Generator;

/// <summary>How types are named in the generated source: fully qualified, so no using directive can change their meaning.</summary>
public static class TypeNames
{
    private static readonly Dictionary<Type, string> s_keywords = new()
    {
        [typeof(bool)] = "bool", [typeof(byte)] = "byte", [typeof(sbyte)] = "sbyte", [typeof(short)] = "short",
        [typeof(ushort)] = "ushort", [typeof(int)] = "int", [typeof(uint)] = "uint", [typeof(long)] = "long",
        [typeof(ulong)] = "ulong", [typeof(float)] = "float", [typeof(double)] = "double", [typeof(char)] = "char",
        [typeof(string)] = "string", [typeof(object)] = "object", [typeof(decimal)] = "decimal",
    };

    public static string CSharp(Type type)
    {
        if (s_keywords.TryGetValue(type, out var keyword)) return keyword;
        // The rank less one gives the commas, so a two-dimensional int array becomes int[,].
        if (type.IsArray) return CSharp(type.GetElementType()!) + "[" + new string(',', type.GetArrayRank() - 1) + "]";
        var name = type.IsNested ? CSharp(type.DeclaringType!) + "." + Plain(type.Name) : "global::" + (type.Namespace is { Length: > 0 } ns ? ns + "." : "") + Plain(type.Name);
        if (!type.IsGenericType) return name;
        var own = type.GetGenericArguments();
        // Reflection lists a declaring type's generic arguments ahead of the nested type's own, so
        // that many are skipped below.
        var outer = type.IsNested ? type.DeclaringType!.GetGenericArguments().Length : 0;
        var arguments = own.Skip(outer).Select(CSharp).ToList();
        return arguments.Count == 0 ? name : name + "<" + string.Join(", ", arguments) + ">";
    }

    /// <summary>The record's simple name, "Formatter", and a number from the SHA-256 of its full name (eight little-endian words, combined by exclusive or).</summary>
    public static string ToFormatterTypeName(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Only the backtick goes and the arity digit stays: List`1 starts as List1Formatter.
        // Moving a record to another namespace changes its number, and so its formatter's name.
        return string.Format(CultureInfo.InvariantCulture, "{0}Formatter{1}", type.Name, NameNumber(type.FullName!)).Replace("`", "", StringComparison.Ordinal);
    }

    public static uint NameNumber(string fullName)
    {
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(fullName));
        uint number = 0;
        // Offsets 0 to 28 cover all 32 bytes of the digest.
        for (var i = 0; i < 8; i++) number ^= BitConverter.ToUInt32(digest, i * 4);
        return number;
    }

    private static string Plain(string name)
    {
        // Reflection names a generic type with its arity, as in Dictionary`2, which C# source
        // can't contain.
        var tick = name.IndexOf('`');
        return tick < 0 ? name : name[..tick];
    }
}
