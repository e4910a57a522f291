namespace Tovel.UI.Gates;

/// <summary>The kinds of question a gate can ask.</summary>
public enum AgeGateChallengeType
{
    Default = 0,
    Age = 1,
    BirthYear = 2,
    Multiplication = 3,
    Sequence = 4,
    Shape = 5,
    CustomMixedAudienceGate = 6,
    ShapeImage = 7,
    AccessCode = 8,
    ExitGate = 9,
    ExitShapeImage = 10,
    YearDropdownGate = 11,
}
