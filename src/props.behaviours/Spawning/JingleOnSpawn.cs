using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Spawners;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>Plays one jingle as the prop is spawned and another as it is given back.</summary>
[DataName("JingleOnSpawn")]
public sealed class JingleOnSpawn : Component, ISpawnable
{
    [SerializeField] private Jingle? _spawnJingle;
    [SerializeField] private Jingle? _despawnJingle;

    public Jingle? SpawnJingle { get => _spawnJingle; set => _spawnJingle = value; }

    public Jingle? DespawnJingle { get => _despawnJingle; set => _despawnJingle = value; }

    public void OnSpawn(IReturnItemHandle? returnHandle) => _spawnJingle?.Play(Engine);

    /// <summary>A prop the room brings back is not new: it is not greeted again.</summary>
    public void OnRestored(IReturnItemHandle? returnHandle)
    {
    }

    public void OnReturn() => _despawnJingle?.Play(Engine);
}
