using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Analytics.Game;

/// <summary>
/// What happens in a room: the visit's figures, reported as "ExitRoom" and the room's details event when it is left,
/// and single interactions, combinations and animations logged at once. Room events carry no identifier of the child.
/// </summary>
public static class RoomTelemetry
{
    private static IEventService? Events => CoreServices.Get<IEventService>();

    public static class ExitRoom
    {
        private static Visit State => EngineServices.Current.State<Visit>();

        /// <summary>Room start: forgets what an earlier visit saved, then names the room and its details event.</summary>
        /// <param name="viewKey">The key of the flow view current at room start; its exit point names it.</param>
        public static void Initialize(string roomId, string? viewKey)
        {
            Subscribe();
            if (Events is not { } events) return;
            var exit = events.Get<ExitRoomEvent>();
            // A rebuild after an app kill must carry this visit's values only.
            foreach (var key in ExitRoomEvent.SavedKeys) exit.ClearSaved(key);
            exit.ClearSaved(ExitRoomEvent.PendingKey);
            exit.RoomName = roomId;
            exit.AddProperty("exit_point", "Room" + (viewKey ?? string.Empty).Replace("_STAGE", string.Empty, StringComparison.Ordinal), true);
            ExitRoomDetailsEvent.SetCurrentName(events.Engine, "Exit" + roomId + "Details");
            events.Get<ExitRoomDetailsEvent>().Rename(ExitRoomDetailsEvent.CurrentNameIn(events.Engine));
            InteractionEvent.SetRoomName(events.Engine, roomId);
        }

        /// <summary>All the room's props have loaded: the visit's clocks start, with the tray open.</summary>
        public static void MonitorTime()
        {
            if (Events is not { } events) return;
            var exit = events.Get<ExitRoomEvent>();
            exit.MonitorDuration();
            exit.IsTrayOpen = true;
            exit.LastTrayChange = exit.GameClock;
            events.Get<ExitRoomDetailsEvent>().MonitorDuration();
            // A process that is killed gets no pause: the visit counts as pending from its start, with its figures so far.
            SavePending(exit);
        }

        /// <summary>Whether the visit's figures count the tray as open now.</summary>
        public static bool IsTrayOpen => Events?.Get<ExitRoomEvent>() is { IsTrayOpen: true };

        public static void SetTrayOpen()
        {
            if (Events is not { } events) return;
            var exit = events.Get<ExitRoomEvent>();
            if (exit.IsTrayOpen)
            {
                Log.Error("Tray is already open.");
                return;
            }
            var now = exit.GameClock;
            exit.TrayClosedSeconds += now - exit.LastTrayChange;
            exit.TrayOpenCount++;
            exit.IsTrayOpen = true;
            exit.LastTrayChange = now;
        }

        public static void SetTrayClose(bool manual)
        {
            if (Events is not { } events) return;
            var exit = events.Get<ExitRoomEvent>();
            if (!exit.IsTrayOpen)
            {
                Log.Error("Tray is already close.");
                return;
            }
            var now = exit.GameClock;
            exit.TrayOpenSeconds += now - exit.LastTrayChange;
            if (manual) exit.TrayManualCloseCount++;
            else exit.TrayAutoCloseCount++;
            exit.IsTrayOpen = false;
            exit.LastTrayChange = now;
        }

        public static void AddCharacterOnScene(string name)
        {
            if (Events?.Get<ExitRoomEvent>() is not { } exit) return;
            exit.CharactersUsed++;
            exit.CharactersOnScene++;
            exit.CharactersSeen.Add(name);
            if (!exit.CharacterNamesUsed.Contains(name)) exit.CharacterNamesUsed.Add(name);
        }

        /// <summary>A character went back to the tray; one never counted on the scene does not make the count negative.</summary>
        public static void RemoveCharacterFromScene()
        {
            if (Events?.Get<ExitRoomEvent>() is not { } exit) return;
            exit.CharactersBackInTray++;
            exit.CharactersOnScene = Math.Max(0, exit.CharactersOnScene - 1);
        }

        public static void AddAvailableInteraction(string propName)
        {
            if (Events?.Get<ExitRoomEvent>() is not { } exit) return;
            exit.PropInteractions.TryAdd(propName, 0);
            exit.NoteIfCharacter(propName);
        }

        public static void AddPropInteraction(string propName)
        {
            if (Events?.Get<ExitRoomEvent>() is not { } exit) return;
            exit.PropsInteracted.Add(propName);
            exit.NoteIfCharacter(propName);
            exit.InteractionCount++;
            if (exit.PropInteractions.TryGetValue(propName, out var count)) exit.PropInteractions[propName] = count + 1;
        }

        public static void SetLastMusicPlayed(string? music) =>
            Events?.Get<ExitRoomEvent>().AddProperty("last_music_played", string.IsNullOrEmpty(music) ? "off" : music, true);

        public static void BallThrown()
        {
            if (Events?.Get<ExitRoomEvent>() is { } exit) exit.BallsThrown++;
        }

        /// <summary>The room unloads: its exit event and then its details event are logged.</summary>
        public static void LogEvent()
        {
            ApplicationPauseHelper.OnApplicationPaused -= OnPaused;
            State.IsSubscribed = false;
            if (Events is not { } events) return;
            var exit = events.Get<ExitRoomEvent>();
            exit.Complete();
            exit.AddExitReasonProperty();
            events.LogEvent<ExitRoomEvent>();
            SaveManagers.In(exit.Engine).Current.Save(exit.SavedKey(ExitRoomEvent.PendingKey), 0, true);
            var details = events.Get<ExitRoomDetailsEvent>();
            details.AddDurationProperty(false);
            details.AddDetailProperties();
            events.LogEvent<ExitRoomDetailsEvent>();
        }

        /// <summary>The main menu opens: a visit cut short by the app being closed is logged from what it saved.</summary>
        public static void LogPendingEvent()
        {
            if (Events is not { } events) return;
            var saves = SaveManagers.In(events.Engine).Current;
            var pendingKey = ExitRoomEvent.Name + "." + ExitRoomEvent.PendingKey;
            if (saves.Load(pendingKey, 0) <= 0) return;
            var exit = events.Get<ExitRoomEvent>();
            exit.TelemetryEvent?.ClearParameters();
            foreach (var key in ExitRoomEvent.SavedKeys) exit.AddProperty(key, exit.LoadSaved(key));
            exit.AddProperty(JEXEvent.ExitReasonKey, JEXEvent.ExitAppReason);
            saves.Save(pendingKey, 0, true);
            events.LogEvent<ExitRoomEvent>();
        }

        internal static void OnPaused(bool paused)
        {
            if (!paused || Events is not { } events) return;
            SavePending(events.Get<ExitRoomEvent>());
        }

        private static void SavePending(ExitRoomEvent exit)
        {
            exit.Complete();
            SaveManagers.In(exit.Engine).Current.Save(exit.SavedKey(ExitRoomEvent.PendingKey), 1, true);
            exit.FlushSaved();
        }

        private static void Subscribe()
        {
            var state = State;
            if (state.IsSubscribed) ApplicationPauseHelper.OnApplicationPaused -= OnPaused;
            ApplicationPauseHelper.OnApplicationPaused += OnPaused;
            state.IsSubscribed = true;
        }

        /// <summary>Whether the engine's room visit listens for the app's pauses.</summary>
        private sealed class Visit
        {
            public bool IsSubscribed;
        }
    }

    public static class Interaction
    {
        /// <summary>Off while the character tray places a tapped character, so the placement is not told as a drag.</summary>
        public static bool Enabled
        {
            get => EngineServices.Current.State<Switch>().Enabled;
            set => EngineServices.Current.State<Switch>().Enabled = value;
        }

        public static void LogTap(Transform? source) => Log(source?.Owner, null, "tap");

        public static void LogDrag(Transform? source, SceneObject? target) => Log(source?.Owner, target?.Name, "Drag");

        public static void LogMusicChange(Transform? speaker, string? music, string action) =>
            Log(speaker?.Owner, string.IsNullOrEmpty(music) ? "Off" : music, action);

        public static void LogCombination(RecipeEvent.Data? data)
        {
            if (data is null || !Enabled || Events is not { } events) return;
            var recipe = events.Get<RecipeEvent>();
            recipe.AddProperty("source", data.Source);
            recipe.AddProperty("destination", data.Destination);
            recipe.AddProperty("itemSpawned", data.Result);
            recipe.AddRoomProperties();
            events.LogEvent<RecipeEvent>();
        }

        /// <summary>Hovering counts as an interaction of its prop but is never logged on its own.</summary>
        public static void LogHover(Transform? source, SceneObject? target)
        {
        }

        public static void LogHover(Transform? source, string? targetName)
        {
        }

        private static void Log(SceneObject? source, string? destination, string eventType)
        {
            if (!Enabled || Events is not { } events) return;
            var interaction = events.Get<InteractionEvent>();
            interaction.AddSourceProperties(source);
            if (!string.IsNullOrEmpty(destination)) interaction.AddProperty("destination", destination);
            interaction.AddProperty("eventType", eventType);
            interaction.AddRoomProperties();
            events.LogEvent<InteractionEvent>();
        }

        /// <summary>The engine's interaction switch.</summary>
        private sealed class Switch
        {
            public bool Enabled = true;
        }
    }

    public static class Animation
    {
        private static Context State => EngineServices.Current.State<Context>();

        public static void Log(string? animation, SceneObject? source, SceneObject? destination, string? trigger)
        {
            if (!Interaction.Enabled || Events is not { } events) return;
            var logged = events.Get<AnimationPlayedEvent>();
            logged.AddProperty("name", animation ?? string.Empty);
            logged.AddProperty("triggerType", trigger ?? string.Empty);
            logged.Trigger = trigger;
            logged.IsInTray = State.IsInTray;
            if (destination is not null)
            {
                logged.AddProperty("destination", destination.Name);
                logged.AddProperty("destinationObjectType", InteractionEvent.ObjectType(destination.Name));
            }
            logged.AddSourceProperties(EngineObject.IsAlive(source) ? source : null);
            logged.AddRoomProperties();
            events.LogEvent<AnimationPlayedEvent>();
        }

        public static void Log(string? animation, SceneObject? destination) => Log(animation, State.Source, destination, State.Trigger);

        public static void Log(string? animation, SceneObject? destination, string? trigger) => Log(animation, State.Source, destination, trigger);

        public static void Log(SceneObject? source, SceneObject? destination, string? trigger) => Log(State.Animation, source, destination, trigger);

        public static void SetSource(SceneObject? source) => State.Source = source;

        public static void SetAnimation(string? animation) => State.Animation = animation;

        public static void SetTrigger(string? trigger) => State.Trigger = trigger;

        public static void SetIsInTray(bool isInTray) => State.IsInTray = isInTray;

        /// <summary>The in-tray flag stays.</summary>
        public static void ResetContext()
        {
            State.Source = null;
            State.Animation = null;
            State.Trigger = null;
        }

        /// <summary>The engine's animation context: what the next animation event names when its caller does not.</summary>
        private sealed class Context
        {
            public SceneObject? Source;
            public string? Animation;
            public string? Trigger;
            public bool IsInTray;
        }
    }
}
