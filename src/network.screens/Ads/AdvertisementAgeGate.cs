/*
 * Puts the age gate in front of the next view when an advertisement warning is due. Awake settles
 * whether the gate is skipped, the first Update either moves on at once or builds and shows the
 * gate, and OnGateClosed takes its result. These paths end in MoveOn, which triggers the next view
 * a single time.
 */
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Scenes;
using Tovel.Timing;
using Tovel.UI;
using Tovel.UI.Gates;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Network;

/// <summary>
/// The advertisement gate screen: when the warning is due it runs the real parental gate, and the gate counts as passed
/// only when a grown-up passed it; then it moves on to the main menu. Nothing is ever recorded without a gate.
/// </summary>
[DataName("AdvertisementAgeGate")]
public class AdvertisementAgeGate : View
{
    private AdvertisementHelper Ads => AdvertisementHelper.In(Engine);

    private AdViewActions Actions => AdViewActions.In(Engine);
    public const string PassedAdvertisementAgeGateKey = AdvertisementWarningView.PASSED_AGEGATE_KEY;

    [SerializeField] private SceneObject? m_AgeGateObject;
    [SerializeField] private SceneObject? m_MessageBox;

    private bool m_SkipAdCheck;
    private bool _started;
    private bool _movedOn;

    public SceneObject? AgeGateObject { get => m_AgeGateObject; set => m_AgeGateObject = value; }

    public SceneObject? MessageBox { get => m_MessageBox; set => m_MessageBox = value; }

    public virtual string NextViewKey => AdvertisementWarningView.MenuAction;

    public bool SkipAdCheck => m_SkipAdCheck;

    public bool HasMovedOn => _movedOn;

    protected override void Awake()
    {
        base.Awake();
        // Asked once and kept, because the question itself counts an attempt at the location being
        // shown.
        m_SkipAdCheck = !Ads.ShouldShowAdvertisementWarning();
        m_MessageBox?.SetActive(false);
        m_AgeGateObject?.SetActive(false);
    }

    protected override void Update()
    {
        // Update runs every frame; the flag is set before the work, so a second gate is not
        // opened.
        if (_started) return;
        _started = true;
        if (m_SkipAdCheck)
        {
            MoveOn();
            return;
        }
        var gate = new AgeGateBuilder(Engine)
        {
            ChallengeType = Ads.GetChallengeType(),
            FlowAction = Ads.GetFlowAction(),
            MaxAttempts = 1,
            SaveBirthYear = true,
            ShowLeavingAgeGate = false,
        };
        gate.Closed += OnGateClosed;
        // A gate that could not be shown is taken as failed, so nothing is saved and the flow
        // still goes on.
        if (!Actions.ShowGate(gate)) OnGateClosed(AgeGateChallengeResult.Failed);
    }

    internal void OnGateClosed(AgeGateChallengeResult result)
    {
        if (result == AgeGateChallengeResult.Success) AdSaves.Save(Engine, PassedAdvertisementAgeGateKey, true);
        MoveOn();
    }

    private void MoveOn()
    {
        // A repeated gate result must not trigger the next view a second time.
        if (_movedOn) return;
        _movedOn = true;
        Actions.Trigger(NextViewKey, SceneLoadMode.Additive);
    }
}
