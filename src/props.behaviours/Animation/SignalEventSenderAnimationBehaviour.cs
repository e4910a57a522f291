/*
 * Turns the callbacks of an animator state into typed signals that carry the animator. Each
 * callback tests its own bit of _flags through Has and leaves the sending to Send, which goes
 * through the engine's services. With _useNormalizedTime on, OnStateUpdate holds back until the
 * state's progress passes _normalizedTime, and OnStateExit makes up for a signal that never went
 * out. The two share _wasSignalSent, which Send sets and OnStateExit clears for the next visit.
 */
using System.Numerics;
using Tovel.Animations;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>
/// On an animator state: sends a typed signal carrying the animator on the callbacks it is set for; timed by the state's
/// progress, it sends once per visit, on the way out if the state was left before the point.
/// </summary>
[DataName("SignalEventSenderAnimationBehaviour")]
public sealed class SignalEventSenderAnimationBehaviour : AnimatorBehaviour
{
    [SerializeField] private bool _useNormalizedTime;
    [SerializeField] private AnimatorStateNotificationFlags _flags = AnimatorStateNotificationFlags.None;
    [SerializeField] private string _signal = string.Empty;
    [SerializeField] private float _normalizedTime;
    [SerializeField] private bool _addAnimatorSenderId;

    private bool _wasSignalSent;

    public bool UseNormalizedTime
    {
        get => _useNormalizedTime;
        // Turning this on replaces the whole set of flags with StateUpdated, as the timed send
        // runs from OnStateUpdate; turning it off leaves the flags as they are. Set Flags after
        // this property to combine it with other callbacks.
        set
        {
            _useNormalizedTime = value;
            if (value) _flags = AnimatorStateNotificationFlags.StateUpdated;
        }
    }

    public AnimatorStateNotificationFlags Flags { get => _flags; set => _flags = value; }

    public string Signal { get => _signal; set => _signal = value ?? string.Empty; }

    public float NormalizedTime { get => _normalizedTime; set => _normalizedTime = Math.Clamp(value, 0f, 1f); }

    public bool AddAnimatorSenderId { get => _addAnimatorSenderId; set => _addAnimatorSenderId = value; }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateEnter(animator, stateInfo, layerIndex);
        if (Has(AnimatorStateNotificationFlags.StateEntered)) Send(animator);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateUpdate(animator, stateInfo, layerIndex);
        if (!Has(AnimatorStateNotificationFlags.StateUpdated)) return;
        // Without timing this sends on every update of the state. With it, progress must be past
        // the point, not on it: at 0.5, an update at 0.5 waits and one at 0.52 sends.
        if (!_useNormalizedTime) Send(animator);
        else if (!_wasSignalSent && stateInfo.NormalizedTime > _normalizedTime) Send(animator);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (Has(AnimatorStateNotificationFlags.StateExited)) Send(animator);
        // A send for the StateExited flag just above has already set _wasSignalSent, so leaving
        // early never sends twice here.
        if (_useNormalizedTime && !_wasSignalSent) Send(animator);
        _wasSignalSent = false;
    }

    public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (Has(AnimatorStateNotificationFlags.InverseKinematics)) Send(animator);
    }

    public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (Has(AnimatorStateNotificationFlags.RootMotion)) Send(animator);
    }

    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash)
    {
        if (Has(AnimatorStateNotificationFlags.MachineEntered)) Send(animator);
    }

    public override void OnStateMachineExit(Animator animator, int stateMachinePathHash)
    {
        if (Has(AnimatorStateNotificationFlags.MachineExited)) Send(animator);
    }

    private bool Has(AnimatorStateNotificationFlags flag) => (_flags & flag) != 0;

    private void Send(Animator animator)
    {
        var sender = _addAnimatorSenderId ? animator.Owner.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty;
        TypedSignalEvent<Animator>.SendEvent(animator.Engine.Services, _signal, animator, sender);
        _wasSignalSent = true;
    }
}
