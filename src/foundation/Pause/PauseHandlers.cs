using System.Numerics;
using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Pause;

/// <summary>Stops legacy clip animations with the global pause and plays the ones it stopped again on resume.</summary>
public static class AnimationPauseHandler
{
    private static readonly List<ClipAnimation> s_animations = new();
    private static bool s_installed;

    /// <summary>Subscribes to the pause manager once, at start-up.</summary>
    public static void Install() => PauseManager.SubscribeOnce(ref s_installed, OnPaused, OnResumed);

    private static void OnPaused()
    {
        if (!Engine.Engine.HasCurrent) return;
        foreach (var animation in Engine.Engine.Current.FindAll<ClipAnimation>())
        {
            if (EngineObject.IsEmpty(animation) || !animation.IsPlaying || !animation.Enabled) continue;
            animation.Enabled = false;
            s_animations.Add(animation);
        }
    }

    private static void OnResumed()
    {
        foreach (var animation in s_animations)
        {
            if (EngineObject.IsAlive(animation)) animation.Enabled = true;
        }
        s_animations.Clear();
    }
}

/// <summary>
/// Pauses tweens with the global pause. Only the tweens that were playing when the pause began are played again, so a
/// tween its owner paused on purpose stays paused.
/// </summary>
public static class TweenPauseHandler
{
    private static readonly List<Tween> s_paused = new();
    private static bool s_installed;

    /// <summary>Subscribes to the pause manager once, at start-up.</summary>
    public static void Install() => PauseManager.SubscribeOnce(ref s_installed, OnPaused, OnResumed);

    private static void OnPaused()
    {
        s_paused.Clear();
        foreach (var tween in Tweens.Running)
        {
            if (tween.IsPlaying) s_paused.Add(tween);
        }
        foreach (var tween in s_paused) tween.Pause();
    }

    private static void OnResumed()
    {
        foreach (var tween in s_paused) tween.Play();
        s_paused.Clear();
    }
}

/// <summary>A path of points for tweens to follow, in world space or in the object's own space.</summary>
[DataName("TweenPath")]
public sealed class TweenPath : Component
{
    [SerializeField] private List<Vector3> _pathPoints = new();
    [SerializeField] private bool _isLocal;
    [SerializeField] private string _pathName = string.Empty;

    public Vector3[] PathPoints
    {
        get => _pathPoints.ToArray();
        set => _pathPoints = new List<Vector3>(value ?? Array.Empty<Vector3>());
    }

    public bool IsLocal
    {
        get => _isLocal;
        set => _isLocal = value;
    }

    public string PathName
    {
        get => _pathName;
        set => _pathName = value;
    }

    public Vector3[] GetWorldSpaceNodes()
    {
        var nodes = _pathPoints.ToArray();
        if (!_isLocal) return nodes;
        for (var i = 0; i < nodes.Length; i++) nodes[i] = Transform.TransformPoint(nodes[i]);
        return nodes;
    }
}

/// <summary>Start-up step of the tween library; the engine's tweens need no set-up, so it always succeeds.</summary>
[DataName("TweeningInitializer")]
public sealed class TweeningInitializer : ModuleInitializer
{
    protected override void InitializeModule() => OnSuccess();

    protected override bool IsModuleInitialized() => true;
}
