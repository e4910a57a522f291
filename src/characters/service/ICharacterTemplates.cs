using Tovel.Assets;
using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>Where the characters service has its characters' templates made: the engine's asset system in the game.</summary>
public interface ICharacterTemplates
{
    /// <summary>Starts making one copy of the template, with no parent; it finishes on the main thread.</summary>
    ICharacterInstantiation Instantiate(AssetReference template);
}

/// <summary>One copy of a template on its way; releasing it destroys the copy, now or as soon as it is made, and nobody is told of it.</summary>
public interface ICharacterInstantiation
{
    bool IsDone { get; }

    /// <summary>The copy once made; null while pending, on failure and after release.</summary>
    SceneObject? Instance { get; }

    string? Error { get; }

    /// <summary>Told once when done; a handler added after that is told at once.</summary>
    event Action<ICharacterInstantiation> Completed;

    void Release();
}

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
