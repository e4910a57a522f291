using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>
/// A puddle shown at one of several size tiers: it pops in, grows a tier at a time as spills feed it, can be stepped
/// up or down by other props, lives for a while after its last spill or feed, then shrinks away and goes back to
/// whoever lent it out.
/// </summary>
[DataName("Puddle")]
public class Puddle : Component, IPuddle, ITieredPuddle
{
    public const float PuddleSizeIncrement = 0.2f;
    public const float TweenLength = 0.33f;

    public enum ActionOnKill
    {
        None = 0,
        Shrink = 1,
    }

    /// <summary>One size of the puddle.</summary>
    public struct SizeTier
    {
        public float Threshold;
        public float InitialScale;
        public Vector3 Size;
        public string[]? Sprites;

        /// <summary>One of the tier's sprite names at random; fails when it has none.</summary>
        public readonly bool TryGetRandomSprite(out string name)
        {
            if (Sprites is not { Length: > 0 } sprites)
            {
                name = string.Empty;
                return false;
            }
            name = sprites[EngineRandom.Range(0, sprites.Length)];
            return true;
        }
    }

    [SerializeField] private Renderer? _renderer;
    [SerializeField] private Transform? _tweenRoot;
    [SerializeField] private BoxCollider? _box;
    [SerializeField] private TovelSprite? _sprite;
    [SerializeField] private SizeTier[] _sizeTiers = Array.Empty<SizeTier>();
    [SerializeField] private ActionOnKill _actionOnKill = ActionOnKill.Shrink;
    private PuddleDataAsset? _data;
    private float _timeLeft;
    private float _totalIncrease;
    private IReleaseHandle<IPuddle>? _releaseHandle;
    private float _resizeTimeLeft;
    private bool _isVanishing;
    private int _upperTierIndex;
    private string? _pendingSprite;
    private float _shrinkFrom = -1f;
    private float _popFrom = 1f;
    private float _vanishFrom = 1f;

    public PuddleDataAsset? Data => _data;

    DataAsset? ITieredPuddle.Data => _data;

    public SizeTier[] SizeTiers
    {
        get => _sizeTiers;
        set => _sizeTiers = value ?? Array.Empty<SizeTier>();
    }

    public ActionOnKill OnKillAction
    {
        get => _actionOnKill;
        set => _actionOnKill = value;
    }

    public Renderer? Renderer
    {
        get => _renderer;
        set => _renderer = value;
    }

    /// <summary>The tier on show; -1 before the first spill.</summary>
    public int TierIndex => _upperTierIndex - 1;

    public float TotalIncrease => _totalIncrease;

    public float TimeLeft => _timeLeft;

    public bool IsVanishing => _isVanishing;

    /// <summary>While the puddle pops in or shrinks a tier, tier changes wait.</summary>
    public bool IsResizing => _resizeTimeLeft > 0f;

    /// <summary>The picture whose sprite changes with the tier.</summary>
    public TovelSprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public BoxCollider? Box
    {
        get => _box;
        set => _box = value;
    }

    public Transform TweenRoot
    {
        get => _tweenRoot ?? Transform;
        set => _tweenRoot = value;
    }

    public virtual void OnCreate(IReleaseHandle<IPuddle> releaseHandle)
    {
        _releaseHandle = releaseHandle;
        Owner.SetActive(false);
        OnCreate();
    }

    public virtual void SpillAt(Vector3 position, Material? materialOverride, PuddleDataAsset data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
        _timeLeft = data.Lifespan;
        Transform.Position = position;
        Owner.SetActive(true);
        Enabled = true;
        _upperTierIndex = 0;
        _totalIncrease = 0f;
        if (_sizeTiers.Length > 0) ExpandTo(_sizeTiers[0]);
        if (materialOverride is not null && _renderer is not null) _renderer.SharedMaterial = materialOverride;
        OnSpill(data);
    }

    public virtual void Feed(Material? materialOverride, PuddleDataAsset data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (_isVanishing) return;
        _data = data;
        _timeLeft = data.Lifespan;
        if (_upperTierIndex < _sizeTiers.Length)
        {
            _totalIncrease += PuddleSizeIncrement;
            if (_totalIncrease >= _sizeTiers[_upperTierIndex].Threshold) ExpandTo(_sizeTiers[_upperTierIndex]);
        }
        if (materialOverride is not null && _renderer is not null) _renderer.SharedMaterial = materialOverride;
        OnFeed(data);
    }

    public virtual void Kill()
    {
        if (_isVanishing) return;
        OnKill();
        if (_actionOnKill == ActionOnKill.Shrink)
        {
            _resizeTimeLeft = 0f;
            _shrinkFrom = -1f;
            _pendingSprite = null;
            _vanishFrom = TweenRoot.LocalScale.X;
        }
        _isVanishing = true;
        _timeLeft = TweenLength;
    }

    /// <summary>Shows an already placed puddle at a tier at once, without popping in.</summary>
    public void PreSpill(int tierIndex, PuddleDataAsset data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if ((uint)tierIndex >= (uint)_sizeTiers.Length) throw new ArgumentOutOfRangeException(nameof(tierIndex));
        _resizeTimeLeft = 0f;
        _pendingSprite = null;
        _data = data;
        _timeLeft = data.Lifespan;
        Enabled = true;
        if (_sizeTiers[tierIndex].TryGetRandomSprite(out var name)) ShowSprite(name);
        TweenRoot.LocalScale = Vector3.One;
        _upperTierIndex = tierIndex + 1;
        OnSpill(data);
        if (tierIndex > 0) OnSizeTierChange(tierIndex, _sizeTiers[tierIndex]);
    }

    public void IncreaseSizeTier()
    {
        if (_isVanishing || _upperTierIndex >= _sizeTiers.Length || IsResizing) return;
        var tier = _sizeTiers[_upperTierIndex];
        _totalIncrease = tier.Threshold;
        ExpandTo(tier);
    }

    /// <summary>The tier now on show; -1 when the puddle was stepped down out of its first tier; int.MinValue when it could not change.</summary>
    public int DecreaseSizeTier()
    {
        if (_isVanishing || IsResizing) return int.MinValue;
        if (_upperTierIndex <= 1)
        {
            Kill();
            return -1;
        }
        _upperTierIndex--;
        var left = _sizeTiers[_upperTierIndex];
        var shown = _sizeTiers[_upperTierIndex - 1];
        _totalIncrease = shown.Threshold;
        if (_box is not null) _box.Size = shown.Size;
        OnSizeTierChange(_upperTierIndex - 1, shown);
        // The larger picture shrinks to the size the tier left starts from, and the smaller one replaces it at full size.
        _shrinkFrom = left.InitialScale;
        _resizeTimeLeft = TweenLength;
        _pendingSprite = shown.TryGetRandomSprite(out var name) ? name : null;
        return _upperTierIndex - 1;
    }

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnSpill(PuddleDataAsset data)
    {
    }

    protected virtual void OnFeed(PuddleDataAsset data)
    {
    }

    protected virtual void OnKill()
    {
    }

    protected virtual void OnRelease()
    {
    }

    protected virtual void OnSizeTierChange(int index, SizeTier tier)
    {
    }

    /// <summary>Runs every frame: the pop-in and shrink animations, then the lifespan.</summary>
    protected override void Update()
    {
        var delta = Time.DeltaTime;
        if (_resizeTimeLeft > 0f)
        {
            _resizeTimeLeft = MathF.Max(0f, _resizeTimeLeft - delta);
            var t = 1f - _resizeTimeLeft / TweenLength;
            if (_shrinkFrom >= 0f)
            {
                // Backwards along the pop-in: from full size down to the scale the tier left starts from.
                TweenRoot.LocalScale = Vector3.One * (1f + (_shrinkFrom - 1f) * EaseOutCubic(t));
                if (_resizeTimeLeft == 0f)
                {
                    _shrinkFrom = -1f;
                    if (_pendingSprite is { } next) ShowSprite(next);
                    _pendingSprite = null;
                    TweenRoot.LocalScale = Vector3.One;
                }
            }
            else
            {
                TweenRoot.LocalScale = Vector3.One * (_popFrom + (1f - _popFrom) * EaseOutCubic(t));
            }
        }
        if (_isVanishing && _actionOnKill == ActionOnKill.Shrink)
        {
            var left = MathF.Max(0f, _timeLeft - delta) / TweenLength;
            TweenRoot.LocalScale = Vector3.One * (1f - EaseInCubic(1f - left)) * _vanishFrom;
        }
        _timeLeft -= delta;
        if (_timeLeft > 0f) return;
        if (_isVanishing) Release();
        else Kill();
    }

    private static float EaseOutCubic(float t)
    {
        var u = 1f - Math.Clamp(t, 0f, 1f);
        return 1f - u * u * u;
    }

    private static float EaseInCubic(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * t;
    }

    /// <summary>Switches the picture, keeping the puddle's colour: a sprite switch must not lose it.</summary>
    private void ShowSprite(string name)
    {
        if (_sprite is null) return;
        var material = _renderer?.SharedMaterial;
        _sprite.CurrentSprite = name;
        if (_renderer is not null && material is not null) _renderer.SharedMaterial = material;
    }

    private void ExpandTo(SizeTier tier)
    {
        TweenRoot.LocalScale = Vector3.One * tier.InitialScale;
        if (tier.TryGetRandomSprite(out var name)) ShowSprite(name);
        if (_box is not null) _box.Size = tier.Size;
        _popFrom = tier.InitialScale;
        _shrinkFrom = -1f;
        _pendingSprite = null;
        _resizeTimeLeft = TweenLength;
        OnSizeTierChange(_upperTierIndex, tier);
        _upperTierIndex++;
    }

    /// <summary>Runs when the puddle is disabled: a picture switch still waiting is dropped.</summary>
    protected override void OnDisable() => _pendingSprite = null;

    private void Release()
    {
        OnRelease();
        _isVanishing = false;
        Owner.SetActive(false);
        _releaseHandle?.Release(this);
    }
}
