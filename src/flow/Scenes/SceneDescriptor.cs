/*
 * Keeps an ID and load settings in serialized fields and exposes them through read-only
 * properties.
 */
using Tovel.Engine;

namespace Tovel.Scenes;

/// <summary>A named scene with its load settings.</summary>
[DataName("SceneDescriptor")]
public sealed class SceneDescriptor : ISceneDescriptor
{
    [SerializeField] private string _id = string.Empty;
    [SerializeField] private SceneLoadSettings _sceneLoadSettings = new();

    public SceneDescriptor()
    {
    }

    public SceneDescriptor(string id, SceneLoadSettings settings)
    {
        // Null arguments become an empty ID and default settings, so neither property returns null
        // after this constructor.
        _id = id ?? string.Empty;
        _sceneLoadSettings = settings ?? new SceneLoadSettings();
    }

    public string ID => _id;

    public SceneLoadSettings SceneLoadSettings => _sceneLoadSettings;
}
