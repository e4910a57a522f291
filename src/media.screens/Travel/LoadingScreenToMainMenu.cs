using Tovel.Engine;

namespace Tovel.Media;

/// <summary>The way back to the main menu: the menu's sky and sprites fade in over the room; hiding is at once.</summary>
[DataName("LoadingScreenToMainMenu")]
public sealed class LoadingScreenToMainMenu : TravelLoadingScreen
{
    public const float FadeDuration = 0.5f;

    [SerializeField] private TovelSprite? _mainMenuSky;

    [SerializeField] private List<TovelSprite?> _mainMenuSprites = new();

    public TovelSprite? MainMenuSky { get => _mainMenuSky; set => _mainMenuSky = value; }

    public List<TovelSprite?> MainMenuSprites => _mainMenuSprites;

    public override void Show()
    {
        var sequence = NewSequence(killRunning: false);
        sequence.AppendInterval(0f);
        if (EngineObject.IsAlive(_mainMenuSky)) sequence.Join(SpriteFades.FadeTo(_mainMenuSky!, 1f, FadeDuration));
        foreach (var sprite in _mainMenuSprites)
        {
            if (EngineObject.IsAlive(sprite)) sequence.Join(SpriteFades.FadeTo(sprite!, 1f, FadeDuration));
        }
        sequence.AppendCallback(RaiseShown);
    }

    public override void Hide() => RaiseHidden();

    /// <summary>Runs when the component is created: the menu's pictures start see-through.</summary>
    protected override void Awake()
    {
        if (EngineObject.IsAlive(_mainMenuSky)) _mainMenuSky!.Alpha = 0f;
        foreach (var sprite in _mainMenuSprites) if (EngineObject.IsAlive(sprite)) sprite!.Alpha = 0f;
    }
}
