/*
 * Listens for SignalEvent from Awake until OnDestroy and answers the one id it is set to. On a
 * match it asks the finder for characters and hands them to the broadcaster. The broadcaster plays
 * its animation on them, passing over those that are dancing or still resting from it.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Characters;

/// <summary>When its signal is sent (a puzzle solved, a toy finished), the characters on screen react together.</summary>
[DataName("CharacterFinderReactionSignalReceiver")]
public sealed class CharacterFinderReactionSignalReceiver : Component
{
    [SerializeField] private string _signalId = "";
    /// <summary>
    /// Left empty, the characters still react but the broadcaster logs nothing.
    /// </summary>
    [SerializeField] private string _reactionTelemetryTrigger = "";
    [SerializeField] private CharacterReactionBroadcaster _reaction = new();
    [SerializeField] private BaseCharacterFinder _characterFinder = new OnScreenCharacterFinder();

    public string SignalId { get => _signalId; set => _signalId = value ?? ""; }

    public string ReactionTelemetryTrigger { get => _reactionTelemetryTrigger; set => _reactionTelemetryTrigger = value ?? ""; }

    public CharacterReactionBroadcaster Reaction { get => _reaction; set => _reaction = value ?? new(); }

    public BaseCharacterFinder CharacterFinder { get => _characterFinder; set => _characterFinder = value ?? new OnScreenCharacterFinder(); }

    protected override void Awake() => GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<SignalEvent>(OnSignal);

    protected override void OnDestroy() => GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<SignalEvent>(OnSignal);

    private void OnSignal(SignalEvent signal)
    {
        // The match is exact, case included: a receiver set to "Solved" ignores a signal "solved".
        if (!string.Equals(signal.SignalId, _signalId, StringComparison.Ordinal)) return;
        _reaction.BroadcastAnimation(_characterFinder.GetCharacters(), Owner, _reactionTelemetryTrigger);
    }
}
