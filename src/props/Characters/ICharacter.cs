using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// A character instance, as a component on its root object: its id, and its own authored list of behaviours, which is
/// the only place its siblings are looked for (never the scene). The characters module implements it.
/// </summary>
public interface ICharacter
{
    /// <summary>The object the component sits on; null once the component has been destroyed.</summary>
    SceneObject? SceneObject { get; }

    string ID { get; }

    /// <summary>The first entry of the character's own list that is a <typeparamref name="T"/>; empty entries are skipped.</summary>
    T? GetCachedComponent<T>() where T : class;
}
