/*
 * Cross-checks library.json against itself, the atlas files and Flow.xml. Library.Read
 * deserializes the file once into the static Lib, which the tests share, and HasSprite reads atlas
 * files on demand and keeps their sprite names. Most checks first gather the offending names into
 * a list, so one failure message shows them together. Rooms feeds the last theory one location per
 * row, and that theory looks the room up again by name.
 */
using System.Text.Json;
using System.Xml.Linq;
using Tovel.Engine;

namespace Tovel.Media.Tests;

/// <summary>
/// The shared prop library ("Resources/Props/library.json") against the committed atlases and the screen flow: the
/// room wiring places what it names, so a name without a picture, or a room with nothing to play with, shows up here.
/// </summary>
public sealed class PropLibraryTests
{
    private const int LeastPropsPerRoom = 6;

    /// <summary>
    /// When no content folder is found the type initializer throws, so the tests fail instead of
    /// passing over an empty library.
    /// </summary>
    private static readonly string Content = ContentStore.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");

    /// <summary>
    /// Must stay below Content: static initializers run in the order they are written, and above it
    /// Read would be given null.
    /// </summary>
    private static readonly Library Lib = Library.Read(Content);

    /// <summary>
    /// Rows carry only the location text, which keeps each room a separate, readable test case.
    /// </summary>
    public static TheoryData<string> Rooms()
    {
        var data = new TheoryData<string>();
        foreach (var room in Lib.Rooms) data.Add(room.Location);
        return data;
    }

    [Fact]
    public void EveryPropHasItsPictureInItsAtlas()
    {
        var missing = Lib.Props.Where(p => !Lib.HasSprite(p.Atlas, p.Sprite)).Select(p => $"{p.Name} ({p.Atlas}/{p.Sprite})").ToList();

        Assert.True(missing.Count == 0, "Props without a sprite: " + string.Join(", ", missing));
    }

    [Fact]
    public void HeldAndCombinedPropsAreInTheLibrary()
    {
        var names = Lib.Props.Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
        // Flattens the references into (prop, how, name) triples. A prop that holds one thing and
        // has one combination yields three: what it holds, what it combines with and what that
        // makes.
        var named = Lib.Props.SelectMany(p => p.Holds.Select(h => (Prop: p.Name, How: "holds", Name: h))
            .Concat(p.Combines.SelectMany(c => new[] { (Prop: p.Name, How: "combines with", Name: c.With), (Prop: p.Name, How: "makes", Name: c.Makes) })));
        var unknown = named.Where(n => !names.Contains(n.Name)).Select(n => $"{n.Prop} {n.How} {n.Name}").ToList();

        Assert.True(unknown.Count == 0, "Names that are no prop: " + string.Join(", ", unknown));
        // The set drops repeated names, so equal counts mean that no two props share one. The
        // comparison is ordinal, so names differing only in case count as different.
        Assert.Equal(Lib.Props.Count, names.Count);
    }

    /// <summary>
    /// If A lists "with B makes C", then B must list "with A makes C"; an entry on B that makes D
    /// leaves A's side reported. A partner that is not in the library is passed over here, because
    /// HeldAndCombinedPropsAreInTheLibrary reports it.
    /// </summary>
    [Fact]
    public void EveryCombinationIsWrittenOnBothItsProps()
    {
        // The wiring may start from either prop a child drops, so each side must know the pair and what it makes.
        var oneSided = (from p in Lib.Props
                        from c in p.Combines
                        let other = Lib.Props.FirstOrDefault(o => o.Name == c.With)
                        where other is not null && !other.Combines.Any(oc => oc.With == p.Name && oc.Makes == c.Makes)
                        select $"{p.Name} + {c.With}").ToList();

        Assert.True(oneSided.Count == 0, "Combinations written on one side only: " + string.Join(", ", oneSided));
    }

    [Fact]
    public void EveryStageOfTheFlowIsARoomOfTheLibrary()
    {
        var flow = XDocument.Load(Path.Combine(Content, "Resources", "XML", "Flow.xml"));
        // Takes only views directly under the root whose key ends in "_STAGE"; a view without a
        // key compares as null and is skipped.
        var stages = flow.Root!.Elements("view")
            .Where(v => ((string?)v.Attribute("key"))?.EndsWith("_STAGE", StringComparison.Ordinal) == true)
            .Select(v => (string)v.Attribute("name")!)
            .Order(StringComparer.Ordinal);

        // Both sides are sorted, so the order in the two files is free, but a stage that is
        // missing, extra or listed twice on one side fails.
        Assert.Equal(stages, Lib.Rooms.Select(r => r.Location).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EveryPropSuitsARoomOfTheLibrary()
    {
        var rooms = Lib.Rooms.Select(r => r.Location).ToHashSet(StringComparer.Ordinal);

        Assert.All(Lib.Props, p =>
        {
            // Assert.All passes on an empty list, so a prop without rooms has to be caught
            // separately.
            Assert.NotEmpty(p.Rooms);
            Assert.All(p.Rooms, r => Assert.Contains(r, rooms));
        });
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void ARoomHasItsPicturesAndEnoughToPlayWith(string location)
    {
        // Single throws when two rooms share a location, so this lookup also guards against
        // duplicates.
        var room = Lib.Rooms.Single(r => r.Location == location);
        var props = Lib.Props.Where(p => p.Rooms.Contains(location)).ToList();
        // Names of the props in this room only; the last two checks use it to ignore partners
        // found elsewhere.
        var here = props.Select(p => p.Name).ToHashSet(StringComparer.Ordinal);

        Assert.True(Lib.HasSprite(room.Background.Atlas, room.Background.Sprite), $"{location}: no background {room.Background}");
        Assert.True(Lib.HasSprite(room.Icon.Atlas, room.Icon.Sprite), $"{location}: no icon {room.Icon}");
        // Records compare by value, so two separately read references match when atlas and sprite
        // do. A room without modes, whether null or empty, skips this check.
        if (room.Modes is { Count: > 0 } modes) Assert.Equal(room.Background, modes[0].Background);
        Assert.All(room.Modes ?? [], m => Assert.True(Lib.HasSprite(m.Background.Atlas, m.Background.Sprite), $"{location}: no background {m.Background} for its mode {m.Mode}"));
        Assert.True(props.Count >= LeastPropsPerRoom, $"{location} has {props.Count} props");
        // A child should find at least one slot and one pair to put together without leaving the room.
        Assert.True(props.Any(p => p.Holds.Any(here.Contains)), $"{location}: no prop holds another prop of the room");
        Assert.True(props.Any(p => p.Combines.Any(c => here.Contains(c.With))), $"{location}: no two props of the room combine");
    }

    /// <summary>
    /// Overrides the record's default text so that failure messages show a short atlas/sprite pair.
    /// </summary>
    private sealed record SpriteRef(string Atlas, string Sprite)
    {
        public override string ToString() => Atlas + "/" + Sprite;
    }

    private sealed record Combination(string With, string Makes);

    /// <summary>
    /// The tests walk Rooms, Holds and Combines without null checks, so each prop in the JSON must
    /// give these lists, empty if need be; a property left out is deserialized as null.
    /// </summary>
    private sealed record PropEntry(string Name, string Atlas, string Sprite, string Description, IReadOnlyList<string> Rooms, IReadOnlyList<string> Holds, IReadOnlyList<Combination> Combines);

    private sealed record RoomMode(string Mode, SpriteRef Background);

    /// <summary>A room; one that changes its look with its mode lists each mode's background, its own first.</summary>
    private sealed record RoomEntry(string Location, string Title, SpriteRef Background, SpriteRef Icon, IReadOnlyList<RoomMode>? Modes);

    private sealed class Library
    {
        /// <summary>
        /// Sprite names by atlas name, filled on first use. It needs no lock as long as the tests
        /// of this class run one after another, which is how xUnit treats a single class.
        /// </summary>
        private readonly Dictionary<string, HashSet<string>> _atlases = new(StringComparer.Ordinal);
        private readonly string _content;

        private Library(string content, List<RoomEntry> rooms, List<PropEntry> props)
        {
            _content = content;
            Rooms = rooms;
            Props = props;
        }

        public IReadOnlyList<RoomEntry> Rooms { get; }

        public IReadOnlyList<PropEntry> Props { get; }

        /// <summary>
        /// The camel-case policy maps "rooms" and "props" to the record's properties. A file
        /// holding just the JSON literal null gives the InvalidDataException, while a zero-length
        /// one already fails inside the deserializer.
        /// </summary>
        public static Library Read(string content)
        {
            var options = new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
            using var stream = File.OpenRead(Path.Combine(content, "Resources", "Props", "library.json"));
            var file = JsonSerializer.Deserialize<LibraryFile>(stream, options) ?? throw new InvalidDataException("library.json is empty");
            return new Library(content, file.Rooms, file.Props);
        }

        /// <summary>Whether the committed atlas data of that name lists the sprite.</summary>
        public bool HasSprite(string atlas, string sprite)
        {
            if (!_atlases.TryGetValue(atlas, out var sprites))
            {
                sprites = new HashSet<string>(StringComparer.Ordinal);
                var path = Path.Combine(_content, "Resources", "Atlases", atlas + ".asset.json");
                // An atlas without a file keeps an empty set, so its sprites are reported as
                // missing by the calling test instead of ending it with a file error.
                if (File.Exists(path))
                {
                    using var doc = JsonDocument.Parse(File.ReadAllText(path));
                    foreach (var name in doc.RootElement.GetProperty("fields").GetProperty("sprites").EnumerateArray()) sprites.Add(name.GetString()!);
                }
                // Stored only after parsing has succeeded, so an atlas that fails to parse leaves
                // no half-filled set behind.
                _atlases[atlas] = sprites;
            }
            return sprites.Contains(sprite);
        }

        private sealed record LibraryFile(List<RoomEntry> Rooms, List<PropEntry> Props);
    }
}
