/*
 * Tests the key tree behind the generated member lookup, which compares names as ulong chunks of
 * up to eight bytes. Keys go in through Add, the tree is read back through ToString and Entries,
 * and EmitMatch turns it into C# matching code. The tests pin the chunk values, the order of the
 * nodes and the number of splits in that code.
 */
using System.Text;
using Tovel.Serialization.Generator;

namespace Tovel.Serialization.Tests.Generator;

public class AutomataDictionaryTests
{
    private static ulong Chunk(string text)
    {
        ReadOnlySpan<byte> bytes = Encoding.UTF8.GetBytes(text);
        return AutomataKeyGen.GetKey(ref bytes);
    }

    [Theory]
    [InlineData("ID", 0x4449UL)]
    [InlineData("Tags", 0x73676154UL)]
    [InlineData("AssetReference", 0x6665527465737341UL)]
    public void KeysAreCutIntoLittleEndianChunks(string key, ulong first) => Assert.Equal(first, Chunk(key));

    [Fact]
    public void RootChildrenAreOrderedByChunkValue()
    {
        var automaton = new AutomataDictionary();
        var keys = new[] { "AssetReference", "Bounds", "ID", "Name", "Position", "Rotation", "Scale", "SerializeData", "Tags" };
        for (var i = 0; i < keys.Length; i++) automaton.Add(keys[i], i);
        // Keeps the unindented lines, which are the root nodes, and takes their last word. That is
        // the key name where a key ends at the node, or the bare chunk where the key goes on, as
        // for AssetReference and SerializeData.
        var roots = automaton.ToString().Split('\n').Where(l => l.StartsWith("0x", StringComparison.Ordinal)).Select(l => l.Split(' ')[^1].Trim('(', ')')).ToList();
        Assert.Equal(new[] { "ID", "Name", "Tags", "Scale", "Bounds", "0x6665527465737341UL", "Rotation", "Position", "0x7A696C6169726553UL" }, roots);
        Assert.Equal(keys.Length, automaton.Entries().Count());
    }

    [Fact]
    public void KeysSharingTheirFirstEightBytesShareANode()
    {
        var automaton = new AutomataDictionary();
        automaton.Add("Position", 0);
        automaton.Add("PositionX", 1);
        // "Position" is exactly eight bytes, so its node holds value 0 and is also the parent of
        // the chunk for "X", 0x58.
        Assert.Equal("0x6E6F697469736F50UL = 0 (Position)\n  0x58UL = 1 (PositionX)\n", automaton.ToString());
    }

    [Fact]
    public void MatchingCodeSplitsGroupsOfFourOrMore()
    {
        Assert.Equal(0, Splits(3));
        Assert.Equal(1, Splits(4));
        Assert.Equal(1, Splits(5));
        // Nine keys split into four and five, and both groups split once more, which makes three.
        Assert.Equal(3, Splits(9));
    }

    [Fact]
    public void EmptyKeyIsNeverAdded()
    {
        var automaton = new AutomataDictionary();
        automaton.Add("", 0);
        Assert.Empty(automaton.Entries());
    }

    private static int Splits(int keys)
    {
        var automaton = new AutomataDictionary();
        // Single letters have distinct one-chunk keys, so all of them are root nodes and form one
        // group to split.
        for (var i = 0; i < keys; i++) automaton.Add(((char)('a' + i)).ToString(), i);
        var code = new CodeWriter();
        automaton.EmitMatch(code, "bytes", "key", (_, _) => code.Line("continue;"), () => code.Line("continue;"));
        return code.ToString().Split('\n').Count(l => l.TrimStart().StartsWith("if (key <", StringComparison.Ordinal));
    }
}
