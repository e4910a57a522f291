using MessagePack;
using MessagePack.Formatters;
using MessagePack.Internal;
using Tovel.Assets;

namespace Tovel.Serialization.Formatters;

/// <summary>
/// An asset reference as a map of one entry, "AssetGUID", to its identifier. The key is encoded once and copied raw
/// on every write; on reading, other keys are skipped and a later "AssetGUID" replaces an earlier one.
/// </summary>
public sealed class AssetReferenceFormatter : IMessagePackFormatter<AssetReference?>
{
    private readonly string[] _keys;
    private readonly ulong[] _automataKeys;
    private readonly byte[][] _stringByteKeys;

    public AssetReferenceFormatter()
    {
        _keys = new[] { "AssetGUID" };
        _stringByteKeys = new[] { CodeGenHelpers.GetEncodedStringBytes(_keys[0]) };
        ReadOnlySpan<byte> raw = System.Text.Encoding.UTF8.GetBytes(_keys[0]);
        _automataKeys = new[] { AutomataKeyGen.GetKey(ref raw) };
    }

    public void Serialize(ref MessagePackWriter writer, AssetReference? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteMapHeader(1);
        writer.WriteRaw(_stringByteKeys[0]);
        options.Resolver.GetFormatterWithVerify<string?>().Serialize(ref writer, value.AssetGUID, options);
    }

    public AssetReference? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil()) return null;
        options.Security.DepthStep(ref reader);
        string? guid = null;
        var count = reader.ReadMapHeader();
        var strings = options.Resolver.GetFormatterWithVerify<string?>();
        for (var i = 0; i < count; i++)
        {
            var key = CodeGenHelpers.ReadStringSpan(ref reader);
            if (IsAssetGuidKey(key)) guid = strings.Deserialize(ref reader, options);
            else reader.Skip();
        }
        reader.Depth--;
        return new AssetReference(guid);
    }

    /// <summary>The first chunk's 64-bit value rules out almost every other key before the bytes are compared.</summary>
    private bool IsAssetGuidKey(ReadOnlySpan<byte> key)
    {
        var encoded = _stringByteKeys[0].AsSpan(1);
        if (key.Length != encoded.Length) return false;
        var rest = key;
        return AutomataKeyGen.GetKey(ref rest) == _automataKeys[0] && key.SequenceEqual(encoded);
    }
}
