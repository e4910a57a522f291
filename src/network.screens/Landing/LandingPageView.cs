using Tovel.Analytics.Game;
using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Network;

/// <summary>
/// The game's landing page: the cross-promotion page that also speaks the app's title as it comes, counts the session,
/// and lifts the colour veil of the screen change once it has loaded. Its play buttons go before the flow moves on.
/// </summary>
[DataName("LandingPageView")]
public class LandingPageView : CrossPromoView
{
    [SerializeField] private VoiceoverResource? _appTitle;
    [SerializeField] private ColorOverlayTransition? _transition;

    public VoiceoverResource? AppTitle { get => _appTitle; set => _appTitle = value; }

    public ColorOverlayTransition? Transition { get => _transition; set => _transition = value; }

    protected override void Awake()
    {
        base.Awake();
        // A page passed over is never seen: its title is not spoken over the screen the child does see.
        if (!IsSkipped && _appTitle is { } title && VoiceoverManager.ExistingIn(Engine) is { } voices) voices.Play(title);
        if (Engine.Services.Get<CustomUserPropertyService>() is { } properties) properties.IncrementIntValue(CustomUserPropertyService.TotalNbSession, 1);
    }

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        base.OnViewLoaded(parameters);
        _transition?.Hide();
    }

    protected override void TriggerFlowAction()
    {
        if (TovuiPlayButton is { IsDestroyed: false } tovui) tovui.Owner.SetActive(false);
        if (UIPlayButton is { } ui) ui.Owner.SetActive(false);
        base.TriggerFlowAction();
    }
}
