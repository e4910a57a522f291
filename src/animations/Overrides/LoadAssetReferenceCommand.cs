using Tovel.Assets;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Animations;

/// <summary>
/// Loads a referenced asset when executed and releases it when reverted. The command alone owns its load, so the asset
/// is released exactly once, by the command that loaded it; a load that completes after the revert is released then.
/// </summary>
public sealed class LoadAssetReferenceCommand<TAsset> : IAsyncCommand where TAsset : EngineObject
{
    private readonly IAssetReferenceLoader _loader;
    private IAssetLoadOperation? _operation;
    private bool _reverted;

    public LoadAssetReferenceCommand(AssetReference assetReference, IAssetReferenceLoader loader)
    {
        AssetReference = assetReference ?? throw new ArgumentNullException(nameof(assetReference));
        _loader = loader ?? throw new ArgumentNullException(nameof(loader));
    }

    public event Action<IAsyncCommand>? Executed;

    public event Action<IAsyncCommand>? Reverted;

    public AssetReference AssetReference { get; }

    public bool IsLoaded => _operation is { IsDone: true } && !_reverted;

    public TAsset? Asset => IsLoaded ? _operation!.Result as TAsset : null;

    public void Execute()
    {
        _reverted = false;
        if (IsLoaded)
        {
            Executed?.Invoke(this);
            return;
        }
        var operation = _loader.Load<TAsset>(AssetReference.AssetGUID ?? string.Empty);
        _operation = operation;
        operation.Completed += OnCompleted;
    }

    public void Revert()
    {
        _reverted = true;
        if (_operation is { IsDone: true } operation)
        {
            _operation = null;
            operation.Release();
        }
        Reverted?.Invoke(this);
    }

    public void Dispose()
    {
        Executed = null;
        Reverted = null;
        if (_operation is { IsDone: true } operation) operation.Release();
        _operation = null;
    }

    private void OnCompleted(IAssetLoadOperation operation)
    {
        if (!ReferenceEquals(operation, _operation))
        {
            operation.Release();
            return;
        }
        if (_reverted)
        {
            _operation = null;
            operation.Release();
            return;
        }
        Executed?.Invoke(this);
    }
}
