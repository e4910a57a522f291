using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Media;

/// <summary>
/// A view that plays one film full-screen and then moves on: it loads the film's resource, opens the video player view
/// with it, and runs its follow-up action once the film has ended or was skipped. A film that cannot be found or played
/// runs the follow-up at once, so start-up never stops at a film.
/// </summary>
[DataName("VideoView")]
public sealed class VideoView : View
{
    public const string FlowActionOnClosedKey = "FLOW_ACTION_ON_CLOSED";
    public const string VideoResourceReferenceKey = "VIDEO_RESOURCE_REFERENCE";

    [SerializeField] private string? _resourceReference;

    [SerializeField] private string _flowActionOnClosed = string.Empty;

    private VideoResource? _resource;
    private Dictionary<string, object?>? _loadedParameters;
    private AssetHandle<VideoResource>? _handle;
    private bool _isFinished;

    public string? ResourceReference { get => _resourceReference; set => _resourceReference = value; }

    public string FlowActionOnClosed { get => _flowActionOnClosed; set => _flowActionOnClosed = value ?? string.Empty; }

    public VideoResource? LoadedResource => _resource;

    /// <summary>The film has ended, was skipped or could not be played, and the follow-up has run.</summary>
    public bool IsFinished => _isFinished;

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        base.OnViewLoaded(parameters);
        // Kept as they came: the flow gives the view other maps as it loses and gains focus under the film.
        _loadedParameters = parameters is null ? null : new Dictionary<string, object?>(parameters);
        if (parameters is null) return;
        if (parameters.TryGetValue(FlowActionOnClosedKey, out var action)) _flowActionOnClosed = action?.ToString() ?? string.Empty;
        if (parameters.TryGetValue(VideoResourceReferenceKey, out var reference)) _resourceReference = reference as string;
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        LoadVideoResource();
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        DropResource();
    }

    public void LoadVideoResource()
    {
        _isFinished = false;
        if (string.IsNullOrEmpty(_resourceReference))
        {
            TriggerFlowActionOnClosed();
            return;
        }
        var assets = Owner.Engine.Assets;
        if (!assets.HasAddress(_resourceReference!))
        {
            // A film among the built-in resources is there at once.
            var resource = Resources.Load<VideoResource>(_resourceReference!);
            OnResourceReady(resource, resource is null ? "no such resource" : null);
            return;
        }
        _handle = assets.LoadAssetAsync<VideoResource>(_resourceReference!);
        _handle.Completed += OnResourceLoaded;
    }

    public void OnVideoCompleted(VideoResource? resource) => TriggerFlowActionOnClosed();

    public void OnVideoSkipped(VideoResource? resource) => TriggerFlowActionOnClosed();

    /// <summary>Moves on, once however many ways the film ends.</summary>
    public void TriggerFlowActionOnClosed()
    {
        if (_isFinished) return;
        _isFinished = true;
        DropResource();
        if (!string.IsNullOrEmpty(_flowActionOnClosed)) VideoPlayerViewFlow.TriggerAction(Engine, _flowActionOnClosed, _loadedParameters);
    }

    private void OnResourceLoaded(AssetHandle<VideoResource> handle)
    {
        handle.Completed -= OnResourceLoaded;
        OnResourceReady(handle.Result, handle.Error);
    }

    private void OnResourceReady(VideoResource? loaded, string? error)
    {
        if (loaded is null)
        {
            Log.Warning($"{nameof(VideoView)}: the film '{_resourceReference}' was not found ({error}); the view moves on.", VideoPlayerViewFlow.LogCategory);
            TriggerFlowActionOnClosed();
            return;
        }
        _resource = loaded;
        var callbacks = new VideoPlayerCallbacks { PlaybackCompleted = OnVideoCompleted, PlaybackSkipped = OnVideoSkipped };
        TovelVideoPlayer.TriggerVideoView(Engine, loaded, callbacks);
    }

    private void DropResource()
    {
        _resource = null;
        _handle?.Release();
        _handle = null;
    }
}
