using System.Numerics;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Saving;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>
/// The modes of one room: which one opens (rotating from visit to visit along the configured order), which one is
/// active, and the handlers told when it changes. A switch is covered by the room's transition when it has one, with
/// touches locked and effects stopped until the screen has been covered and the handlers told.
/// </summary>
public sealed class RoomModesService : IRoomModesService, IDisposable
{
    public const string RoomModeLastLaunchedIndex = "RoomModeLastLaunchedIndex_{0}";
    public const string InputLockId = nameof(IRoomModesService);

    /// <summary>The order a room opens in when the configuration names none for it.</summary>
    public static readonly IReadOnlyList<string> DefaultOrder = new[] { "Red", "Green", "Blue" };

    private readonly EngineServices _services;
    private readonly List<IRoomModeHandler> _registry = new();
    private readonly string[] _availableModes;
    private readonly string _roomName;
    private readonly int _index;
    private ITransition? _transition;
    private RoomModesConfiguration? _configuration;
    private string? _queuedMode;

    /// <param name="engine">The engine the room runs in: its input, effects and saves are the ones used.</param>
    /// <param name="scene">The room's own scene, searched first for its transition.</param>
    public RoomModesService(Engine.Engine engine, string locationName, bool hasPreviouslyLaunched, bool canActivateButton, IReadOnlyList<string> availableModes, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(availableModes);
        _services = engine.Services;
        if (availableModes.Count == 0) throw new ArgumentException("A room with modes has at least one.", nameof(availableModes));
        _availableModes = availableModes.ToArray();
        CanActivateButton = canActivateButton;
        var locator = new TaggedSceneObjectLocator();
        var cover = (scene is not null ? locator.GetNearest(RoomModesTags.RoomModes_Transition, Vector3.Zero, scene) : null)
            ?? locator.GetNearest(RoomModesTags.RoomModes_Transition, Vector3.Zero);
        _transition = cover?.GetComponent<ITransition>();
        if (_transition is not null) _transition.FadeInComplete += OnFadeInComplete;
        _roomName = locationName ?? string.Empty;
        _index = ChooseIndex(engine, _roomName, hasPreviouslyLaunched, _availableModes.Length);
        _configuration = DynamicConfiguration.Create<RoomModesConfiguration>();
        _configuration.Updated -= OnConfigurationUpdated;
        _configuration.Updated += OnConfigurationUpdated;
        _configuration.Load();
    }

    public string? ActiveMode { get; private set; }

    public bool CanActivateButton { get; }

    public IReadOnlyList<string> AvailableModes => _availableModes;

    /// <summary>The handlers in the order they are told: by descending priority, later ones first among equals.</summary>
    public IReadOnlyList<IRoomModeHandler> Handlers => _registry;

    /// <summary>The position of the opening mode in the configured order.</summary>
    public int OpeningIndex => _index;

    public ITransition? Transition => _transition;

    /// <summary>The order configuration, until its first update has chosen the opening mode.</summary>
    public RoomModesConfiguration? Configuration => _configuration;

    public void Register(IRoomModeHandler registrant)
    {
        ArgumentNullException.ThrowIfNull(registrant);
        for (var i = 0; i < _registry.Count; i++)
        {
            if (_registry[i].Priority > registrant.Priority) continue;
            _registry.Insert(i, registrant);
            registrant.OnRoomModeSwitch(ActiveMode);
            return;
        }
        _registry.Add(registrant);
        if (!string.IsNullOrWhiteSpace(ActiveMode)) registrant.OnRoomModeSwitch(ActiveMode);
    }

    public void Unregister(IRoomModeHandler registrant) => _registry.Remove(registrant);

    public void SetMode(string mode)
    {
        _queuedMode = mode;
        if (_transition is null)
        {
            Switch();
            return;
        }
        _services.Get<IInputService>()?.SetInputEnabled(false, InputLockId, true);
        _services.Get<IVisualEffectsService>()?.StopAll();
        _transition.FadeIn();
    }

    public void Dispose()
    {
        if (_configuration is not null)
        {
            _configuration.Updated -= OnConfigurationUpdated;
            _configuration.Dispose();
            _configuration = null;
        }
        if (_transition is not null) _transition.FadeInComplete -= OnFadeInComplete;
        _transition = null;
        _registry.Clear();
    }

    /// <summary>
    /// The opening position: 0 on the first visit of a run, the one after the last stored on every later visit. Without
    /// a save manager nothing is remembered and every visit opens at 0.
    /// </summary>
    private static int ChooseIndex(Engine.Engine engine, string roomName, bool hasPreviouslyLaunched, int modeCount)
    {
        if (SaveManager.ExistingIn(engine) is not { } saves) return 0;
        var key = string.Format(System.Globalization.CultureInfo.InvariantCulture, RoomModeLastLaunchedIndex, roomName);
        var index = 0;
        if (hasPreviouslyLaunched)
        {
            // A stored index from a room that once had more modes still lands on one of this room's.
            index = (saves.Load(key, -1) + 1) % modeCount;
            if (index < 0) index += modeCount;
        }
        saves.Save(key, index, allowICloud: true);
        return index;
    }

    private void OnConfigurationUpdated(DynamicConfiguration configuration)
    {
        if (_configuration is not null) _configuration.Updated -= OnConfigurationUpdated;
        ActiveMode = ChooseOpeningMode(_configuration?.OrderOf(_roomName));
    }

    /// <summary>
    /// The order's entry at the opening index, or the first mode when the order does not name one of this room's. An
    /// order shorter than the room's modes wraps, so an index past its end still picks one of its entries.
    /// </summary>
    private string ChooseOpeningMode(IReadOnlyList<string>? configured)
    {
        var order = configured is { Count: > 0 } ? configured : DefaultOrder;
        var name = order[_index % order.Count];
        return Array.IndexOf(_availableModes, name) >= 0 ? name : _availableModes[0];
    }

    private void OnFadeInComplete()
    {
        Switch();
        _transition?.FadeOut();
        _services.Get<IInputService>()?.SetInputEnabled(true, InputLockId, true);
    }

    private void Switch()
    {
        ActiveMode = _queuedMode;
        // Handlers may come and go while they react (a prop hidden, characters put back in the tray): they are told from
        // a copy of the list as it stood when the switch began.
        foreach (var handler in _registry.ToArray()) handler.OnRoomModeSwitch(ActiveMode);
    }
}
