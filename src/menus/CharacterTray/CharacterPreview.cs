using Tovel.Characters;
using Tovel.Delivery;
using Tovel.Engine;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Menus;

/// <summary>
/// A character's picture in its tray tile, from the previews service's atlases (the seasonal ones first), and its
/// pack's download told on it: a download icon while the pack waits, a shaded picture whose colour line rises with the
/// download under a turning spinner, the line creeping on while the downloaded character unpacks, and then the picture
/// as it is. A character whose pack is on the device, or whose pack nothing tracks (it ships with the game), shows as
/// it is from the start. When the character itself comes the picture hides, and no late download news brings it back.
/// </summary>
[DataName("CharacterPreview")]
public sealed class CharacterPreview : Component
{
    public const string PreviewHeightProperty = "_PreviewHeight";

    [SerializeField] private TovuiAtlasImage? _picture;
    [SerializeField] private SceneObject? _downloadIcon;
    [SerializeField] private SceneObject? _spinner;
    [SerializeField] private TrayCharacterShadingDataAsset? _shading;

    private CharacterPreviewState _currentState = new CharacterPreviewNullState();
    private CharacterPreviewPendingState? _pendingState;
    private CharacterPreviewDownloadState? _downloadState;
    private CharacterPreviewLoadState? _loadState;
    private CharacterPreviewHiddenState? _hiddenState;
    private string? _characterId;
    private IDownloadable? _downloadableCharacter;
    private Action<IDownloadable>? _onStarted;
    private Action<IDownloadable>? _onSuccess;
    private Action<IDownloadable>? _onFailed;

    public string? CharacterId => _characterId;

    public TovuiAtlasImage? Picture { get => _picture; set => _picture = value; }

    public SceneObject? DownloadIcon { get => _downloadIcon; set => _downloadIcon = value; }

    public SceneObject? Spinner { get => _spinner; set => _spinner = value; }

    public TrayCharacterShadingData? ShadingData => _shading?.Data;

    public TrayCharacterShadingDataAsset? Shading { get => _shading; set => _shading = value; }

    public CharacterPreviewState CurrentState => _currentState;

    public CharacterPreviewPendingState PendingState => _pendingState ??= new(this);

    public CharacterPreviewDownloadState DownloadState => _downloadState ??= new(this);

    public CharacterPreviewLoadState LoadState => _loadState ??= new(this);

    public CharacterPreviewHiddenState HiddenState => _hiddenState ??= new(this);

    /// <summary>The character's pack download, when the game tracks one for it.</summary>
    public IDownloadable? Download => _downloadableCharacter;

    /// <summary>The character can come out: no download is tracked for it (it ships with the game) or its pack is on the device.</summary>
    public bool IsDownloaded => FindDownload() is not { } download || download.Status == DownloadStatus.Done;

    /// <summary>Shows the character's picture and the state of its pack.</summary>
    public void Initialize(bool isTrayPreview, string? characterId)
    {
        _characterId = characterId;
        _picture ??= Owner.GetComponentInChildren<TovuiAtlasImage>(includeInactive: true);
        AssignSprite(characterId);
        if (_picture is not null) _picture.Owner.SetActive(isTrayPreview);
        if (_downloadIcon is { ActiveSelf: true } icon && _currentState != PendingState) icon.SetActive(false);
        if (_spinner is { ActiveSelf: true } spinner && _currentState is not CharacterPreviewState.Shaded) spinner.SetActive(false);
        PickFirstState();
    }

    private void AssignSprite(string? characterId)
    {
        if (_picture is null || characterId is null) return;
        if (Engine.Services.Get<ICharacterPreviewsService>() is { } previews) previews.SetPreviewSprite(_picture, characterId);
        else
        {
            _picture.Sprite = CharacterPreviewsService.SpritePrefix + characterId;
            _picture.Transform.LocalScale = System.Numerics.Vector3.One * CharacterPreviewsService.PreviewScale;
        }
    }

    private void PickFirstState()
    {
        if (FindDownload() is not { } download) return;
        LoadState.CharacterId = _characterId;
        DownloadState.CharacterDownload = download;
        switch (download.Status)
        {
            // On the device already: the tile makes the character only when it leaves the tray, so it is ready now.
            case DownloadStatus.Done: SetState(new CharacterPreviewNullState()); break;
            case DownloadStatus.InProgress: TrackProgress(download); break;
            default: WaitForDownload(download); break;
        }
    }

    /// <summary>Starts the character's pack download when it is waiting for one.</summary>
    public void AttemptDownload()
    {
        if (_currentState == HiddenState || FindDownload() is not { Status: DownloadStatus.Pending } download) return;
        TrackProgress(download);
        if (Engine.Services.Get<ICharactersDownloadService>() is { } characters && _characterId is not null) characters.Download(_characterId);
        else download.Download();
    }

    /// <summary>The character itself has come into the tile: the picture goes.</summary>
    public void Hide() => SetState(HiddenState);

    private IDownloadable? FindDownload()
    {
        if (_downloadableCharacter is not null || _characterId is null) return _downloadableCharacter;
        if (Engine.Services.Get<IDownloadsService>() is { } downloads && downloads.TryGetDownload(_characterId, out var found)) _downloadableCharacter = found;
        return _downloadableCharacter;
    }

    private void WaitForDownload(IDownloadable download)
    {
        _onStarted ??= OnStarted;
        download.Started -= _onStarted;
        download.Started += _onStarted;
        SetState(PendingState);
    }

    private void TrackProgress(IDownloadable download)
    {
        _onSuccess ??= OnSuccess;
        _onFailed ??= OnFailed;
        download.Success -= _onSuccess;
        download.Success += _onSuccess;
        download.Failed -= _onFailed;
        download.Failed += _onFailed;
        SetState(DownloadState);
    }

    private void OnStarted(IDownloadable download)
    {
        if (!IsDestroyed) TrackProgress(download);
    }

    private void OnSuccess(IDownloadable download)
    {
        Unsubscribe(download);
        if (!IsDestroyed) SetState(LoadState);
    }

    private void OnFailed(IDownloadable download)
    {
        Unsubscribe(download);
        if (!IsDestroyed) WaitForDownload(download);
    }

    private void Unsubscribe(IDownloadable download)
    {
        if (_onSuccess is not null) download.Success -= _onSuccess;
        if (_onFailed is not null) download.Failed -= _onFailed;
    }

    /// <summary>Moves to another look; a picture hidden for its character stays hidden whatever its download says later.</summary>
    private void SetState(CharacterPreviewState destination)
    {
        if (destination == _currentState || (_currentState == _hiddenState && destination != _hiddenState && _hiddenState is not null)) return;
        _currentState.Exit();
        _currentState = destination;
        _currentState.Enter();
    }

    protected override void Update()
    {
        _currentState.Execute(Owner.Engine.Time.DeltaTime);
        // Unpacked: once the line has crept to its rest the character can come out, and the picture shows as it is.
        if (_currentState == _loadState && _loadState.TimeElapsed >= CharacterPreviewLoadState.CreepDuration && _downloadableCharacter is { Status: DownloadStatus.Done })
        {
            SetState(new CharacterPreviewNullState());
        }
    }

    protected override void OnDestroy()
    {
        _currentState.Exit();
        if (_downloadableCharacter is null) return;
        if (_onStarted is not null) _downloadableCharacter.Started -= _onStarted;
        Unsubscribe(_downloadableCharacter);
    }
}
