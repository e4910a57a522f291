using Tovel.Audio;

namespace Tovel.Characters;

/// <summary>A playing arm: the character's animator and which arm.</summary>
public readonly record struct CharacterAnimatorData(CharacterAnimator Animator, bool IsLeftArm);
