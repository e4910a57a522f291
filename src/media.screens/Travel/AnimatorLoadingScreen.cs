using System.Collections;
using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Services;

namespace Tovel.Media;

/// <summary>
/// The stage-travel screen: the destination's icon and title fade in over the game while its voice-over is said, and
/// the destination opens once both the screen is up and the voice-over is done.
/// </summary>
/// <remarks>
/// A voice-over counts as done when it ends, is interrupted or is ignored by the scheduler (a line still cooling down
/// after a quick return to the same room), and at the latest <see cref="VoiceoverTimeout"/> seconds after it was asked
/// for, so the child never waits on a line that will not come.
/// </remarks>
[DataName("AnimatorLoadingScreen")]
public sealed class AnimatorLoadingScreen : TravelLoadingScreen
{
    /// <summary>Each way: long enough to read as a soft cover, short enough that a move between rooms stays well under a second.</summary>
    public const float FadeDuration = 0.25f;

    [SerializeField] private TovelSprite? _background;

    [SerializeField] private TovelSprite? _stageIcon;

    [SerializeField] private Text? _stageTitle;

    [SerializeField] private float _voiceoverTimeout = 15f;

    // The same screen drawn with the UI alone: a cover, and the icon cut out of the icon atlas's page.
    [SerializeField] private Graphic? _backgroundGraphic;

    [SerializeField] private RawImage? _stageIconImage;

    [SerializeField] private TovelSpriteAtlasData? _iconAtlas;

    private TovelSprite? _stageIconSprite;
    private VoiceoverSequence? _stageVOSequence;
    private LoadingScreenShower? _loadingScreenShower;
    private ILoadingScreensService? _loadingScreensService;
    private Routine? _voiceoverWatch;
    private bool _isLoadingScreenShown;
    private bool _shouldTriggerFlowOnLoadingScreenShown;
    private bool _isVoiceoverDone;

    private VoiceoverManager? Voiceovers => VoiceoverManager.ExistingIn(Engine);
    private StageTravelEvent Travel => StageTravelEvent.In(Engine.Services);

    public TovelSprite? Background { get => _background; set => _background = value; }

    public TovelSprite? StageIcon { get => _stageIcon; set => _stageIcon = value; }

    public Text? StageTitle { get => _stageTitle; set => _stageTitle = value; }

    public float VoiceoverTimeout { get => _voiceoverTimeout; set => _voiceoverTimeout = value; }

    public LoadingScreenShower? Shower => _loadingScreenShower;

    public Graphic? BackgroundGraphic { get => _backgroundGraphic; set => _backgroundGraphic = value; }

    public RawImage? StageIconImage { get => _stageIconImage; set => _stageIconImage = value; }

    public TovelSpriteAtlasData? IconAtlas { get => _iconAtlas; set => _iconAtlas = value; }

    public override void Show()
    {
        TakeTravelRecord();
        VoiceoverAssetData.StopCurrentVO(Engine);
        _isVoiceoverDone = false;
        if (_stageVOSequence is not null && Voiceovers is { } voiceovers)
        {
            var line = _stageVOSequence;
            voiceovers.Play(line, onEnd: OnStageVoiceoverDone, onInterrupt: OnStageVoiceoverDone, onIgnore: OnStageVoiceoverDone);
            _voiceoverWatch = StartRoutine(VoiceoverSafetyTimeout());
        }
        else
        {
            _isVoiceoverDone = true;
            _shouldTriggerFlowOnLoadingScreenShown = true;
        }
        AudioManager.ExistingIn(Engine)?.StopMusic(true);
        Fade(1f, RaiseShown);
    }

    public override void Hide() => Fade(0f, RaiseHidden);

    /// <summary>Runs when the component is created: finds the icon's sprite and listens for the screen being up.</summary>
    protected override void Awake()
    {
        _stageIconSprite = EngineObject.IsAlive(_stageIcon) ? _stageIcon!.Owner.GetComponent<TovelSprite>() : null;
        _loadingScreensService = Engine.Services.Get<ILoadingScreensService>();
        if (_loadingScreensService is null) return;
        _loadingScreensService.LoadingScreenShown -= OnLoadingScreenShown;
        _loadingScreensService.LoadingScreenShown += OnLoadingScreenShown;
    }

    /// <summary>Runs when the component is destroyed.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopRoutine(_voiceoverWatch);
        _voiceoverWatch = null;
        if (_loadingScreensService is not null) _loadingScreensService.LoadingScreenShown -= OnLoadingScreenShown;
        _loadingScreensService = null;
    }

    /// <summary>Reads the travel record and takes it, so no later travel replays it.</summary>
    private void TakeTravelRecord()
    {
        var travel = Travel;
        var icon = travel.StageIconName;
        var title = travel.StageTitle;
        if (icon is null || title is null) return;
        // With the travel's own shower opening the destination once the screen is up, this screen opens nothing itself.
        _loadingScreenShower = travel.IsFlowTriggeredOnShown
            ? null
            : new LoadingScreenShower(Engine, travel.LoadingScreenID, travel.SelectedAction, travel.Parameters);
        if (icon.Length == 0)
        {
            if (EngineObject.IsAlive(_stageIcon)) _stageIcon!.Owner.SetActive(false);
            if (EngineObject.IsAlive(_stageIconImage)) _stageIconImage!.Owner.SetActive(false);
        }
        else
        {
            if (EngineObject.IsAlive(_stageIconSprite)) _stageIconSprite!.SwitchSprite(icon);
            ShowIconInImage(icon);
        }
        if (Engine.Services.Get<ILocalizationService>() is { } localization && EngineObject.IsAlive(_stageTitle))
        {
            _stageTitle!.Value = localization.GetText(title.ToUpperInvariant(), title) ?? title;
        }
        else if (EngineObject.IsAlive(_stageTitle) && title.Length > 0)
        {
            _stageTitle!.Value = title;
        }
        if (travel.StageVO is { } voiceover) _stageVOSequence = voiceover;
        travel.Clear();
    }

    /// <summary>Shows the named sprite of the icon atlas in the UI picture: its page, cut to the sprite's corners.</summary>
    private void ShowIconInImage(string name)
    {
        if (!EngineObject.IsAlive(_stageIconImage) || _iconAtlas is null) return;
        var resolution = _iconAtlas.Resolutions.Count > 0 ? _iconAtlas.Resolutions[0] : null;
        SpriteData? found = null;
        if (resolution is not null && resolution.SpriteDataList.TryGetValue(name, out var data)) found = data;
        var page = found?.Uvs is { Length: > 0 } ? Resources.Load<Material>(found.Material)?.MainTexture : null;
        if (page is null || found?.Uvs is not { } uvs)
        {
            // A destination without an icon shows its title alone rather than an empty square.
            Log.Info($"{nameof(AnimatorLoadingScreen)} '{ID}': the icon atlas has no sprite '{name}'; the title shows alone.", LoadingScreenService.LogTag);
            _stageIconImage!.Owner.SetActive(false);
            return;
        }
        var min = new System.Numerics.Vector2(uvs.Min(u => u.X), uvs.Min(u => u.Y));
        var max = new System.Numerics.Vector2(uvs.Max(u => u.X), uvs.Max(u => u.Y));
        _stageIconImage!.Texture = page;
        _stageIconImage.UvRect = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        _stageIconImage.Owner.SetActive(true);
    }

    private void OnStageVoiceoverDone(VoiceoverResource? voiceover)
    {
        if (_isVoiceoverDone) return;
        _isVoiceoverDone = true;
        StopRoutine(_voiceoverWatch);
        _voiceoverWatch = null;
        if (_isLoadingScreenShown) _loadingScreenShower?.TriggerFlowAction();
        else _shouldTriggerFlowOnLoadingScreenShown = true;
        // Lines stay silent for the rest of the travel; the hider lifts this lock, not the grown-up's setting.
        Voiceovers?.SetSilenced(true, LoadingScreenShower.LoadingScreenLockID);
    }

    private void OnLoadingScreenShown(ILoadingScreensService service, ILoadingScreen? screen)
    {
        _isLoadingScreenShown = true;
        if (_shouldTriggerFlowOnLoadingScreenShown) _loadingScreenShower?.TriggerFlowAction();
        service.LoadingScreenShown -= OnLoadingScreenShown;
    }

    private IEnumerator VoiceoverSafetyTimeout()
    {
        var until = Time.RealtimeSinceStartup + Math.Max(0f, _voiceoverTimeout);
        while (Time.RealtimeSinceStartup < until) yield return null;
        _voiceoverWatch = null;
        Log.Warning($"{nameof(AnimatorLoadingScreen)} '{ID}': the stage voice-over did not end within {_voiceoverTimeout} s; the travel goes on.", LoadingScreenService.LogTag);
        OnStageVoiceoverDone(_stageVOSequence);
    }

    private void Fade(float alpha, Action done)
    {
        var sequence = NewSequence(killRunning: false);
        sequence.AppendInterval(0f);
        if (EngineObject.IsAlive(_background)) sequence.Join(SpriteFades.FadeTo(_background!, alpha, FadeDuration));
        if (EngineObject.IsAlive(_stageIcon)) sequence.Join(SpriteFades.FadeTo(_stageIcon!, alpha, FadeDuration));
        if (EngineObject.IsAlive(_stageTitle)) sequence.Join(_stageTitle!.FadeTo(alpha, FadeDuration));
        if (EngineObject.IsAlive(_backgroundGraphic)) sequence.Join(_backgroundGraphic!.FadeTo(alpha, FadeDuration));
        if (EngineObject.IsAlive(_stageIconImage)) sequence.Join(_stageIconImage!.FadeTo(alpha, FadeDuration));
        if (sequence.Duration < FadeDuration) sequence.AppendInterval(FadeDuration - sequence.Duration);
        sequence.OnComplete(done);
    }
}
