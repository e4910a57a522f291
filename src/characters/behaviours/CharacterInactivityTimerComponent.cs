using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Touch;
using Tovel.Theatre;
using Tovel.Timing;
using Tovel.Utilities;
using Timer = Tovel.Timing.ITimer;

namespace Tovel.Characters;

/// <summary>
/// Counts the seconds since anyone last played with the character: a drag, a tap, a slot, a held prop, something on
/// its head or at its mouth, or an idle animation of its own starts the count again. It never counts in the tray,
/// while holding a prop, in a slot or with something on its head; the first count starts when it is first let go.
/// </summary>
[DataName("CharacterInactivityTimerComponent")]
public sealed class CharacterInactivityTimerComponent : Component, IPropComponent, IDraggable, ITappable, IAnchorable, IInactivityHandler
{
    private CollectionHandler? _collection;
    private CharacterBehaviour? _character;
    private CharacterHands? _hands;
    private BodyAnimator? _body;
    private ChildAnchorComponent? _childAnchor;
    private CharacterConsumeComponent? _mouth;
    private CharacterHeadAnchorSetup? _head;
    private AutoTimer? _tick;
    private int _timeSinceLastActivity;

    public CollectionHandler? CollectionHandler { get => _collection; set => _collection = value; }

    public SceneObject? RootSceneObject { get; set; }

    public int TimeSinceLastActivity => _timeSinceLastActivity;

    public bool IsCounting => _tick?.IsStarted ?? false;

    public void OnDataLoaded(IPropData data)
    {
        Unsubscribe();
        T? Sibling<T>() where T : class => _collection?.GetCachedComponent<T>() ?? Owner.GetComponent<T>();
        _character = Sibling<CharacterBehaviour>();
        _hands = Sibling<CharacterHands>();
        _body = Sibling<CharacterAnimator>()?.BodyAnimator;
        _childAnchor = Sibling<ChildAnchorComponent>();
        _mouth = Sibling<CharacterConsumeComponent>();
        _head = Sibling<CharacterHeadAnchorSetup>() ?? Owner.GetComponentInChildren<CharacterHeadAnchorSetup>();
        if (_character is not null) _character.TrayCharacterStateChange += OnTrayStateChanged;
        if (_hands is not null) _hands.OnPropAttachedDetached += OnHandsChanged;
        if (_head is not null) _head.OnPropAttachedDetached += OnHeadChanged;
        if (_mouth is not null)
        {
            _mouth.OnHoverEnter += ResetInactivityTimer;
            _mouth.OnHoverExit += StartInactivityTimer;
        }
        GameEventDispatcher.In(Engine.Services).AddEventHandler<CharacterInactivityAnimationPlayedEvent>(OnIdleAnimationPlayed);
        if (_tick is not null) return;
        _tick = new AutoTimer(Engine, 1f, useUnscaledTime: false);
        _tick.Completed += OnSecond;
    }

    /// <summary>Starts the count from 0, unless the character is busy with something.</summary>
    public void StartInactivityTimer()
    {
        if (_character is { IsTrayCharacter: true } || _body is { IsHoldingProp: true } || _childAnchor?.Parent is not null || _head is { HasHeadProp: true }) return;
        ResetInactivityTimer();
        _tick?.Start();
    }

    public void ResetInactivityTimer()
    {
        _timeSinceLastActivity = 0;
        _tick?.Stop();
        ForEachListener(l => l.OnInactivityTimerReset());
    }

    private void OnSecond(Timer timer)
    {
        _timeSinceLastActivity++;
        ForEachListener(l => l.OnInactivityTimerUpdated(_timeSinceLastActivity));
        // A listener may have reset the count (an idle animation played); only a running count goes on.
        if (_timeSinceLastActivity > 0) timer.Start();
    }

    public void OnDragStarted(TouchEvent evt) => ResetInactivityTimer();

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt) => StartInactivityTimer();

    public bool OnTapped(TouchEvent evt)
    {
        ResetInactivityTimer();
        StartInactivityTimer();
        return false;
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver) => ResetInactivityTimer();

    public void OnAnchoredCancel(IAnchorReceiver receiver) => StartInactivityTimer();

    // The slot is still the parent while it lets go; the count starts once it has.
    public void OnDetached(IAnchorReceiver receiver) => DelayCall.In(Engine).ByOneFrame(StartInactivityTimer);

    private void OnTrayStateChanged(bool isTray)
    {
        if (isTray) ResetInactivityTimer();
    }

    private void OnHandsChanged()
    {
        if (_body is { IsHoldingProp: true }) ResetInactivityTimer();
        else StartInactivityTimer();
    }

    private void OnHeadChanged(IAnchorAttacher child)
    {
        if (_head is { HasHeadProp: true }) ResetInactivityTimer();
        else StartInactivityTimer();
    }

    private void OnIdleAnimationPlayed(CharacterInactivityAnimationPlayedEvent played)
    {
        if (_character is null || !string.Equals(played.CharacterID, _character.ID, StringComparison.OrdinalIgnoreCase)) return;
        ResetInactivityTimer();
        StartInactivityTimer();
    }

    private void ForEachListener(Action<ICharacterInactivity> tell)
    {
        if (_collection is not null) _collection.ForEach(tell);
        else foreach (var listener in Owner.GetComponents<ICharacterInactivity>()) tell(listener);
    }

    private void Unsubscribe()
    {
        if (_character is { IsDestroyed: false }) _character.TrayCharacterStateChange -= OnTrayStateChanged;
        if (_hands is { IsDestroyed: false }) _hands.OnPropAttachedDetached -= OnHandsChanged;
        if (_head is { IsDestroyed: false }) _head.OnPropAttachedDetached -= OnHeadChanged;
        if (_mouth is { IsDestroyed: false })
        {
            _mouth.OnHoverEnter -= ResetInactivityTimer;
            _mouth.OnHoverExit -= StartInactivityTimer;
        }
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<CharacterInactivityAnimationPlayedEvent>(OnIdleAnimationPlayed);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (_tick is null) return;
        _tick.Stop();
        _tick.Completed -= OnSecond;
        _tick.Dispose();
        _tick = null;
    }
}
