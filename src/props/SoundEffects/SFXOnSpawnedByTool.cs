using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props.Spawners;

namespace Tovel.Props;

/// <summary>The sound of a prop a tool has just made (toast out of the toaster, a cup filled under the spout).</summary>
[DataName("SFXOnSpawnedByTool")]
public sealed class SFXOnSpawnedByTool : Component, IToolCombinationSpawnable
{
    [SerializeField] private PunctualSoundEffect _spawnSFX = new();

    public PunctualSoundEffect SpawnSFX { get => _spawnSFX; set => _spawnSFX = value ?? new(); }

    public void OnSpawned() => _spawnSFX.Play(Engine);
}
