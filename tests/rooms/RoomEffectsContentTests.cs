using System.Text.Json.Nodes;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// Every room scene serves the effects its props play: each effect id that a prop of the room (or a prop it makes,
/// spawns or holds, followed through the assets it names) asks for has a pool in one of the room's pool managers. A
/// seasonal prop's effects may come from a seasonal pool manager, which loads with the season's props.
/// </summary>
public sealed class RoomEffectsContentTests
{
    private static readonly string Content = RepositoryContent.Find();

    private static List<string> RoomSceneFiles() =>
        Directory.GetFiles(Path.Combine(Content, "Scenes"), "*.scene.json").Order(StringComparer.Ordinal)
            .Where(f => File.ReadAllText(f).Contains("\"BaseStageView\"", StringComparison.Ordinal)).Select(f => Path.GetFileName(f)!).ToList();

    public static TheoryData<string> RoomScenes() => new(RoomSceneFiles());

    [Fact]
    public void EveryRoomsPropsPlayEffects()
    {
        // Without any effect asked for, the test below would hold for rooms whose props play nothing.
        foreach (var scene in RoomSceneFiles())
            Assert.True(AskedFor(scene).Count > 0, $"{scene}: no prop of the room plays an effect");
    }

    [Theory]
    [MemberData(nameof(RoomScenes))]
    public void ARoomHasAPoolForEveryEffectItsPropsAskFor(string scene)
    {
        var asked = AskedFor(scene);
        var served = Served(scene);
        var missing = asked.Where(a => !served.Contains(a.Id)).Select(a => $"{a.Id} (asked by {a.By})").Distinct().ToList();
        Assert.True(missing.Count == 0, $"{scene} has no pool for: {string.Join(", ", missing)}");
    }

    /// <summary>The ids the room's components ask for, with the component that asks.</summary>
    private static List<(string Id, string By)> AskedFor(string scene)
    {
        var asked = new List<(string, string)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Queue<(JsonNode Node, string Where)>();
        pending.Enqueue((Parse(Path.Combine(Content, "Scenes", scene))!, scene));
        while (pending.Count > 0)
        {
            var (node, where) = pending.Dequeue();
            foreach (var component in Components(node))
            {
                var type = component["type"]?.GetValue<string>() ?? "";
                // An effect's own template and its pool are what serve the ids, not what asks for them.
                if (type is "VisualEffectPool" or "VisualEffectPoolManager" or "SeasonalVisualEffectPoolManager") continue;
                foreach (var id in Ids(type, component["fields"] as JsonObject)) asked.Add((id, $"{type} in {where}"));
            }
            foreach (var key in AssetKeys(node))
            {
                if (!seen.Add(key) || Resolve(key) is not { } file) continue;
                if (Parse(file) is { } found && found["type"]?.GetValue<string>() is not ("VisualEffectPool" or "TovelSpriteAtlasData")) pending.Enqueue((found, key));
            }
        }
        return asked;
    }

    /// <summary>The effect ids a component plays, from its fields and the defaults of the component kinds that have them.</summary>
    private static IEnumerable<string> Ids(string type, JsonObject? fields)
    {
        string? Text(string key) => fields?[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
        bool Has(string key) => fields?[key] is not null;
        bool Flag(string key, bool otherwise) => fields?[key] is JsonValue v && v.TryGetValue<bool>(out var b) ? b : otherwise;
        var ids = new List<string?>();
        switch (type)
        {
            case "PlayVFXOnGrounded":
                ids.Add(Text("groundedVFXId"));
                ids.Add(Text("unGroundedVFXId"));
                break;
            case "PlayVFXOnAnchored":
                ids.Add(Text("anchoredVFXId"));
                ids.Add(Text("detachedVFXId"));
                break;
            case "PlayVFXOnSpawn":
                ids.Add(Text("onSpawnVFX"));
                ids.Add(Text("onDespawnVFX"));
                break;
            case "CombinableBehaviour" when Has("vfxPlayer") && Flag("useVfxAsHint", true):
            case "ParentAnchorComponent" when Has("vfxPlayer") && Flag("showHint", false):
                ids.Add(Text("hintVfxId") ?? "COMBINABLE");
                break;
            case "DespawnCombination" when Has("vfxPlayer"):
                ids.Add(Text("vfxId") ?? "PUFF_SMALL");
                break;
            case "FoodCombination":
                ids.Add(Text("vfxId") ?? "CRUMBS");
                break;
            case "VisualEffectPlayer":
                ids.Add(Text("id"));
                break;
        }
        return ids.Where(id => !string.IsNullOrWhiteSpace(id))!;
    }

    private static HashSet<string> Served(string scene)
    {
        var served = new HashSet<string>(StringComparer.Ordinal);
        foreach (var component in Components(Parse(Path.Combine(Content, "Scenes", scene))!).Where(c => c["type"]?.GetValue<string>() is "VisualEffectPoolManager" or "SeasonalVisualEffectPoolManager"))
        {
            foreach (var pool in component["fields"]?["pools"] as JsonArray ?? new JsonArray())
            {
                var key = pool?["asset"]?.GetValue<string>();
                var file = key is null ? null : Resolve(key);
                Assert.True(file is not null, $"{scene}: the pool '{key}' is not in the content");
                if (Parse(file!)?["fields"]?["id"]?.GetValue<string>() is { } id) served.Add(id);
            }
        }
        return served;
    }

    private static IEnumerable<JsonObject> Components(JsonNode node)
    {
        foreach (var obj in Walk(node))
        {
            if (obj["components"] is JsonArray components)
            {
                foreach (var c in components.OfType<JsonObject>()) yield return c;
            }
        }
    }

    private static IEnumerable<JsonObject> Walk(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                yield return obj;
                foreach (var (_, value) in obj)
                {
                    foreach (var inner in Walk(value)) yield return inner;
                }
                break;
            case JsonArray array:
                foreach (var item in array)
                {
                    foreach (var inner in Walk(item)) yield return inner;
                }
                break;
        }
    }

    /// <summary>The assets a file names: asset fields, proxies' references and the creations of recipe tables.</summary>
    private static IEnumerable<string> AssetKeys(JsonNode node)
    {
        foreach (var obj in Walk(node))
        {
            foreach (var (key, value) in obj)
            {
                if (key.ToLowerInvariant() is "asset" or "assetguid" or "creation" && value is JsonValue v && v.TryGetValue<string>(out var text)) yield return text;
            }
        }
    }

    private static string? Resolve(string key)
    {
        foreach (var folder in new[] { "Addressables", "Resources" })
        {
            foreach (var extension in new[] { ".template.json", ".asset.json" })
            {
                var path = Path.Combine(Content, folder, key + extension);
                if (File.Exists(path)) return path;
            }
        }
        return null;
    }

    private static JsonNode? Parse(string path) => JsonNode.Parse(File.ReadAllText(path));
}
