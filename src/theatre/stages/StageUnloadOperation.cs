using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Theatre;

/// <summary>
/// Keeps an unloading stage alive across scene loads until none of its proxies is saving or unloading any more, or for
/// at most <see cref="UnloadingTimerTimeout"/> seconds, then destroys it.
/// </summary>
public sealed class StageUnloadOperation
{
    public const float UnloadingTimerTimeout = 10f;

    private readonly Stage _stage;
    private readonly List<ObjectProxy> _proxies = new();
    private readonly AutoTimer _timer;

    public StageUnloadOperation(Stage stage)
    {
        _stage = stage ?? throw new ArgumentNullException(nameof(stage));
        SceneObject.DontDestroyOnLoad(stage.Owner);
        foreach (var composition in stage.Compositions)
        {
            if (composition?.ProxyGroup is null) continue;
            _proxies.AddRange(composition.ProxyGroup.Members);
        }
        _timer = new AutoTimer(stage.Engine, UnloadingTimerTimeout, useUnscaledTime: false);
        _timer.Completed += OnTimerCompleted;
        _timer.Updated += OnTimerUpdated;
        _timer.Start();
    }

    public bool IsDisposed { get; private set; }

    public Stage Stage => _stage;

    private void OnTimerUpdated(Tovel.Timing.ITimer timer)
    {
        _stage.Serializer?.Poll();
        for (var i = _proxies.Count - 1; i >= 0; i--)
        {
            var proxy = _proxies[i];
            // A save or unload still queued behind another state counts as not done.
            if (EngineObject.IsAlive(proxy) && proxy.IsBusy) return;
            _proxies.RemoveAt(i);
        }
        // The stage file is part of what the room must keep; it is waited for like a proxy's.
        if (_stage.IsSaving) return;
        DisposeStage();
    }

    private void OnTimerCompleted(Tovel.Timing.ITimer timer) => DisposeStage();

    private void DisposeStage()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        _timer.Stop();
        _timer.Dispose();
        if (!_stage.IsDestroyed) SceneObject.Destroy(_stage.Owner);
    }
}
