using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Telemetry;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Colouring.Screens;

/// <summary>
/// The finished picture's payoff: the picture comes up in a frame, a short timeline plays, the child's fills are
/// replayed, then the frame bounces with a shine sweeping across it and the arrow back to the drawings is offered. The
/// replay button plays the colouring again; the finish button leads back as the arrow does.
/// </summary>
[DataName("FreestyleFinishedPopup")]
public sealed class FreestyleFinishedPopup : BaseFinishedPopup
{
    private TouchManager? Touches => TouchManager.ExistingIn(Engine);
    public const string ShineLocation = "_ShineLocation";
    public const string ShineWidth = "_ShineWidth";
    public const float MinShine = 0.15f;
    public const float MaxShine = 1.5f;
    public const float PunchElasticity = 1f;

    public FreestyleColouringController? FreestyleColoringController;
    public TimelinePlayer? TimelinePlayer;
    /// <summary>The frame's renderer, whose material carries the shine.</summary>
    public MeshRenderer? Renderer;
    public float ShineTime = 0.5f;
    public float ShineWidthValue = 0.2f;
    /// <summary>How far the frame reaches beyond the picture, and how wide it is, in world units.</summary>
    public float FrameGap = 0.04f;
    public float FrameWidth = 0.1f;
    public Color FrameColour = new(0.96f, 0.61f, 0.23f, 1f);
    public AudioClip? PayoffSFX;
    /// <summary>The sound of a press on the replay or the finish button.</summary>
    public AudioClip? TapSFX;

    private Sequence? _punchSequence;
    private Material? _shineMat;

    /// <summary>The payoff's bounce and shine, while it runs.</summary>
    public Sequence? PunchSequence => _punchSequence;

    public Material? ShineMaterial => _shineMat;

    public void SetColoringController(FreestyleColouringController controller) => FreestyleColoringController = controller;

    public override void OnLevelComplete(SceneObject? completedImage, Material? colouredMaterial, Action? onComplete)
    {
        FitFrame(completedImage);
        base.OnLevelComplete(completedImage, colouredMaterial, onComplete);
        ScreenSounds.Play(Engine, PayoffSFX);
        TimelinePlayer?.Play();
    }

    /// <summary>The timeline's opening: the frame with the picture springs up from a little smaller.</summary>
    [SignalOperation]
    public void PopIn()
    {
        if (AnimatingRootTransform is not { } root) return;
        root.LocalScale = StartScale * 0.85f;
        root.ScaleTo(StartScale, PopDownDuration * 0.8f).SetEase(Ease.OutBack);
    }

    /// <summary>The timeline has played: the replay button wakes and the child's fills are replayed.</summary>
    [SignalOperation]
    public void OnTimelineEndReached()
    {
        TimelinePlayer?.Stop();
        if (FreestyleColoringController is not { } controller) return;
        if (ReplayButton is not null) ReplayButton.Interactable = true;
        controller.PayoffReplayDone = OnReplayPayoffCompleted;
        controller.ShowReplay();
    }

    /// <summary>The replay has run: the frame bounces, the shine sweeps across it and the arrow comes.</summary>
    public void OnReplayPayoffCompleted()
    {
        _punchSequence?.Kill();
        SetupShine();
        _punchSequence = Tweens.Sequence();
        if (AnimatingRootTransform is { } root)
            _punchSequence.Append(root.PunchScale(StartScale * PunchDownScale, PunchDownDuration, PunchVibrato, PunchElasticity));
        _punchSequence.Append(Tweens.To(() => _shineMat?.GetFloat(ShineLocation) ?? MinShine, UpdateShine, MaxShine, ShineTime).SetEase(Ease.Linear));
        _punchSequence.InsertCallback(0f, () => FreestyleColoringController?.EnableArrowButton(true));
    }

    public override void OnReplayButtonFired()
    {
        ScreenSounds.Play(Engine, TapSFX);
        base.OnReplayButtonFired();
        if (FreestyleColoringController is not { } controller) return;
        if (controller.CanPlayReplay())
        {
            ColouringTelemetry.CompleteFreestylePicture.PictureReplayTapped(Engine);
            controller.StartReplay();
        }
        controller.EnableArrowButton(true);
    }

    protected override void ReplayButtonFiredTelemetry()
    {
    }

    public override void AssignButtonReferences()
    {
        base.AssignButtonReferences();
        if (FinishedButton is null) return;
        FinishedButton.OnClick.RemoveListener(ReturnToMenu);
        FinishedButton.OnClick.AddListener(ReturnToMenu);
    }

    /// <summary>The finish button: touches stop, the popup holds still and the child is taken back as by the arrow.</summary>
    public void ReturnToMenu()
    {
        ScreenSounds.Play(Engine, TapSFX);
        Touches?.CancelAllTouches();
        TouchBlocker?.SetActive(true);
        PanelSequence?.Kill();
        DropReplayCallback();
        OnFinalizeLevel();
        FinishTransition();
    }

    /// <summary>The frame's own copy of its material, the shine at its start.</summary>
    public void SetupShine()
    {
        if (Renderer is null) return;
        if (_shineMat is null)
        {
            _shineMat = new Material(Renderer.SharedMaterial ?? new Material("Tovel/Colouring Shine"));
            Renderer.SharedMaterial = _shineMat;
        }
        _shineMat.SetFloat(ShineLocation, MinShine);
        _shineMat.SetFloat(ShineWidth, ShineWidthValue);
    }

    public void UpdateShine(float lerp) => _shineMat?.SetFloat(ShineLocation, lerp);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _punchSequence?.Kill();
        _punchSequence = null;
        _shineMat = null;
    }

    /// <summary>Builds the frame around the picture: a band just outside its pieces, its texture place running 0 to 1 across it.</summary>
    private void FitFrame(SceneObject? completedImage)
    {
        if (Renderer is null || completedImage is null) return;
        if (Renderer.SharedMaterial is null)
        {
            // Until the payoff the frame shows no shine: the band sits off the frame.
            Renderer.SharedMaterial = new Material("Tovel/Colouring Shine");
            Renderer.SharedMaterial.SetFloat(ShineLocation, -1f);
            Renderer.SharedMaterial.SetFloat(ShineWidth, ShineWidthValue);
        }
        Bounds? whole = null;
        foreach (var renderer in completedImage.GetComponentsInChildren<MeshRenderer>())
        {
            var b = renderer.Bounds;
            if (whole is { } w)
            {
                w.Encapsulate(b);
                whole = w;
            }
            else whole = b;
        }
        if (whole is not { } page) return;
        var inner = new Vector2(page.Extents.X + FrameGap, page.Extents.Y + FrameGap);
        var outer = inner + new Vector2(FrameWidth);
        // The picture goes under the anchor as it stands in the world now, at the frame's own scale: its place in the
        // world now is its place inside the frame.
        var centre = new Vector3(page.Center.X - Renderer.Transform.LocalPosition.X, page.Center.Y - Renderer.Transform.LocalPosition.Y, 0f);
        Vector3[] vertices =
        [
            centre + new Vector3(-outer.X, -outer.Y, 0f), centre + new Vector3(outer.X, -outer.Y, 0f),
            centre + new Vector3(outer.X, outer.Y, 0f), centre + new Vector3(-outer.X, outer.Y, 0f),
            centre + new Vector3(-inner.X, -inner.Y, 0f), centre + new Vector3(inner.X, -inner.Y, 0f),
            centre + new Vector3(inner.X, inner.Y, 0f), centre + new Vector3(-inner.X, inner.Y, 0f),
        ];
        var uv = vertices.Select(v => new Vector2((v.X - centre.X + outer.X) / (2f * outer.X), (v.Y - centre.Y + outer.Y) / (2f * outer.Y))).ToArray();
        var mesh = new Mesh
        {
            Name = "Finished frame",
            Vertices = vertices,
            UV = uv,
            Colors = Enumerable.Repeat(FrameColour, vertices.Length).ToArray(),
            // Four bands between the outer and the inner rectangle.
            Triangles = [0, 1, 5, 0, 5, 4, 1, 2, 6, 1, 6, 5, 2, 3, 7, 2, 7, 6, 3, 0, 4, 3, 4, 7],
        };
        Renderer.Mesh = mesh;
    }
}
