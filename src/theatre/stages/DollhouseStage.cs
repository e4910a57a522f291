using Tovel.JEX.GameEvents;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Marks a component that plays its object's own drag sound, so the room's default one stays silent.</summary>
public interface IDragSoundEffectPlayer
{
}

/// <summary>Tags of the dollhouse scenes.</summary>
public sealed class DollhouseTags : Tag
{
    public static readonly DollhouseTags Furniture = new("Furniture");
    public static readonly DollhouseTags Decor = new("Decor");
    public static readonly DollhouseTags DollhouseCharacter = new("DollhouseCharacter");
    public static readonly DollhouseTags DollhouseSFX = new("DollhouseSFX");

    public DollhouseTags()
    {
    }

    public DollhouseTags(string value) : base(value)
    {
    }
}

/// <summary>A stage of the dollhouse: it listens to prop drags for as long as it is initialized.</summary>
public abstract class DollhouseStage : BaseStage
{
    private bool _listensToDrags;

    public override EStageType StageType => EStageType.Dollhouse;

    public override void Initialize()
    {
        base.Initialize();
        if (!_listensToDrags)
        {
            GameEventDispatcher.AddEventHandler<PropDragEvent>(OnPropDragEventReceived);
            _listensToDrags = true;
        }
    }

    public override StageUnloadOperation Unload()
    {
        var operation = base.Unload();
        StopListeningToDrags();
        return operation;
    }

    public virtual void OnPropDragEventReceived(PropDragEvent gameEvent)
    {
    }

    protected override void OnDestroy()
    {
        StopListeningToDrags();
        base.OnDestroy();
    }

    private void StopListeningToDrags()
    {
        if (!_listensToDrags) return;
        GameEventDispatcher.RemoveEventHandler<PropDragEvent>(OnPropDragEventReceived);
        _listensToDrags = false;
    }
}
