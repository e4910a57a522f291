/*
 * Shows the progress of a running download and, on request, a button to cancel it. OnViewLoaded
 * takes the callbacks from the opening parameters and starts an asynchronous load for each part;
 * the bar and the button land in their fields only when their loads complete. Until then Update
 * has no bar to feed and skips the poll. Closing raises a flag first, so that parts still loading
 * are released on arrival, and OnViewClosed then releases the parts already held and drops the
 * callbacks.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Media;

/// <summary>The popup of a content download: a bar polled once per frame for the progress, and a cancel button when asked.</summary>
[DataName("ProgressPopupView")]
public sealed class ProgressPopupView : View
{
    public const string ProgressCallbackKey = "PROGRESS_CALLBACK";
    public const string EnableCancelButtonKey = "ENABLE_CANCEL_BUTTON";
    public const string CancelButtonPressedKey = "CANCEL_BUTTON_PRESSED";
    public const string ViewLoadedCallbackKey = "VIEW_LOADED_CALLBACK";

    [SerializeField] private string? _progressBarAssetReference;

    [SerializeField] private Vector3 _progressBarLocation;

    [SerializeField] private Transform? _progressBarParent;

    [SerializeField] private string? _cancelDownloadAssetReference;

    [SerializeField] private Vector3 _cancelDownloadLocation;

    [SerializeField] private Transform? _cancelDownloadParent;

    private Func<float>? _progress;
    private ProgressBar? _progressBar;
    private Button? _cancelButton;
    private Action? _cancelButtonPressed;
    /// <summary>
    /// Read by the load completions in Instantiate; OnViewLoaded clears it, so a view loaded again
    /// accepts its parts.
    /// </summary>
    private bool _isClosing;

    public string? ProgressBarAssetReference { get => _progressBarAssetReference; set => _progressBarAssetReference = value; }

    public string? CancelDownloadAssetReference { get => _cancelDownloadAssetReference; set => _cancelDownloadAssetReference = value; }

    public Vector3 ProgressBarLocation { get => _progressBarLocation; set => _progressBarLocation = value; }

    public Transform? ProgressBarParent { get => _progressBarParent; set => _progressBarParent = value; }

    public Vector3 CancelDownloadLocation { get => _cancelDownloadLocation; set => _cancelDownloadLocation = value; }

    public Transform? CancelDownloadParent { get => _cancelDownloadParent; set => _cancelDownloadParent = value; }

    public ProgressBar? Bar => _progressBar;

    public Button? CancelButton => _cancelButton;

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        base.OnViewLoaded(parameters);
        _isClosing = false;
        if (parameters is null) return;
        // The value must be null or a Func<float>: another type throws here, while the two Action
        // parameters below are ignored when their type does not match.
        if (parameters.TryGetValue(ProgressCallbackKey, out var progress)) _progress = progress is null ? null : (Func<float>)progress;
        // Only a boolean true asks for the button, and without an asset key none is loaded.
        if (parameters.TryGetValue(EnableCancelButtonKey, out var enable) && enable is true && !string.IsNullOrEmpty(_cancelDownloadAssetReference))
        {
            Instantiate(_cancelDownloadAssetReference!, _cancelDownloadParent, _cancelDownloadLocation, OnCancelButtonLoaded);
        }
        if (parameters.TryGetValue(CancelButtonPressedKey, out var cancel)) _cancelButtonPressed = cancel as Action;
        // This runs before the bar is requested, so the callback cannot count on Bar being set.
        if (parameters.TryGetValue(ViewLoadedCallbackKey, out var loaded) && loaded is Action onLoaded) onLoaded();
        if (!string.IsNullOrEmpty(_progressBarAssetReference))
        {
            Instantiate(_progressBarAssetReference!, _progressBarParent, _progressBarLocation, instance => _progressBar = instance.GetComponent<ProgressBar>());
        }
    }

    public override void CloseView(IDictionary<string, object?>? parameters)
    {
        // Set before the base call, so a load that completes while the view is closing already
        // sees it.
        _isClosing = true;
        base.CloseView(parameters);
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        if (_progressBar is not null) ReleaseInstance(_progressBar.Owner);
        _progressBar = null;
        _progress = null;
        if (_cancelButton is not null)
        {
            // Detached before the release, so the instance no longer calls into this view.
            _cancelButton.OnClick.RemoveListener(OnCancelPressed);
            ReleaseInstance(_cancelButton.Owner);
        }
        _cancelButton = null;
        _cancelButtonPressed = null;
    }

    /// <summary>Runs once per frame: the bar follows the reported progress.</summary>
    protected override void Update()
    {
        // The liveness check covers both a bar that has not arrived and one already destroyed; the
        // callback is not called in either case.
        if (_progress is not null && EngineObject.IsAlive(_progressBar)) _progressBar!.SetProgress(_progress());
    }

    private void OnCancelButtonLoaded(SceneObject instance)
    {
        // The root is searched first, then its children, inactive ones included.
        _cancelButton = instance.GetComponent<Button>() ?? instance.GetComponentInChildren<Button>(includeInactive: true);
        // Removing before adding keeps the handler attached once, so one click gives one call.
        _cancelButton?.OnClick.RemoveListener(OnCancelPressed);
        _cancelButton?.OnClick.AddListener(OnCancelPressed);
    }

    private void OnCancelPressed() => _cancelButtonPressed?.Invoke();

    /// <summary>
    /// Loads a part by key and hands it to taken, which stores it in a field; a parent that is no
    /// longer alive is replaced by null.
    /// </summary>
    private void Instantiate(string key, Transform? parent, Vector3 location, Action<SceneObject> taken)
    {
        var handle = Owner.Engine.Assets.InstantiateAsync(key, EngineObject.IsAlive(parent) ? parent : null);
        handle.Completed += done =>
        {
            // A load without a result leaves the field null, which the rest of the class accepts.
            if (done.Result is not { } instance) return;
            // A part that arrives after the popup began to close is never shown.
            if (_isClosing || IsDestroyed)
            {
                ReleaseInstance(instance);
                return;
            }
            instance.SetActive(true);
            instance.Transform.LocalPosition = location;
            taken(instance);
        };
    }

    private static void ReleaseInstance(SceneObject? instance)
    {
        if (instance is null) return;
        // Destroy is the fallback for an instance the asset service reports it did not release.
        if (!instance.Engine.Assets.ReleaseInstance(instance) && EngineObject.IsAlive(instance)) SceneObject.Destroy(instance);
    }
}
