using Tovel.Engine;

namespace Tovel.Scenes;

public interface ISceneDescriptor
{
    string ID { get; }

    SceneLoadSettings SceneLoadSettings { get; }
}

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
        _id = id ?? string.Empty;
        _sceneLoadSettings = settings ?? new SceneLoadSettings();
    }

    public string ID => _id;

    public SceneLoadSettings SceneLoadSettings => _sceneLoadSettings;
}

/// <summary>A scene descriptor kept as a data asset.</summary>
[DataName("SceneDescriptorAsset")]
public sealed class SceneDescriptorAsset : DataAsset, ISceneDescriptor
{
    [SerializeField] private SceneDescriptor _descriptor = new();

    public string ID => _descriptor.ID;

    public SceneLoadSettings SceneLoadSettings => _descriptor.SceneLoadSettings;
}

/// <summary>The scenes service's settings: its descriptors.</summary>
[DataName("ScenesSettings")]
public sealed class ScenesSettings : DataAsset
{
    public List<SceneDescriptorAsset?> SceneDescriptors = new();
}

public interface IScene
{
    void Load();

    void Save();
}

/// <summary>A behaviour for a scene's root object; both operations do nothing unless a subclass says otherwise.</summary>
[DataName("Scene")]
public class SceneRootBehaviour : Component, IScene
{
    public virtual void Load()
    {
    }

    public virtual void Save()
    {
    }
}
