using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>Shows a renderer the first time a prop it accepts (or one without tags) is held over it; it stays shown.</summary>
[DataName("EnableRendererOnHover")]
public sealed class EnableRendererOnHover : Component, IHoverableReceiver
{
    [SerializeField] private List<Tag> _acceptedTags = new();
    [SerializeField] private Renderer? _renderer;

    public List<Tag> AcceptedTags => _acceptedTags;

    public Renderer? Renderer { get => _renderer; set => _renderer = value; }

    public Collider? OverrideCollider => null;

    public void OnHoveredStarted(IProp transmitter)
    {
        if (_renderer is null) return;
        var tags = (transmitter as Component)?.Owner.GetComponent<SceneObjectTags>();
        if (tags is null || _acceptedTags.Any(t => t is not null && tags.Contains(t))) _renderer.Enabled = true;
    }

    public void OnHoveredEnded(IProp transmitter)
    {
    }
}
