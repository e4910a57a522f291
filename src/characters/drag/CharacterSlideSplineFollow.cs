using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;

namespace Tovel.Characters;

/// <summary>
/// Gets a character riding down a path (a slide's chute) up on its feet before the ride ends: once the ride is past its
/// stand-up point the character plays its stand animation, and a character that sat for the ride has its body raised
/// from its hips to its feet, bit by bit, until the ride reaches the point where the move is complete. Each ride starts
/// afresh.
/// </summary>
[DataName("CharacterSlideSplineFollow")]
public sealed class CharacterSlideSplineFollow : Component, ISplineBeginHandler, ISplineUpdateHandler, ISplineEndHandler
{
    [SerializeField] private string _standAnimationName = "";
    [SerializeField] private float _ratioToPlayAnimation = 0.8f;
    [SerializeField] private float _ratioToCompleteStandTransition = 0.9f;
    [SerializeField] private int _animationPriority;

    private bool _hasPlayedAnimation;
    private bool _hasOffset;
    private Vector3 _originalPosition;
    private Vector3 _finalOffsetPosition;
    private string? _reportedName;

    /// <summary>The animation played at the stand-up point; empty plays none.</summary>
    public string StandAnimationName { get => _standAnimationName; set => _standAnimationName = value ?? ""; }

    /// <summary>The part of the path after which the character stands up.</summary>
    public float RatioToPlayAnimation { get => _ratioToPlayAnimation; set => _ratioToPlayAnimation = value; }

    /// <summary>The part of the path at which the character is on its feet; never before it starts getting up.</summary>
    public float RatioToCompleteStandTransition
    {
        get => MathF.Max(_ratioToCompleteStandTransition, _ratioToPlayAnimation);
        set => _ratioToCompleteStandTransition = value;
    }

    public int AnimationPriority { get => _animationPriority; set => _animationPriority = value; }

    /// <summary>The stand animation has been asked for on this ride.</summary>
    public bool HasPlayedAnimation => _hasPlayedAnimation;

    /// <summary>The character sat for this ride and is being raised onto its feet.</summary>
    public bool HasOffset => _hasOffset;

    public void OnSplineFollowBegan(IProp prop) => ResetValues();

    public void OnSplineFollowEnded(IProp prop) => ResetValues();

    public void ResetValues()
    {
        _hasPlayedAnimation = false;
        _hasOffset = false;
    }

    public void OnSplineFollowUpdated(IProp prop, float ratio)
    {
        if (prop?.GetCachedComponent<ICharacter>() is not { SceneObject: { } root } character) return;
        if (!_hasPlayedAnimation && character.GetCachedComponent<CharacterAnimator>() is { } animator && ratio > _ratioToPlayAnimation)
        {
            _hasPlayedAnimation = true;
            if (animator.IsSitting && character.GetCachedComponent<CharacterData>() is { SitAnchor: { } sitAnchor })
            {
                _hasOffset = true;
                _finalOffsetPosition = sitAnchor.LocalPosition;
                _originalPosition = root.Transform.LocalPosition;
            }
            if (StandAnimation() is { } stand) animator.PlayAnimation(stand, _animationPriority);
        }
        if (!_hasOffset) return;
        var span = RatioToCompleteStandTransition - _ratioToPlayAnimation;
        // Getting up takes no part of the path when both points are one: the character is on its feet at once.
        var t = span > 0f ? Math.Clamp((ratio - _ratioToPlayAnimation) / span, 0f, 1f) : 1f;
        root.Transform.LocalPosition = new Vector3(
            _originalPosition.X + _finalOffsetPosition.X * t,
            _originalPosition.Y + _finalOffsetPosition.Y * t,
            _originalPosition.Z);
    }

    private ECharacterAnimation? StandAnimation()
    {
        if (string.IsNullOrEmpty(_standAnimationName)) return null;
        if (ECharacterAnimation.TryParse(_standAnimationName, out var animation) && animation != ECharacterAnimation.None) return animation;
        if (_reportedName != _standAnimationName)
        {
            _reportedName = _standAnimationName;
            Log.Warning($"{Owner.Name}: the stand-up animation '{_standAnimationName}' names no animation; the character gets up without one.");
        }
        return null;
    }
}
