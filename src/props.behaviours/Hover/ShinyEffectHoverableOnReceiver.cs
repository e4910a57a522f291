using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>On a dragged prop: the effect and its duration a shiny prop shows when hovered by it, for the hovered tags it accepts.</summary>
[DataName("ShinyEffectHoverableOnReceiver")]
public sealed class ShinyEffectHoverableOnReceiver : Component
{
    [SerializeField] private List<Tag> _acceptedTags = new();
    [SerializeField] private string _vfxID = ParticleEffect.DefaultVfxId;
    [SerializeField] private float _duration = 60f;

    public List<Tag> AcceptedTags => _acceptedTags;

    public string VfxId { get => _vfxID; set => _vfxID = value ?? string.Empty; }

    public float Duration { get => _duration; set => _duration = value; }

    public bool IsCompatible(SceneObjectTags tags)
    {
        foreach (var tag in _acceptedTags)
        {
            if (tag is not null && tags.Contains(tag)) return true;
        }
        return false;
    }
}
