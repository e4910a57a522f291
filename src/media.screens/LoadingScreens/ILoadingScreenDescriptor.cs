using Tovel.Engine;

namespace Tovel.Media;

/// <summary>Names the scene that holds a loading screen, under the id the service keeps it by.</summary>
public interface ILoadingScreenDescriptor
{
    string? ID { get; }

    /// <summary>True: the scene stays loaded after the screen hides and is reused by the next show.</summary>
    bool IsPersistent { get; }

    /// <summary>The scene's name in the build-scene list.</summary>
    string? SceneReference { get; }
}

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

/// <summary>A descriptor kept as a data asset of its own.</summary>
[DataName("LoadingScreenDescriptorAsset")]
public sealed class LoadingScreenDescriptorAsset : DataAsset, ILoadingScreenDescriptor
{
    [SerializeField] private LoadingScreenDescriptor? _data;

    public LoadingScreenDescriptor? Data
    {
        get => _data;
        set => _data = value;
    }

    public string? ID => Data?.ID;

    public bool IsPersistent => Data?.IsPersistent ?? false;

    public string? SceneReference => Data?.SceneReference;
}
