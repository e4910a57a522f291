/*
 * Turns the description of a record type into the C# source of its MessagePack formatter.
 * CreateType asks RecordDescription for the members, and Write then emits the class in order:
 * encoded keys, Serialize, Deserialize and the accessors for non-public members. ReadExpression,
 * GetExpression and SetStatement supply the text for touching one member, and the accessor names
 * they use must match those WriteAccessors declares. Nothing is kept between calls but the fixed
 * table of reader methods.
 */
using System.Reflection;

namespace Tovel.Serialization.Generator;

/// <summary>
/// Writes one MessagePack formatter class for a record: keys encoded once in the constructor and copied raw on
/// every write, members written in order, and map keys matched on their raw bytes by the key automaton.
/// </summary>
public static class AotFormatterCompiler
{
    /// <summary>
    /// Serves two purposes: its values name the reader method for a type, and its keys decide in
    /// IsDirectlyCoded which types skip the formatter lookup. A type added here must therefore also
    /// have a matching writer.Write overload. A byte array stands outside the table because its
    /// read needs a conversion around it.
    /// </summary>
    private static readonly Dictionary<Type, string> s_readers = new()
    {
        [typeof(short)] = "ReadInt16", [typeof(int)] = "ReadInt32", [typeof(long)] = "ReadInt64",
        [typeof(ushort)] = "ReadUInt16", [typeof(uint)] = "ReadUInt32", [typeof(ulong)] = "ReadUInt64",
        [typeof(float)] = "ReadSingle", [typeof(double)] = "ReadDouble", [typeof(bool)] = "ReadBoolean",
        [typeof(byte)] = "ReadByte", [typeof(sbyte)] = "ReadSByte", [typeof(char)] = "ReadChar",
    };

    /// <summary>Written and read by the writer's and reader's own operations, without a formatter lookup.</summary>
    public static bool IsDirectlyCoded(Type type) => s_readers.ContainsKey(type) || type == typeof(byte[]);

    /// <summary>The formatter class's source, or none when the type is not a record.</summary>
    public static string? CreateType(Type type, out string className)
    {
        ArgumentNullException.ThrowIfNull(type);
        // The name is set before the record check, so the caller gets it even when the result is
        // null.
        className = TypeNames.ToFormatterTypeName(type);
        var description = RecordDescription.Analyze(type);
        if (description is null) return null;
        var code = new CodeWriter();
        Write(code, description, className);
        return code.ToString();
    }

    private static void Write(CodeWriter code, RecordDescription record, string className)
    {
        var recordName = TypeNames.CSharp(record.Type);
        code.Open($"public sealed class {className} : global::MessagePack.Formatters.IMessagePackFormatter<{recordName}>, global::MessagePack.Formatters.IMessagePackFormatter");
        code.Line("private readonly byte[][] stringByteKeys;");
        code.Line();
        code.Open($"public {className}()");
        // One list feeds both the key table and Serialize, so index i means the same member in
        // both. Filtering or reordering it in one place alone would write values under the wrong
        // keys.
        var readable = record.ReadableMembers.ToList();
        code.Line($"stringByteKeys = new byte[{readable.Count}][];");
        for (var i = 0; i < readable.Count; i++)
        {
            code.Line($"stringByteKeys[{i}] = global::MessagePack.Internal.CodeGenHelpers.GetEncodedStringBytes(\"{readable[i].StringKey}\");");
        }
        code.Close();
        code.Line();
        WriteSerialize(code, record, recordName, readable);
        code.Line();
        WriteDeserialize(code, record, recordName);
        WriteAccessors(code, record);
        code.Close();
    }

    private static void WriteSerialize(CodeWriter code, RecordDescription record, string recordName, List<RecordMember> readable)
    {
        code.Open($"public void Serialize(ref global::MessagePack.MessagePackWriter writer, {recordName} value, global::MessagePack.MessagePackSerializerOptions options)");
        // A null check is emitted just for reference types, since a struct value cannot be null.
        if (!record.Type.IsValueType)
        {
            code.Open("if (value == null)");
            code.Line("writer.WriteNil();");
            code.Line("return;");
            code.Close();
        }
        // Comes before the members are read, so what the callback changes is what gets written.
        if (HasCallbacks(record)) code.Line("((global::MessagePack.IMessagePackSerializationCallbackReceiver)value).OnBeforeSerialize();");
        if (readable.Any(m => !IsDirectlyCoded(m.Type))) code.Line("var formatterResolver = options.Resolver;");
        // The header count must equal the number of key and value pairs that follow, and both come
        // from the same list.
        code.Line($"writer.WriteMapHeader({readable.Count});");
        for (var i = 0; i < readable.Count; i++)
        {
            var member = readable[i];
            code.Line($"writer.WriteRaw(stringByteKeys[{i}]);");
            var get = GetExpression(member, "value");
            if (IsDirectlyCoded(member.Type)) code.Line($"writer.Write({get});");
            else code.Line($"global::MessagePack.FormatterResolverExtensions.GetFormatterWithVerify<{TypeNames.CSharp(member.Type)}>(formatterResolver).Serialize(ref writer, {get}, options);");
        }
        code.Close();
    }

    /// <summary>
    /// Emits one of two shapes. When the record is built empty, the result exists before the loop
    /// and assignable members are set on it as they are read. Otherwise values are gathered in
    /// locals, the constructor is called after the loop, and the remaining members are set last.
    /// </summary>
    private static void WriteDeserialize(CodeWriter code, RecordDescription record, string recordName)
    {
        code.Open($"public {recordName} Deserialize(ref global::MessagePack.MessagePackReader reader, global::MessagePack.MessagePackSerializerOptions options)");
        code.Open("if (reader.TryReadNil())");
        code.Line(record.Type.IsValueType ? "throw new global::MessagePack.MessagePackSerializationException(\"typecode is null, struct not supported\");" : "return null;");
        code.Close();
        // Raises the reader's depth and throws when nesting goes too deep. It stands after the nil
        // check, so the early return leaves the depth unchanged, and it is paired with the Depth--
        // before the final return.
        code.Line("options.Security.DepthStep(ref reader);");
        if (record.NeedsResolver) code.Line("var formatterResolver = options.Resolver;");
        code.Line("var length = reader.ReadMapHeader();");
        // Runs parallel to record.Members: true where a value goes straight into the result and
        // needs no local.
        var intoResult = record.Members.Select(m => record.IsBuiltEmpty && m.IsAssignable).ToList();
        if (record.IsBuiltEmpty)
        {
            code.Line(record.Constructor is null ? $"var ____result = default({recordName});" : $"var ____result = new {recordName}();");
        }
        for (var i = 0; i < record.Members.Count; i++)
        {
            if (intoResult[i] || (record.IsBuiltEmpty && !record.Members[i].IsAssignable)) continue;
            var member = record.Members[i];
            code.Line($"var __{member.Name}__ = default({TypeNames.CSharp(member.Type)});");
            // The flag records that the key was present. Without it, a missing key would overwrite
            // what the constructor or an initializer had set with the default value.
            if (!member.IsWrittenByConstructor) code.Line($"var __{member.Name}__b__ = false;");
        }
        code.Open("for (int i = 0; i < length; i++)");
        code.Line("var stringKey = global::MessagePack.Internal.CodeGenHelpers.ReadStringSpan(ref reader);");
        code.Line("ulong key;");
        var automaton = new AutomataDictionary();
        // The member's index is the value stored under its key, and it comes back as index in the
        // callback below.
        for (var i = 0; i < record.Members.Count; i++) automaton.Add(record.Members[i].StringKey, i);
        // The callbacks may run several times, once for each place in the tree where the outcome
        // is known. Each ends in continue, since otherwise the generated code would run on into
        // the next comparison.
        automaton.EmitMatch(code, "stringKey", "key",
            (_, index) =>
            {
                var member = record.Members[index];
                var read = ReadExpression(member);
                if (intoResult[index]) code.Line(SetStatement(member, "____result", read));
                else if (record.IsBuiltEmpty) code.Line($"{read};");
                else
                {
                    code.Line($"__{member.Name}__ = {read};");
                    if (!member.IsWrittenByConstructor) code.Line($"__{member.Name}__b__ = true;");
                }
                code.Line("continue;");
            },
            () =>
            {
                // An unknown key's value is stepped over whole, which lets data with extra members
                // still be read.
                code.Line("reader.Skip();");
                code.Line("continue;");
            });
        code.Close();
        if (!record.IsBuiltEmpty)
        {
            // Arguments follow the constructor's parameter order, not the order in the data. A
            // parameter whose key was missing gets its type's default.
            var arguments = string.Join(", ", record.ConstructorParameters.Select(m => $"__{m.Name}__"));
            code.Line($"var ____result = new {recordName}({arguments});");
            foreach (var member in record.Members.Where(m => !m.IsWrittenByConstructor && m.IsAssignable))
            {
                code.Line($"if (__{member.Name}__b__) {SetStatement(member, "____result", $"__{member.Name}__")}");
            }
        }
        if (HasCallbacks(record)) code.Line("((global::MessagePack.IMessagePackSerializationCallbackReceiver)____result).OnAfterDeserialize();");
        code.Line("reader.Depth--;");
        code.Line("return ____result;");
        code.Close();
    }

    /// <summary>Records that must tidy up before writing or after reading say so through the library's callback interface.</summary>
    private static bool HasCallbacks(RecordDescription record) =>
        typeof(global::MessagePack.IMessagePackSerializationCallbackReceiver).IsAssignableFrom(record.Type);

    /// <summary>
    /// An int member gives reader.ReadInt32(). The last form uses the formatterResolver local, so
    /// Deserialize must have declared it through NeedsResolver.
    /// </summary>
    private static string ReadExpression(RecordMember member)
    {
        if (s_readers.TryGetValue(member.Type, out var reader)) return $"reader.{reader}()";
        if (member.Type == typeof(byte[])) return "global::MessagePack.Internal.CodeGenHelpers.GetArrayFromNullableSequence(reader.ReadBytes())";
        return $"global::MessagePack.FormatterResolverExtensions.GetFormatterWithVerify<{TypeNames.CSharp(member.Type)}>(formatterResolver).Deserialize(ref reader, options)";
    }

    /// <summary>
    /// For a member X of value this gives value.X when the getter is public, __Get_X(value) for a
    /// non-public property and __Field_X(value) for a non-public field.
    /// </summary>
    private static string GetExpression(RecordMember member, string target) =>
        member.IsPublicGet ? $"{target}.{member.Name}" : member.IsProperty ? $"__Get_{member.Name}({target})" : $"__Field_{member.Name}({target})";

    /// <summary>
    /// The field accessor returns a reference, so the same call that reads a field can stand on the
    /// left of an assignment.
    /// </summary>
    private static string SetStatement(RecordMember member, string target, string value) =>
        member.IsPublicSet ? $"{target}.{member.Name} = {value};" : member.IsProperty ? $"__Set_{member.Name}({target}, {value});" : $"__Field_{member.Name}({target}) = {value};";

    /// <summary>Non-public members are reached through run-time accessors, so the records keep their encapsulation.</summary>
    private static void WriteAccessors(CodeWriter code, RecordDescription record)
    {
        foreach (var member in record.Members)
        {
            // The declaring type is used, not the record's own, because the run time looks for the
            // member on exactly the accessor's parameter type and does not search base types.
            var owner = TypeNames.CSharp(member.Member.DeclaringType!);
            var type = TypeNames.CSharp(member.Type);
            if (member.Member is FieldInfo field)
            {
                if (field.IsPublic) continue;
                code.Line();
                code.Line($"[global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = \"{member.Name}\")]");
                code.Line($"private static extern ref {type} __Field_{member.Name}({owner} record);");
                continue;
            }
            // Getter and setter are judged apart: a property with a public getter and a private
            // setter gets just a __Set_ accessor.
            if (member.IsReadable && !member.IsPublicGet)
            {
                code.Line();
                code.Line($"[global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = \"get_{member.Name}\")]");
                code.Line($"private static extern {type} __Get_{member.Name}({owner} record);");
            }
            if (member.IsAssignable && !member.IsPublicSet)
            {
                code.Line();
                code.Line($"[global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = \"set_{member.Name}\")]");
                code.Line($"private static extern void __Set_{member.Name}({owner} record, {type} value);");
            }
        }
    }
}
