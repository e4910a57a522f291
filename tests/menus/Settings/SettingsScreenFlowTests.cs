/*
 * Drives the settings screen in the running headless game by fingers and keys, and checks its
 * cameras, rows, focus, layout, texts and reset. SettingsGameTest starts a game for each test on
 * its own data folder, and most tests then open the screen with SettingsGame.OpenSettings. Input
 * takes effect only as frames are stepped, so a tap or key is followed by Host.Step or by Until
 * before anything is checked. Configuration changes go through SettingsState, which belongs to the
 * engine and is shared with the open screen.
 */
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Localization;
using Tovel.Services;
using Tovel.Settings;
using Tovel.Theatre;
using Tovel.UI;

namespace Tovel.Menus.Tests.Settings;

/// <summary>The settings screen in the running game: its cameras, extra rows, reset and documents.</summary>
public sealed class SettingsScreenFlowTests : SettingsGameTest
{
    /// <summary>
    /// Looked up afresh each time, and fails unless exactly one settings view is found, so it is of
    /// use only once the screen is open.
    /// </summary>
    private SettingsView View => Assert.Single(Host.Engine.FindAll<SettingsView>());

    /// <summary>
    /// Waits at most 600 frames. OnView also wants the flow to be no longer busy, so a tap made
    /// after this does not land in the middle of a transition.
    /// </summary>
    private void Until(string view) => Assert.True(Host.StepUntil(() => SettingsGame.OnView(view), 600), "the flow did not reach " + view + " but " + FlowManager.Instance.CurrentView?.Key);

    /// <summary>
    /// Only active texts are joined, so what is hidden in the prompt cannot satisfy a check.
    /// </summary>
    private string DialogText() =>
        string.Join("\n", SceneObject.Find("DialogPrompt")!.GetComponentsInChildren<TovuiText>(includeInactive: false).Select(t => t.Value));

    /// <summary>
    /// One camera is on and one is off before the screen opens. Both are off while it is open, and
    /// afterwards the spare one must still be off, so closing has to restore what was there and not
    /// simply switch every camera on.
    /// </summary>
    [Fact]
    public void TheCamerasThatWereOnAreOffWhileTheSettingsAreOpenAndOnlyTheyComeBack()
    {
        var cameras = CameraManager.InstanceIn(Tovel.Engine.Engine.Current);
        var room = new SceneObject("Room Camera").AddComponent<Camera>();
        var spare = new SceneObject("Spare Camera").AddComponent<Camera>();
        spare.Enabled = false;
        cameras.RegisterCamera("RoomCamera", room, false);
        cameras.RegisterCamera("SpareCamera", spare, false);
        // The interface's own camera is left as it was. It may be missing, in which case both
        // sides of the comparison below are null.
        var gui = cameras[SettingsView.GUICameraName];
        var guiWasOn = gui?.Enabled;

        SettingsGame.OpenSettings(Host);
        Assert.False(room.Enabled);
        Assert.False(spare.Enabled);
        Assert.Equal(guiWasOn, gui?.Enabled);

        Host.TapButton("Settings", "Home Button");
        Until("LANDING_PAGE");
        Assert.True(room.Enabled);
        Assert.False(spare.Enabled);
    }

    [Fact]
    public void AnExtraRowIsMadeOncePerConfigurationAndReplacedByTheNextOne()
    {
        var configuration = SettingsState.In(Host.Engine).Configuration!;
        // Added before the screen opens, because the rows are made from the configuration that the
        // view is given.
        configuration.CustomButtons.Add(Resources.Load<Template>("UI/Settings/LanguageButton"));
        SettingsGame.OpenSettings(Host);
        var content = View.Content!;
        // The count already includes the extra row. With 12 children the last has index 11 and the
        // extra row has index 10, which is rows - 2.
        var rows = content.ChildCount;
        var first = Assert.Single(View.CustomRows);
        // A name without a place in it puts the row just before the last one.
        Assert.Equal(rows - 2, first.Transform.GetSiblingIndex());

        // Setting the very same configuration again must still destroy the old row and make a new
        // one. The unchanged child count shows that rows do not pile up.
        View.SetConfiguration(configuration);
        Host.Step(2);

        var second = Assert.Single(View.CustomRows);
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Equal(rows, content.ChildCount);
        // The list belongs to the configuration in the engine's state and not to the view, so the
        // test empties it again.
        configuration.CustomButtons.Clear();
    }

    /// <summary>
    /// The number in the name is an index counted from zero, so Row03 goes to index 3. The row that
    /// was there moves to index 4 and becomes Row04, and so on to the last, while the new row keeps
    /// its full name.
    /// </summary>
    [Fact]
    public void ARowNamedWithAPlaceGoesThereAndTheRowsAfterItAreRenamedByTheirPlaces()
    {
        SettingsGame.OpenSettings(Host);
        var content = View.Content!;
        var row = SceneObject.CreateUI("Row03 Extra", content);
        row.Transform.SetParent(content, false);

        SettingsView.Place(row, content);

        Assert.Equal(3, row.Transform.GetSiblingIndex());
        Assert.Equal("Row03 Extra", row.Name);
        Assert.Equal("Row04", content.GetChild(4).Owner.Name);
        Assert.Equal(string.Format("Row{0:00}", content.ChildCount - 1), content.GetChild(content.ChildCount - 1).Owner.Name);
    }

    /// <summary>
    /// Reloads the configuration the game is already using, so a screen that is open gets the
    /// change without being opened again.
    /// </summary>
    private void Update(string json)
    {
        var file = new Tovel.Types.JsonFile();
        file.ParseFromString(json);
        SettingsState.In(Host.Engine).Configuration!.Reload(file);
    }

    /// <summary>
    /// Inactive sections are searched too, since a hidden one could not be found otherwise.
    /// ActiveSelf reads the container's own switch, whatever its parents are set to.
    /// </summary>
    private bool Shown(string sectionId) =>
        Assert.Single(Host.Engine.FindAll<SettingsSection>(includeInactive: true), s => s.SectionId == sectionId).SectionContainer!.ActiveSelf;

    [Fact]
    public void RowsFollowTheConfigurationTheAdFrameworkAndTheResetHandlerWithoutARestart()
    {
        // Loaded before the screen opens, so this first part checks what the rows look like on
        // opening.
        Update("{ \"DisabledSections\": [\"CREDITS\"] }");
        SettingsGame.OpenSettings(Host);
        Assert.False(Shown("CREDITS"));
        Assert.True(Shown("HOW_TO_PLAY"));
        // The ad switch waits for the ad framework, whatever the configuration says; the reset for its handler.
        Assert.False(Shown("ADVERTISEMENTS"));
        Assert.True(Shown("RESET"));

        // Now the ad framework allows its switch and the reset loses its handler, so both rows
        // should change sides.
        FakeHouseAdvertisements.Install().CanToggleAdvertisement = true;
        var handler = SettingsState.In(Host.Engine).ResetHandler;
        SettingsState.In(Host.Engine).ResetHandler = null;
        Update("{ \"DisabledSections\": [\"HOW_TO_PLAY\"] }");
        // An update hides at once; what it lets through shows when the screen next gains focus.
        Assert.False(Shown("HOW_TO_PLAY"));
        // The new list no longer names CREDITS, but the row is still hidden at this point.
        Assert.False(Shown("CREDITS"));
        // Called directly in place of the screen gaining focus; this is the step that shows rows
        // again.
        View.UpdateEnabledSections();
        Assert.True(Shown("CREDITS"));
        Assert.True(Shown("ADVERTISEMENTS"));
        Assert.False(Shown("RESET"));
        // The handler is put back because it is held in the engine's state and not by this test.
        SettingsState.In(Host.Engine).ResetHandler = handler;
    }

    /// <summary>
    /// With AUDIO disabled, one press has to lead from the music switch straight to the voices,
    /// past the hidden row. Going down to the languages and up again must return to the same
    /// switch.
    /// </summary>
    [Fact]
    public void TheArrowKeysGoFromRowToRowSkippingHiddenOnesAndRightToTheHomeButton()
    {
        Update("{ \"DisabledSections\": [\"AUDIO\"] }");
        SettingsGame.OpenSettings(Host);
        var music = Assert.Single(Host.Engine.FindAll<MusicSection>()).ToggleSwitch!;
        var voices = Assert.Single(Host.Engine.FindAll<VoiceoversSection>()).ToggleSwitch!;
        var events = EventSystem.Current!;
        // Focus is set directly, so the test does not depend on where the first key press would
        // put it.
        events.SetSelected(music.Owner);
        Host.Step();

        Host.Touch.TapKey(KeyCode.DownArrow);
        Host.Step(2);
        Assert.Same(voices.Owner, events.CurrentSelected);
        Host.Touch.TapKey(KeyCode.DownArrow);
        Host.Step(2);
        // Any of the language buttons will do; the test does not say which one gets the focus.
        var language = Assert.IsType<LanguageToggleButton>(events.CurrentSelected?.GetComponent<LanguageToggleButton>());
        Assert.False(language.IsDestroyed);
        Host.Touch.TapKey(KeyCode.UpArrow);
        Host.Step(2);
        Assert.Same(voices.Owner, events.CurrentSelected);

        Host.Touch.TapKey(KeyCode.RightArrow);
        Host.Step(2);
        Assert.Equal("Home Button", events.CurrentSelected?.Name);
        // Nothing was switched on the way.
        Assert.True(music.IsOn && voices.IsOn);
    }

    /// <summary>
    /// Opening the screen selects nothing, even after some frames. The first press lands on the
    /// music switch instead of stepping past it.
    /// </summary>
    [Fact]
    public void TheSettingsOpenWithNothingFocusedAndTheFirstArrowKeyFocusesTheFirstRowsSwitch()
    {
        SettingsGame.OpenSettings(Host);
        var music = Assert.Single(Host.Engine.FindAll<MusicSection>()).ToggleSwitch!;
        var events = EventSystem.Current!;
        Host.Step(5);
        Assert.Null(events.CurrentSelected);

        // The first key only focuses; the next one moves on from there, and nothing is switched on the way.
        Host.Touch.TapKey(KeyCode.DownArrow);
        Host.Step(2);
        Assert.Same(music.Owner, events.CurrentSelected);
        Host.Touch.TapKey(KeyCode.DownArrow);
        Host.Step(2);
        Assert.NotNull(events.CurrentSelected);
        Assert.NotSame(music.Owner, events.CurrentSelected);
        Assert.True(music.IsOn);
    }

    [Fact]
    public void AFrameMarksTheControlTheArrowKeysReachedAndGoesAtAFingersTouch()
    {
        SettingsGame.OpenSettings(Host);
        var view = Assert.Single(Host.Engine.FindAll<SettingsView>());
        var events = EventSystem.Current!;
        Host.Step(5);
        // The frame does not exist until a key has been used.
        Assert.Null(view.FocusFrame);

        // The first press focuses a control and the second moves on to another, so the frame is
        // checked both when it is new and after it has moved.
        for (var key = 0; key < 2; key++)
        {
            Host.Touch.TapKey(KeyCode.DownArrow);
            Host.Step(2);
            var focused = events.CurrentSelected!;
            var frame = view.FocusFrame;
            Assert.True(frame is { ActiveInHierarchy: true }, "no frame marks the focused control");
            // The frame hangs under the focused control itself, so it has to change parents with
            // each move.
            Assert.Same(focused.Transform, frame!.Transform.Parent);
            // The bars stand just outside the control on all four sides, over it.
            var inner = ((RectTransform)focused.Transform).ScreenRect;
            var bars = frame.GetComponentsInChildren<Image>(includeInactive: false).Select(i => ((RectTransform)i.Transform).ScreenRect).ToList();
            Assert.Equal(4, bars.Count);
            // Y grows upwards and a rectangle's Y is its lower edge. For a control at Y 100 with a
            // height of 40, one bar must start at 139 or higher and another must end at 101 or
            // lower; the two checks after that do the same sideways.
            Assert.Contains(bars, b => b.Y >= inner.Y + inner.Height - 1f);
            Assert.Contains(bars, b => b.Y + b.Height <= inner.Y + 1f);
            Assert.Contains(bars, b => b.X + b.Width <= inner.X + 1f);
            Assert.Contains(bars, b => b.X >= inner.X + inner.Width - 1f);
            // Bars that took raycasts would catch the finger meant for the control.
            Assert.All(frame.GetComponentsInChildren<Image>(includeInactive: false), i => Assert.False(i.RaycastTarget));
        }

        // The finger goes down on the middle of the focused control itself, so the frame must go
        // even when the touch is on what it marks.
        var at = ((RectTransform)events.CurrentSelected!.Transform).ScreenRect;
        Host.Touch.FingerDown(0, new System.Numerics.Vector2(at.X + at.Width / 2f, at.Y + at.Height / 2f));
        Host.Step(2);
        Host.Touch.FingerUp(0);
        Host.Step(2);
        // The pattern is false both for a frame that is gone and for one that is merely inactive,
        // so either way of hiding it passes.
        Assert.False(view.FocusFrame is { ActiveInHierarchy: true }, "the frame stayed under a finger's touch");
    }

    [Fact]
    public void ARowTheArrowKeysReachBelowTheVisiblePartScrollsIntoView()
    {
        SettingsGame.OpenSettings(Host);
        var settings = SceneObject.Find("Settings")!.Transform;
        var box = ((RectTransform)settings.FindDeep("Scroll View")!).ScreenRect;
        var read = (RectTransform)settings.FindDeep("Row06")!.FindDeep("Read Button")!;
        // Makes sure that there is something to scroll: the button's top edge starts below the
        // box's lower edge.
        Assert.True(read.ScreenRect.YMax < box.Y, "the privacy row starts below the visible part");
        var events = EventSystem.Current!;
        events.SetSelected(Assert.Single(Host.Engine.FindAll<VoiceoversSection>()).ToggleSwitch!.Owner);
        Host.Step();

        // Stops at the button or after eight presses, so a row that cannot be reached fails the
        // check below instead of looping for ever.
        for (var i = 0; i < 8 && events.CurrentSelected != read.Owner; i++)
        {
            Host.Touch.TapKey(KeyCode.DownArrow);
            Host.Step(2);
        }
        Assert.Same(read.Owner, events.CurrentSelected);
        // Gives the scrolling time to come to rest before the positions are compared.
        Host.Step(40);
        // The whole button has to be inside the box, not just a part of it.
        Assert.True(read.ScreenRect.Y >= box.Y && read.ScreenRect.YMax <= box.YMax, $"the read button {read.ScreenRect} shows in {box}");
        // Nothing was opened on the way.
        Assert.Equal("SETTINGS", FlowManager.Instance.CurrentView?.Key);
    }

    /// <summary>
    /// Inactive texts are left out, so a closed section does not count as showing its text.
    /// </summary>
    private string TextOf(TextSection section) =>
        string.Join("\n", section.Display!.Owner.GetComponentsInChildren<TovuiText>(includeInactive: false).Select(t => t.Value));

    [Fact]
    public void HowToPlayAndTheCreditsShowTheirTextsWhenOpenedAndFollowTheLanguage()
    {
        SettingsGame.OpenSettings(Host);
        var howToPlay = Assert.Single(Host.Engine.FindAll<HowToPlaySection>());
        var credits = Assert.Single(Host.Engine.FindAll<CreditsSection>());
        // While the section is closed its text is not on display, so finding it later proves that
        // the tap opened it.
        Assert.DoesNotContain("How do we go to a room?", TextOf(howToPlay), StringComparison.Ordinal);

        foreach (var section in new TextSection[] { howToPlay, credits })
        {
            var header = section.Owner.Transform.FindDeep("Header")!;
            // The first section grows when it opens and moves the rows after it, so each header is
            // scrolled to just before its tap.
            SettingsGame.ScrollTo(Host, header);
            SettingsGame.Tap(Host, header.Owner.GetComponent<TovuiToggleButton>()!);
            Host.Step(40);
        }

        Assert.Contains("How do we go to a room?", TextOf(howToPlay), StringComparison.Ordinal);
        Assert.Contains("Tap a room on the main menu.", TextOf(howToPlay), StringComparison.Ordinal);
        Assert.Contains("Made by the Dollhouse team", TextOf(credits), StringComparison.Ordinal);
        // Once the section is open, no text may be left waiting to be shown.
        Assert.Null(howToPlay.PendingText);

        // Each language's own words.
        foreach (var (locale, question, maker) in new[]
                 {
                     ("fr", "Comment aller dans une pièce ?", "Créé par l'équipe de Dollhouse"),
                     ("ja", "おへやへはどういくの？", "Dollhouse チームが つくりました"),
                     ("ko", null, "Dollhouse 사람들이 만들었어요"),
                     ("th", null, "สร้างโดยทีม Dollhouse"),
                 })
        {
            // The language changes while both sections stay open, so their texts have to be
            // replaced in place.
            CoreServices.Get<ILocalizationService>()!.Locale = Locale.Parse(locale);
            Host.Step(5);
            // Where no question is given for a language, only its credits are checked.
            if (question is not null) Assert.Contains(question, TextOf(howToPlay), StringComparison.Ordinal);
            Assert.Contains(maker, TextOf(credits), StringComparison.Ordinal);
            // A key shown in place of its text would contain this prefix, so a line without a
            // translation is caught as well.
            Assert.DoesNotContain("CREDITS_", TextOf(credits), StringComparison.Ordinal);
        }
    }

    private static Rect ScreenRectOf(Component component) => ((RectTransform)component.Transform).ScreenRect;

    /// <summary>
    /// Compares each pair once, since j starts after i, and names both rectangles when they
    /// overlap.
    /// </summary>
    private static void AssertApart(IReadOnlyList<Rect> rects)
    {
        for (var i = 0; i < rects.Count; i++)
        for (var j = i + 1; j < rects.Count; j++)
            Assert.False(rects[i].Overlaps(rects[j]), $"{rects[i]} overlaps {rects[j]}");
    }

    [Fact]
    public void TheLanguageButtonsFlowInRowsAcrossTheirCardAndTheLinksStandSideBySideAtTheirRowsEnd()
    {
        SettingsGame.OpenSettings(Host);
        var languages = Assert.Single(Host.Engine.FindAll<LanguageSection>());
        var group = languages.ToggleGroup!;
        var box = ScreenRectOf(group);
        var shipped = languages.Buttons.Select(b => ScreenRectOf(b)).ToList();
        Assert.True(shipped.Count >= 2, "the languages shipped have their buttons");
        AssertApart(shipped);
        // One distinct Y among all the buttons means that they stand in a single row.
        Assert.Single(shipped.Select(r => r.Y).Distinct());
        Assert.All(shipped, r => Assert.True(r.X >= box.X - 0.5f && r.XMax <= box.XMax + 0.5f, $"{r} is outside {box}"));
        // One row, centred on the card.
        Assert.InRange((shipped.Min(r => r.X) + shipped.Max(r => r.XMax)) / 2f, box.Center.X - 1f, box.Center.X + 1f);

        // More languages than one row holds wrap onto a second row, each still on the card.
        for (var i = 0; i < 6; i++) Instantiation.Instantiate(languages.ButtonTemplate!, group.Transform)!.SetActive(true);
        Host.Step(2);
        // The buttons just added are not made by the section, so the rectangles are read from the
        // group's children and not from the section's list.
        var all = Enumerable.Range(0, group.Transform.ChildCount).Select(i => ((RectTransform)group.Transform.GetChild(i)).ScreenRect).ToList();
        AssertApart(all);
        // Two distinct heights mean that the buttons wrapped exactly once.
        Assert.Equal(2, all.Select(r => r.Y).Distinct().Count());
        Assert.All(all, r => Assert.True(r.X >= box.X - 0.5f && r.XMax <= box.XMax + 0.5f, $"{r} is outside {box}"));

        // The three links out (a row the shipped configuration hides) stand in order, evenly apart, the last at the row's right end.
        var settings = SceneObject.Find("Settings")!.Transform;
        // Switched on by hand because the shipped configuration hides this row; the frames after
        // it let the layout run.
        settings.FindDeep("Row09")!.Owner.SetActive(true);
        Host.Step(2);
        var links = new[] { "Website Button", "Facebook Button", "Video Button" }.Select(n => ((RectTransform)settings.FindDeep(n)!).ScreenRect).ToList();
        var row = ((RectTransform)settings.FindDeep("Row09")!).ScreenRect;
        AssertApart(links);
        Assert.True(links[0].XMax < links[1].X && links[1].XMax < links[2].X, "the links are in order");
        // Compares the gaps between neighbours, not their positions, so the links may differ in
        // width.
        Assert.Equal(links[1].X - links[0].XMax, links[2].X - links[1].XMax, 0.5f);
        // The last link ends between 1 and 60 units short of the row's right edge, so it neither
        // touches the edge nor drifts away from it.
        Assert.InRange(row.XMax - links[2].XMax, 1f, 60f);
        Assert.All(links, r => Assert.Equal(links[0].Center.Y, r.Center.Y, 0.5f));
    }

    /// <summary>
    /// Two settings are changed first, the music and the language, so that the reset has something
    /// to undo. It is then refused once and accepted once, and only the second may change anything.
    /// </summary>
    [Fact]
    public void TheResetAsksFirstThenPutsTheSoundBackOnAndTheDevicesLanguageBack()
    {
        SettingsGame.OpenSettings(Host);
        var music = Assert.Single(Host.Engine.FindAll<MusicSection>()).ToggleSwitch!;
        SettingsGame.Tap(Host, music);
        var french = Assert.Single(Assert.Single(Host.Engine.FindAll<LanguageSection>()).Buttons, b => b.Locale?.ID == "fr");
        SettingsGame.Tap(Host, french);
        Assert.False(UserPreferences.In(Host.Engine).MusicEnabled);

        // Cancelled, the prompt changes nothing.
        SettingsGame.ScrollTo(Host, SceneObject.Find("Settings")!.Transform.FindDeep("Reset Button")!);
        Host.TapButton("Settings", "Reset Button");
        Until("DIALOG_PROMPT");
        Host.TapButton("DialogPrompt", "No Button");
        Until("SETTINGS");
        Assert.False(UserPreferences.In(Host.Engine).MusicEnabled);

        Host.TapButton("Settings", "Reset Button");
        Until("DIALOG_PROMPT");
        Host.TapButton("DialogPrompt", "Yes Button");
        Until("SETTINGS");
        Host.Step(20);

        Assert.True(UserPreferences.In(Host.Engine).MusicEnabled);
        Assert.False(Tovel.Audio.AudioManager.Instance!.IsMusicMuted);
        // The switch found before the reset must have turned itself back on, so the open screen
        // follows the reset without being reopened.
        Assert.True(music.IsOn);
        // The base class sets the interface culture to en-GB. Only the language part is compared,
        // so the region does not matter.
        Assert.Equal("en", CoreServices.Get<ILocalizationService>()!.Locale!.Language.GetTag());
    }

    [Fact]
    public void ThePrivacyNoticeIsReadInTheWindowInEveryLanguageInItsOwnWords()
    {
        SettingsGame.OpenSettings(Host);
        var read = SceneObject.Find("Settings")!.Transform.FindDeep("Row06")!.FindDeep("Read Button")!;
        SettingsGame.ScrollTo(Host, read);

        // The legal notice's own privacy text, in the language of the moment: English, French, Korean, under the row's title.
        var localization = CoreServices.Get<ILocalizationService>()!;
        foreach (var (locale, title, opening) in new[]
                 {
                     ("en", "Privacy notice", "Dollhouse is made for young children"),
                     ("fr", "Confidentialité", "Dollhouse est fait pour les jeunes enfants"),
                     ("ko", "개인정보 안내", "인형의 집은 어린이를 위해 만들었으며"),
                 })
        {
            // The language is changed before each tap, so every prompt is opened anew in the
            // language being checked.
            localization.Locale = Locale.Parse(locale);
            SettingsGame.Tap(Host, read.Owner.GetComponent<TovuiButton>()!);
            Until("DIALOG_PROMPT");
            Assert.Contains(title, DialogText(), StringComparison.Ordinal);
            Assert.Contains(opening, DialogText(), StringComparison.Ordinal);
            // The title and opening above are fixed words, while this compares with what the legal
            // page gives at the moment. Only the first line is taken, which keeps the check clear
            // of how the prompt lays out the rest.
            Assert.Contains(Tovel.UI.Legal.LegalPages.PrivacyNotice(global::Tovel.Engine.Engine.Current).Text.Split('\n')[0], DialogText(), StringComparison.Ordinal);
            // In this prompt the button merely closes the text and leads back to the settings,
            // ready for the next language.
            Host.TapButton("DialogPrompt", "Yes Button");
            Until("SETTINGS");
        }
    }
}
