using Tovel.Engine;
using Tovel.Touch;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop a tap takes away (a bubble, a sticker), at once or after a moment during which it takes no more taps: back to
/// the spawner that made it, or out of play as any prop goes.
/// </summary>
[DataName("TapToRemove")]
public sealed class TapToRemove : Component, IPropComponent, ITappable
{
    [SerializeField] private float _delay;

    private AutoTimer? _delayTimer;
    private bool _removing;

    /// <summary>Seconds of game time between the tap and the prop going.</summary>
    public float Delay { get => _delay; set => _delay = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (_removing) return false;
        _removing = true;
        if (_delay <= float.Epsilon)
        {
            Remove();
            return false;
        }
        if (CollectionHandler?.GetCachedComponent<TouchInputComponent>() is { } touch) touch.IsTapEnabled = false;
        _delayTimer = new AutoTimer(Engine, _delay, useUnscaledTime: false);
        _delayTimer.Completed += OnDelayOver;
        _delayTimer.Start();
        return false;
    }

    protected override void OnDestroy() => DropTimer();

    private void OnDelayOver(Tovel.Timing.ITimer timer)
    {
        DropTimer();
        Remove();
    }

    private void DropTimer()
    {
        if (_delayTimer is null) return;
        _delayTimer.Completed -= OnDelayOver;
        _delayTimer.Dispose();
        _delayTimer = null;
    }

    /// <summary>Goes as every prop goes out of play: back to its spawner when it has one, else put away with its proxy.</summary>
    private void Remove()
    {
        if ((RootSceneObject ?? Owner).GetComponent<Prop>() is { } prop) prop.Despawn(unAnchor: true);
        else Owner.SetActive(false);
    }
}
