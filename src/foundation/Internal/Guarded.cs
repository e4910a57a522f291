using Tovel.Engine;

namespace Tovel.Internal;

internal static class Guarded
{
    /// <summary>
    /// Calls each handler of a multicast callback in subscription order, each with its own guard, so that one throwing
    /// subscriber is logged and the others still run.
    /// </summary>
    public static void InvokeEach(Action? handlers, string context)
    {
        if (handlers is null) return;
        // Walked without copying the list, so a timer step that calls its handlers every frame allocates nothing.
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try { handler(); }
            catch (Exception e) { Log.Exception(e, context); }
        }
    }
}
