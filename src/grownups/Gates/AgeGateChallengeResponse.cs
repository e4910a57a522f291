namespace Tovel.UI.Gates;

/// <summary>A challenge's answer to one attempt.</summary>
public enum AgeGateChallengeResponse
{
    None = 0,
    Fail = 1,
    Success = 2,
    Retry = 3,
}
