using System.Numerics;
using Tovel.Animations;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.UI.Components;

/// <summary>
/// The older widgets' show and hide: a panel sits at its displayed position and slides to its hidden one (the displayed
/// position plus <see cref="HiddenPositionDiff"/>) and back, with a sound for each direction and a callback when a slide
/// ends. A slide started while another runs stops that one where it is (its callback reports the new state) and goes on
/// from there.
/// </summary>
[DataName("UIPanel")]
public class UIPanel : Observer
{
    [SerializeField] private bool _isAnchored;
    [SerializeField] private InterpolationEaseInOutType _easeType = InterpolationEaseInOutType.Quad;
    private Transform? _cachedTransform;

    private AudioManager? Audio => AudioManager.InstanceIn(Engine);

    public Vector3 HiddenPositionDiff;

    /// <summary>Seconds a show or hide takes.</summary>
    public float AnimationDuration = 0.3f;

    /// <summary>Positions are local, else world.</summary>
    public bool IsLocal = true;

    /// <summary>Jumps to hidden when it is set up.</summary>
    public bool ShouldHideOnStart;

    public AudioClip? SfxShow;
    public AudioClip? SfxHide;

    /// <summary>The authored position is the hidden one.</summary>
    public bool IsHiddenAtStart;

    public Vector3 DisplayedPosition;

    public InterpolationAnimation? CurrentAnimation { get; private set; }

    public bool IsInitialized { get; private set; }

    public bool IsHidden { get; set; }

    public PanelAnimationCompleteDelegate? PanelAnimationComplete { get; set; }

    /// <summary>The panel's position as it slides: anchored, local or world as the panel says.</summary>
    public Vector3 Position
    {
        get => GetPosition(Owner, ref _cachedTransform, _isAnchored, IsLocal ? PanelSpace.Self : PanelSpace.World);
        set => SetPosition(Owner, ref _cachedTransform, _isAnchored, IsLocal ? PanelSpace.Self : PanelSpace.World, value);
    }

    public Vector3 EulerAngles => IsLocal ? Transform.LocalEulerAngles : Transform.EulerAngles;

    public static Vector3 GetPosition(SceneObject obj, ref Transform? cached, bool anchored, PanelSpace space)
    {
        ArgumentNullException.ThrowIfNull(obj);
        cached ??= obj.Transform;
        if (anchored && cached is RectTransform rect) return new Vector3(rect.AnchoredPosition, rect.LocalPosition.Z);
        return space == PanelSpace.World ? cached.Position : cached.LocalPosition;
    }

    public static void SetPosition(SceneObject obj, ref Transform? cached, bool anchored, PanelSpace space, Vector3 value)
    {
        ArgumentNullException.ThrowIfNull(obj);
        cached ??= obj.Transform;
        if (anchored && cached is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(value.X, value.Y);
            rect.LocalPosition = rect.LocalPosition with { Z = value.Z };
        }
        else if (space == PanelSpace.World) cached.Position = value;
        else cached.LocalPosition = value;
    }

    protected override void Start()
    {
        base.Start();
        Initialize();
    }

    public virtual void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        var current = Position;
        if (IsHiddenAtStart)
        {
            IsHidden = true;
            DisplayedPosition = current - HiddenPositionDiff;
            return;
        }
        DisplayedPosition = current;
        if (ShouldHideOnStart) Hide(0f, false, true, false);
    }

    public void Toggle(bool display)
    {
        Initialize();
        if (display) Show(true, true, false);
        else Hide(true, true, false);
    }

    public virtual void Show(bool playSFX, bool canPause, bool useUnscaledTime)
    {
        Initialize();
        if (playSFX && SfxShow is not null) Audio?.PlaySFX(SfxShow);
        IsHidden = false;
        Slide(DisplayedPosition, AnimationDuration, canPause, useUnscaledTime);
    }

    public virtual void Hide(bool playSFX, bool canPause, bool useUnscaledTime)
    {
        Initialize();
        Hide(AnimationDuration, playSFX, canPause, useUnscaledTime);
    }

    public virtual void Hide(float duration, bool playSFX, bool canPause, bool useUnscaledTime)
    {
        Initialize();
        if (playSFX && SfxHide is not null) Audio?.PlaySFX(SfxHide);
        IsHidden = true;
        Slide(DisplayedPosition + HiddenPositionDiff, duration, canPause, useUnscaledTime);
    }

    /// <summary>Puts the panel at its hidden position at once; a running slide is stopped first when asked (its callback runs).</summary>
    public virtual void HideImmediate(bool stopAnimation)
    {
        if (stopAnimation && CurrentAnimation is { } running)
        {
            running.StopAnimation(true);
            CurrentAnimation = null;
        }
        Position = DisplayedPosition + HiddenPositionDiff;
        IsHidden = true;
    }

    private void Slide(Vector3 target, float duration, bool canPause, bool useUnscaledTime)
    {
        if (CurrentAnimation is { } running)
        {
            CurrentAnimation = null;
            running.StopAnimation(true);
        }
        if (duration > 0f)
        {
            var animation = InterpolationAnimation.InterpolateObject(Owner, target, EulerAngles, Transform.LocalScale, duration, _easeType,
                InterpolationCompleteDelegate, canPause, useUnscaledTime);
            animation.IsLocal = IsLocal;
            animation.IsAnchored = _isAnchored;
            CurrentAnimation = animation;
            animation.StartAnimation();
            return;
        }
        Position = target;
    }

    public virtual void InterpolationCompleteDelegate(SceneObject? animatedObject)
    {
        CurrentAnimation = null;
        PanelAnimationComplete?.Invoke(IsHidden);
    }
}
