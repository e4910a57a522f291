using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;

namespace Tovel.Gameplay;

/// <summary>
/// A house plant that droops until it is watered: a watering can held over it perks it up with a glint, and it stays
/// perky until something dries it again. Its drooping and its perky pictures show one at a time.
/// </summary>
[DataName("WaterablePlant")]
public sealed class WaterablePlant : Component, IHoverableReceiver
{
    [SerializeField] private SceneObject? _dryVisual;
    [SerializeField] private SceneObject? _wetVisual;
    [SerializeField] private ParticleEffect? _wateredEffect;
    [SerializeField] private Collider? _overrideCollider;

    private bool _isWet;

    public SceneObject? DryVisual { get => _dryVisual; set => _dryVisual = value; }

    public SceneObject? WetVisual { get => _wetVisual; set => _wetVisual = value; }

    /// <summary>The glint of fresh water, played for its own duration when the plant is watered.</summary>
    public ParticleEffect? WateredEffect { get => _wateredEffect; set => _wateredEffect = value; }

    public Collider? OverrideCollider { get => _overrideCollider; set => _overrideCollider = value; }

    public bool IsWet => _isWet;

    /// <summary>Raised with the new wetness whenever the plant is watered or dried.</summary>
    public event Action<bool>? WetChanged;

    protected override void Awake() => ShowVisuals();

    /// <summary>Watering happens once until the plant is dried again.</summary>
    public void OnHoveredStarted(IProp transmitter) => Water();

    public void OnHoveredEnded(IProp transmitter)
    {
    }

    public void Water() => SetWet(true);

    /// <summary>Dries a watered plant; a dry one stays as it is.</summary>
    public void DryPlant() => SetWet(false);

    private void SetWet(bool wet)
    {
        if (_isWet == wet) return;
        _isWet = wet;
        ShowVisuals();
        if (wet) _wateredEffect?.PlayVFX(null, useDuration: true, customDuration: -1f);
        WetChanged?.Invoke(wet);
    }

    private void ShowVisuals()
    {
        if (_dryVisual is { IsDestroyed: false }) _dryVisual.SetActive(!_isWet);
        if (_wetVisual is { IsDestroyed: false }) _wetVisual.SetActive(_isWet);
    }
}
