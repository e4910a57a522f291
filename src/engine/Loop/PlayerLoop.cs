/*
 * Forwards to the loop of Engine.Current; edits to a returned description take effect only once
 * SetPlayerLoop writes it back.
 */
namespace Tovel.Engine.LowLevel;

/// <summary>Reads and replaces the running engine's frame-loop description.</summary>
public static class PlayerLoop
{
    public static PlayerLoopSystem GetCurrentPlayerLoop() => Engine.Current.Loop.GetCurrent();

    public static PlayerLoopSystem GetDefaultPlayerLoop() => Engine.Current.Loop.CreateDefault();

    public static void SetPlayerLoop(PlayerLoopSystem root) => Engine.Current.Loop.SetCurrent(root);
}
