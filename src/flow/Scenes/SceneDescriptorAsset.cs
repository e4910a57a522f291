using Tovel.Engine;

namespace Tovel.Scenes;

/// <summary>A scene descriptor kept as a data asset.</summary>
[DataName("SceneDescriptorAsset")]
public sealed class SceneDescriptorAsset : DataAsset, ISceneDescriptor
{
    [SerializeField] private SceneDescriptor _descriptor = new();

    public string ID => _descriptor.ID;

    public SceneLoadSettings SceneLoadSettings => _descriptor.SceneLoadSettings;
}
