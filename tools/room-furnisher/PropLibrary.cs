using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tovel.RoomFurnisher;

/// <summary>One drawn prop of the shared library: its sprite, the rooms it suits, what it holds and what it makes with another.</summary>
public sealed record LibraryProp(string Name, string Atlas, string Sprite, IReadOnlyList<string> Rooms, IReadOnlyList<string> Holds, IReadOnlyList<(string With, string Makes)> Combines)
{
    /// <summary>The prop's tag, which slots and recipes look for: "sand_pile" is "SandPile".</summary>
    public string Tag => string.Concat(Name.Split('_').Select(w => w.Length == 0 ? w : char.ToUpperInvariant(w[0]) + w[1..]));

    public string Key => PropTemplates.KeyOf(Name);
}

/// <summary>One room of the library: where it is and the picture behind it (a room with modes starts in its first mode's).</summary>
public sealed record LibraryRoom(string Location, string Atlas, string Sprite);

/// <summary>The prop library file ("Resources/Props/library.json") as the tool reads it.</summary>
public sealed class PropLibrary
{
    public const string Path = "Resources/Props/library.json";

    private PropLibrary(IReadOnlyList<LibraryRoom> rooms, IReadOnlyList<LibraryProp> props)
    {
        Rooms = rooms;
        Props = props;
        ByName = props.ToDictionary(p => p.Name, StringComparer.Ordinal);
    }

    public IReadOnlyList<LibraryRoom> Rooms { get; }

    public IReadOnlyList<LibraryProp> Props { get; }

    public IReadOnlyDictionary<string, LibraryProp> ByName { get; }

    /// <summary>The library in <paramref name="text"/>.</summary>
    /// <exception cref="InvalidDataException">The text is no readable library: bad JSON, a key given twice, an entry of the
    /// wrong kind, a prop named twice, or a name a prop mentions that the library lacks; the message names the file and the entry.</exception>
    public static PropLibrary Read(string text)
    {
        try
        {
            var root = DumpedJson.Parse(text);
            var rooms = new List<LibraryRoom>();
            foreach (var room in Array(root, "rooms"))
            {
                var background = Node(room, "modes") is JsonArray { Count: > 0 } modes ? Node(modes[0], "background") : Node(room, "background");
                rooms.Add(new LibraryRoom(Text(room, "location"), Text(background, "atlas"), Text(background, "sprite")));
            }
            var props = new List<LibraryProp>();
            foreach (var prop in Array(root, "props"))
            {
                props.Add(new LibraryProp(
                    Text(prop, "name"), Text(prop, "atlas"), Text(prop, "sprite"),
                    Array(prop, "rooms").Select(r => Text(r, "rooms")).ToList(),
                    Array(prop, "holds").Select(r => Text(r, "holds")).ToList(),
                    Array(prop, "combines").Select(c => (Text(c, "with"), Text(c, "makes"))).ToList()));
            }
            var twice = props.GroupBy(p => p.Name, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
            if (twice is not null) throw new InvalidDataException($"'{Path}': the prop '{twice.Key}' is in the library twice.");
            var library = new PropLibrary(rooms, props);
            library.Check();
            return library;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            // The JSON reader refuses a repeated key, a value of another kind or a broken text each in its own way.
            throw new InvalidDataException($"'{Path}' is not a readable prop library: {e.Message}", e);
        }
    }

    /// <summary>Every name a prop mentions is a prop of the library: a slip in the file fails the build, not the child's room.</summary>
    private void Check()
    {
        foreach (var prop in Props)
        {
            foreach (var name in prop.Holds.Concat(prop.Combines.SelectMany(c => new[] { c.With, c.Makes })))
            {
                if (!ByName.ContainsKey(name)) throw new InvalidDataException($"The prop '{prop.Name}' names '{name}', which the library does not hold.");
            }
        }
    }

    /// <summary>The value under <paramref name="key"/> of an object; nothing for a missing key, an error for anything but an object.</summary>
    private static JsonNode? Node(JsonNode? node, string key) => node switch
    {
        JsonObject obj => obj[key],
        null => throw new InvalidDataException($"'{Path}': an entry is null where an object with '{key}' belongs."),
        _ => throw new InvalidDataException($"'{Path}': {node.ToJsonString()} is not an object with '{key}'."),
    };

    private static JsonArray Array(JsonNode? node, string key) =>
        Node(node, key) switch
        {
            JsonArray list => list,
            null => new JsonArray(),
            _ => throw new InvalidDataException($"'{Path}': '{key}' is not a list."),
        };

    /// <summary>A text that is not empty: the one under <paramref name="key"/> of an object, or the node itself when it is a text of a list.</summary>
    private static string Text(JsonNode? node, string key)
    {
        var value = node is JsonValue ? node : Node(node, key);
        return value is JsonValue text && text.TryGetValue<string>(out var s) && s.Length > 0
            ? s
            : throw new InvalidDataException($"'{Path}': '{key}' is missing or not a text in {node?.ToJsonString() ?? "null"}.");
    }
}
