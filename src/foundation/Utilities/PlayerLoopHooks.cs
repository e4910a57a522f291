using Tovel.Engine;
using Tovel.Engine.LowLevel;

namespace Tovel.Utilities;

/// <summary>
/// Adds, inserts and removes steps of the engine's frame loop, so that code runs once per frame at a known point without
/// a scene object. The type argument is the engine's marker type of the phase to change (<see cref="Phases.Update"/>...).
/// Steps are identified by their marker alone; callers that must not hook twice keep their own flag.
/// </summary>
public static class PlayerLoopHooks
{
    /// <summary>Appends a step to the end of the phase.</summary>
    public static void AddSubsystem<TPhase>(Type type, Action updateDelegate)
    {
        ArgumentNullException.ThrowIfNull(type);
        var root = PlayerLoop.GetCurrentPlayerLoop();
        var phase = GetSubsystemIndex(root, typeof(TPhase));
        if (phase >= 0)
        {
            var children = root.SubSystemList![phase].SubSystemList ?? Array.Empty<PlayerLoopSystem>();
            var list = new List<PlayerLoopSystem>(children) { CreateStep(type, updateDelegate) };
            root.SubSystemList[phase].SubSystemList = list.ToArray();
        }
        PlayerLoop.SetPlayerLoop(root);
    }

    /// <summary>Inserts a step at <paramref name="index"/> of the phase (0 runs first).</summary>
    public static void InsertSubsystem<TPhase>(Type type, int index, Action updateDelegate)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        var root = PlayerLoop.GetCurrentPlayerLoop();
        var phase = GetSubsystemIndex(root, typeof(TPhase));
        if (phase >= 0)
        {
            var children = root.SubSystemList![phase].SubSystemList ?? Array.Empty<PlayerLoopSystem>();
            var list = new List<PlayerLoopSystem>(children);
            list.Insert(index, CreateStep(type, updateDelegate));
            root.SubSystemList[phase].SubSystemList = list.ToArray();
        }
        PlayerLoop.SetPlayerLoop(root);
    }

    /// <summary>Removes the first step of the phase whose marker is <paramref name="type"/>; nothing when there is none.</summary>
    public static void RemoveSubsystem<TPhase>(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var root = PlayerLoop.GetCurrentPlayerLoop();
        var phase = GetSubsystemIndex(root, typeof(TPhase));
        if (phase < 0) return;
        var children = root.SubSystemList![phase].SubSystemList ?? Array.Empty<PlayerLoopSystem>();
        var index = GetSubsystemIndex(root.SubSystemList[phase], type);
        if (index < 0) return;
        var list = new List<PlayerLoopSystem>(children);
        list.RemoveAt(index);
        root.SubSystemList[phase].SubSystemList = list.ToArray();
        PlayerLoop.SetPlayerLoop(root);
    }

    /// <summary>The index of the first child of <paramref name="system"/> with the marker; -1 when none.</summary>
    internal static int GetSubsystemIndex(in PlayerLoopSystem system, Type type)
    {
        var children = system.SubSystemList;
        if (children is null) return -1;
        for (var i = 0; i < children.Length; i++)
        {
            if (children[i].Type == type) return i;
        }
        return -1;
    }

    private static PlayerLoopSystem CreateStep(Type type, Action updateDelegate)
    {
        var relay = new StepRelay(updateDelegate);
        return new PlayerLoopSystem(type, relay.Invoke);
    }

    /// <summary>Holds the caller's action (and so its target) for as long as the step stays in the loop.</summary>
    private sealed class StepRelay
    {
        private readonly Action? _action;

        public StepRelay(Action? action) => _action = action;

        /// <summary>Runs once per frame in the step's phase. The engine's loop does not catch, so a throwing step is logged here.</summary>
        public void Invoke()
        {
            try { _action?.Invoke(); }
            catch (Exception e) { Log.Exception(e, "frame-loop step " + _action?.Method.DeclaringType?.Name); }
        }
    }
}
