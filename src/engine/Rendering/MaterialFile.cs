/*
 * Turns the bytes of a JSON material file into a Material. Read parses them and hands the object
 * to Build, which sets the shader, queue, main colour and picture, then the named values, using
 * ToColor, ToVector and LoadPicture to convert entries. A malformed value abandons the whole
 * material with a logged error, while an unknown shader or a missing picture is only logged and
 * the build goes on.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Tovel.Engine;

/// <summary>
/// Reads a material from a ".material.json" file: "shader", "renderQueue", "color", "mainTexture" (a resource path or
/// address), and "floats", "colors", "vectors" (lists of 2 to 4 numbers) and "textures" (paths, as "mainTexture") keyed
/// by property name. An unknown shader name keeps the name (with a warning), so
/// code that reads it still sees what the file asked for.
/// </summary>
internal static class MaterialFile
{
    public const string Extension = ".material.json";

    public static Material? Read(string path, byte[] bytes, AssetSystem assets)
    {
        if (AssetLoader.ParseObject(path, bytes, "Material") is not { } json) return null;
        try
        {
            // The converters below report bad values by throwing; the four types caught here
            // become a log entry and null, and other exceptions reach the caller.
            return Build(path, json, assets);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or ArgumentException or OverflowException)
        {
            Log.Error($"Material '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    private static Material Build(string path, JObject json, AssetSystem assets)
    {
        var shader = json.Value<string>("shader") ?? "Standard";
        if (ShaderLibrary.Find(shader) is null) Log.Warning($"Material '{path}': no shader is named '{shader}'.");
        // Cuts the extension's length off the file name, so "walls/brick.material.json" is named
        // "brick".
        var material = new Material(shader) { Name = System.IO.Path.GetFileName(path)[..^Extension.Length] };
        // Without this key the queue stays at the material's own default of 2000.
        if (json["renderQueue"] is JValue queue) material.RenderQueue = System.Convert.ToInt32(queue.Value, CultureInfo.InvariantCulture);
        if (json["color"] is { } color) material.Color = ToColor(color);
        if (json.Value<string>("mainTexture") is { Length: > 0 } texturePath) material.MainTexture = LoadPicture(path, texturePath, assets);
        if (json["floats"] is JObject floats)
        {
            foreach (var p in floats.Properties()) material.SetFloat(p.Name, p.Value.Value<float>());
        }
        if (json["colors"] is JObject colors)
        {
            // Runs after "color", which is stored as "_Color", so an entry of that name here
            // replaces it; "_MainTex" under "textures" likewise replaces "mainTexture".
            foreach (var p in colors.Properties()) material.SetColor(p.Name, ToColor(p.Value));
        }
        if (json["vectors"] is JObject vectors)
        {
            foreach (var p in vectors.Properties()) material.SetVector(p.Name, ToVector(p.Value));
        }
        if (json["textures"] is JObject textures)
        {
            foreach (var p in textures.Properties())
            {
                // Null or empty text is passed over, leaving that texture unset.
                if (p.Value.Value<string>() is { Length: > 0 } picture) material.SetTexture(p.Name, LoadPicture(path, picture, assets));
            }
        }
        return material;
    }

    private static Texture2D? LoadPicture(string path, string picturePath, AssetSystem assets)
    {
        var texture = assets.LoadNow(picturePath, typeof(Texture2D)) as Texture2D;
        if (texture is null) Log.Error($"Material '{path}': the picture '{picturePath}' was not found.");
        return texture;
    }

    private static System.Numerics.Vector4 ToVector(JToken token)
    {
        if (token is not JArray { Count: >= 2 and <= 4 } a) throw new FormatException("a vector is a list of 2 to 4 numbers");
        // Missing parts become 0: [1, 2] gives (1, 2, 0, 0).
        return new System.Numerics.Vector4((float)a[0], (float)a[1], a.Count > 2 ? (float)a[2] : 0f, a.Count > 3 ? (float)a[3] : 0f);
    }

    private static Color ToColor(JToken token)
    {
        if (token.Type == JTokenType.String) return Color.FromHex((string)token!);
        var a = token as JArray ?? throw new FormatException("a colour is a list of 3 or 4 numbers, or hex text");
        return a.Count switch
        {
            3 => new Color((float)a[0], (float)a[1], (float)a[2]),
            4 => new Color((float)a[0], (float)a[1], (float)a[2], (float)a[3]),
            _ => throw new FormatException("a colour is a list of 3 or 4 numbers, or hex text"),
        };
    }
}
