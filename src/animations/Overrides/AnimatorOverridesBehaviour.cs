using Tovel.Assets;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Animations;

/// <summary>
/// Changes what an animator plays from addressable assets, with undo in stack order. Each push loads its asset; its
/// binding is applied once it and every earlier push have loaded, so bindings follow the pushes however the loads finish.
/// A pop unloads the latest push and undoes its binding (or drops it, when it never came).
/// </summary>
public abstract class AnimatorOverridesBehaviour<TReference, TAsset> : Component where TReference : AssetReference where TAsset : EngineObject
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private TReference? _authoredOverrides;
    private bool _authoredPushed;
    private readonly CommandInvoker _addressableCommands = new();
    private readonly CommandInvoker _bindingCommands = new();
    private readonly List<Push> _pushes = new();
    private IAssetReferenceLoader? _loader;
    private TReference? _boundReference;

    public Animator? Animator
    {
        get => _animator;
        set
        {
            _animator = value;
            OnAnimatorChanged();
        }
    }

    /// <summary>Where assets are loaded from; the asset system of the component's engine unless a test gives another.</summary>
    public IAssetReferenceLoader Loader
    {
        get => _loader ??= new EngineAssetReferenceLoader(Owner.Engine.Assets);
        set => _loader = value;
    }

    /// <summary>The reference whose asset was applied last.</summary>
    public TReference? BoundReference => _boundReference;

    public void PushOverrides(TReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        var command = new LoadAssetReferenceCommand<TAsset>(reference, Loader);
        _pushes.Add(new Push(command));
        command.Executed += OnAssetLoaded;
        command.Reverted += OnAssetUnloaded;
        _addressableCommands.Execute(command);
    }

    /// <summary>The overrides written in scene data, which <see cref="SetAuthoredOverrides"/> pushes and pops.</summary>
    public TReference? AuthoredOverrides
    {
        get => _authoredOverrides;
        set => _authoredOverrides = value;
    }

    /// <summary>
    /// Pushes the authored overrides when asked on and pops them when asked off, as scene data asks (a signal's value);
    /// asking again what is already so does nothing, and without authored overrides nothing happens.
    /// </summary>
    public void SetAuthoredOverrides(bool on)
    {
        if (_authoredOverrides is null || on == _authoredPushed) return;
        _authoredPushed = on;
        if (on) PushOverrides(_authoredOverrides);
        else PopOverrides();
    }

    /// <summary>Undoes the latest push; the popped reference, or none when nothing was pushed.</summary>
    public TReference? PopOverrides()
    {
        if (!_addressableCommands.HasPrevious) return null;
        var command = _addressableCommands.RevertPrevious();
        return command is LoadAssetReferenceCommand<TAsset> { AssetReference: TReference reference } ? reference : null;
    }

    /// <summary>Undoes every push, the latest first.</summary>
    public void Clear()
    {
        while (_addressableCommands.HasPrevious) _addressableCommands.RevertPrevious();
    }

    /// <summary>Runs when the behaviour is destroyed: the assets it still holds are released, once each.</summary>
    protected override void OnDestroy()
    {
        _addressableCommands.Clear();
        _bindingCommands.Clear();
        _pushes.Clear();
    }

    /// <summary>The command that applies a loaded asset; none for an asset of another kind.</summary>
    protected abstract ICommand? CreateBinding(TAsset? asset);

    /// <summary>Runs when another animator is given in code.</summary>
    protected virtual void OnAnimatorChanged() { }

    /// <summary>Whether a load that binds nothing still becomes the bound reference.</summary>
    protected virtual bool BindsReferenceWithoutBinding => false;

    private void OnAssetLoaded(IAsyncCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        var push = _pushes.Find(p => ReferenceEquals(p.Command, command));
        if (push is null) return;
        push.Loaded = true;
        foreach (var next in _pushes)
        {
            if (next.Applied) continue;
            if (!next.Loaded) break;
            next.Applied = true;
            next.Binding = CreateBinding(next.Command.Asset);
            if (next.Binding is not null) _bindingCommands.Execute(next.Binding);
            if ((next.Binding is not null || BindsReferenceWithoutBinding) && next.Command.AssetReference is TReference reference) _boundReference = reference;
        }
    }

    private void OnAssetUnloaded(IAsyncCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        var push = _pushes.FindLast(p => ReferenceEquals(p.Command, command));
        if (push is null) return;
        _pushes.Remove(push);
        // Bindings are applied in push order and pops come latest first, so this push's binding is the latest one.
        if (push.Binding is not null && _bindingCommands.HasPrevious) _bindingCommands.RevertPrevious();
    }

    private sealed class Push
    {
        public Push(LoadAssetReferenceCommand<TAsset> command) => Command = command;

        public LoadAssetReferenceCommand<TAsset> Command { get; }

        public bool Loaded { get; set; }

        public bool Applied { get; set; }

        public ICommand? Binding { get; set; }
    }
}
