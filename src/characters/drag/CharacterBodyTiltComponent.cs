using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>
/// Leans the body while the hands hold props that tilt it: one that lifts (a balloon) leans it away from the hand, one
/// that weighs down leans it toward the hand. Props held in both hands add up, so two that pull opposite ways straighten
/// the body. A character that floats leans only while it floats, easing into the lean.
/// </summary>
[DataName("CharacterBodyTiltComponent")]
public sealed class CharacterBodyTiltComponent : Component, IPropComponent, ILevitateHandler
{
    public const float RotationDuration = 0.5f;

    [SerializeField] private CharacterHands? _characterHands;
    [SerializeField] private Transform? _tiltAnchor;
    [SerializeField] private float _tiltAngle = 12f;
    [SerializeField] private bool _animateOnLevitate;

    private int _value;
    private Tween? _rotationSequence;
    private float _target;
    private bool _isLevitating;
    private bool _subscribed;

    public CharacterHands? CharacterHands { get => _characterHands; set => _characterHands = value; }

    public Transform? TiltAnchor { get => _tiltAnchor; set => _tiltAnchor = value; }

    public float TiltAngle { get => _tiltAngle; set => _tiltAngle = value; }

    /// <summary>Whether the character floats; it then leans only while floating.</summary>
    public bool AnimateOnLevitate { get => _animateOnLevitate; set => _animateOnLevitate = value; }

    public int Value => _value;

    public float Target => _target;

    /// <summary>The running lean, if any.</summary>
    public Tween? RotationTween => _rotationSequence is { IsActive: true } t ? t : null;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        if (_subscribed || _characterHands is null) return;
        _subscribed = true;
        _characterHands.PropAttachedDetachedLeftArm += OnLeftArm;
        _characterHands.PropAttachedDetachedRightArm += OnRightArm;
    }

    protected override void OnDestroy()
    {
        _rotationSequence?.Kill();
        if (!_subscribed || _characterHands is null) return;
        _characterHands.PropAttachedDetachedLeftArm -= OnLeftArm;
        _characterHands.PropAttachedDetachedRightArm -= OnRightArm;
    }

    private void OnLeftArm(bool attached, IAnchorAttacher child) => OnArm(attached, child, right: false);

    private void OnRightArm(bool attached, IAnchorAttacher child) => OnArm(attached, child, right: true);

    /// <summary>A prop came into or left a hand: its tags say which way, if any, it leans the body.</summary>
    public void OnArm(bool attached, IAnchorAttacher child, bool right)
    {
        var unit = 0;
        if (child.GetCachedComponent<SceneObjectTags>() is { } tags)
        {
            if (tags.Contains(CharacterTags.CharacterAction_BodyTiltUp)) unit = right ? 1 : -1;
            else if (tags.Contains(CharacterTags.CharacterAction_BodyTiltDown)) unit = right ? -1 : 1;
        }
        if (unit != 0) TiltBody(attached ? unit : -unit);
    }

    public void TiltBody(int valueToAdd)
    {
        var old = _value;
        _value += valueToAdd;
        _target = _value == 0 ? 0f : _value > 0 ? _tiltAngle : -_tiltAngle;
        if (old != 0 && Math.Sign(valueToAdd) != -Math.Sign(old)) return;
        if (_isLevitating) PlayRotateTween();
        else if (_animateOnLevitate) return;
        else if (_tiltAnchor is not null) _tiltAnchor.LocalEulerAngles = new System.Numerics.Vector3(0, 0, _tiltAngle * _value);
    }

    /// <summary>
    /// Eases into the lean; a lean cut short takes over what was left of the one before. That remainder is scaled by the
    /// signed count of units, so with two downward props it could come out below zero: a duration is never negative.
    /// </summary>
    public float PlayRotateTween()
    {
        var duration = RotationDuration;
        if (_rotationSequence is { IsActive: true } running)
        {
            var p = running.ElapsedPercentage(includeLoops: true);
            if (float.IsNaN(p)) p = 1f;
            var d = running.Duration;
            running.Kill();
            duration = Math.Max(0f, (1f - p) * d * _value + RotationDuration);
        }
        _rotationSequence = null;
        if (_tiltAnchor is null) return duration;
        var z = _tiltAnchor.EulerAngles.Z;
        var delta = ((z - _target) % 360f + 540f) % 360f - 180f;
        if (MathF.Abs(delta) <= 0.001f || duration <= 0f) _tiltAnchor.LocalEulerAngles = new System.Numerics.Vector3(0, 0, _target);
        else _rotationSequence = _tiltAnchor.LocalRotateTo(new System.Numerics.Vector3(0, 0, _target), duration);
        return duration;
    }

    public void OnLevitateStart(System.Numerics.Vector3 initialOffset)
    {
        PlayRotateTween();
        _isLevitating = true;
    }

    public void OnLevitateUpdate(System.Numerics.Vector3 offset)
    {
    }

    public void OnLevitateEnd()
    {
        _isLevitating = false;
        _rotationSequence?.Kill();
        _rotationSequence = null;
        if (_tiltAnchor is not null) _tiltAnchor.LocalEulerAngles = new System.Numerics.Vector3(0, 0, _target);
    }
}
