using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props.Spawners;

namespace Tovel.Props;

/// <summary>
/// The sounds of a prop handed out and taken back: its own spawn sound when a spawner or the room makes it, and one of
/// its return sounds as it goes back. The older list of spawn clips, when authored, plays one of them as well.
/// </summary>
[DataName("SFXOnSpawn")]
public sealed class SFXOnSpawn : Component, ISpawnable
{
    [SerializeField] private PunctualSoundEffect _punctualSpawnSFX = new();
    [SerializeField] private List<AudioClip> _returnSFXs = new();
    [SerializeField] private List<AudioClip> _spawnSFXs = new();

    public PunctualSoundEffect PunctualSpawnSFX { get => _punctualSpawnSFX; set => _punctualSpawnSFX = value ?? new(); }

    public List<AudioClip> ReturnSFXs => _returnSFXs;

    public List<AudioClip> SpawnSFXs => _spawnSFXs;

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
        PlayOneOf(_spawnSFXs);
        _punctualSpawnSFX.Play(Engine);
    }

    public void OnReturn() => PlayOneOf(_returnSFXs);

    private void PlayOneOf(List<AudioClip> clips)
    {
        if (clips.Count > 0) PropAudio.In(Engine).PlaySFX(clips[EngineRandom.Range(0, clips.Count)]);
    }
}
