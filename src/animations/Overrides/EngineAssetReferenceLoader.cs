/*
 * Adapts the engine's asset handles to IAssetLoadOperation, so LoadAssetReferenceCommand can load
 * without knowing the asset system. Each Load call wraps its handle in a new Operation, and
 * Release passes through to that handle.
 */
using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>Loads through an engine's addressable asset system, with a reference-counted handle per load.</summary>
public sealed class EngineAssetReferenceLoader : IAssetReferenceLoader
{
    private readonly AssetSystem _assets;

    /// <summary>A loader for an engine's assets.</summary>
    public EngineAssetReferenceLoader(AssetSystem assets) => _assets = assets ?? throw new ArgumentNullException(nameof(assets));

    public IAssetLoadOperation Load<T>(string key) where T : EngineObject => new Operation<T>(_assets.LoadAssetAsync<T>(key));

    private sealed class Operation<T> : IAssetLoadOperation where T : EngineObject
    {
        private readonly AssetHandle<T> _handle;

        public Operation(AssetHandle<T> handle) => _handle = handle;

        public bool IsDone => _handle.IsDone;

        public EngineObject? Result => _handle.Result;

        public event Action<IAssetLoadOperation> Completed
        {
            // Passes this wrapper on instead of the handle's own argument, because the command
            // compares the operation it receives by reference with the one it stored.
            add => _handle.Completed += _ => value(this);
            remove { }
        }

        public void Release() => _handle.Release();
    }
}
