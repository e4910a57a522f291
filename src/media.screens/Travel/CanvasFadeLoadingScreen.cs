/*
 * Fades one canvas group to opaque on Show and to transparent on Hide, raising the shown or hidden
 * notice only when the fade completes.
 */
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>A loading screen that fades a canvas subtree in and out.</summary>
[DataName("CanvasFadeLoadingScreen")]
public sealed class CanvasFadeLoadingScreen : TravelLoadingScreen
{
    public const float FadeDuration = 1f;

    [SerializeField] private CanvasGroup? _visualsCanvasGroup;

    public CanvasGroup? VisualsCanvasGroup { get => _visualsCanvasGroup; set => _visualsCanvasGroup = value; }

    public override void Show()
    {
        SilenceTheOldScreen();
        Fade(1f, RaiseShown);
    }

    public override void Hide() => Fade(0f, RaiseHidden);

    /// <summary>Runs when the component is created: the screen starts see-through.</summary>
    protected override void Awake()
    {
        // Starting from 0 gives the first Show a full fade from 0 to 1.
        if (EngineObject.IsAlive(_visualsCanvasGroup)) _visualsCanvasGroup!.Alpha = 0f;
    }

    private void Fade(float alpha, Action done)
    {
        var sequence = NewSequence(killRunning: true);
        // Without a live group an empty wait of the same length takes the fade's place, so done
        // still comes after FadeDuration.
        if (EngineObject.IsAlive(_visualsCanvasGroup)) sequence.Append(_visualsCanvasGroup!.FadeTo(alpha, FadeDuration));
        else sequence.AppendInterval(FadeDuration);
        sequence.OnComplete(done);
    }
}
