using Tovel.UI.Gates;

namespace Tovel.UI.Legal;

/// <summary>What a grown-up area asks of its gate.</summary>
public sealed record GrownUpGateRequest
{
    /// <summary>The place that fires the gate: its failures rest apart from the other places'.</summary>
    public string FiringLocation { get; init; } = string.Empty;

    /// <summary>The question; <c>Default</c> is the gates' own default.</summary>
    public AgeGateChallengeType ChallengeType { get; init; } = AgeGateChallengeType.Default;

    public int MaxAttempts { get; init; } = 2;

    /// <summary>Whether the gate offers a way out; a way out counts as a refusal, never as a pass.</summary>
    public bool ShowCloseButton { get; init; } = true;

    /// <summary>The localization key of the gate's title; empty leaves the question's own.</summary>
    public string TitleMessage { get; init; } = string.Empty;

    public IAgeGateChallengeObserver? Observer { get; init; }

    /// <summary>Runs when the gate is on screen.</summary>
    public Action? Opened { get; init; }
}
