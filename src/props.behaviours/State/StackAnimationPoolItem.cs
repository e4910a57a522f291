/*
 * Cycles between hidden and playing: Initialize registers the callback and hides the visuals,
 * TryPlayAnimation shows them, and ReleaseSceneObject reports through OnDone and hides them again.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>One pooled landing animation: its visuals show while it plays and hide as it goes back to its pool.</summary>
[DataName("StackAnimationPoolItem")]
public class StackAnimationPoolItem : Component
{
    [SerializeField] private Transform? _visualContainer;
    private bool _isReleased;

    public event Action<StackAnimationPoolItem>? OnDone;

    public Transform? VisualContainer { get => _visualContainer; set => _visualContainer = value; }

    public bool IsReleased => _isReleased;

    public void Initialize(Action<StackAnimationPoolItem> onDone)
    {
        // Removed first, so initializing again with the same callback does not make it run twice
        // per release.
        OnDone -= onDone;
        OnDone += onDone;
        _visualContainer?.Owner.SetActive(false);
        _isReleased = false;
    }

    public virtual void TryPlayAnimation()
    {
        _visualContainer?.Owner.SetActive(true);
        _isReleased = false;
    }

    public void ReleaseSceneObject()
    {
        if (_isReleased) return;
        // Set before OnDone runs, so a listener that calls back into this method returns at once.
        _isReleased = true;
        OnDone?.Invoke(this);
        _visualContainer?.Owner.SetActive(false);
    }
}
