/*
 * Stores the animation names for a prop reaching and leaving a character's face, and accepts only
 * props that carry a CharacterAnimator. Both hover callbacks are empty, so playing is left to
 * whatever reads the two animation properties.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Characters;

/// <summary>On a prop: what a character's face does as the prop comes over it and leaves it.</summary>
[DataName("CharacterAnimationOnFaceHover")]
public sealed class CharacterAnimationOnFaceHover : Component, IHoverableTransmitter
{
    [SerializeField] private string _animationOnFaceEnter = "None";
    [SerializeField] private string _animationOnFaceExit = "None";

    /// <summary>
    /// Converted from the text at each read, so a change through EnterText shows at once.
    /// </summary>
    public ECharacterAnimation FaceEnterAnimation => _animationOnFaceEnter;

    public ECharacterAnimation FaceExitAnimation => _animationOnFaceExit;

    public string EnterText { get => _animationOnFaceEnter; set => _animationOnFaceEnter = value ?? "None"; }

    public string ExitText { get => _animationOnFaceExit; set => _animationOnFaceExit = value ?? "None"; }

    public void OnHoveredStarted(IProp raycastedProp)
    {
    }

    public void OnHoveredEnded()
    {
    }

    public bool IsValid(IProp prop) => Enabled && prop.GetCachedComponent<CharacterAnimator>() is not null;
}
