/*
 * Checks how the hub button looks and how it rests the game, first in a started game and then
 * against its texture helpers alone. The game tests share a helper that turns the demo on and
 * waits for the button on the menu. They then read the button's pixels, pause through the manager,
 * or change the window's focus and minimised state, and compare the manager, the pause manager and
 * the audio. The helper tests need only a launched network service and loaded creatives, from
 * which icon names and addresses are built.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Services;
using Tovel.Settings;

using static Tovel.Network.Tests.NetworkGame;

namespace Tovel.Network.Tests.Hub;

/// <summary>The hub button's pictures (icons cut to the mask, the outline over them) and its pause, in the game as it starts.</summary>
public sealed class HubButtonPicturesTests : IDisposable
{
    private readonly NetworkGame _game = new();

    private HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    private TovelNetworkHubButtonManager Manager => TovelNetworkHubButtonManager.InstanceIn(Host.Engine);

    /// <summary>
    /// Turns the demo on in settings, goes back to the menu and returns the button once it is fully
    /// in. The service has to be waited for while still in settings, or the menu could be reached
    /// before there is anything to show.
    /// </summary>
    private TovelNetworkHubButton ButtonOnTheMenu()
    {
        _game.OpenSettings();
        Host.Engine.FindAll<HouseAdsDemoSection>(includeInactive: true).Single().ToggleSwitch!.IsOn = true;
        Assert.True(Host.StepUntil(() => CoreServices.Get<TovelNetworkHubAdService>() is not null, 600), "the hub service never started");
        FlowManager.Instance.OnBackButtonPressed();
        _game.Until("LANDING_PAGE");
        Assert.True(Host.StepUntil(() => Manager.IsTovelNetworkHubButtonVisible(), 600), "the hub button did not come in");
        return Manager.Button!;
    }

    [Fact]
    public void The_buttons_icon_is_cut_to_the_mask_and_the_outline_lies_over_it()
    {
        var button = ButtonOnTheMenu();
        Assert.Equal("HubButton/mask.png", Manager.Configuration!.Mask);
        Assert.True(Manager.IsTextureAvailable("HubButton/mask.png"), "the mask is not here");
        Assert.NotNull(Manager.GetMaskTexture());
        var icon = (Texture2D)button.Icon!.Texture!;
        // Pixels lie row by row, so index 0 is a corner and Height / 2 * Width + Width / 2 is the
        // middle. Alpha 0 at one and 255 at the other shows that the mask was applied and did not
        // blank the whole icon.
        var pixels = icon.GetPixels32()!;
        Assert.True(pixels[0].A == 0, "the icon's corner is cut away, alpha " + pixels[0].A);
        Assert.True(pixels[icon.Height / 2 * icon.Width + icon.Width / 2].A == 255, "the icon's middle is whole");
        Assert.True(button.Outline!.Owner.ActiveInHierarchy, "the outline is drawn over the icon");
        Assert.Equal(Manager.GetOutlineTexture()!.Width, button.Outline.Texture!.Width);
    }

    [Fact]
    public void A_pause_silences_the_game_and_gives_its_sound_back_as_the_grown_up_had_it()
    {
        ButtonOnTheMenu();
        var audio = AudioManager.Instance!;
        // Music is off before the pause while effects and voice are on. Only with such a mixed
        // start can putting the old settings back be told from simply turning all sound on.
        audio.MuteMusic(true);
        var told = new List<string>();
        Manager.Paused += () => told.Add("paused");
        Manager.Resumed += () => told.Add("resumed");

        Manager.Pause(true);
        // The second call changes nothing: it must not store the muted sound as the state to
        // restore, and a single resume has to be enough.
        Manager.Pause(true);
        Assert.True(Tovel.Pause.PauseManager.Instance.IsPaused);
        Assert.True(audio.IsMusicMuted && audio.IsSFXMuted && !audio.IsVOEnabled, "the game's sound is off while paused");

        Manager.Pause(false);
        Assert.False(Tovel.Pause.PauseManager.Instance.IsPaused);
        Assert.True(audio.IsMusicMuted, "music the grown-up had turned off stays off");
        Assert.False(audio.IsSFXMuted);
        Assert.True(audio.IsVOEnabled);
        // Two pauses in a row were announced once.
        Assert.Equal(["paused", "resumed"], told);

        // A game already paused stays paused after the button's pause ends.
        Tovel.Pause.PauseManager.Instance.Pause();
        Manager.Pause(true);
        Manager.Pause(false);
        Assert.True(Tovel.Pause.PauseManager.Instance.IsPaused);
        Tovel.Pause.PauseManager.Instance.Resume();
        Assert.True(OnView("LANDING_PAGE"));
    }

    /// <summary>
    /// What the window does, one step at a time ("unfocus", "focus", "minimise", "restore"), and whether the game rests
    /// after each: it rests while the window is away in either way, and comes back once both are over.
    /// </summary>
    [Theory]
    [InlineData("unfocus focus", "paused resumed")]
    [InlineData("minimise unfocus restore focus", "paused paused paused resumed")]
    [InlineData("unfocus minimise focus restore", "paused paused paused resumed")]
    [InlineData("minimise restore unfocus unfocus focus", "paused resumed paused paused resumed")]
    public void Leaving_the_window_rests_the_game_and_its_sound_until_the_window_is_back_and_focused(string steps, string expected)
    {
        var button = ButtonOnTheMenu();
        var audio = AudioManager.Instance!;
        var told = new List<string>();
        Manager.Paused += () => told.Add("paused");
        Manager.Resumed += () => told.Add("resumed");
        var seen = new List<string>();
        // In "minimise unfocus restore focus" two reasons to rest overlap. Restoring removes one,
        // but the window is still unfocused, so the third result is "paused" and only the focus at
        // the end gives "resumed". The second row of that kind ends them in the other order.
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "unfocus": Host.Engine.SetFocus(false); break;
                case "focus": Host.Engine.SetFocus(true); break;
                case "minimise": Host.Engine.SetPaused(true); break;
                case "restore": Host.Engine.SetPaused(false); break;
            }
            // One step lets the change of the window reach the button before its effect is read.
            Host.Step();
            var paused = Manager.IsPaused;
            Assert.Equal(paused, Tovel.Pause.PauseManager.Instance.IsPaused);
            // The pause and the sound have to agree after each step, not just at the end.
            Assert.Equal(paused, audio.IsSFXMuted);
            seen.Add(paused ? "paused" : "resumed");
        }
        Assert.Equal(expected, string.Join(' ', seen));
        // Each rest was told once and met its resume.
        Assert.Equal(told.Count(t => t == "paused"), told.Count(t => t == "resumed"));
        // Cut into twos, the announcements must each be a pause followed by its resume. Equal
        // counts alone would also accept two pauses followed by two resumes.
        Assert.All(told.Chunk(2), pair => Assert.Equal(["paused", "resumed"], pair));
        Assert.False(audio.IsMusicMuted);
        Assert.True(audio.IsVOEnabled);
        // Leaving the window does not rebuild the button, so it is the same object as before.
        Assert.Same(button, Manager.Button);
    }

    [Fact]
    public void A_button_taken_away_while_the_window_is_left_gives_the_game_back()
    {
        var button = ButtonOnTheMenu();
        Host.Engine.SetFocus(false);
        Host.Step();
        Assert.True(Tovel.Pause.PauseManager.Instance.IsPaused);
        Manager.RemoveTovelNetworkHubButton(true);
        // Removal may take several frames, so the checks wait until the button is destroyed.
        Assert.True(Host.StepUntil(() => button.IsDestroyed, 600), "the button stayed");
        Assert.False(Manager.IsPaused);
        Assert.False(Tovel.Pause.PauseManager.Instance.IsPaused);
        Assert.False(AudioManager.Instance!.IsSFXMuted);
        // Focus returns only after the checks, which proves that the removal alone ended the
        // pause.
        Host.Engine.SetFocus(true);
    }
}

/// <summary>What the hub button fetches for its pictures.</summary>
public sealed class HubButtonTexturesTests : NetworkTest
{
    /// <summary>
    /// Order matters: the network service is put in place first, then the creatives are loaded.
    /// Icon names are looked up in those creatives, so without them even a known app would have no
    /// icon.
    /// </summary>
    public HubButtonTexturesTests()
    {
        CoreServices.Set<ITovelNetworkService>(Launch());
        Configurations.DynamicConfiguration.Create<TovelNetworkCreativesConfiguration>().Load();
    }

    /// <summary>
    /// In the third row PDP gives its icon, the mask and the outline. NONE has no icon but still
    /// adds the mask and the outline, and CLB_2 is looked up as CLB. Repeats are kept, and an empty
    /// mask or outline name adds nothing.
    /// </summary>
    [Theory]
    [InlineData("m.png", "", new[] { "PDP/icon.png", "m.png", "m.png", "CLB/icon.png", "m.png" })]
    [InlineData("", "o.png", new[] { "PDP/icon.png", "o.png", "o.png", "CLB/icon.png", "o.png" })]
    [InlineData("m.png", "o.png", new[] { "PDP/icon.png", "m.png", "o.png", "m.png", "o.png", "CLB/icon.png", "m.png", "o.png" })]
    [InlineData("", "", new[] { "PDP/icon.png", "CLB/icon.png" })]
    public void Each_entrys_icons_are_fetched_then_the_mask_and_the_outline_even_for_an_app_the_creatives_do_not_know(string mask, string outline, string[] expected)
    {
        var uris = TovelNetworkHubButtonConfiguration.GetRemoteTextureUris(Host.Engine, ["PDP", "NONE", "CLB_2"], mask, outline);
        Assert.Equal(expected.Select(asset => MediaAddresses.BuildAssetUri(Host.Engine, asset)), uris);
    }

    [Fact]
    public void An_app_the_creatives_do_not_know_has_no_icon_name()
    {
        // An unknown app gives an empty string and not null, so callers can test for that and
        // leave the icon out.
        Assert.Equal(string.Empty, TovelNetworkHubButtonConfiguration.ExpandIconName(Host.Engine, "NONE"));
        Assert.Equal("SLT/icon.png", TovelNetworkHubButtonConfiguration.ExpandIconName(Host.Engine, "SLT"));
        Assert.Throws<ArgumentNullException>(() => TovelNetworkHubButtonConfiguration.GetRemoteTextureUris(Host.Engine, null!, "", ""));
    }

    [Fact]
    public void Without_a_mask_the_icon_is_shown_as_it_is_and_without_an_outline_no_rim_shows()
    {
        var icon = SceneObject.CreateUI("Icon").AddComponent<RawImage>();
        var rim = SceneObject.CreateUI("Rim").AddComponent<RawImage>();
        var picture = new Texture2D(4, 4);
        picture.SetPixels32(Enumerable.Repeat(new Color32(10, 20, 30, 255), 16).ToArray());
        // With no mask there is nothing to cut, so the icon shows the very same texture object.
        // With no outline the rim's object is switched off.
        TovelNetworkHubButton.SetTextures(icon, rim, picture, null, null);
        Assert.Same(picture, icon.Texture);
        Assert.False(rim.Owner.ActiveSelf);

        var mask = new Texture2D(2, 2);
        // The mask is 2x2 and the picture 4x4, so each mask pixel covers a quarter of the picture.
        // The first is clear and cuts pixel 0, while the last is solid and leaves pixel 15 with
        // its alpha and colour.
        mask.SetPixels32([new Color32(255, 255, 255, 0), new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 255)]);
        TovelNetworkHubButton.SetTextures(icon, rim, picture, mask, picture);
        var cut = ((Texture2D)icon.Texture!).GetPixels32()!;
        Assert.Equal(0, cut[0].A);
        Assert.Equal(255, cut[15].A);
        Assert.Equal((byte)10, cut[15].R);
        Assert.True(rim.Owner.ActiveSelf);
        // The cut is made in a new texture. Writing into the source would spoil the picture for
        // whatever else uses it, here the rim, which was given the same one.
        Assert.Equal(255, picture.GetPixels32()![0].A);
    }
}
