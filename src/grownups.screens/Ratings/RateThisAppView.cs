using System.Numerics;
using Tovel.Audio;
using Tovel.Audio.Voiceovers;
using Tovel.Engine;

namespace Tovel.UI.Ratings;

/// <summary>
/// The rating prompt's screen: the dialog screen that the faces question and the rating dialog open in. While it is up
/// the game's voices and their sounds hush, when voices were on, and come back as it closes. A stars container set in
/// the scene is hidden when the screen is made, and the message then moves to its place without them.
/// </summary>
[DataName("RateThisAppView")]
public class RateThisAppView : DialogPromptView
{
    /// <summary>The flow action that opens the screen, and its view's key.</summary>
    public const string FlowAction = RateThisAppDialogBuilder.ScreenFlowAction;
    public const string ViewKey = "RATE_THIS_APP";

    [SerializeField] private SceneObject? _starsContainer;
    [SerializeField] private Transform? _messageObject;
    [SerializeField] private Vector3 _newMessagePosition;

    private bool _voiceOversWereOn;

    public SceneObject? StarsContainer { get => _starsContainer; set => _starsContainer = value; }

    /// <summary>Whether the screen hushed the voices when it opened.</summary>
    public bool HushedVoices => _voiceOversWereOn;

    protected override void Awake()
    {
        base.Awake();
        if (_starsContainer is null) return;
        _starsContainer.SetActive(false);
        if (_messageObject is not null) _messageObject.Position = _newMessagePosition;
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        var audio = AudioManager.InstanceIn(Engine);
        _voiceOversWereOn = audio?.IsVOEnabled ?? false;
        if (!_voiceOversWereOn) return;
        audio!.PauseVOSFX();
        VoiceoverManager.ExistingIn(Engine)?.Pause();
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        if (!_voiceOversWereOn) return;
        _voiceOversWereOn = false;
        AudioManager.InstanceIn(Engine)?.ResumeVOSFX();
        VoiceoverManager.ExistingIn(Engine)?.Resume();
    }
}
