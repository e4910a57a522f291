using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>Loads through the running engine's addressable asset system, with a reference-counted handle per load.</summary>
public sealed class EngineAssetReferenceLoader : IAssetReferenceLoader
{
    public static EngineAssetReferenceLoader Instance { get; } = new();

    public IAssetLoadOperation Load<T>(string key) where T : EngineObject => new Operation<T>(Engine.Engine.Current.Assets.LoadAssetAsync<T>(key));

    private sealed class Operation<T> : IAssetLoadOperation where T : EngineObject
    {
        private readonly AssetHandle<T> _handle;

        public Operation(AssetHandle<T> handle) => _handle = handle;

        public bool IsDone => _handle.IsDone;

        public EngineObject? Result => _handle.Result;

        public event Action<IAssetLoadOperation> Completed
        {
            add => _handle.Completed += _ => value(this);
            remove { }
        }

        public void Release() => _handle.Release();
    }
}
