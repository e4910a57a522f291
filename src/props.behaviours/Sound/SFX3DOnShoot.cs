using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>A positional sound with each shot of the prop (the squirt of a water pistol).</summary>
[DataName("SFX3DOnShoot")]
public sealed class SFX3DOnShoot : Component, IShootingHandler
{
    [SerializeField] private SoundEffect3D _shootSfx = new();

    public SoundEffect3D ShootSfx { get => _shootSfx; set => _shootSfx = value ?? new(); }

    public void OnShoot() => _shootSfx.Play();

    public void OnLand(Prop target)
    {
    }

    public void OnLand(System.Numerics.Vector3 destination)
    {
    }
}
