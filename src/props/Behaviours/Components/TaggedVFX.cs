using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>One hint a prop can show: the tag that asks for it, the effect and how long it lasts.</summary>
public sealed class TaggedVFX
{
    [SerializeField] private Tag? _tag;
    [SerializeField] private string _vfxId = string.Empty;
    [SerializeField] private float _time;

    public Tag? Tag { get => _tag; set => _tag = value; }

    public string VFXId { get => _vfxId; set => _vfxId = value ?? string.Empty; }

    public float Time { get => _time; set => _time = value; }
}
