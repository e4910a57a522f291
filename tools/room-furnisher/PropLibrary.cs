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

    public static PropLibrary Read(string text)
    {
        var root = DumpedJson.Parse(text);
        var rooms = new List<LibraryRoom>();
        foreach (var room in Array(root, "rooms"))
        {
            var background = room!["modes"] is JsonArray { Count: > 0 } modes ? modes[0]!["background"] : room["background"];
            rooms.Add(new LibraryRoom(Text(room, "location"), Text(background, "atlas"), Text(background, "sprite")));
        }
        var props = new List<LibraryProp>();
        foreach (var prop in Array(root, "props"))
        {
            props.Add(new LibraryProp(
                Text(prop, "name"), Text(prop, "atlas"), Text(prop, "sprite"),
                Array(prop!, "rooms").Select(r => (string)r!).ToList(),
                Array(prop!, "holds").Select(r => (string)r!).ToList(),
                Array(prop!, "combines").Select(c => (Text(c, "with"), Text(c, "makes"))).ToList()));
        }
        var library = new PropLibrary(rooms, props);
        library.Check();
        return library;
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

    private static JsonArray Array(JsonNode? node, string key) =>
        node?[key] as JsonArray ?? (node?[key] is null ? new JsonArray() : throw new InvalidDataException($"'{key}' is not a list."));

    private static string Text(JsonNode? node, string key) =>
        node?[key]?.GetValue<string>() is { Length: > 0 } value ? value : throw new InvalidDataException($"'{key}' is missing in {node?.ToJsonString()}.");
}
