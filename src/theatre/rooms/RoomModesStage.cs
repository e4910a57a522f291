using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// A room that can be opened in several modes. Whether the room has been entered before while the engine runs decides
/// which mode it opens in; that is remembered per room class and never saved.
/// </summary>
public abstract class RoomModesStage : PimsaStage
{
    private sealed class Launched
    {
        public readonly HashSet<Type> Rooms = new();
    }

    /// <summary>The room's modes, in mode-index order.</summary>
    public abstract IReadOnlyList<string> Modes { get; }

    /// <summary>False until a room of this class has created its services once while the engine runs.</summary>
    public bool HasPreviouslyLaunchedRoomModeService => Owner.Engine.Services.PeekState<Launched>()?.Rooms.Contains(GetType()) ?? false;

    public static bool HasPreviouslyLaunched(Engine.Engine engine, Type roomClass) => engine.Services.PeekState<Launched>()?.Rooms.Contains(roomClass) ?? false;

    /// <summary>The room's modes service comes first, before the room's own services, which may follow its mode.</summary>
    public override ServiceCollection CreateServices()
    {
        var services = base.CreateServices();
        var modes = Modes.ToArray();
        services.Add<IRoomModesService>(new RoomModesService(Engine, Location.ToString(), HasPreviouslyLaunchedRoomModeService, canActivateButton: true, modes, Owner.Scene));
        Owner.Engine.Services.State<Launched>().Rooms.Add(GetType());
        return services;
    }

    /// <summary>Runs once every service is registered: the time in each mode starts being counted.</summary>
    public override void InitializeServices()
    {
        base.InitializeServices();
        _ = new RoomModesTelemetryTimeMonitor(Engine);
    }
}
