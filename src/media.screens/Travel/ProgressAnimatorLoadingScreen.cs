/*
 * Show and Hide share Fade, which differs only in target alpha and in the callback it ends with.
 * Each fade kills the one before it, so hiding halfway through a show means shown is never raised
 * for that show.
 */
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>A loading screen that fades a set of sprites in and out together.</summary>
[DataName("ProgressAnimatorLoadingScreen")]
public sealed class ProgressAnimatorLoadingScreen : TravelLoadingScreen
{
    public const float FadeDuration = 1f;

    [SerializeField] private List<TovelSprite?> _sprites = new();

    public List<TovelSprite?> Sprites => _sprites;

    public override void Show()
    {
        SilenceTheOldScreen();
        Fade(1f, RaiseShown);
    }

    public override void Hide() => Fade(0f, RaiseHidden);

    /// <summary>Runs when the component is created: the sprites start see-through.</summary>
    protected override void Awake()
    {
        foreach (var sprite in _sprites) if (EngineObject.IsAlive(sprite)) sprite!.Alpha = 0f;
    }

    private void Fade(float alpha, Action done)
    {
        var sequence = NewSequence(killRunning: true);
        sequence.AppendInterval(0f);
        foreach (var sprite in _sprites)
        {
            if (EngineObject.IsAlive(sprite)) sequence.Join(SpriteFades.FadeTo(sprite!, alpha, FadeDuration));
        }
        // Keeps the timing when no sprite is alive: the duration is then 0, so 1 - 0 = 1 second is
        // added before the callback.
        if (sequence.Duration < FadeDuration) sequence.AppendInterval(FadeDuration - sequence.Duration);
        sequence.OnComplete(done);
    }
}
