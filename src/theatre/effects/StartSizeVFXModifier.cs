/*
 * SetSize replaces each listed system's start size with one constant, so an earlier range of sizes
 * is gone and the last call wins.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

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
