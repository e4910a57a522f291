namespace Tovel.Theatre;

/// <summary>
/// A room that can be opened in several modes. Whether the room has been entered before in this process decides which
/// mode it opens in; that is remembered per room class and never saved.
/// </summary>
public abstract class RoomModesStage : PimsaStage
{
    private static readonly HashSet<Type> s_launchedRooms = new();

    /// <summary>The room's modes, in mode-index order.</summary>
    public abstract IReadOnlyList<string> Modes { get; }

    /// <summary>False until a room of this class has created its services once in this process.</summary>
    public bool HasPreviouslyLaunchedRoomModeService => HasPreviouslyLaunched(GetType());

    public static bool HasPreviouslyLaunched(Type roomClass)
    {
        lock (s_launchedRooms) return s_launchedRooms.Contains(roomClass);
    }

    /// <summary>The room's modes service comes first, before the room's own services, which may follow its mode.</summary>
    public override ServiceCollection CreateServices()
    {
        var services = base.CreateServices();
        var modes = Modes.ToArray();
        services.Add<IRoomModesService>(new RoomModesService(Location.ToString(), HasPreviouslyLaunchedRoomModeService, canActivateButton: true, modes, Owner.Scene));
        lock (s_launchedRooms) s_launchedRooms.Add(GetType());
        return services;
    }

    /// <summary>Runs once every service is registered: the time in each mode starts being counted.</summary>
    public override void InitializeServices()
    {
        base.InitializeServices();
        _ = new RoomModesTelemetryTimeMonitor();
    }
}
