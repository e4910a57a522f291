namespace Tovel.JEX.GameEvents;

/// <summary>A stage is unloading.</summary>
public sealed class StageUnloadEvent : BaseGameEvent
{
    public static void SendEvent()
    {
        var shared = GameEventDispatcher.GetEvent<StageUnloadEvent>();
        if (shared is not null) GameEventDispatcher.DispatchEvent(shared);
    }
}
