using MessagePack;
using MessagePack.Formatters;
using Tovel.Engine;

namespace Tovel.Tagging;

/// <summary>
/// The saved form of a tag inside records: nil for no tag, else a map of one entry "Value" to the tag's text.
/// A record without "Value" (corrupt or older) reads as no tag with a log line, so the rest of the record still loads.
/// </summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class TagFormatter : IMessagePackFormatter<Tag?>
{
    public const string ValueKey = "Value";

    public static readonly TagFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, Tag? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteMapHeader(1);
        writer.Write(ValueKey);
        writer.Write(value.Value);
    }

    public Tag? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil()) return null;
        options.Security.DepthStep(ref reader);
        try
        {
            string? text = null;
            var count = reader.ReadMapHeader();
            for (var i = 0; i < count; i++)
            {
                var key = reader.TryReadNil() ? null : reader.ReadString();
                if (key == ValueKey && !reader.TryReadNil()) text = reader.ReadString();
                else reader.Skip();
            }
            if (text is null)
            {
                Log.Warning("Tag record without \"" + ValueKey + "\" was read as no tag.");
                return null;
            }
            return new Tag(text);
        }
        finally
        {
            reader.Depth--;
        }
    }
}
