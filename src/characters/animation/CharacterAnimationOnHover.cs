/*
 * Plays hover animations on a tagged character through its CharacterAnimator. IsValid checks the
 * tags, the start callback remembers the hovered prop, and the end callback uses that memory
 * because it is given no prop.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Characters;

/// <summary>On a prop: a character it is carried over plays one animation as it comes and another, a frame after, as it goes.</summary>
[DataName("CharacterAnimationOnHover")]
public sealed class CharacterAnimationOnHover : Component, IHoverableTransmitter
{
    [SerializeField] private List<Tag> _acceptedTags = new();
    [SerializeField] private string _hoverStartedAnimation = "None";
    [SerializeField] private string _hoverEndedAnimation = "None";

    private IProp? _hovered;

    public List<Tag> AcceptedTags => _acceptedTags;

    public string HoverStartedAnimation { get => _hoverStartedAnimation; set => _hoverStartedAnimation = value ?? "None"; }

    public string HoverEndedAnimation { get => _hoverEndedAnimation; set => _hoverEndedAnimation = value ?? "None"; }

    public void OnHoveredStarted(IProp raycastedProp)
    {
        if (!Enabled) return;
        // Remembered even when the start animation is "None", so the end animation can still play.
        _hovered = raycastedProp;
        ECharacterAnimation start = _hoverStartedAnimation;
        // Priority 0 passes only while the animator's floor is 0 or lower; a character being
        // dragged, with its floor at 1000, ignores the hover.
        if (start != ECharacterAnimation.None) raycastedProp.GetCachedComponent<CharacterAnimator>()?.PlayAnimation(start, 0);
    }

    public void OnHoveredEnded()
    {
        if (!Enabled) return;
        ECharacterAnimation end = _hoverEndedAnimation;
        // The delayed call captures the animator itself, since _hovered is already cleared when it
        // runs.
        if (_hovered?.GetCachedComponent<CharacterAnimator>() is { } animator && end != ECharacterAnimation.None)
            DelayCall.In(Engine).ByOneFrame(() => animator.PlayAnimation(end, 0));
        _hovered = null;
    }

    /// <summary>
    /// One shared tag is enough; an empty accepted list matches no prop.
    /// </summary>
    public bool IsValid(IProp prop) =>
        Enabled && prop.GetCachedComponent<SceneObjectTags>() is { } tags && _acceptedTags.Any(tags.Contains);
}
