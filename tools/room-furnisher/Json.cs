/*
 * Builds fresh, mutable System.Text.Json nodes, with the small wrappers resting on Obj; a node can
 * have only one parent, so one used in two places must be cloned first.
 */
using System.Text.Json.Nodes;

namespace Tovel.RoomFurnisher;

/// <summary>Short forms for the nodes the content files are made of.</summary>
public static class Json
{
    public static JsonObject Obj(params (string Key, JsonNode? Value)[] entries)
    {
        var obj = new JsonObject();
        // Assigning through the indexer lets a repeated key keep its last value instead of
        // throwing, and a null value is written as JSON null.
        foreach (var (key, value) in entries) obj[key] = value;
        return obj;
    }

    public static JsonArray Arr(params JsonNode?[] items) => new(items);

    public static JsonArray Arr(IEnumerable<JsonNode?> items) => new(items.ToArray());

    public static JsonArray Vec(params double[] values) => new(values.Select(v => (JsonNode?)JsonValue.Create(v)).ToArray());

    public static JsonObject Ref(string id) => Obj(("ref", id));

    public static JsonObject Value(JsonNode? value) => Obj(("value", value));

    public static JsonObject Asset(string key) => Obj(("asset", key));

    public static JsonObject Component(string type, string? id, JsonObject? fields = null)
    {
        var component = Obj(("type", type));
        // Unlike Obj, a null id or fields leaves the key out altogether.
        if (id is not null) component["id"] = id;
        if (fields is not null) component["fields"] = fields;
        return component;
    }
}
