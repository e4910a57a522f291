using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A tilting hover transmitter that also plays an animation while it hovers (a brush that scrubs over what it cleans):
/// the hover's start sets its trigger and can hide a picture for good, the hover's end resets the trigger.
/// </summary>
[DataName("AnimatedHoverable")]
public sealed class AnimatedHoverable : RotationHoverable
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string? _trigger;
    [SerializeField] private Renderer? _rendererToDisable;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string? Trigger { get => _trigger; set => _trigger = value; }

    public Renderer? RendererToDisable { get => _rendererToDisable; set => _rendererToDisable = value; }

    public override void OnHoveredStarted(IProp raycastedProp)
    {
        base.OnHoveredStarted(raycastedProp);
        if (_animator is not null && !string.IsNullOrEmpty(_trigger)) _animator.SetTrigger(_trigger);
        // The picture stays hidden once hovering has begun: what it showed is used up.
        if (_rendererToDisable is not null) _rendererToDisable.Enabled = false;
    }

    public override void OnHoveredEnded()
    {
        base.OnHoveredEnded();
        if (_animator is not null && !string.IsNullOrEmpty(_trigger)) _animator.ResetTrigger(_trigger);
    }
}
