/*
 * Emits the two classes through which MessagePack finds the generated formatters. CreateHelperType
 * writes a static class that maps a type to an index and the index to a new formatter, and
 * CreateType writes a resolver that asks that class once per type and keeps the answer. The
 * helperType given to CreateType must name a class written by CreateHelperType.
 */
namespace Tovel.Serialization.Generator;

/// <summary>Writes a lookup class (type to a small index, then a new formatter per index) and the resolver over it.</summary>
public static class AotResolverCompiler
{
    /// <summary>One entry of a lookup table: the type served and the source expression that makes its formatter.</summary>
    public sealed record Entry(Type Type, string Constructor);

    /// <summary>
    /// The types in the map must be distinct, because the emitted initializer adds each to a
    /// dictionary, which throws on a repeated key.
    /// </summary>
    public static void CreateHelperType(CodeWriter code, IReadOnlyList<Entry> map, string name)
    {
        ArgumentNullException.ThrowIfNull(code);
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(name);
        code.Open($"internal static class {name}");
        code.Line("private static readonly global::System.Collections.Generic.Dictionary<global::System.Type, int> lookup;");
        code.Line();
        code.Open($"static {name}()");
        code.Line($"lookup = new global::System.Collections.Generic.Dictionary<global::System.Type, int>({map.Count})");
        code.Line("{");
        for (var i = 0; i < map.Count; i++) code.Line($"    {{ typeof({TypeNames.CSharp(map[i].Type)}), {i} }},");
        code.Line("};");
        code.Close();
        code.Line();
        code.Open("internal static object GetFormatter(global::System.Type t)");
        code.Line("int key;");
        code.Line("if (!lookup.TryGetValue(t, out key)) return null;");
        code.Open("switch (key)");
        // Case numbers are positions in the map, as in the lookup above, so both loops must go
        // through it in the same order.
        for (var i = 0; i < map.Count; i++) code.Line($"case {i}: return {map[i].Constructor};");
        code.Line("default: return null;");
        code.Close();
        code.Close();
        code.Close();
    }

    public static void CreateType(CodeWriter code, string helperType, string name)
    {
        ArgumentNullException.ThrowIfNull(code);
        ArgumentNullException.ThrowIfNull(helperType);
        ArgumentNullException.ThrowIfNull(name);
        code.Open($"public sealed class {name} : global::MessagePack.IFormatterResolver");
        code.Line($"public static readonly global::MessagePack.IFormatterResolver Instance = new {name}();");
        code.Line();
        code.Open($"private {name}()");
        code.Close();
        code.Line();
        code.Open("public global::MessagePack.Formatters.IMessagePackFormatter<T> GetFormatter<T>()");
        code.Line("return FormatterCache<T>.Formatter;");
        code.Close();
        code.Line();
        // A generic static class has its own fields for each T, so the lookup runs on first use of
        // a type and later calls just read the field.
        code.Open("private static class FormatterCache<T>");
        code.Line("internal static readonly global::MessagePack.Formatters.IMessagePackFormatter<T> Formatter;");
        code.Line();
        code.Open("static FormatterCache()");
        code.Line($"var formatter = {helperType}.GetFormatter(typeof(T));");
        // For a type outside the map the field stays null, which is how a resolver says it has no
        // formatter.
        code.Line("if (formatter != null) Formatter = (global::MessagePack.Formatters.IMessagePackFormatter<T>)formatter;");
        code.Close();
        code.Close();
        code.Close();
    }
}
