using System.Text;

namespace Tovel.Serialization.Generator;

/// <summary>
/// The decision tree over a record's string keys: each key is cut into 8-byte chunks read as little-endian 64-bit
/// numbers, and matching compares those numbers with constants, halving the candidates at each comparison. The
/// generated code never decodes a key into text.
/// </summary>
public sealed class AutomataDictionary
{
    private readonly AutomataNode _root = new(0);

    public void Add(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ReadOnlySpan<byte> bytes = Encoding.UTF8.GetBytes(key);
        var node = _root;
        while (bytes.Length > 0)
        {
            var chunk = AutomataKeyGen.GetKey(ref bytes);
            node = bytes.Length == 0 ? node.Add(chunk, value, key) : node.Add(chunk);
        }
    }

    /// <summary>The (key text, member index) pairs, in tree order.</summary>
    public IEnumerable<(string Key, int Value)> Entries() => _root.Entries();

    /// <summary>
    /// Writes the matching code for the key bytes in <paramref name="keyBytes"/>, using <paramref name="chunk"/> to
    /// hold each chunk. <paramref name="onFound"/> and <paramref name="onNotFound"/> write what happens at each place
    /// where the outcome is known; each must leave the loop iteration (continue).
    /// </summary>
    public void EmitMatch(CodeWriter code, string keyBytes, string chunk, Action<string, int> onFound, Action onNotFound)
    {
        ArgumentNullException.ThrowIfNull(code);
        _root.EmitSearchNext(code, keyBytes, chunk, onFound, onNotFound);
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        _root.Describe(text, 0);
        return text.ToString();
    }
}

public sealed class AutomataNode : IComparable<AutomataNode>
{
    private AutomataNode[] _nodes = Array.Empty<AutomataNode>();
    private ulong[] _keys = Array.Empty<ulong>();
    private int _count;

    public AutomataNode(ulong key)
    {
        Key = key;
    }

    public ulong Key { get; }

    public int Value { get; private set; } = -1;

    public string? OriginalKey { get; private set; }

    public bool HasChildren => _count > 0;

    public AutomataNode Add(ulong chunk)
    {
        var index = Array.BinarySearch(_keys, 0, _count, chunk);
        if (index >= 0) return _nodes[index];
        if (_count == _nodes.Length)
        {
            var size = _nodes.Length == 0 ? 4 : _nodes.Length * 2;
            Array.Resize(ref _nodes, size);
            Array.Resize(ref _keys, size);
        }
        var node = new AutomataNode(chunk);
        _nodes[_count] = node;
        _keys[_count] = chunk;
        _count++;
        Array.Sort(_keys, _nodes, 0, _count);
        return node;
    }

    public AutomataNode Add(ulong chunk, int value, string originalKey)
    {
        var node = Add(chunk);
        node.Value = value;
        node.OriginalKey = originalKey;
        return node;
    }

    public int CompareTo(AutomataNode? other) => other is null ? 1 : Key.CompareTo(other.Key);

    internal IEnumerable<(string Key, int Value)> Entries()
    {
        for (var i = 0; i < _count; i++)
        {
            var node = _nodes[i];
            if (node.Value != -1) yield return (node.OriginalKey!, node.Value);
            foreach (var entry in node.Entries()) yield return entry;
        }
    }

    internal void EmitSearchNext(CodeWriter code, string keyBytes, string chunk, Action<string, int> onFound, Action onNotFound)
    {
        code.Line($"{chunk} = global::MessagePack.Internal.AutomataKeyGen.GetKey(ref {keyBytes});");
        EmitSearchNextCore(code, new ArraySegment<AutomataNode>(_nodes, 0, _count), keyBytes, chunk, onFound, onNotFound);
    }

    private static void EmitSearchNextCore(CodeWriter code, ArraySegment<AutomataNode> nodes, string keyBytes, string chunk, Action<string, int> onFound, Action onNotFound)
    {
        if (nodes.Count >= 4)
        {
            var middle = nodes.Count / 2;
            code.Open($"if ({chunk} < {Hex(nodes[middle].Key)})");
            EmitSearchNextCore(code, nodes[..middle], keyBytes, chunk, onFound, onNotFound);
            code.Close();
            code.Open("else");
            EmitSearchNextCore(code, nodes[middle..], keyBytes, chunk, onFound, onNotFound);
            code.Close();
            return;
        }
        var ends = nodes.Where(n => n.Value != -1).ToList();
        var steps = nodes.Where(n => n.HasChildren).ToList();
        code.Open($"if ({keyBytes}.Length == 0)");
        foreach (var node in ends)
        {
            code.Open($"if ({chunk} == {Hex(node.Key)})");
            onFound(node.OriginalKey!, node.Value);
            code.Close();
        }
        onNotFound();
        code.Close();
        foreach (var node in steps)
        {
            code.Open($"if ({chunk} == {Hex(node.Key)})");
            node.EmitSearchNext(code, keyBytes, chunk, onFound, onNotFound);
            code.Close();
        }
        onNotFound();
    }

    internal void Describe(StringBuilder text, int depth)
    {
        for (var i = 0; i < _count; i++)
        {
            var node = _nodes[i];
            text.Append(' ', depth * 2).Append(Hex(node.Key));
            if (node.Value != -1) text.Append(" = ").Append(node.Value).Append(" (").Append(node.OriginalKey).Append(')');
            text.Append('\n');
            node.Describe(text, depth + 1);
        }
    }

    private static string Hex(ulong value) => "0x" + value.ToString("X", System.Globalization.CultureInfo.InvariantCulture) + "UL";
}

/// <summary>The chunk rule, the same as the MessagePack reader's at run time.</summary>
internal static class AutomataKeyGen
{
    public static ulong GetKey(ref ReadOnlySpan<byte> span) => global::MessagePack.Internal.AutomataKeyGen.GetKey(ref span);
}
