/*
 * Gives the animation requests made of characters a closed set of named values, so an unknown text
 * is caught when it is converted and not when an animator is asked to play it. The members are
 * shared static instances, created once when the type is initialised. Text becomes a member in two
 * ways: the implicit conversion throws when nothing matches, while TryParse reports false. The
 * results are what ICharacterAnimator takes, for the whole character or for one body part,
 * together with a priority. Because the conversion is implicit, a plain string passed to those
 * methods compiles, and a misspelt one fails only at run time.
 */
using Tovel.Types;

namespace Tovel.Props;

/// <summary>
/// What a character can be asked to animate. A member's text is the name of the state (and clip) its part animators
/// start; <see cref="None"/> plays nothing. Authored texts must name a member: any other text is an invalid cast.
/// </summary>
public sealed class ECharacterAnimation : TypeSafeEnum
{
    /// <summary>
    /// A real member and not null: the text "None" parses successfully to this instance, so a
    /// caller that must know whether anything will play has to compare with it as well as check for
    /// null.
    /// </summary>
    public static readonly ECharacterAnimation None = new();
    public static readonly ECharacterAnimation DozeOff = new();
    /// <summary>
    /// No text is handed to new(), so nothing but its field tells one member from another. Renaming
    /// a field therefore needs the matching animator state and the authored texts checked with it.
    /// </summary>
    public static readonly ECharacterAnimation EatingGross_In = new();
    public static readonly ECharacterAnimation EatingGross_Out = new();
    public static readonly ECharacterAnimation Excited = new();
    /// <summary>
    /// This dance, like the two after it, has an In, a Loop and an Out member, so a name built from
    /// "HappyDance" and any of the three suffixes finds a member.
    /// </summary>
    public static readonly ECharacterAnimation FlossingDance_In = new();
    public static readonly ECharacterAnimation FlossingDance_Loop = new();
    public static readonly ECharacterAnimation FlossingDance_Out = new();
    public static readonly ECharacterAnimation HappyDance_In = new();
    public static readonly ECharacterAnimation HappyDance_Loop = new();
    public static readonly ECharacterAnimation HappyDance_Out = new();
    public static readonly ECharacterAnimation RiverDance_In = new();
    public static readonly ECharacterAnimation RiverDance_Loop = new();
    public static readonly ECharacterAnimation RiverDance_Out = new();
    public static readonly ECharacterAnimation HurrayCloseEyes = new();
    public static readonly ECharacterAnimation Laugh2 = new();
    public static readonly ECharacterAnimation Questioning = new();
    public static readonly ECharacterAnimation Rage = new();
    public static readonly ECharacterAnimation SmallEyes = new();
    public static readonly ECharacterAnimation WhatWasThat = new();
    public static readonly ECharacterAnimation Wink = new();
    public static readonly ECharacterAnimation Idle = new();
    public static readonly ECharacterAnimation IdleExcited = new();
    public static readonly ECharacterAnimation Tickle = new();
    public static readonly ECharacterAnimation Surprise = new();
    public static readonly ECharacterAnimation Hurray = new();
    public static readonly ECharacterAnimation FastHurray = new();
    public static readonly ECharacterAnimation ClothesJump = new();
    public static readonly ECharacterAnimation Wave = new();
    public static readonly ECharacterAnimation Batterie_In = new();
    public static readonly ECharacterAnimation Batterie_Out = new();
    public static readonly ECharacterAnimation SwimIdle = new();
    public static readonly ECharacterAnimation Surfboard_On = new();
    public static readonly ECharacterAnimation Surfboard_Off = new();
    public static readonly ECharacterAnimation Surfboard_HandsInAir = new();
    public static readonly ECharacterAnimation NeutralIdle = new();
    public static readonly ECharacterAnimation Envy = new();
    /// <summary>
    /// The number is part of the name, zero included: "LookAround_01" names a member,
    /// "LookAround_1" does not.
    /// </summary>
    public static readonly ECharacterAnimation LookAround_01 = new();
    public static readonly ECharacterAnimation LookAround_02 = new();
    public static readonly ECharacterAnimation LookAround_03 = new();
    public static readonly ECharacterAnimation Silly = new();
    public static readonly ECharacterAnimation SillyIdle = new();
    public static readonly ECharacterAnimation Smile = new();
    public static readonly ECharacterAnimation LickLips = new();
    public static readonly ECharacterAnimation Eating = new();
    /// <summary>
    /// Written without the underscore that the dance loops have, so "Eating_Loop" names nothing.
    /// </summary>
    public static readonly ECharacterAnimation EatingLoop = new();
    public static readonly ECharacterAnimation EatingGross = new();
    public static readonly ECharacterAnimation GrabFood = new();
    public static readonly ECharacterAnimation WideOpenedMouth_In = new();
    public static readonly ECharacterAnimation WideOpenedMouth_Out = new();
    public static readonly ECharacterAnimation Drinking = new();
    public static readonly ECharacterAnimation DrinkingGross = new();
    public static readonly ECharacterAnimation OpenMouth = new();
    public static readonly ECharacterAnimation CloseMouth = new();
    public static readonly ECharacterAnimation Smiling_In = new();
    public static readonly ECharacterAnimation Smiling_Out = new();
    public static readonly ECharacterAnimation ClothesJump_Reaction = new();
    public static readonly ECharacterAnimation IdleStatic = new();
    public static readonly ECharacterAnimation Happy = new();
    public static readonly ECharacterAnimation GroundSit = new();
    public static readonly ECharacterAnimation Sit = new();
    public static readonly ECharacterAnimation Stand = new();
    public static readonly ECharacterAnimation HappyMultiple = new();
    public static readonly ECharacterAnimation CricketBatter_Stance_In = new();
    public static readonly ECharacterAnimation CricketBatter_Hit_In = new();
    /// <summary>
    /// Has In and Loop but no Out, as has CricketBatter_Stance; FreezePose has In and Out but no
    /// Loop. Code that adds suffixes can't count on all three: "Catcher_Out" makes TryParse return
    /// false and the implicit conversion throw.
    /// </summary>
    public static readonly ECharacterAnimation Catcher_In = new();
    public static readonly ECharacterAnimation Catcher_Loop = new();
    public static readonly ECharacterAnimation CricketBatter_Stance_Loop = new();
    public static readonly ECharacterAnimation FreezePose_In = new();
    public static readonly ECharacterAnimation FreezePose_Out = new();

    /// <exception cref="InvalidCastException">The text names no animation.</exception>
    public static implicit operator ECharacterAnimation(string value) => CastedImplicitOperator<ECharacterAnimation>(value);

    /// <summary>The member the text names, or false for any other text.</summary>
    public static bool TryParse(string? value, out ECharacterAnimation? animation)
    {
        // Set first because a null text ends the && before the lookup runs, and the out value must
        // be assigned by then. So null gives false with a null animation, while "Wink" goes on to
        // the lookup and gives true.
        animation = null;
        return value is not null && TryGetCastedValue(value, out animation);
    }
}
