using System.Numerics;
using Tovel.Engine;

namespace Tovel.Colouring.Screens;

/// <summary>
/// The popup shown when a picture is finished: it takes the finished picture under its anchor, blocks touches while it
/// comes in, shows its visuals after a short pause and relays its replay and finish buttons.
/// </summary>
public abstract class BaseFinishedPopup : Component
{
    public const float OnLevelCompleteDelay = 0.4f;
    public const float PopDownDuration = 0.5f;
    public const float PunchDownScale = -0.1f;
    public const float PunchDownDuration = 0.5f;
    public const int PunchVibrato = 1;

    /// <summary>The root that comes and goes with the popup and that subclasses animate (the frame with the picture in it).</summary>
    public Transform? AnimatingRootTransform;
    public SceneObject? FinishedPopupVisuals;
    public Transform? CompletedImageAnchor;
    public SceneObject? TouchBlocker;
    public ScaleToDesignedRatio? ScaleToAspect;
    public Button? ReplayButton;
    public Button? FinishedButton;

    /// <summary>Run when the replay button fires.</summary>
    public Action? ReplayButtonFired;

    protected Vector3 StartScale;
    protected Sequence? PanelSequence;
    private Action? _finalizeLevel;
    private Action? _goToMainMenu;
    private Action? _onIntroSequenceDoneCallback;

    /// <summary>Whether the popup is up (after the picture was finished).</summary>
    public bool IsShown => Owner.ActiveSelf;

    /// <summary>Whether the finished visuals are showing.</summary>
    public bool AreVisualsShown => FinishedPopupVisuals?.ActiveSelf ?? false;

    public bool IsBlockingTouches => TouchBlocker?.ActiveSelf ?? false;

    protected override void OnDestroy()
    {
        PanelSequence?.Kill();
        PanelSequence = null;
        ReplayButton?.OnClick.RemoveListener(OnReplayButtonFired);
        ReplayButtonFired = null;
        _finalizeLevel = null;
    }

    public virtual void Init(Action? goToMainMenu, string currentImage)
    {
        _goToMainMenu = goToMainMenu;
        SetShown(false);
        TouchBlocker?.SetActive(false);
        ScaleToAspect?.Refresh();
        if (AnimatingRootTransform is not null) StartScale = AnimatingRootTransform.LocalScale;
        AssignButtonReferences();
    }

    /// <summary>The replay button answers once, and only once the popup has shown the picture.</summary>
    public virtual void AssignButtonReferences()
    {
        if (ReplayButton is null) return;
        ReplayButton.OnClick.RemoveListener(OnReplayButtonFired);
        ReplayButton.OnClick.AddListener(OnReplayButtonFired);
        ReplayButton.Interactable = false;
    }

    /// <summary>
    /// The picture is finished: the popup comes up over a touch blocker with the picture under its anchor, its visuals
    /// show after a short pause, and <paramref name="onComplete"/> runs once they have (the touches come back then).
    /// </summary>
    public virtual void OnLevelComplete(SceneObject? completedImage, Material? colouredMaterial, Action? onComplete)
    {
        SetShown(true);
        TouchBlocker?.SetActive(true);
        FinishedPopupVisuals?.SetActive(false);
        if (completedImage is not null && CompletedImageAnchor is not null)
        {
            var image = completedImage.Transform;
            var local = image.LocalPosition;
            image.SetParent(CompletedImageAnchor, worldPositionStays: false);
            image.LocalScale = Vector3.One;
            image.LocalPosition = new Vector3(local.X, local.Y, 0f);
        }
        PanelSequence?.Kill();
        _onIntroSequenceDoneCallback = onComplete;
        PanelSequence = Tweens.Sequence()
            .AppendInterval(OnLevelCompleteDelay)
            .InsertCallback(PopDownDuration, () => FinishedPopupVisuals?.SetActive(true))
            .InsertCallback(PopDownDuration, () =>
            {
                if (_onIntroSequenceDoneCallback is not { } done) return;
                done();
                TouchBlocker?.SetActive(false);
            });
    }

    public virtual void OnReplayButtonFired()
    {
        ReplayButtonFiredTelemetry();
        ReplayButtonFired?.Invoke();
    }

    protected abstract void ReplayButtonFiredTelemetry();

    public void OnFinalizeLevel() => _finalizeLevel?.Invoke();

    public void FinishTransition() => _goToMainMenu?.Invoke();

    public void GoToMainMenu() => _goToMainMenu?.Invoke();

    /// <summary>Forgets the replay callback, so a press on its way out does nothing.</summary>
    protected void DropReplayCallback() => ReplayButtonFired = null;

    private void SetShown(bool shown)
    {
        Owner.SetActive(shown);
        if (AnimatingRootTransform is { } root && root.Owner != Owner) root.Owner.SetActive(shown);
    }
}
