using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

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
