using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>The slots a behaviour hooks by itself when its prop is initialised, and lets go of when it is destroyed.</summary>
public abstract class OwnAnchorHooks : Component, IInitializable
{
    private readonly List<IAnchorReceiver> _hooked = new();

    /// <summary>The slots to hook; an empty entry is skipped and reported by the member that cares.</summary>
    protected abstract IEnumerable<IAnchorReceiver?> WatchedAnchors { get; }

    protected virtual bool HooksPreMovement => false;

    public void Initialize()
    {
        foreach (var anchor in WatchedAnchors)
        {
            if (anchor is null)
            {
                OnEmptyEntry();
                continue;
            }
            if (_hooked.Contains(anchor)) continue;
            _hooked.Add(anchor);
            if (HooksPreMovement) anchor.PropAnchoredPreMovement += OnPropPreAnchored;
            anchor.PropAnchored += OnPropAnchored;
            anchor.PropDetached += OnPropDetached;
        }
    }

    protected virtual void OnEmptyEntry()
    {
    }

    protected virtual void OnPropPreAnchored(IAnchorAttacher child)
    {
    }

    protected abstract void OnPropAnchored(IAnchorAttacher child);

    protected abstract void OnPropDetached(IAnchorAttacher child);

    protected override void OnDestroy()
    {
        foreach (var anchor in _hooked)
        {
            anchor.PropAnchoredPreMovement -= OnPropPreAnchored;
            anchor.PropAnchored -= OnPropAnchored;
            anchor.PropDetached -= OnPropDetached;
        }
        _hooked.Clear();
    }
}
