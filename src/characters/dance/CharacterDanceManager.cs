/*
 * Decides when a character dances and which CharacterDance plays, in answer to music, taps, hands,
 * slots, floating and the tray. OnDataLoaded gathers the character's components, subscribes to
 * their events and sets up each dance's timers, so it must run before dancing can start.
 * StartDancing passes the CanDance check, sets IsDancing and starts the dance at
 * _currentDanceIndex, or a prop-friendly one in its place. _currentDanceIndex is the dance wanted
 * and _currentDance the one last started; they differ while a held prop forces a substitute.
 * StopDancing and OnAnchored both clear the state and return the index to 0.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Touch;

namespace Tovel.Characters;

/// <summary>
/// A character's dancing to a speaker's dance music: whether it may dance now (at rest, on its feet, not carried, not
/// in a slot, not floating), which of its dances it dances, the next one on a tap, and one that allows a held prop
/// while it holds one, back to the skipped one when the prop is gone.
/// </summary>
[DataName("CharacterDanceManager")]
public sealed class CharacterDanceManager : Component, IPropComponent, IDanceMusicListener, ITappable, IAnchorable, ILevitateHandler
{
    [SerializeField] private List<string> _danceIDs = new();
    /// <summary>
    /// Switched off while the character dances and switched on when IsDancing becomes false.
    /// </summary>
    [SerializeField] private List<Component> _disabledComponents = new();
    [SerializeField] private List<CharacterDance> _allDances = new();

    /// <summary>
    /// Position in _danceIDs, not in _allDances; DanceAt turns it into a dance through the id.
    /// </summary>
    private int _currentDanceIndex;
    private CharacterDance? _currentDance;
    private bool _isDancing;
    private bool _isLevitating;
    private CharacterAnimator? _animator;
    private ChildAnchorComponent? _childAnchor;
    private CharacterBehaviour? _character;
    private CharacterHands? _hands;
    private CollectionHandler? _collection;

    public CollectionHandler? CollectionHandler { get => _collection; set => _collection = value; }

    public SceneObject? RootSceneObject { get; set; }

    public List<string> DanceIDs { get => _danceIDs; set => _danceIDs = value ?? new(); }

    public List<Component> DisabledComponents => _disabledComponents;

    public List<CharacterDance> AllDances => _allDances;

    public int CurrentDanceIndex => _currentDanceIndex;

    public bool IsDancing
    {
        get => _isDancing;
        set
        {
            _isDancing = value;
            foreach (var component in _disabledComponents)
            {
                // Listed components may have been destroyed since, so each is tested before it is
                // touched.
                if (EngineObject.IsAlive(component)) component.Enabled = !value;
            }
        }
    }

    public CharacterDance? CurrentDance
    {
        get => _currentDance;
        set
        {
            // A dance being replaced may still be waiting for a boundary and would play over the
            // new one. Setting the same dance again leaves its place in the queue alone.
            if (_currentDance is not null && !ReferenceEquals(_currentDance, value)) _currentDance.DequeueForSync();
            _currentDance = value;
        }
    }

    public bool IsHoldingProp => _animator?.BodyAnimator?.IsHoldingProp ?? false;

    /// <summary>At rest on every part, not carried, in no slot and not floating.</summary>
    public bool CanDance
    {
        get
        {
            if (_animator is null) return false;
            var idle = ECharacterAnimation.Idle;
            var parts = new BodyPartAnimator?[] { _animator.BodyAnimator, _animator.FaceAnimator, _animator.TailAnimator };
            // Missing parts are skipped, so a character without a tail can still dance. A part in
            // a dance animation is not idle, which is why repeated StartDancing calls do not
            // restart a dance under way.
            if (parts.Any(p => p is not null && !p.IsPlayingAnimation(idle))) return false;
            return !_animator.IsDragged && _childAnchor?.Parent is null && !_isLevitating;
        }
    }

    public void OnDataLoaded(IPropData data)
    {
        // Drops the handlers of an earlier load first; otherwise a second load would make each
        // event arrive twice.
        Unsubscribe();
        _animator = _collection?.GetCachedComponent<CharacterAnimator>() ?? Owner.GetComponent<CharacterAnimator>();
        _childAnchor = _collection?.GetCachedComponent<ChildAnchorComponent>() ?? Owner.GetComponent<ChildAnchorComponent>();
        _character = _collection?.GetCachedComponent<CharacterBehaviour>() ?? Owner.GetComponent<CharacterBehaviour>();
        _hands = _collection?.GetCachedComponent<CharacterHands>() ?? Owner.GetComponent<CharacterHands>();
        if (_character is not null) _character.TrayCharacterStateChange += OnTrayStateChanged;
        if (_hands is not null) _hands.OnPropAttachedDetached += OnHandsChanged;
        if (_animator is null) return;
        foreach (var dance in _allDances) dance?.SetupTimers(_animator);
    }

    public void StartDancing(bool startImmediately)
    {
        // Comes before the CanDance check because a body in its dance loop is not at rest, so the
        // check would end the method first.
        _currentDance?.ResetFaceAnimation();
        if (!CanDance) return;
        // Set even when the dance only queues for a boundary, so a waiting character already
        // counts as dancing.
        IsDancing = true;
        ForEachInactivityHandler(h => h.ResetInactivityTimer());
        // The wanted dance is looked up by index, not taken from _currentDance, which may still be
        // a substitute from before.
        if (IsHoldingProp && DanceAt(_currentDanceIndex) is { CanHoldProps: false }) PlayNextValidDance();
        else PlayCurrentDance(startImmediately);
    }

    public void StopDancing(bool isLastDancingCharacter)
    {
        // Callers may repeat this for characters that are not dancing; without the test each call
        // would play an out-animation and restart the inactivity count.
        if (!_isDancing) return;
        IsDancing = false;
        _currentDanceIndex = 0;
        _currentDance?.StopDance(isLastDancingCharacter);
        ForEachInactivityHandler(h => h.StartInactivityTimer());
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (!_isDancing || IsHoldingProp || _danceIDs.Count == 0) return false;
        // Wraps round: with three ids, index 2 goes to 0. The index moves before the lookup, so an
        // id without a dance is passed over by the next tap.
        _currentDanceIndex = (_currentDanceIndex + 1) % _danceIDs.Count;
        if (DanceAt(_currentDanceIndex) is not { } dance) return false;
        CurrentDance = dance;
        // Not immediate, so a synchronised dance joins on the beat.
        dance.StartDance(false);
        return true;
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    /// <summary>In a slot the dance ends where it is: no out-animation, no count of inactivity.</summary>
    public void OnAnchored(IAnchorReceiver receiver)
    {
        IsDancing = false;
        _currentDanceIndex = 0;
        // Without this, a dance still queued would begin while the character sits in the slot.
        _currentDance?.DequeueForSync();
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
    }

    public void OnLevitateStart(Vector3 initialOffset) => _isLevitating = true;

    public void OnLevitateUpdate(Vector3 offset)
    {
    }

    public void OnLevitateEnd() => _isLevitating = false;

    /// <summary>
    /// Null for an index outside _danceIDs or an id no dance carries; with duplicate ids the first
    /// dance in _allDances is used.
    /// </summary>
    private CharacterDance? DanceAt(int index) =>
        index >= 0 && index < _danceIDs.Count ? _allDances.FirstOrDefault(d => d is not null && d.DanceID == _danceIDs[index]) : null;

    private void PlayCurrentDance(bool startImmediately)
    {
        if (DanceAt(_currentDanceIndex) is not { } dance) return;
        CurrentDance = dance;
        dance.StartDance(startImmediately);
    }

    /// <summary>The first dance after the current index (wrapping) that allows a held prop; the index stays.</summary>
    private void PlayNextValidDance()
    {
        // Starts at 1 and stops short of a full round, so the current dance itself is not tried:
        // with three ids and index 1 it looks at 2, then 0. If none allows a prop, nothing is
        // started.
        for (var step = 1; step < _danceIDs.Count; step++)
        {
            if (DanceAt((_currentDanceIndex + step) % _danceIDs.Count) is not { CanHoldProps: true } dance) continue;
            CurrentDance = dance;
            // Starts at once, without queueing or an offset delay.
            dance.StartDance(true);
            return;
        }
    }

    private void OnHandsChanged()
    {
        if (!_isDancing || _currentDance is null) return;
        var holding = IsHoldingProp;
        if (holding && !_currentDance.CanHoldProps)
        {
            PlayNextValidDance();
            return;
        }
        // The index still points at the dance the prop ruled out, which is how it is found again.
        // If that dance allows props, no substitute was needed and nothing changes.
        if (!holding && DanceAt(_currentDanceIndex) is { CanHoldProps: false } skipped)
        {
            CurrentDance = skipped;
            skipped.StartDance(false);
        }
        else if (holding && _currentDance.CanHoldProps)
        {
            // The present dance can go on with the prop, so only pending starts are cancelled, to
            // keep a queued in-animation from cutting in.
            foreach (var dance in _allDances) dance?.DequeueForSync();
        }
    }

    private void OnTrayStateChanged(bool isTray)
    {
        if (!isTray) return;
        // Passes false so the shared beat goes on for the others.
        StopDancing(false);
        // Asked for after StopDancing so that Idle follows the out-animation request; it is also
        // played when the character was not dancing.
        _animator?.PlayAnimation(ECharacterAnimation.Idle, 0);
    }

    private void ForEachInactivityHandler(Action<IInactivityHandler> tell)
    {
        // Without a collection, only handlers on this component's own object are told.
        if (_collection is not null) _collection.ForEach(tell);
        else foreach (var handler in Owner.GetComponents<IInactivityHandler>()) tell(handler);
    }

    private void Unsubscribe()
    {
        // A destroyed source is skipped, and a null one on the first load.
        if (_character is { IsDestroyed: false }) _character.TrayCharacterStateChange -= OnTrayStateChanged;
        if (_hands is { IsDestroyed: false }) _hands.OnPropAttachedDetached -= OnHandsChanged;
    }

    protected override void OnDestroy() => Unsubscribe();
}
