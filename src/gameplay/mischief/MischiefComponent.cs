using Tovel.Engine;

namespace Tovel.Gameplay;

/// <summary>
/// A thing in the room that is itself messed up and put right: a crooked frame, a train off its rails. It starts every
/// visit messed up; its actions and fixes, in their lists' order, carry out each change.
/// </summary>
[DataName("MischiefComponent")]
public sealed class MischiefComponent : MischiefSourceBehaviour
{
    public enum MischiefState
    {
        Mischief = 0,
        FixTemporarily = 1,
        FixPermanently = 2,
    }

    [SerializeField] private List<Component?> _mischiefActionObjects = new();
    [SerializeField] private List<Component?> _mischiefFixActionObjects = new();

    private readonly List<IMischiefAction> _mischiefActions = new();
    private readonly List<IMischiefFix> _mischiefFixes = new();
    private MischiefState _mischiefState = MischiefState.Mischief;

    public List<Component?> MischiefActionObjects => _mischiefActionObjects;

    public List<Component?> MischiefFixActionObjects => _mischiefFixActionObjects;

    public MischiefState State => _mischiefState;

    public bool IsFixedPermanently => _mischiefState == MischiefState.FixPermanently;

    protected override void Awake()
    {
        BuildLists();
        base.Awake();
    }

    /// <summary>Keeps, in order, the listed behaviours that can carry out a mischief or a fix; anything else is skipped.</summary>
    public void BuildLists()
    {
        _mischiefActions.Clear();
        _mischiefFixes.Clear();
        foreach (var item in _mischiefActionObjects)
        {
            if (item is IMischiefAction action) _mischiefActions.Add(action);
        }
        foreach (var item in _mischiefFixActionObjects)
        {
            if (item is IMischiefFix fix) _mischiefFixes.Add(fix);
        }
    }

    protected override void OnEnable() => RegisterToService();

    protected override void OnDisable() => UnregisterFromService(forceStopEffect: true);

    public void SetMischiefState(MischiefState state)
    {
        if (state == _mischiefState) return;
        _mischiefState = state;
        if (state == MischiefState.Mischief) Service?.RemoveAvailableMischief(MischiefId, this);
    }

    public override void ApplyMischief(bool isTriggeredByUser)
    {
        if (_mischiefState == MischiefState.Mischief) return;
        SetMischiefState(MischiefState.Mischief);
        foreach (var action in _mischiefActions) action.ApplyMischief();
        if (!isTriggeredByUser) PlayVfx();
    }

    public void FixMischief()
    {
        if (_mischiefState != MischiefState.Mischief) return;
        SetMischiefState(MischiefState.FixTemporarily);
        foreach (var fix in _mischiefFixes) fix.ApplyFix();
        Service?.OnMischiefFixed(MischiefId);
        StopVfx(forceStop: false);
    }

    /// <summary>The child messes up a put-right thing on purpose.</summary>
    public void TriggerMischief()
    {
        if (_mischiefState != MischiefState.Mischief) Service?.TriggerMischief(MischiefId, this, triggeredByUser: true);
    }

    public override void OnMischiefFixPermanently()
    {
        SetMischiefState(MischiefState.FixPermanently);
        StopLookAwayTimer();
    }

    protected override void OnInsideCameraRangeEntered()
    {
        HandleVfxOnInCameraRange();
        if (StopLookAwayTimerOnSeen() && _mischiefState != MischiefState.Mischief) Service?.RemoveAvailableMischief(MischiefId, this);
    }

    protected override void OnInsideCameraRangeExited()
    {
        if (_mischiefState == MischiefState.FixTemporarily) StartLookAwayTimer();
    }
}
