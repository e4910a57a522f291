namespace Tovel.UI.Gates;

/// <summary>An optional observer a caller hands to a gate.</summary>
public interface IAgeGateChallengeObserver
{
    /// <summary>An answer was submitted; the subject is the gate.</summary>
    void OnChallengeAttempted(object subject, string input);

    /// <summary>A question is on screen and the keypad is live.</summary>
    void OnChallengePresented(object subject);

    /// <summary>The challenge answered an attempt.</summary>
    void OnChallengeResponseReceived(object subject, AgeGateChallengeResponse response);
}
