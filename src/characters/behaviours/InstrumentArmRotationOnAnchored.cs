/*
 * Ties an instrument to the arm service for as long as a character's hand holds it. OnAnchored
 * asks CanPlayInstrument for the animator and hand, registers the arm, subscribes to the
 * animator's swing events and starts the sound. StopPlaying, reached from both OnDetached and
 * OnDestroy, undoes this for the animator and hand remembered at the start. In between, each end
 * of a swing is passed on to the handlers collected in OnDataLoaded.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Characters;

/// <summary>
/// On an instrument: put into a character's hand in the Kindy, the character waves that arm in step with the others
/// playing the same instrument, and the instrument's loop plays; taken away, the loop ends. Anywhere else, or in a
/// slot that is no character's hand, it is only a prop.
/// </summary>
[DataName("InstrumentArmRotationOnAnchored")]
public sealed class InstrumentArmRotationOnAnchored : Component, IPropComponent, IAnchorable
{
    [SerializeField] private string _instrumentId = "";
    [SerializeField] private LimitedAmountAudioLoop3D? _singleInstanceSfx;
    [SerializeField] private LimitedAmountAudioLoop3D? _multipleInstanceSfx;

    private IAnchorAttacher? _anchorAttacher;
    private List<IInstrumentRotationArmHandler> _rotationArmHandlers = new();
    /// <summary>
    /// The animator registered with the service, or null when not playing. It is remembered with
    /// its hand so that stopping does not need to find them again through a slot the instrument may
    /// already have left.
    /// </summary>
    private CharacterAnimator? _playing;
    private bool _playingLeft;

    public string InstrumentId { get => _instrumentId; set => _instrumentId = value ?? ""; }

    public LimitedAmountAudioLoop3D? SingleInstanceSfx { get => _singleInstanceSfx; set => _singleInstanceSfx = value; }

    public LimitedAmountAudioLoop3D? MultipleInstanceSfx { get => _multipleInstanceSfx; set => _multipleInstanceSfx = value; }

    public bool IsPlaying => _playing is not null;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    private ICharacterArmRotationService? Service => Engine.Services.Get<ICharacterArmRotationService>();

    public void OnDataLoaded(IPropData data)
    {
        _anchorAttacher = CollectionHandler?.GetCachedComponent<IAnchorAttacher>();
        _rotationArmHandlers = CollectionHandler?.GetCachedComponents<IInstrumentRotationArmHandler>() ?? new List<IInstrumentRotationArmHandler>();
    }

    /// <summary>The character's animator and which hand, when a character's hand holds the instrument.</summary>
    public bool CanPlayInstrument(out CharacterAnimator? animator, out bool isLeftArm)
    {
        animator = null;
        isLeftArm = false;
        if (_anchorAttacher?.Parent is not { } slot || HiddenBodyParts.OwnerOf(slot) is not { } root) return false;
        if (root.GetCachedComponent<CharacterBehaviour>() is null || root.GetCachedComponent<CharacterAnimator>() is not { } found) return false;
        if (found.CharacterHands is not CharacterHands hands) return false;
        // The slot is compared by reference with the two hands: the left one sets isLeftArm, the
        // right one leaves it false, and any other slot of the character returns false with
        // animator still null.
        if (ReferenceEquals(slot, hands.LeftHandAnchor)) isLeftArm = true;
        else if (!ReferenceEquals(slot, hands.RightHandAnchor)) return false;
        animator = found;
        return true;
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (Service is not { } service || !CanPlayInstrument(out var animator, out var left)) return;
        // When the service refuses the arm, nothing is subscribed, played or remembered, so there
        // is nothing to undo later.
        if (!service.RegisterInstrumentArmRotation(_instrumentId, animator, left)) return;
        _playing = animator;
        _playingLeft = left;
        // Removing a handler that is not there does nothing, so removing before adding leaves
        // exactly one subscription even if OnAnchored comes twice for the same animator.
        animator!.OnArmRotatedToMax -= OnArmRotatedToMax;
        animator.OnArmRotatedToMax += OnArmRotatedToMax;
        animator.OnArmRotatedToMin -= OnArmRotatedToMin;
        animator.OnArmRotatedToMin += OnArmRotatedToMin;
        service.PlaySfxOnInstrument(_instrumentId, _singleInstanceSfx, _multipleInstanceSfx);
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver) => StopPlaying();

    private void StopPlaying()
    {
        if (_playing is not { } animator) return;
        // Cleared before the rest so that a second call, such as OnDestroy after OnDetached,
        // returns at the check above and does not unregister the arm or stop the sound twice.
        _playing = null;
        if (Service is not { } service) return;
        service.UnregisterInstrumentArmRotation(_instrumentId, animator, _playingLeft);
        animator.OnArmRotatedToMax -= OnArmRotatedToMax;
        animator.OnArmRotatedToMin -= OnArmRotatedToMin;
        service.StopSfxOnInstrument(_instrumentId, _singleInstanceSfx, _multipleInstanceSfx);
    }

    protected override void Update()
    {
        // The loops are advanced from here on each update, whether or not the instrument is being
        // played.
        _singleInstanceSfx?.Update();
        _multipleInstanceSfx?.Update();
    }

    private void OnArmRotatedToMax()
    {
        foreach (var handler in _rotationArmHandlers) handler.HandleArmRotatedToMax();
    }

    private void OnArmRotatedToMin()
    {
        foreach (var handler in _rotationArmHandlers) handler.HandleArmRotatedToMin();
    }

    protected override void OnDestroy()
    {
        // Playing is stopped before the loops are disposed, because StopPlaying still hands both
        // of them to the service.
        StopPlaying();
        _singleInstanceSfx?.Dispose();
        _multipleInstanceSfx?.Dispose();
    }
}
