/*
 * Checks the generator that writes MessagePack formatters as C# source. Most tests hand a small
 * list of types to AotMessagePackCompiler and search the returned text, so nothing generated is
 * compiled here. Others look at the parts beneath it: formatter names from TypeNames, member order
 * from RecordDescription and the set of generic types. One test compares the committed module with
 * fresh output, which works only because equal inputs give equal text.
 */
using System.Runtime.Serialization;
using System.Text;
using Tovel.Serialization.Generator;
using Tovel.Theatre;

namespace Tovel.Serialization.Tests.Generator;

public class FormatterGeneratorTests
{
    [Fact]
    public void CommittedModuleIsTheGeneratorsOutput()
    {
        var committed = File.ReadAllText(SavedRecords.DefaultOutputPath());
        // Compares with Assert.True so that a failure shows the command to run instead of a diff
        // of two long texts.
        Assert.True(committed == SavedRecords.Generate(),
            "The generated formatter module is out of date: run `dotnet run --project tools/formatter-generator` and commit the result.");
    }

    [Fact]
    public void SameInputsGiveTheSameText() => Assert.Equal(SavedRecords.Generate(), SavedRecords.Generate());

    /// <summary>
    /// The number becomes part of the formatter type names, so changing how it is computed renames
    /// generated formatters and puts the committed module out of date.
    /// </summary>
    [Theory]
    [InlineData("abc", 1531613769u)]
    public void FormatterNumberIsTheXorOfTheDigestWords(string fullName, uint number) => Assert.Equal(number, TypeNames.NameNumber(fullName));

    [Fact]
    public void NestedRecordsAreNamedByTheirOwnSimpleName()
    {
        // Both records have the simple name Data, so only the number taken from the full name,
        // with its + before the nested type, keeps the two formatters apart.
        var a = TypeNames.ToFormatterTypeName(typeof(ProxyResetConfiguration.Data));
        var b = TypeNames.ToFormatterTypeName(typeof(Content.DLCConfiguration.Data));
        Assert.StartsWith("DataFormatter", a, StringComparison.Ordinal);
        Assert.StartsWith("DataFormatter", b, StringComparison.Ordinal);
        Assert.NotEqual(a, b);
        Assert.Equal("DataFormatter" + TypeNames.NameNumber("Tovel.Theatre.ProxyResetConfiguration+Data"), a);
        // The runtime name of List<int> contains a backtick, which C# does not allow in an
        // identifier.
        Assert.DoesNotContain('`', TypeNames.ToFormatterTypeName(typeof(List<int>)));
    }

    /// <summary>
    /// Has no DataContract attribute, which is what makes the generator pass over it.
    /// </summary>
    public class Plain
    {
        public int Value { get; set; }
    }

    [DataContract]
    public class Texts
    {
        [DataMember]
        public List<string>? Names { get; set; }

        /// <summary>
        /// The nesting makes the generic set go one level down, to the inner dictionary.
        /// </summary>
        [DataMember]
        public Dictionary<string, Dictionary<string, ProxyEntry>>? Nested { get; set; }
    }

    [DataContract]
    public class NoConstructor
    {
        /// <summary>
        /// The parameter matches no member and there is no other constructor, so the generator has
        /// no way to build this record.
        /// </summary>
        public NoConstructor(int unrelated)
        {
            _ = unrelated;
        }

        [DataMember]
        public int Value { get; set; }
    }

    /// <summary>
    /// The methods are empty because the tests look only for the calls in the generated text.
    /// </summary>
    [DataContract]
    public class WithCallbacks : global::MessagePack.IMessagePackSerializationCallbackReceiver
    {
        [DataMember]
        public int Value { get; set; }

        public void OnBeforeSerialize()
        {
        }

        public void OnAfterDeserialize()
        {
        }
    }

    [Fact]
    public void RecordWithCallbacksHasThemCalledAroundWritingAndReading()
    {
        var text = AotMessagePackCompiler.Generate("M.dll", new Version(1, 0), new[] { typeof(WithCallbacks) });
        Assert.Contains("OnBeforeSerialize();", text, StringComparison.Ordinal);
        Assert.True(text.IndexOf("OnAfterDeserialize();", StringComparison.Ordinal) < text.IndexOf("reader.Depth--;", StringComparison.Ordinal));
    }

    [Fact]
    public void TypeWithoutContractGetsNoFormatterAndTheOthersCloseUp()
    {
        // Plain comes first on purpose: it is dropped before numbering, so ProxyEntry gets 0 and
        // Texts gets 1, with no gap. The namespace M is the module name without its extension.
        var text = AotMessagePackCompiler.Generate("M.dll", new Version(1, 0), new[] { typeof(Plain), typeof(ProxyEntry), typeof(Texts) });
        Assert.DoesNotContain("PlainFormatter", text, StringComparison.Ordinal);
        Assert.Contains("{ typeof(global::Tovel.Theatre.ProxyEntry), 0 }", text, StringComparison.Ordinal);
        Assert.Contains("{ typeof(global::Tovel.Serialization.Tests.Generator.FormatterGeneratorTests.Texts), 1 }", text, StringComparison.Ordinal);
        Assert.Contains("namespace M", text, StringComparison.Ordinal);
    }

    [Fact]
    public void GenericSetTakesMemberTypesAndTheirArgumentsOnly()
    {
        var map = AotMessagePackCompiler.CreateGenericFormatterConstructorMap(new[] { typeof(Texts) });
        // The outer dictionary comes before the one in its arguments. Texts, string and ProxyEntry
        // are missing because they are not generic types.
        Assert.Equal(
            new[] { typeof(List<string>), typeof(Dictionary<string, Dictionary<string, ProxyEntry>>), typeof(Dictionary<string, ProxyEntry>) },
            map.Select(e => e.Type));
    }

    [Fact]
    public void EmptyListGivesEmptyTablesAndBothResolvers()
    {
        var text = AotMessagePackCompiler.Generate("M.dll", new Version(1, 0), Array.Empty<Type>());
        Assert.Contains("new global::System.Collections.Generic.Dictionary<global::System.Type, int>(0)", text, StringComparison.Ordinal);
        Assert.Contains("public sealed class AotResolver", text, StringComparison.Ordinal);
        Assert.Contains("public sealed class AotGenericResolver", text, StringComparison.Ordinal);
    }

    [Fact]
    public void RecordThatCannotBeBuiltFailsTheRun()
    {
        var error = Assert.Throws<InvalidOperationException>(() => AotMessagePackCompiler.Generate("M.dll", new Version(1, 0), new[] { typeof(NoConstructor) }));
        Assert.Contains("NoConstructor", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void FailedRunWritesNothing()
    {
        var path = Path.Combine(Path.GetTempPath(), "tovel-gen-" + Guid.NewGuid().ToString("N") + ".g.cs");
        // The generator throws before it opens the output path, so a failed run cannot leave a
        // partial module behind.
        Assert.Throws<InvalidOperationException>(() => AotMessagePackCompiler.CreateAssembly("M.dll", new Version(1, 0), new[] { typeof(NoConstructor) }, path, false));
        Assert.False(File.Exists(path));
        Assert.Equal("name", Assert.Throws<ArgumentNullException>(() => AotMessagePackCompiler.CreateAssembly(null!, new Version(1, 0), Array.Empty<Type>(), path, false)).ParamName);
        Assert.Equal("types", Assert.Throws<ArgumentNullException>(() => AotMessagePackCompiler.CreateAssembly("M.dll", new Version(1, 0), null!, path, false)).ParamName);
        Assert.Equal("filePath", Assert.Throws<ArgumentNullException>(() => AotMessagePackCompiler.CreateAssembly("M.dll", new Version(1, 0), Array.Empty<Type>(), null!, false)).ParamName);
    }

    [Fact]
    public void MembersAreOrderedBaseFirstPropertiesBeforeFields()
    {
        var prop = RecordDescription.Analyze(typeof(Props.PropData))!;
        // The names run alphabetically up to Tags, and Data then starts a later group. In one
        // sorted list it would stand between Bounds and ID.
        Assert.Equal(new[] { "AssetReference", "Bounds", "ID", "Name", "Position", "Rotation", "Scale", "SerializeData", "Tags", "Data" }, prop.Members.Select(m => m.StringKey));
        var guid = RecordDescription.Analyze(typeof(Types.SerializableGuid))!;
        Assert.Equal(new[] { "Value", "_hashCode" }, guid.Members.Select(m => m.StringKey));
        Assert.False(guid.IsBuiltEmpty);
        var test = RecordDescription.Analyze(typeof(MessagePackSerializerTestsDataContract))!;
        // IDictionaryIntFloat before FloatArray shows again that grouping comes before the
        // alphabet.
        Assert.Equal(new[] { "IDictionaryIntFloat", "FloatArray", "IntArray", "ListString", "_dictionaryIntFloat" }, test.Members.Select(m => m.StringKey));
    }
}
