/*
 * Lets a completed puzzle be broken once by a tap. OnPuzzleCompleted opens the gate, and Break
 * then blocks input, swaps the whole picture for the broken sprites and starts a delayed fade.
 * When the fade ends, the anchored pieces are despawned first and the root prop last. The breaking
 * flag is never cleared here, so later taps on the same instance do nothing.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Gameplay;

/// <summary>
/// A finished group puzzle the child can tap apart: it cracks with a sound and an effect, its broken pieces fade out,
/// and then it leaves its spot with its pieces, so the group controller brings the next puzzle there.
/// </summary>
[DataName("BreakablePuzzleGroup")]
public sealed class BreakablePuzzleGroup : Component, ITappable, IPropComponent, IPuzzleCompleted
{
    public const float BrokenVisualFadeDelay = 0.5f;
    public const float BrokenVisualFadeTime = 1f;

    [SerializeField] private VisualEffectPlayer? _visualEffectPlayer;
    [SerializeField] private SceneObject? _desactivateOnDestroy;
    [SerializeField] private List<TovelSprite?> _brokenSprites = new();
    [SerializeField] private PunctualSoundEffect? _breakingSFX;

    private Tween? _brokenFadeTween;
    private bool _isPuzzleCompleted;
    private bool _isBreaking;
    /// <summary>
    /// One value drives the fade of the whole set; the tween reads it and SetBrokenAlpha copies it
    /// to each sprite.
    /// </summary>
    private float _alpha = 1f;
    private CollectionHandler? _handler;
    private SceneObject? _root;

    public VisualEffectPlayer? VisualEffectPlayer { get => _visualEffectPlayer; set => _visualEffectPlayer = value; }

    public SceneObject? DesactivateOnDestroy { get => _desactivateOnDestroy; set => _desactivateOnDestroy = value; }

    public List<TovelSprite?> BrokenSprites => _brokenSprites;

    public PunctualSoundEffect? BreakingSFX { get => _breakingSFX; set => _breakingSFX = value; }

    public bool IsPuzzleCompleted => _isPuzzleCompleted;

    public bool IsBreaking => _isBreaking;

    public CollectionHandler? CollectionHandler { set => _handler = value; }

    public SceneObject? RootSceneObject { set => _root = value; }

    /// <summary>
    /// Falls back to the owner when no root was assigned, so there is an object to look for the
    /// prop on.
    /// </summary>
    private SceneObject Root => _root ?? Owner;

    public void OnDataLoaded(IPropData data)
    {
        // Data arriving in the middle of a break must not hide the broken sprites while they fade.
        if (_isBreaking) return;
        foreach (var sprite in _brokenSprites) sprite?.Owner.SetActive(false);
    }

    public void OnPuzzleCompleted(IPuzzle puzzle) => _isPuzzleCompleted = true;

    public bool OnTapped(TouchEvent evt)
    {
        Break();
        // The result is false whether or not the tap broke anything.
        return false;
    }

    public void Break()
    {
        if (!_isPuzzleCompleted || _isBreaking) return;
        _isBreaking = true;
        // Input goes off before anything is shown, so the puzzle cannot be dragged away during the
        // fade.
        if (_handler?.GetCachedComponent<TouchInputComponent>() is { } touch)
        {
            touch.DisableDrag(handleCameraDrag: true, blockDragInteractions: false);
            touch.DisableInputs();
        }
        _breakingSFX?.Play(Engine);
        _visualEffectPlayer?.Play();
        _desactivateOnDestroy?.SetActive(false);
        foreach (var sprite in _brokenSprites) sprite?.Owner.SetActive(true);
        _handler?.GetCachedComponent<ResultSpawnerOnPuzzleCompleted>()?.OnReturn();
        _alpha = 1f;
        // The delay of 0.5 and the fade of 1 add up, so the despawn comes 1.5 after the break.
        _brokenFadeTween = Tweens.To(() => _alpha, SetBrokenAlpha, 0f, BrokenVisualFadeTime)
            .SetDelay(BrokenVisualFadeDelay)
            .OnComplete(BrokenFadeCompleted);
    }

    private void SetBrokenAlpha(float alpha)
    {
        _alpha = alpha;
        foreach (var sprite in _brokenSprites)
        {
            if (sprite is not null) sprite.Alpha = alpha;
        }
    }

    private void BrokenFadeCompleted()
    {
        // The tween has ended, so the reference is dropped and a later OnDestroy has nothing to
        // kill.
        _brokenFadeTween = null;
        if (_handler is not null)
        {
            foreach (var slot in _handler.GetCachedComponents<PuzzleParentAnchorComponent>())
            {
                // Slots without a child, or whose child has no prop on its root, are passed over.
                if (slot.Child?.RootSceneObject?.GetComponent<Prop>() is { } child) child.Despawn(unAnchor: true);
            }
        }
        Root.GetComponent<Prop>()?.Despawn(unAnchor: true);
    }

    protected override void OnDestroy()
    {
        // Destroyed during the fade, the component ends the tween without completing it, so the
        // sprites are no longer written to.
        _brokenFadeTween?.Kill(complete: false);
        _brokenFadeTween = null;
    }
}
