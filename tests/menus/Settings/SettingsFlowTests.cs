/*
 * Plays the headless game through its settings screen, with one test for the legal notice and one
 * for choices that must outlast a restart. The constructor fixes the interface culture and
 * registers the modules before any game starts, and Dispose undoes the culture and deletes the
 * data folder. The steps shared with other tests are forwarded to SettingsGame. Sound is judged by
 * tapping the mixer's output while frames are stepped, so muting is checked on what comes out and
 * not just on flags.
 */
using System.Globalization;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Localization;
using Tovel.Services;
using Tovel.Settings;
using Tovel.UI;

namespace Tovel.Menus.Tests.Settings;

/// <summary>
/// The game as it starts, headless, on a data folder of its own: the grown-up opens the settings from the main menu's
/// settings button, switches the music off and picks French, and the game started again on the same folder keeps both.
/// </summary>
public sealed class SettingsFlowTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the culture from before
    /// the test changed it.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentUICulture;
    /// <summary>
    /// The name is random, so tests do not share a folder, but it stays the same within a test,
    /// which lets a second start find what the first one stored.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-settings-flow-" + Guid.NewGuid().ToString("N"));

    public SettingsFlowTests()
    {
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("en-GB");
        Tovel.App.Program.RegisterModules();
    }

    /// <summary>
    /// The tests hold their hosts in using statements, so the game has been disposed by the time
    /// its folder is deleted.
    /// </summary>
    public void Dispose()
    {
        CultureInfo.CurrentUICulture = _culture;
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private HeadlessHost StartGame() => SettingsGame.Start(_data);

    private static void OpenSettings(HeadlessHost host) => SettingsGame.OpenSettings(host);

    private static void Tap(HeadlessHost host, Component target) => SettingsGame.Tap(host, target);

    /// <summary>What the mixer puts out over <paramref name="frames"/> frames.</summary>
    private static float Loudness(HeadlessHost host, int frames)
    {
        var mixer = host.Engine.Audio.Mixer;
        double sum = 0;
        long count = 0;
        // Sums the squares of the samples for a root mean square: samples of 0.5 and -0.5 give
        // 0.5, where a plain average would cancel to 0.
        mixer.Tap = (block, _) =>
        {
            foreach (var sample in block) sum += sample * sample;
            count += block.Length;
        };
        host.Step(frames);
        mixer.Tap = null;
        // Without a sample the division below would give NaN, and the comparisons would fail
        // without telling why.
        Assert.True(count > 0, "the mixer put out nothing");
        return (float)Math.Sqrt(sum / count);
    }

    /// <summary>
    /// Finds the label by its key, so it works in any language, and fails unless exactly one such
    /// label is active.
    /// </summary>
    private static TovuiText Label(HeadlessHost host, string key) => Assert.Single(host.Engine.FindAll<TovuiText>(), t => t.LocalizationKey == key && t.Owner.ActiveInHierarchy);

    /// <summary>
    /// The gate was already passed once to open the settings, and the legal row must still ask for
    /// it again.
    /// </summary>
    [Fact]
    public void TheLegalRowAsksForTheGateAgainAndPastItTheNoticeComesAndClosesBackToTheSettings()
    {
        using var host = StartGame();
        OpenSettings(host);
        var legal = SceneObject.Find("Settings")!.Transform.FindDeep("Legal Button")!.GetComponent<TovuiButton>()!;
        // The tap goes to a point on the screen, so the button has to be scrolled into the box
        // first.
        SettingsGame.ScrollTo(host, legal.Transform);

        Tap(host, legal);
        SettingsGame.PassTheGate(host, "the legal notice's gate");

        Assert.True(host.StepUntil(() => SettingsGame.OnView("LEGAL_PROMPT"), 600), "the notice never came: " + FlowManager.Instance.CurrentView?.Key);
        host.Step(10);
        host.TapButton("LegalPrompt", "No Button");
        Assert.True(host.StepUntil(() => SettingsGame.OnView("SETTINGS"), 600), "the notice did not close back to the settings: " + FlowManager.Instance.CurrentView?.Key);
    }

    [Fact]
    public void MusicSwitchedOffIsSilentFromThatFrameAndStaysOffWithFrenchAfterARestart()
    {
        using (var host = StartGame())
        {
            // Proves that the music can be heard at all, or the silence measured later would mean
            // nothing.
            Assert.True(Loudness(host, 30) > 0.01f, "the menu's music is heard before the switch");
            OpenSettings(host);
            var music = Assert.Single(host.Engine.FindAll<MusicSection>());
            var toggle = music.ToggleSwitch!;
            Assert.True(toggle.IsOn);

            Tap(host, toggle);

            // From the frame of the tap the music is muted and stored off; only its switch's own sound follows it.
            Assert.False(toggle.IsOn);
            Assert.True(AudioManager.Instance!.IsMusicMuted);
            Assert.False(UserPreferences.In(host.Engine).MusicEnabled);
            // Lets the switch's own sound die away before the output is measured.
            host.Step(60);
            // A clip name is still set, so the music is muted and not stopped.
            Assert.False(string.IsNullOrEmpty(AudioManager.Instance.PlayingMusicClipName), "the music goes on playing, unheard");
            Assert.True(Loudness(host, 60) < 1e-4f, "the music still reaches the mixer's output");

            // French, chosen among the language buttons, is the language of every label at once.
            var languages = Assert.Single(host.Engine.FindAll<LanguageSection>());
            var french = Assert.Single(languages.Buttons, b => b.Locale?.ID == "fr");
            Assert.Equal("Français", french.Text);
            // Its click is still heard.
            var mixer = host.Engine.Audio.Mixer;
            var peak = 0f;
            // A click is short and would be thinned out in an average over many frames, so the
            // loudest sample is taken instead.
            mixer.Tap = (block, _) =>
            {
                foreach (var sample in block) peak = Math.Max(peak, Math.Abs(sample));
            };
            Tap(host, french);
            host.Step(20);
            mixer.Tap = null;
            Assert.True(peak > 0.05f, "the click is not heard: " + peak);
            Assert.Equal("fr", CoreServices.Get<ILocalizationService>()!.Locale!.ID);
            Assert.Equal("Musique", Label(host, "SETTINGS_MUSIC").Value);
            Assert.Equal("Réglages", Label(host, "SETTINGS_TITLE_LABEL").Value);

            host.TapButton("Settings", "Home Button");
            Assert.True(host.StepUntil(() => SettingsGame.OnView("LANDING_PAGE"), 600), "the settings did not close");
            Assert.Equal("Choisis une pièce pour jouer. Où allons-nous aujourd'hui ?", Label(host, "MAIN_MENU_GREETING").Value);
            host.Step(60);
            Assert.True(Loudness(host, 60) < 1e-4f, "the menu's music is heard again after the settings closed");
            // The game is left as a window's close button leaves it.
            host.Engine.Quit();
        }

        // The first host is disposed at the end of its block, so this start can know the choices
        // only from the data folder.
        using (var host = StartGame())
        {
            Assert.False(UserPreferences.In(host.Engine).MusicEnabled);
            Assert.True(AudioManager.Instance!.IsMusicMuted);
            Assert.True(Loudness(host, 60) < 1e-4f, "the music is heard after the restart");
            Assert.Equal("fr", CoreServices.Get<ILocalizationService>()!.Locale!.ID);
            Assert.Equal("Choisis une pièce pour jouer. Où allons-nous aujourd'hui ?", Label(host, "MAIN_MENU_GREETING").Value);
            OpenSettings(host);
            Assert.False(Assert.Single(host.Engine.FindAll<MusicSection>()).ToggleSwitch!.IsOn);
            // The sound effects were never switched, so turning the music off must not have stored
            // them as off.
            Assert.True(Assert.Single(host.Engine.FindAll<SoundEffectsSection>()).ToggleSwitch!.IsOn);
            Assert.Equal("Musique", Label(host, "SETTINGS_MUSIC").Value);
        }
    }
}
