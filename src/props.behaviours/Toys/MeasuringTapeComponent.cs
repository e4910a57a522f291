/*
 * Drives a held tape as a small state machine kept in _tapeStatus. Being anchored in a character's
 * hands starts the growth, Update lengthens the tape frame by frame, and OnTapped or the length
 * limit moves the state on. Rolling in is done by a tween instead of Update, and _retraction holds
 * that tween while it runs, so starting to extend or being destroyed can kill it. Other listed
 * components are switched off for as long as the tape is held.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A measuring tape that runs out once a character holds it: the tape grows along x until a tap (or its longest) stops
/// it, the next tap rolls it back in, and taking it from the hand rolls it in and leaves it idle.
/// </summary>
[DataName("MeasuringTapeComponent")]
public sealed class MeasuringTapeComponent : Component, IAnchorable, ITappable
{
    public const string CharacterHandsTag = "Character_Hands";

    public enum ETapeStatus
    {
        Idle = 0,
        Extending = 1,
        Retracting = 2,
        Extended = 3,
        /// <summary>
        /// Reached when the roll-in completes, which may be after a detach has already set Idle; a
        /// tap treats the two alike.
        /// </summary>
        Retracted = 4,
    }

    [SerializeField] private Transform? _tileParent;
    [SerializeField] private Transform? _tileTip;
    [SerializeField] private Transform? _tileTipPosition;
    [SerializeField] private float _deltaScale = 1f;
    [SerializeField] private float _maxScale = 1000f;
    [SerializeField] private float _retractingDuration = 0.2f;
    [SerializeField] private List<Component> _disabledComponents = new();
    [SerializeField] private AudioLoop? _extendingSFX;
    [SerializeField] private PunctualSoundEffect? _retractingSFX;

    private bool _isAnchored;
    private ETapeStatus _tapeStatus;
    /// <summary>
    /// Read once in Awake from the tape's local position, so Tape has to be assigned before then.
    /// </summary>
    private float _tileTipOffset;
    private Vector3 _initialTipPosition;
    /// <summary>
    /// Not null only while a roll-in is under way; PlaceTipWhileRetracting relies on that to ignore
    /// a late update.
    /// </summary>
    private Tween? _retraction;

    public Transform? Tape { get => _tileParent; set => _tileParent = value; }

    public Transform? Tip { get => _tileTip; set => _tileTip = value; }

    public Transform? TipMarker { get => _tileTipPosition; set => _tileTipPosition = value; }

    public float DeltaScale { get => _deltaScale; set => _deltaScale = value; }

    public float MaxScale { get => _maxScale; set => _maxScale = value; }

    public float RetractingDuration { get => _retractingDuration; set => _retractingDuration = value; }

    public List<Component> DisabledComponents => _disabledComponents;

    public AudioLoop? ExtendingSFX { get => _extendingSFX; set => _extendingSFX = value; }

    public PunctualSoundEffect? RetractingSFX { get => _retractingSFX; set => _retractingSFX = value; }

    public ETapeStatus Status => _tapeStatus;

    public bool IsAnchored => _isAnchored;

    protected override void Awake()
    {
        if (_tileParent is not null) _tileTipOffset = _tileParent.LocalPosition.X;
        if (_tileTip is not null) _initialTipPosition = _tileTip.LocalPosition;
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver) { }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        // Receivers without the hands tag leave _isAnchored false, so taps and the matching detach
        // do nothing for them either.
        if (!receiver.ActionTags.Any(t => string.Equals(t.Value, CharacterHandsTag, StringComparison.Ordinal))) return;
        _isAnchored = true;
        SwitchHeldOff(false);
        BeginExtending();
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver) { }

    public void OnDetached(IAnchorReceiver receiver)
    {
        if (!_isAnchored) return;
        _isAnchored = false;
        if (_tileTip is not null)
        {
            var local = _tileTip.LocalPosition;
            _tileTip.LocalPosition = new Vector3(_tapeStatus == ETapeStatus.Extended ? local.X - _tileTipOffset : local.X, 0f, local.Z);
        }
        // Retract has to run before the status becomes Idle, because it returns at once from Idle
        // and the tape would stay out.
        Retract();
        SwitchHeldOff(true);
        // The tween goes on after this; its completion later changes Idle to Retracted, unless the
        // tape is picked up first and BeginExtending kills it.
        _tapeStatus = ETapeStatus.Idle;
        _extendingSFX?.Stop();
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (!_isAnchored) return false;
        // Retracting has no case, so a tap during the roll-in is ignored and cannot interrupt it.
        switch (_tapeStatus)
        {
            case ETapeStatus.Extended:
                Retract();
                break;
            case ETapeStatus.Extending:
                StopExtending();
                break;
            case ETapeStatus.Idle or ETapeStatus.Retracted:
                BeginExtending();
                break;
        }
        return false;
    }

    protected override void Update()
    {
        if (_tapeStatus != ETapeStatus.Extending || _tileParent is null) return;
        var scale = _tileParent.LocalScale;
        if (scale.X >= _maxScale)
        {
            StopExtending();
            return;
        }
        // Growth is per second and capped: at a speed of 1 and a limit of 1000, a scale of 999.99
        // with a frame of 0.02 s becomes 1000, not 1000.01. The status turns Extended on the next
        // frame, when the check above sees the limit reached.
        _tileParent.LocalScale = new Vector3(Math.Min(scale.X + _deltaScale * Time.DeltaTime, _maxScale), 1f, 1f);
        PlaceTip();
    }

    protected override void OnDestroy() => _retraction?.Kill();

    private void BeginExtending()
    {
        // Without the kill, a roll-in still running would shrink the tape against Update and
        // finally set Retracted. Growth goes on from the current scale, so a tape caught halfway
        // in does not start from 1.
        _retraction?.Kill();
        _retraction = null;
        _tapeStatus = ETapeStatus.Extending;
        _extendingSFX?.Play();
    }

    private void StopExtending()
    {
        _tapeStatus = ETapeStatus.Extended;
        _extendingSFX?.Stop();
    }

    private void Retract()
    {
        // From Idle or Retracted there is nothing to roll in, and the sound is not played.
        if (_tapeStatus is not (ETapeStatus.Extending or ETapeStatus.Retracting or ETapeStatus.Extended)) return;
        _extendingSFX?.Stop();
        _tapeStatus = ETapeStatus.Retracting;
        _retraction?.Kill();
        _retraction = null;
        if (_tileParent is { } tape)
        {
            var scale = tape.LocalScale;
            // Only x returns to 1, the rolled-in length; y and z keep their values. Without a tape
            // there is nothing to tween, so the else branch finishes at once.
            _retraction = tape.ScaleTo(new Vector3(1f, scale.Y, scale.Z), _retractingDuration).OnUpdate(PlaceTipWhileRetracting).OnComplete(Retracted);
        }
        else Retracted();
        _retractingSFX?.Play(Engine);
    }

    private void Retracted()
    {
        // Cleared first, so an update arriving after completion cannot move the tip away from its
        // initial position.
        _retraction = null;
        if (_tileTip is not null) _tileTip.LocalPosition = _initialTipPosition;
        _tapeStatus = ETapeStatus.Retracted;
    }

    /// <summary>The tween's last step comes after its end, which has already put the tip back in its place.</summary>
    private void PlaceTipWhileRetracting()
    {
        if (_retraction is not null) PlaceTip();
    }

    private void PlaceTip()
    {
        if (_tileTip is null || _tileTipPosition is null) return;
        var marker = _tileTipPosition.Position;
        _tileTip.Position = new Vector3(marker.X, marker.Y - _tileTipOffset, marker.Z);
    }

    private void SwitchHeldOff(bool enabled)
    {
        // Empty or destroyed entries in the list are skipped.
        foreach (var component in _disabledComponents)
            if (component is { IsDestroyed: false }) component.Enabled = enabled;
    }
}
