using Tovel.Engine;

namespace Tovel.Analytics.Game;

/// <summary>
/// Tells its listeners when the app pauses (true) and resumes (false), through a persistent scene object made on the
/// first subscription of a running engine.
/// </summary>
public static class ApplicationPauseHelper
{
    private static Action<bool>? s_paused;
    private static Relay? s_relay;

    public static event Action<bool>? OnApplicationPaused
    {
        add
        {
            s_paused += value;
            EnsureRelay();
        }
        remove => s_paused -= value;
    }

    /// <summary>What the relay calls; tests stand in for the engine's pause callback through it.</summary>
    internal static void Raise(bool paused) => s_paused?.Invoke(paused);

    internal static void ResetForTests()
    {
        s_paused = null;
        s_relay = null;
    }

    private static void EnsureRelay()
    {
        if (!Engine.Engine.HasCurrent || EngineObject.IsAlive(s_relay)) return;
        var holder = new SceneObject(nameof(ApplicationPauseHelper));
        SceneObject.DontDestroyOnLoad(holder);
        s_relay = holder.AddComponent<Relay>();
    }

    private sealed class Relay : Component
    {
        protected override void OnApplicationPause(bool paused) => Raise(paused);

        // A desktop window is left by losing focus or closing rather than by pausing; both keep what an open screen saved.
        protected override void OnApplicationFocus(bool focused)
        {
            if (!focused) Raise(true);
        }

        protected override void OnApplicationQuit() => Raise(true);
    }
}

/// <summary>The game telemetry's process-wide state, as a fresh process has it.</summary>
internal static class GameTelemetry
{
    internal static void ResetForTests()
    {
        ApplicationPauseHelper.ResetForTests();
        RoomTelemetry.ExitRoom.ResetForTests();
        RoomTelemetry.Animation.ResetForTests();
        RoomTelemetry.Interaction.Enabled = true;
        PopupTelemetry.ResetForTests();
        ErrorPopupTelemetry.ResetForTests();
        JEXEvent.Seasonal = JEXEvent.NoSeason;
        JEXEvent.ExitReason = null;
        ExitRoomDetailsEvent.CurrentName = ExitRoomDetailsEvent.DefaultName;
        InteractionEvent.RoomName = null;
        Services.CoreServices.Remove<CustomUserPropertyService>(false);
    }
}
