/*
 * Carries an id, scene name and persistence flag without checking them: LoadingScreenService
 * rejects a null id in AddScreen, reports an empty scene at show time, and tells descriptors apart
 * by reference when keeping persistent scenes.
 */
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>A descriptor written in data.</summary>
[Serializable]
public sealed class LoadingScreenDescriptor : ILoadingScreenDescriptor
{
    [SerializeField] private string? _id;

    [SerializeField] private bool _isPersistent;

    [SerializeField] private string? _sceneReference;

    public LoadingScreenDescriptor()
    {
    }

    public LoadingScreenDescriptor(string id, string? scene, bool isPersistent = false)
    {
        _id = id;
        _sceneReference = scene;
        _isPersistent = isPersistent;
    }

    public string? ID => _id;

    public bool IsPersistent => _isPersistent;

    public string? SceneReference => _sceneReference;
}
