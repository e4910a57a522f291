using System.Numerics;
using Tovel.Engine;
using Timer = Tovel.Timing.Timer;
using Color = Tovel.Engine.Color;

namespace Tovel.Debugging;

/// <summary>
/// A drawing aid for developers that hides for a while on request and destroys itself after its delay. There is no
/// editor scene view in this engine, so <see cref="Draw"/> is where a shape would draw and shapes only work out their lines.
/// </summary>
public abstract class Gizmo : Component
{
    private Timer? _hideTimer;
    private Timer? _autoDestroyTimer;

    public Timer HideTimer => _hideTimer ??= new(Engine, 0f, false);
    public Timer AutoDestroyTimer => _autoDestroyTimer ??= new(Engine, 0f, false);
    public bool IsHidden;

    public bool IsAutoDestroy { get; set; } = true;

    public float AutoDestroyDelay { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>The engine's cameras that draw no gizmos.</summary>
    public static List<Camera> IgnoredCameras(Engine.Engine engine) => engine.Services.State<Ignored>().Cameras;

    public void Hide(float hiddenTime)
    {
        IsHidden = true;
        HideTimer.Duration = hiddenTime;
        HideTimer.Start();
    }

    /// <summary>Draws the shape; the base has none.</summary>
    public virtual void Draw()
    {
    }

    /// <summary>Runs in a gizmo-drawing pass for a camera: draws unless hidden or the camera is ignored.</summary>
    public virtual void DrawGizmos(Camera? camera)
    {
        if (IsHidden || camera is not null && IgnoredCameras(Engine).Contains(camera)) return;
        Draw();
    }

    public void DestroyGizmo() => SceneObject.Destroy(Owner);

    /// <summary>Runs before the first frame: both timers follow the global pause; the auto-destroy one starts.</summary>
    protected override void Start()
    {
        HideTimer.IsHandlingPauseManager = true;
        HideTimer.Completed += _ => IsHidden = false;
        if (!IsAutoDestroy) return;
        AutoDestroyTimer.Duration = AutoDestroyDelay;
        AutoDestroyTimer.IsHandlingPauseManager = true;
        AutoDestroyTimer.Completed += _ => DestroyGizmo();
        AutoDestroyTimer.Start();
    }

    /// <summary>Runs every frame: advances the auto-destroy timer, then the hide timer.</summary>
    protected override void Update()
    {
        if (IsAutoDestroy) AutoDestroyTimer.ManagedUpdate();
        HideTimer.ManagedUpdate();
    }

    protected override void OnDestroy()
    {
        HideTimer.Dispose();
        AutoDestroyTimer.Dispose();
    }

    /// <summary>The engine's cameras that draw no gizmos.</summary>
    private sealed class Ignored
    {
        public readonly List<Camera> Cameras = new();
    }
}
