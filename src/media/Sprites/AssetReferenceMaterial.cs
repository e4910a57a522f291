using Tovel.Assets;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>A page material kept behind an addressable reference, with the load it started.</summary>
public sealed class AssetReferenceMaterial : AssetReference
{
    public AssetReferenceMaterial()
    {
    }

    public AssetReferenceMaterial(string? guid) : base(guid)
    {
    }

    /// <summary>The load started by <see cref="LoadAssetAsync"/>; null before it and after <see cref="ReleaseAsset"/>.</summary>
    [NonSerializedField]
    public AssetHandle<Material>? OperationHandle { get; private set; }

    /// <summary>The material the load gave, once it is done.</summary>
    public Material? Asset => OperationHandle is { IsValid: true, IsDone: true } handle ? handle.Result : null;

    /// <summary>Starts the load through <paramref name="engine"/>'s assets, or gives the load already started.</summary>
    public AssetHandle<Material> LoadAssetAsync(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (OperationHandle is { IsValid: true } running) return running;
        if (!RuntimeKeyIsValid()) throw new InvalidOperationException("The material reference has no address.");
        OperationHandle = engine.Assets.LoadAssetAsync<Material>(AssetGUID!);
        return OperationHandle;
    }

    public void ReleaseAsset()
    {
        OperationHandle?.Release();
        OperationHandle = null;
    }
}
