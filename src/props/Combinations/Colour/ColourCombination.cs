using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props.Spawners;

namespace Tovel.Props;

/// <summary>A puddle of paint: dropped on another puddle it hands over its colour and leaves play.</summary>
[DataName("ColourCombination")]
public sealed class ColourCombination : CombinationBehaviour, ISpawnable
{
    public const string NoReturnHandleError = "Properly implement despawning of ColourCombination";

    [SerializeField] private Component? _colourRamper;
    [SerializeField] private string _colouredVfx = "";
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private PunctualSoundEffect _colouredSfx = new();

    private IReturnItemHandle? _returnHandle;

    public Component? ColourRamperComponent { get => _colourRamper; set => _colourRamper = value; }

    public IPuddleColourRamper? ColourRamper => _colourRamper as IPuddleColourRamper;

    public string ColouredVfx { get => _colouredVfx; set => _colouredVfx = value ?? ""; }

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public PunctualSoundEffect ColouredSfx { get => _colouredSfx; set => _colouredSfx = value ?? new(); }

    public override bool Combine(ICombinable other)
    {
        if (!base.Combine(other) || !other.TryGetCombination<ColourCombination>(out var target) || target is null) return false;
        target.ColourRamper?.SetRamp(ColourRamper?.CurrentRamp);
        target.PlayColouredEffect();
        Despawn();
        return true;
    }

    public void PlayColouredEffect()
    {
        if (EngineObject.IsAlive(_vfxPlayer)) _vfxPlayer!.Play(_colouredVfx);
        _colouredSfx.Play(Engine);
    }

    /// <summary>
    /// Back to its spawner; without one (or when the spawner does not take it) it leaves play the ordinary way, so a
    /// puddle the room saves does not come back on reload.
    /// </summary>
    public void Despawn()
    {
        if (_returnHandle is not null && _returnHandle.ReturnSelf(isSilentlyReturned: false)) return;
        if (_returnHandle is null) Log.Error(NoReturnHandleError);
        if (GetComponentInParent<Prop>() is { } prop) prop.Despawn(unAnchor: true);
        else SceneObject.Destroy(Owner);
    }

    public void OnSpawn(IReturnItemHandle? returnHandle) => _returnHandle = returnHandle;

    public void OnReturn()
    {
    }
}
