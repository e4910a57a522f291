using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Newtonsoft.Json.Linq;

namespace Tovel.Engine;

/// <summary>What a data file's values may refer to while they are bound: objects of the same file and assets by address.</summary>
internal sealed class BindContext
{
    public BindContext(Engine engine, string path)
    {
        Engine = engine;
        Path = path;
    }

    public Engine Engine { get; }

    public string Path { get; }

    public Dictionary<string, SceneObject> Objects { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Component> Components { get; } = new(StringComparer.Ordinal);

    public string Where(JToken token) => $"'{Path}' line {ObjectFile.LineOf(token)}";
}
