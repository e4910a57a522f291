using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.CharacterMaker;

/// <summary>
/// A character riding down a slide gets up as it nears the foot: four fifths of the way down it stands, and by nine
/// tenths its body has risen from the hips it sat on to its feet, so it comes off the chute standing.
/// </summary>
public static class CharacterSlideRig
{
    public const string StandUpId = "slideStandUp";

    public const string StandAnimation = "Stand";

    public const double StandUpRatio = 0.8, StoodUpRatio = 0.9;

    /// <summary>The ids the prop's list names, so a ride's steps are told to the stand-up.</summary>
    public static readonly string[] ListedIds = { StandUpId };

    public static IEnumerable<JsonObject> Components()
    {
        yield return Component("CharacterSlideSplineFollow", StandUpId, Obj(
            ("standAnimationName", StandAnimation), ("ratioToPlayAnimation", StandUpRatio), ("ratioToCompleteStandTransition", StoodUpRatio)));
    }
}
