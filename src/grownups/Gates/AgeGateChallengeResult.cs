namespace Tovel.UI.Gates;

/// <summary>The outcome of one showing of a gate.</summary>
public enum AgeGateChallengeResult
{
    Cancelled = 0,
    Failed = 1,
    Success = 2,
}
