using Tovel.Colouring.Controllers;
using Tovel.Colouring.Telemetry;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;
using Tovel.Theatre;
using static Tovel.Theatre.AndroidBackButtonManager;

namespace Tovel.Colouring.Screens;

/// <summary>
/// The popup that asks whether the child wants to stop: quit goes back to the drawings menu, continue (or a tap beside
/// the card) closes it, restart closes it and wipes the picture white. The back button closes it too.
/// </summary>
[DataName("FreestyleColouringClosePopup")]
public sealed class FreestyleColouringClosePopup : Component
{
    public Button? QuitButton;
    public Button? RestartButton;
    public Button? ContinueButton;
    /// <summary>The popup's full-screen background.</summary>
    public Button? ScreenCloseButton;
    public SceneObject? PopupVisual;
    /// <summary>The screen's close button, which opens this popup.</summary>
    public SceneObject? CloseButtonPanel;
    public UIMoveToTargetAnimation? MoveToTargetAnimation;
    /// <summary>The screen's controls, told when the popup closes so the back button is the page's again.</summary>
    public FreestyleColouringUIController? View;
    /// <summary>The sound of a press on one of the popup's buttons.</summary>
    public AudioClip? TapSFX;

    private FreestyleColouringController? _freestyleColouringController;
    private IInputService? _inputService;

    public bool IsOpen => PopupVisual?.ActiveSelf ?? false;

    public void Initialize(FreestyleColouringController? gameController)
    {
        _freestyleColouringController = gameController;
        _inputService = Engine.Services.Get<IInputService>();
        PopupVisual?.SetActive(false);
        QuitButton?.OnClick.AddListener(OnQuitButtonReleased);
        RestartButton?.OnClick.AddListener(OnRestartButtonReleased);
        ContinueButton?.OnClick.AddListener(OnContinueButtonReleased);
        ScreenCloseButton?.OnClick.AddListener(OnContinueButtonReleased);
    }

    protected override void OnDestroy()
    {
        QuitButton?.OnClick.RemoveListener(OnQuitButtonReleased);
        RestartButton?.OnClick.RemoveListener(OnRestartButtonReleased);
        ContinueButton?.OnClick.RemoveListener(OnContinueButtonReleased);
        ScreenCloseButton?.OnClick.RemoveListener(OnContinueButtonReleased);
    }

    public void OpenPopup()
    {
        if (IsOpen) return;
        PopupVisual?.SetActive(true);
        MoveToTargetAnimation?.ShowUI();
        Tovel.Theatre.AndroidBackButtonManager.In(Engine).SetState(eBackButtonState.FREESTYLE_CLOSE_POPUP, OnAndroidBackButtonReleased);
    }

    public void ClosePopup()
    {
        PopupVisual?.SetActive(false);
        MoveToTargetAnimation?.ResetUI();
        Tovel.Theatre.AndroidBackButtonManager.In(Engine).SetState(eBackButtonState.DISABLED, null);
        View?.OnReturnFromPopup();
    }

    public void ShowCloseButtonPanel() => CloseButtonPanel?.SetActive(true);

    public void HideCloseButtonPanel() => CloseButtonPanel?.SetActive(false);

    public void OnContinueButtonReleased()
    {
        ScreenSounds.Play(Engine, TapSFX);
        _inputService?.ClearInput();
        ClosePopup();
    }

    public void OnQuitButtonReleased()
    {
        ScreenSounds.Play(Engine, TapSFX);
        _inputService?.ClearInput();
        ColouringTelemetry.CompleteFreestylePicture.AddExitReason(Engine, "Quit");
        View?.GoToDrawingsMenu(false);
    }

    public void OnRestartButtonReleased()
    {
        ScreenSounds.Play(Engine, TapSFX);
        _inputService?.ClearInput();
        ClosePopup();
        if (_freestyleColouringController is not { } controller) return;
        controller.RestartPicture();
        ColouringTelemetry.CompleteFreestylePicture.AddExitReason(Engine, "Restart");
        ColouringTelemetry.CompleteFreestylePicture.RestartTapped(Engine);
        ColouringTelemetry.CompleteFreestylePicture.LogEvent(Engine);
        ColouringTelemetry.CompleteFreestylePicture.Restart(Engine, controller.PageName, "Restart", controller.DrawingPieces);
    }

    public void OnAndroidBackButtonReleased() => ClosePopup();
}
