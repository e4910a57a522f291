using Tovel.Engine;
using Tovel.Testing;

namespace Tovel.Colouring.Tests.Gallery;

/// <summary>The drawings menu's music, as the committed file the menu plays: a minute and more before it comes round again.</summary>
public sealed class GalleryMusicTests
{
    [Fact]
    public void The_menu_music_runs_over_a_minute_and_no_stretch_of_it_comes_back_within_that_minute()
    {
        var scene = File.ReadAllText(Path.Combine(RepositoryContent.Find(), "Scenes", "DrawingsMenu.scene.json"));
        Assert.Contains("\"Audio/Music/DrawingsMenuLoop\"", scene);
        var path = Path.Combine(RepositoryContent.Find(), "Resources", "Audio", "Music", "DrawingsMenuLoop.ogg");
        var clip = AudioClip.FromFile("DrawingsMenuLoop", File.ReadAllBytes(path), ".ogg");
        Assert.True(clip.Length >= 60f, $"the music lasts {clip.Length:F1} s");

        // Its first two seconds, compared with every stretch of two seconds that starts later in its first minute: a
        // phrase played again would match where it starts over.
        var samples = new float[clip.Samples * clip.Channels];
        Assert.True(clip.GetData(samples, 0));
        var window = 2 * clip.Frequency;
        var energy = 0.0;
        for (var i = 0; i < window; i++) energy += samples[i] * samples[i];
        Assert.True(energy > 1e-3, "the music starts with sound");
        var step = clip.Frequency / 20;
        for (var start = clip.Frequency; start + window <= 60 * clip.Frequency; start += step)
        {
            var difference = 0.0;
            for (var i = 0; i < window; i++)
            {
                var d = samples[i] - samples[start + i];
                difference += d * d;
            }
            Assert.True(difference / energy > 0.1, $"the opening comes back at {start / (double)clip.Frequency:F2} s");
        }
    }
}
