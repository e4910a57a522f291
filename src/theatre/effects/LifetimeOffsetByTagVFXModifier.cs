using Tovel.Props;
using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Draws the effect on the interface layer for as long as it plays, then puts its layers back.</summary>
[DataName("ChangeToGUILayerVFXModifier")]
public sealed class ChangeToGUILayerVFXModifier : ChangeToGUILayerComponent, IModifier
{
    [SerializeField] private ParticleSystem? _particleSystem;
    private bool _onGuiLayer;

    public bool IsOnGuiLayer => _onGuiLayer;

    public ParticleSystem? ParticleSystem
    {
        get => _particleSystem;
        set => _particleSystem = value;
    }

    public override void MoveToLayer(LayerMask newLayer)
    {
        base.MoveToLayer(newLayer);
        _onGuiLayer = true;
    }

    public override void ResetLayer()
    {
        base.ResetLayer();
        _onGuiLayer = false;
    }

    protected override void Update()
    {
        if (_onGuiLayer && _particleSystem is not null && !_particleSystem.IsPlaying) ResetLayer();
    }
}

/// <summary>Picks a row of the effect's colour ramp.</summary>
[DataName("ColorRampVFXModifier")]
public sealed class ColorRampVFXModifier : Component, IColorRampVFXModifier
{
    [SerializeField] private int _rampCount = 1;
    [SerializeField] private string _rampPositionProperty = "_RampPosition";
    [SerializeField] private List<ParticleSystemRenderer> _renderers = new();

    public int RampCount
    {
        get => _rampCount;
        set => _rampCount = value;
    }

    public List<ParticleSystemRenderer> Renderers => _renderers;

    /// <summary>The middle of row <paramref name="index"/> of <paramref name="count"/>; an index outside the rows wraps round, so the position stays within the ramp.</summary>
    public static float RampPosition(int index, int count)
    {
        if (count <= 0) return 0.5f;
        var row = ((index % count) + count) % count;
        return (row + 0.5f) * (1f / count);
    }

    public void SetColorRamp(int index)
    {
        var position = RampPosition(index, _rampCount);
        foreach (var renderer in _renderers) renderer.SetFloat(_rampPositionProperty, position);
    }
}

/// <summary>
/// Recolours the listed systems' start colours and, when the effect finishes, gives back the template's colours.
/// The colours are saved only by the first recolouring since the last reset, so a second recolouring before the
/// effect finishes can never make a recoloured instance's colour its lasting one.
/// </summary>
[DataName("ColorVFXModifier")]
public sealed class ColorVFXModifier : Component, IColorVFXModifier, IResetHandler
{
    [SerializeField] private List<ParticleSystem> _systems = new();
    private MinMaxGradient[]? _savedColors;
    private bool _hasPendingColors;

    public List<ParticleSystem> Systems => _systems;

    public void SetColor(Color colour) => SetGradient(new MinMaxGradient(new Color(colour.R, colour.G, colour.B, 1f)));

    public void SetGradient(MinMaxGradient gradient)
    {
        if (_savedColors is null || _savedColors.Length != _systems.Count) _savedColors = new MinMaxGradient[_systems.Count];
        for (var i = 0; i < _systems.Count; i++)
        {
            if (!_hasPendingColors) _savedColors[i] = _systems[i].StartColor;
            _systems[i].StartColor = gradient;
        }
        _hasPendingColors = true;
    }

    public void OnReset()
    {
        if (_savedColors is null || !_hasPendingColors) return;
        for (var i = 0; i < _systems.Count && i < _savedColors.Length; i++) _systems[i].StartColor = _savedColors[i];
        _hasPendingColors = false;
    }
}

/// <summary>Plays the effect around a renderer, just behind it, sized to it.</summary>
[DataName("EmphasisVFXModifier")]
public sealed class EmphasisVFXModifier : Component, IEmphasisVFXModifier
{
    public float BackwardOffset = 0.65f;
    [SerializeField] private ParticleSystem? _particleSystem;

    public ParticleSystem? ParticleSystem
    {
        get => _particleSystem;
        set => _particleSystem = value;
    }

    public void AdjustToTarget(Renderer renderer)
    {
        var bounds = renderer.Bounds;
        Transform.Position = bounds.Center + new Vector3(0f, 0f, BackwardOffset);
        var extents = bounds.Extents;
        var s = extents.X + extents.Y;
        Transform.LocalScale = new Vector3(s, s, s);
        _particleSystem?.Play(withChildren: true);
    }
}

/// <summary>
/// Keeps the effect at its offset from a target, optionally scaling with it. A pooled effect is played again by other
/// callers, so it lets go of its target when the effect finishes.
/// </summary>
[DataName("FollowTransformVFXModifier")]
public sealed class FollowTransformVFXModifier : Component, IFollowTransformVFXModifier, IResetHandler
{
    [SerializeField] private bool _scaleWhileFollowing;
    private Vector3 _offset;
    private Vector3 _startTargetWorldScale = Vector3.One;
    private Transform? _target;

    public bool ScaleWhileFollowing
    {
        get => _scaleWhileFollowing;
        set => _scaleWhileFollowing = value;
    }

    public Transform? Target => _target;

    public void SetTarget(Transform? target)
    {
        Enabled = target is not null;
        if (target is null) return;
        _offset = Transform.Position - target.Position;
        if (_scaleWhileFollowing) _startTargetWorldScale = target.LossyScale;
        _target = target;
    }

    public void OnReset()
    {
        _target = null;
        Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (_target is null || _target.IsDestroyed)
        {
            Enabled = false;
            return;
        }
        var offset = _offset;
        if (_scaleWhileFollowing)
        {
            Transform.LocalScale = _target.LossyScale;
            var start = _startTargetWorldScale;
            var world = Transform.LossyScale;
            offset *= new Vector3(start.X != 0f ? world.X / start.X : 1f, start.Y != 0f ? world.Y / start.Y : 1f, start.Z != 0f ? world.Z / start.Z : 1f);
        }
        Transform.Position = _target.Position + offset;
    }
}

public sealed class LifetimeTagData
{
    public Tag? Tag;
    public float LifetimeOffset;
}

public sealed class ParticleSystemLifetimeData
{
    public ParticleSystem? ParticleSystem;
    public float MinLifetime;
    public float MaxLifetime;
}

/// <summary>Lengthens or shortens the listed systems' lifetimes for objects carrying configured tags.</summary>
[DataName("LifetimeOffsetByTagVFXModifier")]
public sealed class LifetimeOffsetByTagVFXModifier : Component, ILifetimeOffsetByTagVFXModifier
{
    [SerializeField] private List<ParticleSystem?> _systems = new();
    [SerializeField] private List<LifetimeTagData> _tagData = new();
    private readonly List<ParticleSystemLifetimeData> _cache = new();
    private bool _adjusted;

    public List<ParticleSystem?> Systems => _systems;

    public List<LifetimeTagData> TagData => _tagData;

    public void AdjustLifetime(SceneObjectTags? tags)
    {
        if (tags is null) return;
        Restore();
        foreach (var entry in _tagData)
        {
            if (entry.Tag is null || !tags.Contains(entry.Tag)) continue;
            _adjusted = true;
            foreach (var system in _systems) Shift(system, entry.LifetimeOffset);
        }
    }

    /// <summary>
    /// The system starts again with the new lives. One that is playing is started over in place, never stopped: a stop
    /// would count as the effect finishing, and a pooled effect would be handed back to its pool while it plays on.
    /// </summary>
    private void Shift(ParticleSystem? system, float offset)
    {
        if (system is null) return;
        if (system.IsPlaying)
        {
            system.Restart(withChildren: true);
        }
        else
        {
            system.Stop(withChildren: true);
            system.Clear(withChildren: true);
        }
        var lifetime = system.StartLifetime;
        if (lifetime.Mode != ParticleCurveMode.TwoConstants)
        {
            Log.Warning("[LifetimeTagData] The Start Lifetime Mode selected " + string.Format("{0} is not handled by this modifier currently.", lifetime.Mode));
            return;
        }
        SetBounds(system, lifetime.ConstantMin + offset, lifetime.ConstantMax + offset);
        system.Play(withChildren: true);
    }

    private void SetBounds(ParticleSystem? system, float min, float max)
    {
        if (system is null) return;
        if (!_cache.Any(c => ReferenceEquals(c.ParticleSystem, system)))
            _cache.Add(new ParticleSystemLifetimeData { ParticleSystem = system, MinLifetime = system.StartLifetime.ConstantMin, MaxLifetime = system.StartLifetime.ConstantMax });
        system.StartLifetime = new MinMaxCurve(min, max);
    }

    private void Restore()
    {
        if (!_adjusted) return;
        _adjusted = false;
        foreach (var data in _cache)
        {
            if (data.ParticleSystem is { } system) system.StartLifetime = new MinMaxCurve(data.MinLifetime, data.MaxLifetime);
        }
    }

    protected override void OnDestroy() => _cache.Clear();
}

/// <summary>Scales a payoff burst to the volume it fills: more, bigger and faster particles for a bigger box.</summary>
[DataName("PayoffVFXModifier")]
public sealed class PayoffVFXModifier : Component, IPayoffVFXModifier
{
    [SerializeField] private float _baseArea = 5000f;
    [SerializeField] private float _baseAreaSideInverse = 1f / MathF.Sqrt(5000f);
    [SerializeField] private ParticleSystem? _particleSystem;
    [SerializeField] private float _sizeRatioDampening = 0.5f;
    [SerializeField] private float _speedModifier = 0.15f;
    [SerializeField] private List<MinMaxGradient> _gradients = new();
    [SerializeField] private int _baseParticleCount;
    [SerializeField] private MinMaxCurve _baseParticleSize;
    [SerializeField] private float _baseSpeed;

    public float BaseArea
    {
        get => _baseArea;
        set
        {
            _baseArea = value;
            _baseAreaSideInverse = 1f / MathF.Sqrt(value);
        }
    }

    public List<MinMaxGradient> Gradients => _gradients;

    /// <summary>Takes the base values from the particle system, as authoring does.</summary>
    public void CaptureBase(ParticleSystem system)
    {
        _particleSystem = system;
        _baseSpeed = system.SpeedModifier;
        _baseParticleSize = system.StartSize;
        _baseParticleCount = system.MaxParticles;
    }

    public void Adjust(BoxCollider volume, int gradient)
    {
        if (_particleSystem is null) return;
        var size = volume.Size;
        var ratio = _baseAreaSideInverse * MathF.Sqrt(size.X * size.Y);
        var count = (int)MathF.Ceiling(ratio * _baseParticleCount);
        _particleSystem.MaxParticles = count;
        if (_particleSystem.Bursts.Count > 0) _particleSystem.Bursts[0].Count = count;
        _particleSystem.SpeedModifier = (ratio - _speedModifier) * _baseSpeed;
        var s = (ratio - 1f) * _sizeRatioDampening + 1f;
        _particleSystem.StartSize = new MinMaxCurve(_baseParticleSize.ConstantMin * s, _baseParticleSize.ConstantMax * s);
        if (gradient >= 0 && gradient < _gradients.Count) _particleSystem.StartColor = _gradients[gradient];
    }
}

/// <summary>Lets the listed systems' particles bounce off every object registered under the plane tags.</summary>
[DataName("PlaneCollisionVFXModifier")]
public sealed class PlaneCollisionVFXModifier : Component, IModifier
{
    [SerializeField] private List<ParticleSystem> _systems = new();
    [SerializeField] private List<Tag> _planeTags = new();
    private bool _done;

    public List<ParticleSystem> Systems => _systems;

    public List<Tag> PlaneTags => _planeTags;

    protected override void OnEnable()
    {
        if (_done) return;
        _done = true;
        var locator = new TaggedSceneObjectLocator();
        foreach (var tag in _planeTags)
        {
            locator.ForEach(tag, obj =>
            {
                foreach (var system in _systems) system.CollisionPlanes.Add(obj.Transform);
            });
        }
    }
}

/// <summary>Sets the effect's scale for one play; when the effect finishes, the pooled instance takes its own scale back.</summary>
[DataName("ScaleVFXModifier")]
public sealed class ScaleVFXModifier : Component, IScaleVFXModifier, IResetHandler
{
    private Vector3? _savedScale;

    public void SetScale(Vector3 scale)
    {
        _savedScale ??= Transform.LocalScale;
        Transform.LocalScale = scale;
    }

    public void OnReset()
    {
        if (_savedScale is not { } saved) return;
        Transform.LocalScale = saved;
        _savedScale = null;
    }
}

/// <summary>Sizes the listed systems' emitter to an area, with a particle count by the area's size.</summary>
[DataName("SizeVFXModifier")]
public sealed class SizeVFXModifier : Component, ISizeVFXModifier
{
    [SerializeField] private List<ParticleSystem> _systems = new();
    [SerializeField] private float _maxParticlesPerSquareUnit = 0.0012f;
    [SerializeField] private float _sizeToScale = 1f;

    public List<ParticleSystem> Systems => _systems;

    public static int ParticleCountFor(Vector3 size, float perSquareUnit) => (int)MathF.Round(size.X * size.Y * perSquareUnit, MidpointRounding.ToEven);

    public void ResizeTo(BoxCollider box) => ResizeTo(box.Size);

    public void ResizeTo(Vector3 size)
    {
        foreach (var system in _systems)
        {
            system.ShapeScale = new Vector3(size.X * _sizeToScale, size.Y * _sizeToScale, 0f);
            system.MaxParticles = ParticleCountFor(size, _maxParticlesPerSquareUnit);
            // Started over in place: a stop would count as the effect finishing and hand it back to its pool.
            if (system.IsPlaying) system.Restart(withChildren: false);
        }
    }
}

/// <summary>Gives the listed systems' particles one start size.</summary>
[DataName("StartSizeVFXModifier")]
public sealed class StartSizeVFXModifier : Component, IStartSizeVFXModifier
{
    [SerializeField] private List<ParticleSystem> _systems = new();

    public List<ParticleSystem> Systems => _systems;

    public void SetSize(float size)
    {
        foreach (var system in _systems) system.StartSize = new MinMaxCurve(size);
    }
}

/// <summary>Recolours every effect its handler plays with one opaque colour.</summary>
public sealed class ColorVFXModifierHandler : IModifierHandler
{
    public Color Colour = Color.White;

    public void ApplyTo(IVisualEffectHandle vfxHandle)
    {
        if (vfxHandle.TryGetModifier<ColorVFXModifier>(out var modifier))
            modifier!.SetGradient(new MinMaxGradient(new Color(Colour.R, Colour.G, Colour.B, 1f)));
    }
}

public sealed class GradientVFXModifierHandler : IModifierHandler
{
    public MinMaxGradient Gradient = new(Color.White);

    public void ApplyTo(IVisualEffectHandle vfxHandle)
    {
        if (vfxHandle.TryGetModifier<ColorVFXModifier>(out var modifier)) modifier!.SetGradient(Gradient);
    }
}
