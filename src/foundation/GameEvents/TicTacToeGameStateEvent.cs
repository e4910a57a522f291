/*
 * Publishes the state of a tic-tac-toe game, with a signal id and a list of affected ids, through
 * the bus's shared event object. Handlers run before SendEvent returns and should copy what they
 * need later.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.JEX.GameEvents;

/// <summary>The tic-tac-toe game started, was won or tied.</summary>
public sealed class TicTacToeGameStateEvent : BaseGameEvent
{
    public enum GameState
    {
        NewGame = 0,
        Victory = 1,
        Tied = 2,
    }

    public string? SignalId { get; private set; }

    public GameState State { get; private set; }

    public List<int>? StateAffectedIds { get; private set; }

    public static void SendEvent(EngineServices services, string? signalId, GameState gameState, List<int>? stateAffectedIds)
    {
        var shared = GameEventDispatcher.In(services).GetEvent<TicTacToeGameStateEvent>();
        if (shared is null) return;
        shared.SignalId = signalId;
        // Stores the caller's own list, not a copy, so later changes to it show through here; null
        // is passed on as it is.
        shared.StateAffectedIds = stateAffectedIds;
        shared.State = gameState;
        // Dispatched last, so that handlers see all three values from the same send.
        GameEventDispatcher.In(services).DispatchEvent(shared);
    }
}
