using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tovel.Engine;

/// <summary>
/// A parsed scene or template file: a list of object descriptions, each with its name, placement,
/// components (by registered type name, with field values by name) and children.
/// </summary>
public sealed class ObjectFile
{
    private ObjectFile(string path, IReadOnlyList<JObject> roots)
    {
        Path = path;
        Roots = roots;
    }

    /// <summary>The file's path under the content folder, used in every message about it.</summary>
    public string Path { get; }

    internal IReadOnlyList<JObject> Roots { get; }

    /// <summary>Parses the text; logs and returns null when it is not a valid object file.</summary>
    public static ObjectFile? Parse(string path, string text)
    {
        JToken token;
        try
        {
            token = JToken.Parse(text, new JsonLoadSettings { CommentHandling = CommentHandling.Ignore, LineInfoHandling = LineInfoHandling.Load });
        }
        catch (JsonException e)
        {
            Log.Error($"Object file '{path}' is not valid JSON: {e.Message}");
            return null;
        }
        var roots = new List<JObject>();
        switch (token)
        {
            case JObject { } obj when obj["objects"] is JArray list:
                foreach (var item in list)
                {
                    if (item is JObject o) roots.Add(o);
                    else Log.Error($"Object file '{path}': an entry of \"objects\" is not an object (line {LineOf(item)}); it was skipped.");
                }
                break;
            case JObject { } single when single["root"] is JObject root:
                roots.Add(root);
                break;
            default:
                Log.Error($"Object file '{path}' has neither \"objects\" nor \"root\".");
                return null;
        }
        return new ObjectFile(path, roots);
    }

    /// <summary>The token's text when it is a JSON string, else null; a hand-edited file may hold anything where a name belongs.</summary>
    internal static string? TextOf(JToken? token) => token is JValue { Type: JTokenType.String } value ? (string?)value : null;

    internal static int LineOf(JToken token) => ((IJsonLineInfo)token).HasLineInfo() ? ((IJsonLineInfo)token).LineNumber : 0;
}
