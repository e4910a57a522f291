using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A held prop's sound on reaching a prop that carries the receiver tag (a towel's rub on a duck): one of its clips,
/// drawn at random, once per prop reached. The held prop may be limited to the own tags listed.
/// </summary>
[DataName("SFXOnHoveringOnOther")]
public sealed class SFXOnHoveringOnOther : Component, IHoverableTransmitter
{
    [SerializeField] private List<Tag> _tags = new();
    [SerializeField] private Tag? _receiverTag;
    [SerializeField] private List<AudioClip> _sfxList = new();

    private IProp? _hovered;

    /// <summary>The own tags one of which the held prop must carry; empty for any.</summary>
    public List<Tag> Tags => _tags;

    public Tag? ReceiverTag { get => _receiverTag; set => _receiverTag = value; }

    public List<AudioClip> SfxList => _sfxList;

    public bool IsValid(IProp prop)
    {
        if (prop is null || !OwnTagsMatch()) return false;
        var tags = (prop as Component)?.Owner.GetComponent<SceneObjectTags>() ?? prop.GetCachedComponent<SceneObjectTags>();
        return tags is not null && _receiverTag is not null && tags.Contains(_receiverTag);
    }

    /// <summary>
    /// Heard once for each of the prop's receivers: the clip is played for the first of them only, until the hovering
    /// ends, so a prop with several receivers is not heard several times over.
    /// </summary>
    public void OnHoveredStarted(IProp raycastedProp)
    {
        if (ReferenceEquals(_hovered, raycastedProp)) return;
        _hovered = raycastedProp;
        if (_sfxList.Count > 0) PropAudio.In(Engine).PlaySFX(_sfxList[EngineRandom.Range(0, _sfxList.Count)]);
    }

    public void OnHoveredEnded() => _hovered = null;

    private bool OwnTagsMatch()
    {
        if (_tags.Count == 0 || Owner.GetComponent<SceneObjectTags>() is not { } own) return true;
        foreach (var tag in _tags)
        {
            if (tag is not null && own.Contains(tag)) return true;
        }
        return false;
    }
}
