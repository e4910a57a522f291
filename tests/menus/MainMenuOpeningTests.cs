using System.Numerics;
using Tovel.Audio;
using Tovel.Delivery;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Media;
using Tovel.Props;
using Tovel.Saving;
using Tovel.Services;
using Tovel.Theatre;
using Tovel.Testing;
using Tovel.UI;

namespace Tovel.Menus.Tests;

/// <summary>
/// The game from its start to its main menu and back again, as a child meets it: the intro, the tunes in turn, the
/// house ad or the rating prompt after each arrival, the new-content button and its popup, and the menu's input lock.
/// </summary>
public sealed class MainMenuOpeningTests : IDisposable
{
    /// <summary>House ads that answer when the test says so, and remember what the menu asked.</summary>
    private sealed class FakeHouseAds : IMainMenuAdvertisements
    {
        public readonly List<string> Preloads = new();
        public readonly List<string> Shown = new();

        public event Action<bool, string>? PreloadResult;

        public bool IsListening => PreloadResult is not null;

        public void PreloadAdvertisement(string location, bool ignorePlaytimeTimer)
        {
            Assert.False(ignorePlaytimeTimer);
            Preloads.Add(location);
        }

        public void ShowAdvertisement(string location, int reward, string locationPrefix, bool ignoreTimers) => Shown.Add(location);

        public void Answer(bool success, string location) => PreloadResult?.Invoke(success, location);
    }

    /// <summary>The game's input service, with a record of the locks held.</summary>
    private sealed class RecordingInput(IInputService inner) : IInputService
    {
        public readonly HashSet<string> Held = new(StringComparer.Ordinal);
        public readonly List<string> Taken = new();

        public void AddHandler(IInputHandler handler) => inner.AddHandler(handler);

        public void ClearInput() => inner.ClearInput();

        public void SetInputEnabled(bool isEnabled, string lockerID, bool clearInputs)
        {
            if (isEnabled) Held.Remove(lockerID);
            else if (Held.Add(lockerID)) Taken.Add(lockerID);
            inner.SetInputEnabled(isEnabled, lockerID, clearInputs);
        }

        public bool AreInputsEnabled() => inner.AreInputsEnabled();
    }

    private readonly string _data = Path.Combine(Path.GetTempPath(), "menus-opening-" + Guid.NewGuid().ToString("N")[..8]);
    private HeadlessHost _host = null!;
    private FakeHouseAds _ads = null!;
    private RecordingInput _input = null!;

    public MainMenuOpeningTests() => Start();

    private void Start()
    {
        Tovel.App.Program.RegisterModules();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find(), DataDir = _data, IsDevelopmentBuild = true, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance });
        Tovel.App.Program.Launch(_host);
        Assert.True(_host.LoadFirstScene());
        CoreServices.Set<IMainMenuAdvertisements>(_ads = new FakeHouseAds());
    }

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private FlowManager Flow => FlowManager.Instance;

    private MainMenuView Menu => Assert.IsType<MainMenuView>(Flow.CurrentView);

    private MainMenuAnimations Animations => _host.Engine.FindAll<MainMenuAnimations>().Single();

    private static bool LoadingScreenUp => CoreServices.Get<ILoadingScreensService>()?.IsLoadingScreenActive == true;

    private string Music => AudioManager.Instance!.PlayingMusicClipName;

    /// <summary>Waits for the menu to be on top with its loading screen gone and its intro over.</summary>
    private void ArriveAtMenu()
    {
        Assert.True(_host.StepUntil(() => !FlowManager.IsInstanceNull && Flow.CurrentView?.Key == "LANDING_PAGE" && !Flow.IsBusy, 1500), "the menu never came");
        if (_input is null && CoreServices.Get<IInputService>() is { } input) CoreServices.Set<IInputService>(_input = new RecordingInput(input));
        Assert.True(_host.StepUntil(() => !LoadingScreenUp, 900), "the loading screen stayed");
        Assert.True(_host.StepUntil(() => Animations.IntroState == IntroState.Completed, 600), "the intro never ended");
        _host.Step(2);
    }

    private void Go(string action, string viewKey)
    {
        Assert.True(_host.StepUntil(() => !Flow.IsBusy && !LoadingScreenUp, 900));
        Assert.True(Flow.TriggerAction(action), action);
        Assert.True(_host.StepUntil(() => Flow.CurrentView?.Key == viewKey && !Flow.IsBusy && !LoadingScreenUp, 1500), viewKey + " never came");
    }

    private void Tap(Component target)
    {
        var at = ((RectTransform)target.Transform).ScreenRect.Center;
        _host.Touch.FingerDown(0, at);
        _host.Step();
        _host.Touch.FingerUp(0);
        _host.Step();
    }

    [Fact]
    public void EachOpeningPlaysTheNextTuneAHouseAdIsOfferedForWhereTheChildCameFromAndARestartBeginsWithTheFirstTuneAgain()
    {
        ArriveAtMenu();
        // The first opening after the start: the first tune, saved; the dials in place and, after the delay, turning.
        Assert.Equal("MenuLoop", Music);
        Assert.Equal(0, SaveManager.Instance.Load(MainMenuView.MusicLastPlayedIndex, -1));
        var upper = Animations.UpperDial!;
        Assert.True(upper.IsActiveAndEnabled && Animations.Rotator!.IsActiveAndEnabled);
        var rotation = upper.Rotation;
        _host.Step(400);
        Assert.NotEqual(rotation, upper.Rotation);
        // No rating prompt is due on a first run, so a house ad for the menu is asked for and shown once ready.
        Assert.False(Menu.RatingPromptShown);
        Assert.Equal(new[] { "MainMenu" }, _ads.Preloads);
        _ads.Answer(true, "MainMenu");
        Assert.Equal(new[] { "MainMenu" }, _ads.Shown);
        Assert.False(_ads.IsListening);

        // Back from the drawings: the next tune, and the ad's location is the one after a launch; an answer for another
        // location is ignored and the menu stops listening.
        Go("GO_TO_DRAWINGS_MENU", "DRAWINGS_MENU");
        Go("GO_TO_MAIN_MENU", "LANDING_PAGE");
        ArriveAtMenu();
        Assert.Equal("MenuLoop2", Music);
        Assert.Equal("LaunchMainMenu", Menu.InterstitialLocation);
        Assert.Equal("LaunchMainMenu", _ads.Preloads[^1]);
        _ads.Answer(true, "MainMenu");
        Assert.False(_ads.IsListening);
        Assert.Single(_ads.Shown);

        // Back from a room: the tunes wrap round; a ready ad is held back while a travel's loading screen vetoes ads.
        Go("GO_TO_KITCHEN_STAGE", "KITCHEN_STAGE");
        Go("GO_TO_MAIN_MENU", "LANDING_PAGE");
        ArriveAtMenu();
        // The room's music fades out under the menu's.
        Assert.True(_host.StepUntil(() => Music == "MenuLoop", 300), Music);
        Assert.Equal("ShortIntroTimeline", Animations.TimelinePlayer!.Timeline!.Name);
        Assert.Equal("MainMenu", _ads.Preloads[^1]);
        CoreServices.Get<IHouseAdvertisements>()!.CanShowAdvertisements = static () => false;
        _ads.Answer(true, "MainMenu");
        Assert.Single(_ads.Shown);
        CoreServices.Get<IHouseAdvertisements>()!.CanShowAdvertisements = static () => true;

        // A restart of the app begins again with the first tune.
        _host.Dispose();
        _input = null!;
        Start();
        ArriveAtMenu();
        Assert.Equal("MenuLoop", Music);
        Assert.Equal(0, SaveManager.Instance.Load(MainMenuView.MusicLastPlayedIndex, -1));
    }

    [Fact]
    public void WhenTheRatingPromptIsDueNoHouseAdIsAskedForAndAfterTheDrawingsThePromptIsNotTried()
    {
        ArriveAtMenu();
        var menu = Menu;
        var asked = _ads.Preloads.Count;
        var tries = 0;
        menu.TriggerRating = () => ++tries > 0;
        menu.TryShowPopups();
        Assert.True(menu.RatingPromptShown);
        Assert.Equal(asked, _ads.Preloads.Count);

        Go("GO_TO_DRAWINGS_MENU", "DRAWINGS_MENU");
        Go("GO_TO_MAIN_MENU", "LANDING_PAGE");
        ArriveAtMenu();
        var back = Menu;
        back.TriggerRating = () => ++tries > 0;
        back.TryShowPopups();
        Assert.Equal(1, tries);
        Assert.False(back.RatingPromptShown);
        Assert.Equal("LaunchMainMenu", _ads.Preloads[^1]);
    }

    [Fact]
    public void TheNewContentButtonShowsWhenItsPlaceIsReadyItsPopupPlaysTheFilmAndClosesOnlyAfterTheWaitThenTheMusicComesBack()
    {
        ArriveAtMenu();
        var menu = Menu;
        // The featured place (the Cubby) comes with the app, so its button shows when the intro ends.
        Assert.Equal(ELocationID.Cubby, menu.FeaturedLocation);
        var button = menu.NewContentButton!;
        Assert.True(button.Owner.ActiveInHierarchy);
        // A picture, no words.
        Assert.Null(button.Text);

        Tap(button);
        Assert.True(_host.StepUntil(() => Flow.CurrentView?.Key == "NEW_CONTENT_POPUP" && !Flow.IsBusy, 600), "the popup never opened");
        var popup = Assert.IsType<NewContentPopupView>(Flow.CurrentView);
        // The lock the tap took is let go once the popup has the focus.
        _host.Step(2);
        Assert.DoesNotContain(MainMenuView.TouchLockId, _input.Held);
        Assert.False(AudioManager.Instance!.IsPlayingMusic);
        Assert.True(_host.StepUntil(() => popup.VideoPlayer!.VideoPlaying, 120), "the film never played");
        // The popup's own music plays, a piece of over a minute, where the film's few seconds would start again and again.
        var popupMusic = AudioManager.Instance.UIMusicAudioSource!;
        Assert.Equal("NewContentPopupLoop", popupMusic.Clip?.Name);
        Assert.True(popupMusic.IsPlaying);
        Assert.True(popupMusic.Clip!.Length > 60f, "the popup's music lasts " + popupMusic.Clip.Length);
        Assert.Equal("MM_PROMOPOPUP_TITLE_NEW_CONTENT", popup.HeaderText!.LocalizationKey);

        // The close button waits 3 s (the configuration's), then fades in and works.
        Assert.Equal(3f, popup.CloseButtonFadeDelay);
        var close = popup.CloseButtons.Single()!;
        _host.Step(60);
        Tap(close);
        _host.Step(5);
        Assert.Equal("NEW_CONTENT_POPUP", Flow.CurrentView?.Key);
        Assert.All(popup.CloseButtonFader!.TargetGraphics, g => Assert.Equal(0f, g!.Color.A, 3));
        _host.Step(150);
        Assert.True(popup.CanClosePopup);
        // Its picture and label fade in together, and it closes the popup while they do.
        Assert.All(popup.CloseButtonFader.TargetGraphics, g => Assert.InRange(g!.Color.A, 0.05f, 0.99f));
        Tap(close);
        Assert.True(_host.StepUntil(() => Flow.CurrentView?.Key == "LANDING_PAGE" && !Flow.IsBusy, 600), "the popup never closed");
        Assert.True(AudioManager.Instance.IsPlayingMusic);
        Assert.False(popupMusic.IsPlaying);
        Assert.False(menu.LocationTransitionStarted);
    }

    [Fact]
    public void AChildWhoLeavesTheMenuAloneFor30SecondsHearsAHintAndATouchStartsTheWaitAgain()
    {
        ArriveAtMenu();
        var hint = Menu.VoiceoverHint!;
        var heard = new List<string>();
        hint.InactivityVOPlayed += heard.Add;
        _host.Step(25 * 60);
        _host.Touch.FingerDown(0, new Vector2(640f, 700f));
        _host.Step();
        _host.Touch.FingerUp(0);
        _host.Step(25 * 60);
        Assert.Empty(heard);
        _host.Step(6 * 60);
        var line = Assert.Single(heard);
        Assert.StartsWith("MenuHint", line, StringComparison.Ordinal);
    }

    [Fact]
    public void TheLetsGoButtonOfThePopupLeadsOnToTheFeaturedPlace()
    {
        ArriveAtMenu();
        Tap(Menu.NewContentButton!);
        Assert.True(_host.StepUntil(() => Flow.CurrentView is NewContentPopupView && !Flow.IsBusy, 600), "the popup never opened");
        var popup = (NewContentPopupView)Flow.CurrentView!;
        _host.Step(5);
        Tap(popup.PopupButton!);
        Assert.True(_host.StepUntil(() => Flow.CurrentView?.Key == "CUBBY_STAGE" && !Flow.IsBusy, 1500), "the Cubby never opened");
        // Leaving the menu let go of its lock.
        Assert.DoesNotContain(MainMenuView.TouchLockId, _input.Held);
    }

    [Fact]
    public void TheChildsButtonsArePicturesAtTheTopRightAndTheGrownUpsSmallOnesInTheBottomRightCorner()
    {
        ArriveAtMenu();
        var root = SceneObject.Find("MainMenu")!.Transform;
        Transform Find(string name) => root.FindDeep(name)!;
        Rect At(string name) => ((RectTransform)Find(name)).ScreenRect;
        var screen = _host.Engine.Screen;
        string[] child = ["Drawings Button", "New! Button"];
        string[] grownUps = ["Settings Button", "Grown-ups Button", "Legal Button", "Message Button"];

        // The child's: round pictures without a word, the first rightmost, 10 units in from the top-right corner.
        var drawings = At("Drawings Button");
        var scale = drawings.Width / 88f;
        Assert.Equal(screen.Width - 10f * scale, drawings.XMax, 1f);
        Assert.Equal(screen.Height - 10f * scale, drawings.YMax, 1f);
        Assert.True(At("New! Button").XMax < drawings.X && At("New! Button").Y == drawings.Y, "the new-place button beside the drawings");
        foreach (var name in child)
        {
            Assert.Empty(Find(name).Owner.GetComponentsInChildren<Text>(includeInactive: true));
            Assert.Equal("MainMenu", Find(name).Owner.GetComponent<TovuiAtlasImage>()!.Atlas);
        }

        // The grown-ups': small buttons in two rows in the bottom-right corner, well under the child's in size.
        var settings = At("Settings Button");
        Assert.Equal(screen.Width - 10f * scale, settings.XMax, 1f);
        Assert.Equal(10f * scale, settings.Y, 1f);
        string[][] rows = [["Settings Button", "Grown-ups Button", "Legal Button"], ["Message Button"]];
        foreach (var row in rows)
        {
            Assert.Equal(settings.XMax, At(row[0]).XMax, 1f);
            for (var i = 1; i < row.Length; i++)
            {
                Assert.Equal(At(row[i - 1]).X - 6f * scale, At(row[i]).XMax, 1f);
                Assert.Equal(At(row[0]).Y, At(row[i]).Y, 1f);
            }
        }
        Assert.Equal(settings.YMax + 6f * scale, At("Message Button").Y, 1f);
        // Our other apps have no button of their own there (the hub button opens them, with the house-ad demo chosen).
        Assert.Null(root.FindDeep("More apps Button"));
        Assert.All(grownUps, name => Assert.True(At(name).Height * At(name).Width < drawings.Height * drawings.Width / 3f, name + " is small"));

        var settingsBefore = At("Settings Button");
        Menu.NewContentButton!.Owner.SetActive(false);
        _host.Step(2);
        Assert.Equal(drawings, At("Drawings Button"));
        Assert.Equal(settingsBefore, At("Settings Button"));
    }

    [Fact]
    public void TheMusicOffMarkPopsInWhileTheMusicIsSwitchedOffAndAwayWhenItIsOnAgain()
    {
        ArriveAtMenu();
        var badge = _host.Engine.FindAll<MusicOffBadge>().Single();
        var preferences = Tovel.Settings.UserPreferences.In(_host.Engine);
        Assert.True(preferences.MusicEnabled);
        // With the music on the mark is away from the first frame.
        Assert.Equal(Vector3.Zero, badge.Transform.LocalScale);

        preferences.SetMusicEnabled(false, true);
        Assert.True(_host.StepUntil(() => badge.Transform.LocalScale == Vector3.One, 60), "the mark did not pop in: " + badge.Transform.LocalScale);
        Assert.True(((RectTransform)badge.Transform).ScreenRect.Width > 10f);

        // Switched on again, elsewhere than in the settings too, the mark shrinks away.
        preferences.SetMusicEnabled(true, true);
        Assert.True(_host.StepUntil(() => badge.Transform.LocalScale.X == 0f, 60), "the mark stayed: " + badge.Transform.LocalScale);
    }

    [Fact]
    public void TheButtonWaitsForItsPlacesDownloadAndShowsWhenItSucceeds()
    {
        ArriveAtMenu();
        var menu = Menu;
        var button = menu.NewContentButton!;
        button.Owner.SetActive(false);
        var handle = new FakeDownload(DownloadStatus.InProgress, "Cubby");
        CoreServices.Set<IDownloadsService>(new FakeDownloads(handle));
        menu.ShowHUDButtons();
        Assert.False(button.Owner.ActiveSelf);
        Assert.True(handle.IsWatched);
        handle.Succeed();
        Assert.True(button.Owner.ActiveSelf);
        Assert.False(handle.IsWatched);
    }

    [Fact]
    public void ATravelThatCannotStartOnceTheBubblesHaveFadedBringsThemBackAndLetsGoOfEveryLock()
    {
        ArriveAtMenu();
        var menu = Menu;
        Assert.Contains(MainMenuView.TouchLockId, _input.Taken);
        Assert.DoesNotContain(MainMenuView.TouchLockId, _input.Held);
        Assert.True(MenuBubbles.BringToTop(_host.Engine, "Kitchen Button"));
        var kitchen = _host.Engine.FindAll<StageTravelButton>().Single(b => b.Owner.Name == "Kitchen Button");
        _host.Step();
        Tap(kitchen);
        Assert.True(menu.LocationTransitionStarted);
        Assert.Contains(MainMenuView.TouchLockId, _input.Held);
        // A popup comes over the menu while its bubbles fade: the travel does not start.
        Assert.True(Flow.TriggerAction(MainMenuView.NewContentPopupAction));
        Assert.True(_host.StepUntil(() => Flow.CurrentView is NewContentPopupView && !Flow.IsBusy, 600));
        _host.Step(40);
        Assert.False(menu.LocationTransitionStarted);
        Assert.DoesNotContain(MainMenuView.TouchLockId, _input.Held);
        Assert.DoesNotContain(_input.Held, id => id.EndsWith(StopInputButtonEffect.LockSuffix, StringComparison.Ordinal));
        Assert.Equal(1f, kitchen.BubbleIcon!.Color.A, 2);
        Assert.NotEqual("KITCHEN_STAGE", Flow.CurrentView?.Key);
    }
}
