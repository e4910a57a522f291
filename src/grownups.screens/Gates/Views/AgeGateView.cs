using Tovel.UI.Components;
using Tovel.Engine;

namespace Tovel.UI.Gates.Views;

/// <summary>
/// An older gate screen built from touch buttons and text meshes. It adds the gate component and the older close
/// controls to itself, asks its own question with its own number of allowed wrong answers (the flow may still ask for a
/// harder question or more attempts), lets a subclass shape the question once it is made, and tells its handlers how the
/// gate ended before the screen's own flow move.
/// </summary>
public abstract class AgeGateView : Gates.AgeGateView
{
    [SerializeField] private UIButton? _closeButton;
    [SerializeField] private UIButton? _fullScreenCloseButton;
    [SerializeField] private SceneObject? _leavingNote;
    [SerializeField] private int _numberOfFailsAllowed = 1;

    private bool _listening;

    public UIButton? CloseButton { get => _closeButton; set => _closeButton = value; }
    public UIButton? FullScreenCloseButton { get => _fullScreenCloseButton; set => _fullScreenCloseButton = value; }
    public SceneObject? LeavingNote { get => _leavingNote; set => _leavingNote = value; }

    /// <summary>The wrong answers forgiven before the gate fails.</summary>
    public int NumberOfFailsAllowed { get => _numberOfFailsAllowed; set => _numberOfFailsAllowed = value; }

    /// <summary>The question this screen asks.</summary>
    public abstract AgeGateChallengeType GetChallengeType();

    /// <summary>Shapes the question once the gate has made it.</summary>
    protected virtual void ConfigureChallenge()
    {
    }

    protected virtual void OnCancelled()
    {
    }

    protected virtual void OnFailed()
    {
    }

    protected virtual void OnSuccess()
    {
    }

    protected override void Awake()
    {
        var gate = Owner.GetComponent<AgeGate>() ?? Owner.AddComponent<AgeGate>();
        AgeGate = gate;
        DefaultChallengeType = GetChallengeType();
        gate.ChallengeType = DefaultChallengeType;
        var ui = Owner.GetComponent<LegacyAgeGateViewUi>() ?? Owner.AddComponent<LegacyAgeGateViewUi>();
        ui.CloseButton = _closeButton;
        ui.FullScreenCloseButton = _fullScreenCloseButton;
        ui.LeavingAppDisclaimerText = _leavingNote;
        UI = ui;
        base.Awake();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_listening || !EngineObject.IsAlive(AgeGate)) return;
        _listening = true;
        AgeGate!.ResultReceived += OnLegacyResult;
    }

    protected override void OnDisable()
    {
        if (_listening && EngineObject.IsAlive(AgeGate)) AgeGate!.ResultReceived -= OnLegacyResult;
        _listening = false;
        base.OnDisable();
    }

    /// <summary>The allowed wrong answers and the subclass's shaping reach the question the screen made; a new question is asked with them.</summary>
    protected override void OnChallengeActivated(AgeGate gate)
    {
        base.OnChallengeActivated(gate);
        if (_numberOfFailsAllowed > 0) gate.MaxRetryCount = _numberOfFailsAllowed;
        ConfigureChallenge();
        gate.InitializeChallenge();
    }

    private void OnLegacyResult(AgeGateChallengeResult result)
    {
        switch (result)
        {
            case AgeGateChallengeResult.Cancelled: OnCancelled(); break;
            case AgeGateChallengeResult.Failed: OnFailed(); break;
            case AgeGateChallengeResult.Success: OnSuccess(); break;
        }
    }
}
