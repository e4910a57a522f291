using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Analytics.Game;

/// <summary>
/// What happens in a room: the visit's figures, reported as "ExitRoom" and the room's details event when it is left,
/// and single interactions, combinations and animations logged at once, each part per engine. Room events carry no
/// identifier of the child.
/// </summary>
public static class RoomTelemetry
{
    public sealed class ExitRoom
    {
        private readonly global::Tovel.Engine.Engine _engine;
        private bool _isSubscribed;

        private ExitRoom(global::Tovel.Engine.Engine engine) => _engine = engine;

        /// <summary>The room visit of <paramref name="engine"/>, made on first use.</summary>
        public static ExitRoom In(global::Tovel.Engine.Engine engine)
        {
            ArgumentNullException.ThrowIfNull(engine);
            return engine.Services.State(() => new ExitRoom(engine));
        }

        private IEventService? Events => _engine.Services.Get<IEventService>();

        private ApplicationPauseHelper Pauses => ApplicationPauseHelper.In(_engine);

        /// <summary>Room start: forgets what an earlier visit saved, then names the room and its details event.</summary>
        /// <param name="viewKey">The key of the flow view current at room start; its exit point names it.</param>
        public void Initialize(string roomId, string? viewKey)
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
        public void MonitorTime()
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
        public bool IsTrayOpen => Events?.Get<ExitRoomEvent>() is { IsTrayOpen: true };

        public void SetTrayOpen()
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

        public void SetTrayClose(bool manual)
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

        public void AddCharacterOnScene(string name)
        {
            if (Events?.Get<ExitRoomEvent>() is not { } exit) return;
            exit.CharactersUsed++;
            exit.CharactersOnScene++;
            exit.CharactersSeen.Add(name);
            if (!exit.CharacterNamesUsed.Contains(name)) exit.CharacterNamesUsed.Add(name);
        }

        /// <summary>A character went back to the tray; one never counted on the scene does not make the count negative.</summary>
        public void RemoveCharacterFromScene()
        {
            if (Events?.Get<ExitRoomEvent>() is not { } exit) return;
            exit.CharactersBackInTray++;
            exit.CharactersOnScene = Math.Max(0, exit.CharactersOnScene - 1);
        }

        public void AddAvailableInteraction(string propName)
        {
            if (Events?.Get<ExitRoomEvent>() is not { } exit) return;
            exit.PropInteractions.TryAdd(propName, 0);
            exit.NoteIfCharacter(propName);
        }

        public void AddPropInteraction(string propName)
        {
            if (Events?.Get<ExitRoomEvent>() is not { } exit) return;
            exit.PropsInteracted.Add(propName);
            exit.NoteIfCharacter(propName);
            exit.InteractionCount++;
            if (exit.PropInteractions.TryGetValue(propName, out var count)) exit.PropInteractions[propName] = count + 1;
        }

        public void SetLastMusicPlayed(string? music) =>
            Events?.Get<ExitRoomEvent>().AddProperty("last_music_played", string.IsNullOrEmpty(music) ? "off" : music, true);

        public void BallThrown()
        {
            if (Events?.Get<ExitRoomEvent>() is { } exit) exit.BallsThrown++;
        }

        /// <summary>The room unloads: its exit event and then its details event are logged.</summary>
        public void LogEvent()
        {
            Pauses.OnApplicationPaused -= OnPaused;
            _isSubscribed = false;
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
        public void LogPendingEvent()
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

        internal void OnPaused(bool paused)
        {
            if (!paused || Events is not { } events) return;
            SavePending(events.Get<ExitRoomEvent>());
        }

        private void SavePending(ExitRoomEvent exit)
        {
            exit.Complete();
            SaveManagers.In(exit.Engine).Current.Save(exit.SavedKey(ExitRoomEvent.PendingKey), 1, true);
            exit.FlushSaved();
        }

        private void Subscribe()
        {
            if (_isSubscribed) Pauses.OnApplicationPaused -= OnPaused;
            Pauses.OnApplicationPaused += OnPaused;
            _isSubscribed = true;
        }
    }

    public sealed class Interaction
    {
        private readonly global::Tovel.Engine.Engine _engine;

        private Interaction(global::Tovel.Engine.Engine engine) => _engine = engine;

        /// <summary>The interaction telemetry of <paramref name="engine"/>, made on first use.</summary>
        public static Interaction In(global::Tovel.Engine.Engine engine)
        {
            ArgumentNullException.ThrowIfNull(engine);
            return engine.Services.State(() => new Interaction(engine));
        }

        /// <summary>Off while the character tray places a tapped character, so the placement is not told as a drag.</summary>
        public bool Enabled { get; set; } = true;

        private IEventService? Events => _engine.Services.Get<IEventService>();

        public void LogTap(Transform? source) => Log(source?.Owner, null, "tap");

        public void LogDrag(Transform? source, SceneObject? target) => Log(source?.Owner, target?.Name, "Drag");

        public void LogMusicChange(Transform? speaker, string? music, string action) =>
            Log(speaker?.Owner, string.IsNullOrEmpty(music) ? "Off" : music, action);

        public void LogCombination(RecipeEvent.Data? data)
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
        public void LogHover(Transform? source, SceneObject? target)
        {
        }

        public void LogHover(Transform? source, string? targetName)
        {
        }

        private void Log(SceneObject? source, string? destination, string eventType)
        {
            if (!Enabled || Events is not { } events) return;
            var interaction = events.Get<InteractionEvent>();
            interaction.AddSourceProperties(source);
            if (!string.IsNullOrEmpty(destination)) interaction.AddProperty("destination", destination);
            interaction.AddProperty("eventType", eventType);
            interaction.AddRoomProperties();
            events.LogEvent<InteractionEvent>();
        }
    }

    public sealed class Animation
    {
        private readonly global::Tovel.Engine.Engine _engine;
        private SceneObject? _source;
        private string? _animation;
        private string? _trigger;
        private bool _isInTray;

        private Animation(global::Tovel.Engine.Engine engine) => _engine = engine;

        /// <summary>
        /// The animation telemetry of <paramref name="engine"/>, made on first use, with its context: what the next
        /// animation event names when its caller does not.
        /// </summary>
        public static Animation In(global::Tovel.Engine.Engine engine)
        {
            ArgumentNullException.ThrowIfNull(engine);
            return engine.Services.State(() => new Animation(engine));
        }

        private IEventService? Events => _engine.Services.Get<IEventService>();

        public void Log(string? animation, SceneObject? source, SceneObject? destination, string? trigger)
        {
            if (!Interaction.In(_engine).Enabled || Events is not { } events) return;
            var logged = events.Get<AnimationPlayedEvent>();
            logged.AddProperty("name", animation ?? string.Empty);
            logged.AddProperty("triggerType", trigger ?? string.Empty);
            logged.Trigger = trigger;
            logged.IsInTray = _isInTray;
            if (destination is not null)
            {
                logged.AddProperty("destination", destination.Name);
                logged.AddProperty("destinationObjectType", InteractionEvent.ObjectType(destination.Name));
            }
            logged.AddSourceProperties(EngineObject.IsAlive(source) ? source : null);
            logged.AddRoomProperties();
            events.LogEvent<AnimationPlayedEvent>();
        }

        public void Log(string? animation, SceneObject? destination) => Log(animation, _source, destination, _trigger);

        public void Log(string? animation, SceneObject? destination, string? trigger) => Log(animation, _source, destination, trigger);

        public void Log(SceneObject? source, SceneObject? destination, string? trigger) => Log(_animation, source, destination, trigger);

        public void SetSource(SceneObject? source) => _source = source;

        public void SetAnimation(string? animation) => _animation = animation;

        public void SetTrigger(string? trigger) => _trigger = trigger;

        public void SetIsInTray(bool isInTray) => _isInTray = isInTray;

        /// <summary>The in-tray flag stays.</summary>
        public void ResetContext()
        {
            _source = null;
            _animation = null;
            _trigger = null;
        }
    }
}
