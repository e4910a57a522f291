using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>
/// What the game's loading screens share: the id, the shown and hidden callbacks (each callback held once however often
/// it is added), and the one fade sequence that runs at a time.
/// </summary>
public abstract class TravelLoadingScreen : Component, ILoadingScreen
{
    [SerializeField] private string _id = string.Empty;

    private Action<ILoadingScreen>? _shown;
    private Action<ILoadingScreen>? _hidden;

    public event Action<ILoadingScreen> Shown
    {
        add { _shown -= value; _shown += value; }
        remove => _shown -= value;
    }

    public event Action<ILoadingScreen> Hidden
    {
        add { _hidden -= value; _hidden += value; }
        remove => _hidden -= value;
    }

    public string ID
    {
        get => _id;
        set => _id = value ?? string.Empty;
    }

    /// <summary>The fade that runs now, if any.</summary>
    public Sequence? LoadingSequence { get; protected set; }

    public abstract void Show();

    public abstract void Hide();

    protected void RaiseShown() => _shown?.Invoke(this);

    protected void RaiseHidden() => _hidden?.Invoke(this);

    /// <summary>Starts a new sequence; with <paramref name="killRunning"/> the running one stops first and never completes.</summary>
    protected Sequence NewSequence(bool killRunning)
    {
        if (killRunning) LoadingSequence?.Kill();
        LoadingSequence = Owner.Engine.Tweens.Sequence().SetUnscaledTime();
        return LoadingSequence;
    }

    /// <summary>The screens that cover the whole app silence what played before the travel.</summary>
    protected void SilenceTheOldScreen()
    {
        VoiceoverAssetData.StopCurrentVO(Engine);
        AudioManager.ExistingIn(Engine)?.StopMusic(true);
    }

    /// <summary>Runs when the component is destroyed: the running fade stops.</summary>
    protected override void OnDestroy()
    {
        LoadingSequence?.Kill();
        LoadingSequence = null;
        _shown = null;
        _hidden = null;
    }
}
