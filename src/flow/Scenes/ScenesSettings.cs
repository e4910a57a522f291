using Tovel.Engine;

namespace Tovel.Scenes;

/// <summary>The scenes service's settings: its descriptors.</summary>
[DataName("ScenesSettings")]
public sealed class ScenesSettings : DataAsset
{
    public List<SceneDescriptorAsset?> SceneDescriptors = new();
}
