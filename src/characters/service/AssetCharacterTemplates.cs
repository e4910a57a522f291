using Tovel.Assets;
using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>The game's templates: copies made and released through the engine's asset system.</summary>
public sealed class AssetCharacterTemplates(AssetSystem assets) : ICharacterTemplates
{
    public ICharacterInstantiation Instantiate(AssetReference template) => new Making(assets, assets.InstantiateAsync(template.AssetGUID!));

    private sealed class Making : ICharacterInstantiation
    {
        private readonly AssetSystem _assets;
        private readonly AssetHandle<SceneObject> _handle;
        private bool _released;
        private Action<ICharacterInstantiation>? _completed;

        public Making(AssetSystem assets, AssetHandle<SceneObject> handle)
        {
            _assets = assets;
            _handle = handle;
            // A copy made after its release is let go of at once, so none outlives the stage it was asked for.
            _handle.Completed += done =>
            {
                if (!_released) _completed?.Invoke(this);
                else if (done.Result is { } late) _assets.ReleaseInstance(late);
            };
        }

        public bool IsDone => _handle.IsDone;

        public SceneObject? Instance => _released ? null : _handle.Result;

        public string? Error => _handle.Error;

        public event Action<ICharacterInstantiation> Completed
        {
            add
            {
                if (IsDone) value(this);
                else _completed += value;
            }
            remove => _completed -= value;
        }

        public void Release()
        {
            if (_released) return;
            _released = true;
            if (_handle.Result is { } made) _assets.ReleaseInstance(made);
            _handle.Release();
        }
    }
}
