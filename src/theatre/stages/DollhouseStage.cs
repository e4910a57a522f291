using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>
/// A stage of the dollhouse: it brings the services every room's props need (spawning, visual effects, combinations,
/// positional prop sound, anchors), plays the room's ambience and its default drag sound, and lets go of every finger
/// when the app loses focus, so no prop stays stuck to a finger that lifted elsewhere.
/// </summary>
public abstract class DollhouseStage : BaseStage
{
    private bool _listensToDrags;
    private AudioClip? _defaultStageDragSfx;
    private RoomPropKeeper? _propKeeper;
    private bool _setsAmbience;

    public override EStageType StageType => EStageType.Dollhouse;

    /// <summary>The drag sound of props that have none of their own, from the room's sounds.</summary>
    public AudioClip? DefaultStageDragSfx => _defaultStageDragSfx;

    public override ServiceCollection CreateServices()
    {
        var services = base.CreateServices();
        services.Add<ISpawningService>(new AddressablesSpawningService(Owner.Engine));
        services.Add<IVisualEffectsService>(new VisualEffectsService());
        services.Add<ICombinationsService>(new CombinationsService());
        services.Add<IPropAudioService>(new PropAudioService(Owner.Engine));
        services.Add<IAnchorsService>(new AnchorsService());
        return services;
    }

    public override void Initialize()
    {
        base.Initialize();
        if (!_listensToDrags)
        {
            GameEventDispatcher.In(Engine.Services).AddEventHandler<PropDragEvent>(OnPropDragEventReceived);
            _listensToDrags = true;
        }
        _propKeeper ??= new RoomPropKeeper(Transform);
        _defaultStageDragSfx = null;
        if (GetNearest<RoomSfx>(DollhouseTags.DollhouseSFX, Vector3.Zero) is { } sounds)
        {
            _defaultStageDragSfx = sounds.defaultRoomDragSfx;
            PropAudio.In(Engine).SetAmbientSFX(sounds.ambientRoomBeginSfx, sounds.ambientRoomLoopSfx, sounds.ambientRoomEndSfx);
            _setsAmbience = true;
            // A room is heard as soon as it is shown; while prop sound is held (a loading screen) it starts on resuming.
            PropAudio.In(Engine).PlayAmbientSFX();
        }
    }

    public override StageUnloadOperation Unload()
    {
        var operation = base.Unload();
        StopListeningToDrags();
        StopAmbience();
        return operation;
    }

    public virtual void OnPropDragEventReceived(PropDragEvent gameEvent)
    {
        if (!gameEvent.IsDragStart || gameEvent.SceneObjectDragged is not { } dragged || _defaultStageDragSfx is null) return;
        if (HasOwnDragSound(dragged)) return;
        PropAudio.In(Engine).PlaySFX(_defaultStageDragSfx);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) TouchManager.ExistingIn(Engine)?.CancelAllTouches();
        base.OnApplicationFocus(focused);
    }

    protected override void OnDestroy()
    {
        StopListeningToDrags();
        StopAmbience();
        base.OnDestroy();
    }

    /// <summary>The room's hum leaves with the room: the next room may have none of its own.</summary>
    private void StopAmbience()
    {
        if (!_setsAmbience) return;
        _setsAmbience = false;
        PropAudio.In(Engine).PauseAmbientSFX();
        PropAudio.In(Engine).SetAmbientSFX(null, null, null);
    }

    private static bool HasOwnDragSound(SceneObject dragged)
    {
        foreach (var component in dragged.GetComponentsInChildren<Component>(includeInactive: false))
        {
            if (component is IDragSoundEffectPlayer) return true;
        }
        return false;
    }

    private void StopListeningToDrags()
    {
        _propKeeper?.Dispose();
        _propKeeper = null;
        if (!_listensToDrags) return;
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<PropDragEvent>(OnPropDragEventReceived);
        _listensToDrags = false;
    }
}
