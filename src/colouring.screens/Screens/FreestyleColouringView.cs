using System.Text.RegularExpressions;
using Tovel.Audio;
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Pages;
using Tovel.Colouring.Saving;
using Tovel.Colouring.Telemetry;
using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Colouring.Screens;

/// <summary>
/// The colouring page's screen, a part of the "FREESTYLE" view (so the flow finds its view even where the colouring
/// module is not loaded): opened by "GO_TO_FREESTYLE" with the page (or saved picture) to colour, it hands the
/// name to the page, drops the page in with a bounce and lets the child colour once it has landed. A name that is no
/// page id ("A_b") or picture id ("A_b_n") is logged and the child goes back to the drawings menu.
/// </summary>
[DataName("FreestyleColouringView")]
public sealed partial class FreestyleColouringView : ViewComponent
{
    public const string LEVEL_NAME_PARAMETER_KEY = "LEVEL_NAME";
    public const string ENTRY_POINT_PARAMETER_KEY = "DRAWING_ENTRYPOINT";
    public const string DEBUG_PARAMETER_KEY = "DEBUG";
    public const string FlowAction = "GO_TO_DRAWINGS_MENU";
    public const string NoLevelNameError = "No level name was given to the Color B yNumbers view. Using default picture.";

    /// <summary>The part of the page that drops in: its pieces and outlines.</summary>
    public Transform? MainPanel;
    public AudioClip? DrawingInSFX;
    public FreestyleColouringController? FreestyleColoringController;
    public FreestyleColouringUIController? UIController;

    private Sequence? _introSequence;
    private string _levelName = string.Empty;
    private string _variantLevelName = string.Empty;
    private bool _isFromDebug;
    private bool _refused;

    /// <summary>The page id of the picture coloured here.</summary>
    public string LevelName => _levelName;

    public bool IsFromDebug => _isFromDebug;

    public Sequence? IntroSequence => _introSequence;

    /// <summary>Whether a name opens a page: a page id of two "_"-separated parts, or a picture id of three whose last is a number.</summary>
    public static bool IsPictureName(string? name) => name is not null && PictureNamePattern().IsMatch(name);

    [GeneratedRegex(@"^[A-Za-z0-9]+_[A-Za-z0-9]+(_[0-9]+)?$", RegexOptions.CultureInvariant)]
    private static partial Regex PictureNamePattern();

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        var display = FreestyleColoringController?.Display;
        if (parameters is not null && parameters.TryGetValue(DEBUG_PARAMETER_KEY, out var debug) && debug is bool fromDebug) _isFromDebug = fromDebug;
        if (UIController is not null) UIController.IsFromDebug = _isFromDebug;
        string? name = null;
        if (parameters is not null && parameters.TryGetValue(LEVEL_NAME_PARAMETER_KEY, out var given)) name = given as string ?? string.Empty;
        if (name is null)
        {
            // The drawings menu's own button names no page: the theme's next page is shown.
            Log.Error(NoLevelNameError, ColouringService.LogTag);
        }
        else if (!IsPictureName(name))
        {
            Log.Error(NoLevelNameError, ColouringService.LogTag);
            Log.Info($"FreestyleColouringView: '{name}' is no page or picture name; back to the drawings menu.", ColouringService.LogTag);
            display?.Refuse();
            _refused = true;
            return;
        }
        else
        {
            _variantLevelName = name;
            _levelName = FreestyleColouringUIController.PageIdOf(name);
            display?.Ask(_variantLevelName);
        }
        if (FreestyleColoringController is not null)
        {
            FreestyleColoringController.WaitsForIntro = true;
            FreestyleColoringController.EntryPoint = parameters is not null && parameters.TryGetValue(ENTRY_POINT_PARAMETER_KEY, out var entry) ? entry as string ?? string.Empty : string.Empty;
        }
    }

    public override void OnViewOpened()
    {
        if (_refused)
        {
            // The move that opened the page is over: the way back can start now.
            UIController?.GoToDrawingsMenu(false);
            return;
        }
        var display = FreestyleColoringController?.Display;
        if (display is null || display.HasFailed) return;
        if (display.IsShown) SlideIn();
        else display.PageShown += SlideIn;
    }

    /// <summary>The page drops a little, springs up past its place and settles there; then the child may colour.</summary>
    private void SlideIn()
    {
        if (FreestyleColoringController?.Display is { } display) display.PageShown -= SlideIn;
        ScreenSounds.Play(Engine, DrawingInSFX);
        _introSequence?.Kill();
        _introSequence = Tweens.Sequence();
        if (MainPanel is { } panel)
        {
            _introSequence.Append(panel.MoveTo(TweenAxis.Y, -2.7f, 0.25f).SetEase(Ease.InExpo))
                .Append(panel.MoveTo(TweenAxis.Y, 1.5f, 0.35f).SetEase(Ease.OutCirc))
                .Append(panel.MoveTo(TweenAxis.Y, 0f, 0.4f).SetEase(Ease.OutCirc));
        }
        _introSequence.AppendCallback(() =>
        {
            _introSequence = null;
            FreestyleColoringController?.OnIntroFinished();
        });
    }

    public override void OnViewClosed()
    {
        _introSequence?.Kill();
        _introSequence = null;
        if (FreestyleColoringController?.Display is { } display) display.PageShown -= SlideIn;
        Theatre.AndroidBackButtonManager.In(Engine).SetState(Theatre.AndroidBackButtonManager.eBackButtonState.DISABLED, null);
    }

    /// <summary>The close popup has gone: the back button opens it again.</summary>
    public void OnReturnFromPopup() => UIController?.OnReturnFromPopup();
}
