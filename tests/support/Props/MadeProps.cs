using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Testing;

/// <summary>Props put together in a test as their templates list them.</summary>
public static class MadeProps
{
    /// <summary>A prop whose list holds what <paramref name="behaviours"/> add to its root, in that order; initialized with a fresh record.</summary>
    public static Prop Make(string name, params Func<SceneObject, Component>[] behaviours)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        var prop = root.AddComponent<Prop>();
        foreach (var add in behaviours) prop.Components.Add(add(root));
        root.SetActive(true);
        prop.Initialize();
        prop.Data = new PropData();
        return prop;
    }
}
