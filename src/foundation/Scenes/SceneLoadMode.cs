namespace Tovel.Scenes;

/// <summary>Replace the loaded scenes, or add to them.</summary>
public enum SceneLoadMode
{
    Single = 0,
    Additive = 1,
}
