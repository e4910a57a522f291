using Tovel.Engine;
using Tovel.Initialization;
using Tovel.JEX.GameEvents;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Menus;

/// <summary>
/// The character tray's start-up step, after the characters service: registers the tray's idle countdown, and puts the
/// tray (its button and the strip that slides up) into the interface of each room it names as the room's services
/// become ready. It never fails.
/// </summary>
[DataName("CharacterTrayInitializer")]
public sealed class CharacterTrayInitializer : ModuleInitializer
{
    [SerializeField] private Template? _trayTemplate;
    [SerializeField] private List<string> _rooms = new();

    private Action<StageAsyncServicesIntializedEvent>? _onRoomReady;

    private EngineServices? Services => Engine?.Services;

    /// <summary>The tray put into a room's interface.</summary>
    public Template? TrayTemplate { get => _trayTemplate; set => _trayTemplate = value; }

    /// <summary>The rooms (their views' names) that carry the tray.</summary>
    public List<string> Rooms { get => _rooms ??= new(); set => _rooms = value ?? new(); }

    protected override void InitializeModule()
    {
        if (Engine is { } engine && engine.Services.Get<Tovel.Props.ICharacterTrayService>() is null)
        {
            var service = new CharacterTrayService(engine);
            engine.Services.Set<Tovel.Props.ICharacterTrayService>(service);
            engine.Services.Set<IActivityService>(service);
        }
        _onRoomReady ??= OnRoomReady;
        if (Services is { } services)
        {
            GameEventDispatcher.In(services).RemoveEventHandler(_onRoomReady);
            GameEventDispatcher.In(services).AddEventHandler(_onRoomReady);
        }
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Services?.Get<Tovel.Props.ICharacterTrayService>() is not null;

    private void OnRoomReady(StageAsyncServicesIntializedEvent gameEvent)
    {
        if (Engine is { } engine) AddTrays(engine);
    }

    /// <summary>Each named room open now without a tray gets one, last in its interface, over its other buttons.</summary>
    public void AddTrays(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (_trayTemplate is null) return;
        foreach (var view in engine.FindAll<BaseStageView>())
        {
            if (!Rooms.Contains(view.Owner.Name) || view.Owner.GetComponentInChildren<TovuiCarousel>(includeInactive: true) is not null) continue;
            if (Instantiation.Instantiate(_trayTemplate, view.Owner.Transform) is null) Log.Error($"The character tray could not be made in the room '{view.Owner.Name}'.");
        }
    }
}
