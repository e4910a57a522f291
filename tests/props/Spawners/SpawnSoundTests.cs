/*
 * Checks when spawn and return sounds start, stop and stay silent. Bowl builds a spawner whose
 * sounds follow its items, so those tests step the engine until the items arrive. The prop's own
 * sound components are called directly and checked without stepping. Sounding reads the result
 * from the shared mixer, which the constructor brings up and resumes before each test and Dispose
 * pauses again.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Spawners;

/// <summary>What a child hears as props are handed out and taken back, read from the sound-effect sources of the mixer.</summary>
public sealed class SpawnSoundTests : KitchenStage
{
    private static AudioManager _audio => AudioManager.Instance!;

    public SpawnSoundTests()
    {
        // The game's sound module makes the mixer at start-up; props only ever find it.
        _ = AudioManager.Instance;
        PropAudio.In(Host.Engine).ResumeAudio();
    }

    public override void Dispose()
    {
        // Pausing needs the engine from Host, so it comes before the base class is disposed.
        PropAudio.In(Host.Engine).PauseAudio();
        base.Dispose();
    }

    // A clip long enough to still be sounding a few frames later.
    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[22050], 1, 22050);

    /// <summary>
    /// Sources are matched by clip instance, not by name, so a clip called "pop" from another test
    /// is not counted.
    /// </summary>
    private int Sounding(AudioClip clip) => _audio.SFXAudioSourceList.Count(s => ReferenceEquals(s.Clip, clip) && s.IsPlaying);

    /// <summary>
    /// Without arguments the list of random sounds stays empty, and the spawner plays just what a
    /// test puts in SFXOnSpawn, if anything.
    /// </summary>
    private PropSpawner Bowl(params AudioClip[] randomSounds)
    {
        var bowl = MakeProp("Bowl", new Vector3(640f, 100f, 0f), 60f, root =>
        {
            var inventory = root.AddComponent<TagLimitSpawnerInventory>();
            inventory.InventoryData = DataAsset.CreateInstance<SpawnerInventoryData>();
            inventory.InventoryData.AddUniqueAssetReference("Props/Apple");
            inventory.LimitingTag = FoodTags.Apple;
            return inventory;
        }, root =>
        {
            var spawner = root.AddComponent<PropSpawner>();
            spawner.SpawnPointRadius = 20f;
            for (var i = 0; i < 3; i++)
            {
                var point = new SceneObject("Point" + i).Transform;
                point.Position = new Vector3(300f + 200f * i, 400f, 0f);
                spawner.SpawnPoints.Add(point);
            }
            spawner.RandomSFXOnSpawn.AddRange(randomSounds);
            return spawner;
        });
        return bowl.GetCachedComponent<PropSpawner>()!;
    }

    [Fact]
    public void A_spawn_is_heard_once_it_arrives_and_the_next_spawn_cuts_the_sound_still_playing_short()
    {
        var pop = Clip("pop");
        var spawner = Bowl();
        spawner.SFXOnSpawn = pop;
        Assert.True(spawner.TrySpawn(false, false, false));
        // Accepting the spawn makes no sound; the clip starts with the item's arrival, within the
        // two steps.
        Assert.Equal(0, Sounding(pop));
        Step(2);
        Assert.Equal(1, Sounding(pop));

        Assert.True(spawner.TrySpawn(false, false, false));
        // The zero comes from the new request stopping the old sound: the clip lasts a full
        // second, and the second item has not arrived yet.
        Assert.Equal(0, Sounding(pop));
        Step(2);
        Assert.Equal(1, Sounding(pop));
    }

    [Fact]
    public void Two_spawns_in_one_frame_sound_once_and_a_spawner_without_a_sound_stays_quiet()
    {
        var pop = Clip("pop");
        var spawner = Bowl();
        spawner.SFXOnSpawn = pop;
        spawner.TrySpawn(false, false, false);
        spawner.TrySpawn(false, false, false);
        Step(2);
        // Two apples prove that both spawns arrived, so the single sound is not due to a missing
        // item.
        Assert.Equal(2, FoodTags.Apple.List.Count);
        Assert.Equal(1, Sounding(pop));

        var quiet = Bowl();
        // The pop may still be playing, so silence is measured as no change from this count rather
        // than as zero.
        var before = _audio.SFXAudioSourceList.Count(s => s.IsPlaying);
        quiet.TrySpawnAtPosition(new Vector3(900f, 400f, 0f));
        Step(2);
        Assert.Equal(before, _audio.SFXAudioSourceList.Count(s => s.IsPlaying));
    }

    [Fact]
    public void A_spawner_with_a_list_of_sounds_plays_one_of_them_for_each_spawn()
    {
        var sounds = new[] { Clip("pop"), Clip("plop") };
        var spawner = Bowl(sounds);
        spawner.TrySpawn(false, false, false);
        Step(2);
        // The spawner leaves its pick in SFXOnSpawn. Either clip may be chosen, so the test checks
        // membership and then that the two together sound once.
        Assert.Contains(spawner.SFXOnSpawn, sounds);
        Assert.Equal(1, sounds.Sum(Sounding));
    }

    [Fact]
    public void A_prop_sounds_its_spawn_and_one_of_its_return_sounds_as_it_goes_back()
    {
        var (spawnClip, olderClip, returnClip) = (Clip("ding"), Clip("older"), Clip("whoosh"));
        // The variable is filled by the callback that MakeProp runs, which gives the test the
        // component itself to call.
        SFXOnSpawn? sounds = null;
        MakeProp("Gift", new Vector3(400f, 300f, 0f), 40f, root =>
        {
            sounds = root.AddComponent<SFXOnSpawn>();
            sounds.PunctualSpawnSFX.Clips = [spawnClip];
            sounds.SpawnSFXs.Add(olderClip);
            sounds.ReturnSFXs.Add(returnClip);
            return sounds;
        });
        sounds!.OnSpawn(null);
        Assert.Equal(1, Sounding(spawnClip));
        // OnSpawn plays the punctual clip and the one from the SpawnSFXs list side by side, while
        // the return clip waits for OnReturn.
        Assert.Equal(1, Sounding(olderClip));
        Assert.Equal(0, Sounding(returnClip));
        // The list holds a single return clip, so the pick is certain.
        sounds.OnReturn();
        Assert.Equal(1, Sounding(returnClip));
    }

    [Fact]
    public void A_prop_made_by_a_tool_sounds_its_arrival()
    {
        // The clip is set on the component during set-up, and the arrival is then announced
        // through the tool interface, as the cast requires.
        var ding = Clip("ding");
        SFXOnSpawnedByTool? sound = null;
        MakeProp("Toast", new Vector3(400f, 300f, 0f), 40f, root =>
        {
            sound = root.AddComponent<SFXOnSpawnedByTool>();
            sound.SpawnSFX.Clips = [ding];
            return sound;
        });
        ((IToolCombinationSpawnable)sound!).OnSpawned();
        Assert.Equal(1, Sounding(ding));
    }
}
