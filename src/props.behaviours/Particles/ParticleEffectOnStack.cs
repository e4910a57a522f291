using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// An effect at a prop set on this one or taken off it (a splash as a toy is put in the bath), chosen by the stacked
/// prop's tags: the last entry that names one of them.
/// </summary>
[DataName("ParticleEffectOnStack")]
public sealed class ParticleEffectOnStack : Component, IStackReceiver, IInitializable, IDisposable
{
    private IVisualEffectsService? VisualEffects => Engine.Services.Get<IVisualEffectsService>();
    private IDistanceScalingService? DistanceScaling => Engine.Services.Get<IDistanceScalingService>();

    /// <summary>One entry: the tags it answers, its effect, where it plays and how it is sized.</summary>
    public sealed class TagVFX
    {
        [SerializeField] private Tag[] _vfxTags = [];
        [SerializeField] private string _vfxId = string.Empty;
        [SerializeField] private Vector3 _offset;
        [SerializeField] private bool _useStackedObjectVolume;
        [SerializeField] private float _startSize;
        [SerializeField] private bool _useDistanceScaling;

        public Tag[] VFXTags { get => _vfxTags; set => _vfxTags = value ?? []; }

        public string VFXId { get => _vfxId; set => _vfxId = value ?? string.Empty; }

        public Vector3 Offset { get => _offset; set => _offset = value; }

        public bool UseStackedObjectVolume { get => _useStackedObjectVolume; set => _useStackedObjectVolume = value; }

        public float StartSize { get => _startSize; set => _startSize = value; }

        public bool UseDistanceScaling { get => _useDistanceScaling; set => _useDistanceScaling = value; }
    }

    [SerializeField] private TagVFX[] _onStackVFX = [];
    [SerializeField] private TagVFX[] _unStackedVFX = [];
    private IVisualEffectsService? _vfxService;
    private IDistanceScalingService? _distanceScaling;
    private BoxCollider? _scratchBox;

    public TagVFX[] OnStackVFX { get => _onStackVFX; set => _onStackVFX = value ?? []; }

    public TagVFX[] UnStackedVFX { get => _unStackedVFX; set => _unStackedVFX = value ?? []; }

    public void Initialize()
    {
        _vfxService = VisualEffects;
        _distanceScaling = DistanceScaling;
    }

    public void OnStacked(Prop prop) => Play(prop, _onStackVFX);

    public void UnStacked(Prop prop) => Play(prop, _unStackedVFX);

    /// <summary>The last entry, in array order, that names a tag of the prop; none when none does.</summary>
    public static TagVFX? Choose(TagVFX[] entries, SceneObjectTags tags)
    {
        TagVFX? chosen = null;
        foreach (var entry in entries)
        {
            if (SoundPicks.Shares(tags.Tags, entry.VFXTags)) chosen = entry;
        }
        return chosen;
    }

    private void Play(Prop? prop, TagVFX[] entries)
    {
        if (prop is null || entries.Length == 0 || prop.GetComponent<SceneObjectTags>() is not { } tags) return;
        if (Choose(entries, tags) is not { } entry) return;
        var service = _vfxService ?? VisualEffects;
        var at = prop.Transform.Position;
        if (service?.Play(entry.VFXId, at + entry.Offset) is not { } handle) return;
        var ratio = entry.UseDistanceScaling && _distanceScaling is { } scaling ? scaling.GetScaleRatio(at.Z) : 1f;
        if (entry.UseStackedObjectVolume && handle.TryGetModifier<ISizeVFXModifier>(out var size) && prop.GetComponent<BoxCollider>() is { } box)
        {
            // The box the effect fills is the stacked prop's, grown or shrunk with its depth when asked.
            if (ratio == 1f) size!.ResizeTo(box);
            else size!.ResizeTo(Scaled(box, ratio));
        }
        if (entry.StartSize > 0f && handle.TryGetModifier<IStartSizeVFXModifier>(out var start)) start!.SetSize(entry.StartSize * ratio);
    }

    /// <summary>A box of this component's own, switched off, standing where <paramref name="box"/> is at <paramref name="ratio"/> its size.</summary>
    private BoxCollider Scaled(BoxCollider box, float ratio)
    {
        if (_scratchBox is null)
        {
            var holder = new SceneObject("Stacked Volume");
            holder.Transform.SetParent(Transform, worldPositionStays: false);
            _scratchBox = holder.AddComponent<BoxCollider>();
            _scratchBox.Enabled = false;
        }
        _scratchBox.Transform.Position = box.Transform.Position;
        _scratchBox.Size = box.Size * ratio;
        _scratchBox.Center = box.Center * ratio;
        return _scratchBox;
    }

    public void Dispose()
    {
        _vfxService = null;
        _distanceScaling = null;
    }

    protected override void OnDestroy() => Dispose();
}
