/*
 * Taps a jar once and compares the requests queued in HeldSpawning with the number of audio
 * sources that carry the refusal clip. No request is answered, so what limits the loop is Stack
 * counting the props already asked for. Stack sits under a PropSpawner, which the trigger asks
 * once per prop.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Props.Behaviours.Tests.Tappables;

/// <summary>The tap spawner's loop against a spawner that runs out: each tap asks as often as it may and stops at the first refusal, with one refusal sound.</summary>
public sealed class SpawnLoopTests : TappableStage
{
    private readonly HeldSpawning _spawning = new();

    public SpawnLoopTests() => CoreServices.Set<ISpawningService>(_spawning);

    /// <summary>
    /// Matches by reference, so other sounds don't count, even ones with equal content.
    /// </summary>
    private static int Heard(AudioClip clip) => AudioManager.Instance!.SFXAudioSourceList.Count(s => ReferenceEquals(s.Clip, clip));

    [Theory]
    [InlineData(3, 1, 1, 1)]
    [InlineData(3, 5, 3, 0)]
    [InlineData(1, 0, 0, 1)]
    [InlineData(2, 2, 2, 0)]
    public void ATapAsksForItsPropsUntilTheSpawnerRefusesThenSoundsTheRefusalOnce(int amount, int stock, int asked, int refusals)
    {
        Step();
        _ = AudioManager.Instance;
        PropAudio.In(Host.Engine).ResumeAudio();
        var refused = AudioClip.Create("Refused", new float[8000], 1, 8000);
        var prop = MakeProp("Jar",
            r =>
            {
                var s = r.AddComponent<Stack>();
                s.Limit = stock;
                s.Id = "Biscuit";
                return s;
            },
            OnePointSpawner,
            r =>
            {
                var trigger = r.AddComponent<OnTapSpawnTrigger>();
                trigger.Spawner = r.GetComponent<PropSpawner>();
                trigger.CanReplaceItems = false;
                trigger.AmountOfItemsToSpawn = amount;
                trigger.SfxOnFailedToSpawn = refused;
                return trigger;
            });
        prop.GetCachedComponent<OnTapSpawnTrigger>()!.OnTapped(default);
        // With an amount of 3 and a stock of 1, the first ask passes as 0 < 1 and the second is
        // refused as 1 < 1 fails; a third try would add a second refusal sound.
        Assert.Equal(asked, _spawning.Asked.Count);
        Assert.Equal(refusals, Heard(refused));
    }
}
