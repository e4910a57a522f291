/*
 * Compares three sets of names: the component classes registered by the listed modules, the types
 * found in the text of scene and template files, and the hand-kept list of unused ones. The main
 * test reads all three and reports four kinds of mismatch between them. The other two tests check
 * the helpers on small inputs of their own, so a mistake in reading the list or the files shows up
 * apart from a real gap in the content.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Tovel.Engine;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// Every component a room can hold, from the modules below the rooms and the rooms' own, is put to use by a scene or a
/// template of the game's content, or is named in <c>UnusedComponents.txt</c> with the reason it is not. A name in that
/// list that content has come to use fails too, so the list only ever shrinks.
/// </summary>
public sealed partial class ContentComponentsTests
{
    /// <summary>
    /// Only these assemblies are searched for components, each reached through a type it declares.
    /// A new module has to be added here, or its components go unchecked and their names in the
    /// list count as registered by nobody.
    /// </summary>
    private static readonly Assembly[] s_modules =
    {
        typeof(Tovel.Types.SharedTypes).Assembly,
        typeof(Tovel.Platforms.PlatformsTypes).Assembly,
        typeof(Tovel.Analytics.AnalyticsTypes).Assembly,
        typeof(Tovel.Audio.AudioTypes).Assembly,
        typeof(Tovel.Animations.AnimationsTypes).Assembly,
        typeof(Tovel.Media.MediaTypes).Assembly,
        typeof(Tovel.Media.MediaScreensTypes).Assembly,
        typeof(Tovel.Props.PropsTypes).Assembly,
        typeof(Tovel.Touch.TouchTypes).Assembly,
        typeof(Tovel.Theatre.TheatreTypes).Assembly,
        typeof(Tovel.Theatre.TheatreScreensTypes).Assembly,
        typeof(Tovel.Props.Behaviours.PropsBehavioursTypes).Assembly,
        typeof(Tovel.Characters.CharactersTypes).Assembly,
        typeof(Tovel.Gameplay.GameplayTypes).Assembly,
        typeof(Tovel.Inventory.InventoryTypes).Assembly,
        typeof(Tovel.Menus.MenusTypes).Assembly,
    };

    /// <summary>
    /// The list is read from beside the test binaries, so it has to be copied there by the build.
    /// </summary>
    public static string AllowListPath => Path.Combine(AppContext.BaseDirectory, "UnusedComponents.txt");

    /// <summary>The data name of every component class the modules register, concrete ones only.</summary>
    public static SortedSet<string> RegisteredComponents() => new(
        s_modules.SelectMany(a => a.GetTypes())
            .Where(t => t.IsClass && !t.IsAbstract && typeof(Component).IsAssignableFrom(t))
            .Select(t => t.GetCustomAttribute<DataNameAttribute>()?.Name)
            .OfType<string>(),
        StringComparer.Ordinal);

    /// <summary>The component names used by the scenes and templates under a content folder.</summary>
    public static HashSet<string> UsedComponents(string content)
    {
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(content, "*.json", SearchOption.AllDirectories))
        {
            // Other JSON files, such as assets, have "type" keys too, and those must not count as
            // a component being used.
            if (!file.EndsWith(".scene.json", StringComparison.Ordinal) && !file.EndsWith(".template.json", StringComparison.Ordinal)) continue;
            // The text is searched, not parsed, so a "type" at any depth is collected. Names that
            // belong to no component are never reported as unused, since that check starts from
            // the registered names.
            foreach (Match match in ComponentType().Matches(File.ReadAllText(file))) used.Add(match.Groups[1].Value);
        }
        return used;
    }

    /// <summary>The list's names with their reasons: one "Name: reason" a line; blank lines and lines starting with '#' are skipped.</summary>
    public static Dictionary<string, string> ReadAllowList(string text)
    {
        var list = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            // Trim also takes off the '\r' that splitting on '\n' leaves at the end of a Windows
            // line.
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Only the first colon divides the line, so a reason may hold colons itself: "A: see
            // B: c" gives the name "A" and the reason "see B: c".
            var colon = line.IndexOf(':');
            var name = (colon < 0 ? line : line[..colon]).Trim();
            // A line without a colon is kept with an empty reason, which the main test then
            // reports as unexplained.
            var reason = colon < 0 ? "" : line[(colon + 1)..].Trim();
            // A second entry is refused, not merged, because one of the two reasons would be lost.
            // Names differing only in case are separate entries.
            if (!list.TryAdd(name, reason)) throw new InvalidDataException($"{name} is listed twice");
        }
        return list;
    }

    [Fact]
    public void EveryComponentIsUsedByContentOrListedWithItsReason()
    {
        // Abstract classes and classes without a data name are left out, and two classes sharing a
        // name count once.
        var registered = RegisteredComponents();
        var used = UsedComponents(RepositoryContent.Find());
        var allowed = ReadAllowList(File.ReadAllText(AllowListPath));

        var unused = registered.Where(n => !used.Contains(n) && !allowed.ContainsKey(n)).ToList();
        // The lists taken from the dictionary's keys are sorted so that a failure message reads
        // the same on each run.
        var nowUsed = allowed.Keys.Where(used.Contains).OrderBy(n => n, StringComparer.Ordinal).ToList();
        var gone = allowed.Keys.Where(n => !registered.Contains(n)).OrderBy(n => n, StringComparer.Ordinal).ToList();
        var unexplained = allowed.Where(p => p.Value.Length == 0).Select(p => p.Key).ToList();

        // The first failing assertion ends the test, so later kinds of mismatch show only once the
        // earlier ones are settled.
        Assert.True(unused.Count == 0, "Components no scene or template uses; use them in content or list them with a reason in tests/rooms/UnusedComponents.txt: " + string.Join(", ", unused));
        Assert.True(nowUsed.Count == 0, "Listed as unused but used by content now; take them off tests/rooms/UnusedComponents.txt: " + string.Join(", ", nowUsed));
        Assert.True(gone.Count == 0, "Listed but no module registers them; take them off tests/rooms/UnusedComponents.txt: " + string.Join(", ", gone));
        Assert.True(unexplained.Count == 0, "Listed without a reason: " + string.Join(", ", unexplained));
    }

    [Fact]
    public void TheListIsReadOneNameALineWithItsReason()
    {
        // Covers a comment, an empty line, a Windows line ending and a name with nothing after its
        // colon, which the reader accepts.
        var list = ReadAllowList("# comment\n\nFilmOnTap: shown only when tapped\r\nCameraVideoTarget:\n");

        Assert.Equal(new Dictionary<string, string> { ["FilmOnTap"] = "shown only when tapped", ["CameraVideoTarget"] = "" }, list);
        Assert.Throws<InvalidDataException>(() => ReadAllowList("A: one\nA: two"));
    }

    [Fact]
    public void OnlyComponentsInScenesAndTemplatesCount()
    {
        var folder = Directory.CreateTempSubdirectory("content-components-").FullName;
        try
        {
            // The second key has a space before its colon, to show that the pattern allows it.
            File.WriteAllText(Path.Combine(folder, "Room.scene.json"), """{ "objects": [ { "components": [ { "type": "FilmOnTap" }, { "type" : "TovelSprite" } ] } ] }""");
            File.WriteAllText(Path.Combine(folder, "Film.asset.json"), """{ "type": "VideoResource" }""");
            // The template lies in a subfolder, so it is found only if the search goes down the
            // tree.
            Directory.CreateDirectory(Path.Combine(folder, "Props"));
            File.WriteAllText(Path.Combine(folder, "Props", "Cup.template.json"), """{ "root": { "components": [ { "type": "Prop" } ] } }""");

            Assert.Equal(new[] { "FilmOnTap", "Prop", "TovelSprite" }, UsedComponents(folder).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Group 1 is the name. A value with any character outside the set, such as a hyphen or a
    /// space, does not match at all.
    /// </summary>
    [GeneratedRegex("\"type\"\\s*:\\s*\"([A-Za-z0-9_.]+)\"")]
    private static partial Regex ComponentType();
}
