using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>Hides the shadows of the props put on it (a shelf whose top stands against the wall); they stay hidden when taken off.</summary>
[DataName("DisableShadowStackReceiver")]
public sealed class DisableShadowStackReceiver : Component, IStackReceiver
{
    [SerializeField] private bool _disableForAllProps;
    [SerializeField] private List<Tag> _acceptedTags = new();

    public bool DisableForAllProps { get => _disableForAllProps; set => _disableForAllProps = value; }

    public List<Tag> AcceptedTags => _acceptedTags;

    public void OnStacked(Prop prop)
    {
        if (prop?.GetCachedComponent<VisualComponent>() is not { } visual) return;
        if (!_disableForAllProps && (prop.GetCachedComponent<SceneObjectTags>() is not { } tags || !_acceptedTags.Any(t => t is not null && tags.Contains(t)))) return;
        visual.SetShadowVisibility(false);
    }

    public void UnStacked(Prop prop)
    {
    }
}
