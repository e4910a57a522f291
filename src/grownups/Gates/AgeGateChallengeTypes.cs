namespace Tovel.UI.Gates;

/// <summary>
/// The names by which flow parameters and the configuration name a challenge kind, and how hard each kind is for a
/// small child to pass by tapping, which decides what may stand in front of a grown-up area.
/// </summary>
public static class AgeGateChallengeTypes
{
    private static readonly IReadOnlyDictionary<string, AgeGateChallengeType> s_names = new Dictionary<string, AgeGateChallengeType>(StringComparer.Ordinal)
    {
        ["AccessCode"] = AgeGateChallengeType.AccessCode,
        ["Multiplication"] = AgeGateChallengeType.Multiplication,
        ["Shape"] = AgeGateChallengeType.Shape,
        ["BirthYear"] = AgeGateChallengeType.BirthYear,
        ["Sequence"] = AgeGateChallengeType.Sequence,
        ["ShapeImage"] = AgeGateChallengeType.ShapeImage,
        ["ExitGate"] = AgeGateChallengeType.ExitGate,
        ["ExitShapeImage"] = AgeGateChallengeType.ExitShapeImage,
        ["DropdownChallenge"] = AgeGateChallengeType.YearDropdownGate,
    };

    /// <summary>The kind a name stands for: an exact, case-sensitive match; any other text, or none, is <c>Default</c>.</summary>
    public static AgeGateChallengeType GetChallengeType(string? name) =>
        name is not null && s_names.TryGetValue(name, out var type) ? type : AgeGateChallengeType.Default;

    /// <summary>The kind a caller gets for <c>Default</c>: four digits spelled out in words.</summary>
    public const AgeGateChallengeType DefaultGate = AgeGateChallengeType.Sequence;

    /// <summary>The kind actually asked: <c>Default</c> and the kinds without a question of their own ask the sequence.</summary>
    public static AgeGateChallengeType Effective(AgeGateChallengeType type) => type switch
    {
        AgeGateChallengeType.Default or AgeGateChallengeType.CustomMixedAudienceGate => DefaultGate,
        _ when !Enum.IsDefined(type) => DefaultGate,
        _ => type,
    };

    /// <summary>
    /// How hard a kind is to pass without reading: 0 for the self-declared answers (a birth year, an age, a year list),
    /// which are never a parental gate; 1 for one tap among a few pictures; 2 for a two-digit sum; 3 for four digits
    /// spelled out in words. The access code is the staff's own and ranks apart (-1): no configuration may ask for it.
    /// </summary>
    public static int Strength(AgeGateChallengeType type) => Effective(type) switch
    {
        AgeGateChallengeType.Age or AgeGateChallengeType.BirthYear or AgeGateChallengeType.YearDropdownGate => 0,
        AgeGateChallengeType.Shape or AgeGateChallengeType.ShapeImage or AgeGateChallengeType.ExitShapeImage => 1,
        AgeGateChallengeType.Multiplication or AgeGateChallengeType.ExitGate => 2,
        AgeGateChallengeType.Sequence => 3,
        _ => -1,
    };

    /// <summary>
    /// True when a kind may stand alone in front of a grown-up area: a child tapping keys at random passes it fewer than
    /// once in a thousand openings. A two-digit sum is passed that way about twice in a hundred, so it is not one.
    /// </summary>
    public static bool IsParentalGate(AgeGateChallengeType type) => Strength(type) >= 3;

    /// <summary>True for the kinds decided by one tap among a few pictures: the shapes and the exit gate's T-shirts.</summary>
    public static bool IsOneTap(AgeGateChallengeType type) =>
        type is AgeGateChallengeType.Shape or AgeGateChallengeType.ShapeImage or AgeGateChallengeType.ExitGate or AgeGateChallengeType.ExitShapeImage;

    /// <summary>
    /// The question a gate asks after <paramref name="type"/> was answered, before it opens: a one-tap kind never stands
    /// alone in front of a grown-up area, so the spelled-out digits follow it. Null for every other kind.
    /// </summary>
    public static AgeGateChallengeType? FollowUp(AgeGateChallengeType type) => IsOneTap(type) ? DefaultGate : null;

    /// <summary>True when a configuration may name a kind at all: a real question, not a self-declared answer or one tap.</summary>
    public static bool IsConfigurable(AgeGateChallengeType type) => type == AgeGateChallengeType.Default || Strength(type) >= 2;

    /// <summary>True when asking <paramref name="replacement"/> in place of <paramref name="requested"/> keeps the gate at least as hard.</summary>
    public static bool IsAtLeastAsStrong(AgeGateChallengeType replacement, AgeGateChallengeType requested) =>
        Strength(replacement) >= 0 && Strength(replacement) >= Strength(requested);
}
