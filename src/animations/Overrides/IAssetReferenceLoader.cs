using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>Starts loads of addressable assets by key: the engine's asset system, or a stand-in in tests.</summary>
public interface IAssetReferenceLoader
{
    IAssetLoadOperation Load<T>(string key) where T : EngineObject;
}
