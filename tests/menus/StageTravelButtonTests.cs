/*
 * Follows a stage button through its states (coming soon, download pending, in progress and
 * available) and checks its label and the parameters a travel carries. Make builds an inactive
 * button with its parts wired, Enable switches it on, and the test then drives it through the fake
 * tap and the fake download. Fields such as _tap and _spinner belong to the button made last. The
 * later tests need no stage button: they check the label's background and save key, and how flow
 * parameters treat repeated keys.
 */
using Tovel.Delivery;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Theatre;
using Tovel.UI;

namespace Tovel.Menus.Tests;

public sealed class StageTravelButtonTests : MenusTest
{
    /// <summary>The button a stage bubble listens to, released by the test.</summary>
    [DataName("FakeTovuiButton")]
    private sealed class FakeButton : Component, ITovuiButton
    {
        public event Action<ITovuiButton>? Deselected;
        public event Action<ITovuiButton>? Pressed;
        public event Action<ITovuiButton>? Released;
        public event Action<ITovuiButton>? Selected;
        public void Release() => Released?.Invoke(this);
        public bool Quiet => Deselected is null && Pressed is null && Selected is null;
    }

    private FakeDownloads? _downloads;
    private Graphic _comingSoon = null!, _marker = null!, _picture = null!;
    private SceneObject _spinner = null!;
    private TovuiButton _interactive = null!;
    private FakeButton _tap = null!;

    public override void Dispose()
    {
        // The fake is registered outside the test object, so it is taken out here to keep it from
        // reaching a later test. This also runs after tests that registered none.
        CoreServices.Remove<IDownloadsService>(false);
        base.Dispose();
    }

    /// <summary>
    /// A null handle and withService false are different cases: the first registers a service that
    /// has no download for the button, the second registers no service.
    /// </summary>
    private StageTravelButton Make(FakeDownload? handle, LabelType label = LabelType.None, bool withService = true)
    {
        if (withService) CoreServices.Set<IDownloadsService>(_downloads = new FakeDownloads(handle));
        var owner = MakeUI<Image>("Beach Button").Owner;
        _tap = owner.AddComponent<FakeButton>();
        _interactive = owner.AddComponent<TovuiButton>();
        // Switched off before the stage button is added, so the button is not enabled until Enable
        // is called, when its label, markers and spinner are in place.
        owner.SetActive(false);
        var button = owner.AddComponent<StageTravelButton>();
        button.IdText = "Beach";
        button.ActivityIdText = "Beach";
        button.Label.LabelType = label;
        _comingSoon = MakeUI<Image>("Coming Soon", owner.Transform);
        _marker = MakeUI<Image>("Download", owner.Transform);
        _picture = owner.GetComponent<Image>()!;
        _spinner = SceneObject.CreateUI("Spinner", owner.Transform);
        // All three start hidden, so one found active later was shown by the button's state.
        foreach (var o in new[] { _comingSoon.Owner, _marker.Owner, _spinner }) o.SetActive(false);
        button.ComingSoonState.ComingSoonMarker = _comingSoon;
        button.DownloadPendingState.DownloadMarker = _marker;
        button.DownloadProgressState.DownloadSpinner = _spinner;
        button.DownloadProgressState.MainImage = _picture;
        button.DownloadProgressState.Owner = _interactive;
        return button;
    }

    private static StageTravelButton Enable(StageTravelButton button)
    {
        button.Owner.SetActive(true);
        return button;
    }

    [Theory]
    [InlineData(DownloadStatus.Pending)]
    [InlineData(DownloadStatus.InProgress)]
    [InlineData(DownloadStatus.Done)]
    public void AComingSoonLabelAlwaysGivesTheComingSoonState(DownloadStatus status)
    {
        // The status differs in each row and the state must not: the label outranks even a
        // finished download.
        var button = Enable(Make(new FakeDownload(status), LabelType.ComingSoon));
        Assert.Same(button.ComingSoonState, button.CurrentState);
        Assert.True(_comingSoon.Owner.ActiveSelf);
        Assert.Contains(_comingSoon, button.GetVisuals());
    }

    [Fact]
    public void WithoutADownloadsServiceOrAHandleTheButtonIsAvailable()
    {
        var alone = Enable(Make(null, withService: false));
        Assert.Same(alone.AvailableState, alone.CurrentState);
        Assert.IsType<AvailableButtonState>(Enable(Make(null)).CurrentState);
    }

    [Fact]
    public void APendingButtonStartsItsDownloadWhenTappedFollowsItAndComesBackToPendingWhenItFails()
    {
        var download = new FakeDownload(DownloadStatus.Pending);
        var button = Enable(Make(download));
        var travels = 0;
        // Counts the button's own Released event, which stands for a travel; a tap that only
        // starts a download must not raise it.
        button.Released += _ => travels++;
        Assert.Same(button.DownloadPendingState, button.CurrentState);
        Assert.True(_marker.Owner.ActiveSelf);

        _tap.Release();
        // The tap asks for the download but does not change the state here; that follows when the
        // download reports its start.
        Assert.Equal(1, download.Requests);
        Assert.True(_downloads!.ErrorPopups, "a download the child asked for may show its error");
        Assert.Equal(0, travels);

        download.Start();
        Assert.Same(button.DownloadProgressState, button.CurrentState);
        Assert.False(_marker.Owner.ActiveSelf);
        Assert.True(_spinner.ActiveSelf);
        Assert.False(_interactive.Interactable);
        // The picture fills with the progress, drawn by a copy of its material.
        var material = button.DownloadProgressState.ProgressMaterial!;
        Assert.Same(material, _picture.Material);
        download.Report(0.4f);
        Assert.Equal(0.4f, material.GetFloat(DownloadProgressButtonState.SeparationHeightProperty), 4);
        // Taps while downloading do nothing.
        _tap.Release();
        Assert.Equal(1, download.Requests);
        Assert.Equal(0, travels);

        download.Fail();
        Assert.Same(button.DownloadPendingState, button.CurrentState);
        Assert.True(_interactive.Interactable);
        Assert.False(_spinner.ActiveSelf);
        // The copy made for the progress must be taken off the picture again when the download
        // fails.
        Assert.NotSame(material, _picture.Material);

        // The retry shows the spinner again, and this time the pack arrives.
        _tap.Release();
        download.Start();
        Assert.Same(button.DownloadProgressState, button.CurrentState);
        download.Succeed();
        Assert.Same(button.AvailableState, button.CurrentState);
        // The same tap that asked for a download before now travels, since the state has become
        // available.
        _tap.Release();
        Assert.Equal(1, travels);
    }

    [Fact]
    public void ADownloadStartedElsewhereMovesThePendingButtonOnAndADownloadUnderWayIsShownAtOnce()
    {
        var download = new FakeDownload(DownloadStatus.Pending);
        var button = Enable(Make(download));
        download.Start();
        Assert.Same(button.DownloadProgressState, button.CurrentState);

        var busy = new FakeDownload(DownloadStatus.InProgress);
        // Make replaces the registered service and the shared fields, so from here they belong to
        // the second button; the first is not used again.
        var other = Enable(Make(busy));
        Assert.Same(other.DownloadProgressState, other.CurrentState);
        busy.Succeed();
        Assert.Same(other.AvailableState, other.CurrentState);
    }

    [Fact]
    public void ATapOnAButtonOfNoPlaceOrThatNobodyListensToDoesNothing()
    {
        var button = Enable(Make(null));
        var travels = 0;
        // Nobody listens yet, so this tap must pass without an exception and is not counted.
        _tap.Release();
        button.Released += _ => travels++;
        button.IdText = "NoSuchPlace";
        // A text that names no place reads as None, and the tap below is then swallowed although a
        // listener is attached.
        Assert.Equal(ELocationID.None, button.Id);
        _tap.Release();
        Assert.Equal(0, travels);
        button.IdText = "Beach";
        _tap.Release();
        Assert.Equal(1, travels);
        Assert.Throws<ArgumentNullException>(() => button.SetState(null!));
    }

    /// <summary>
    /// The upper limits count as fitting: 75 still takes the first background and 76 the second,
    /// 230 the fourth and 231 the last. Anything wider also gets the last, as there are only five.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(75f, 0)]
    [InlineData(76f, 1)]
    [InlineData(120f, 1)]
    [InlineData(155f, 2)]
    [InlineData(230f, 3)]
    [InlineData(231f, 4)]
    public void TheLabelsBackgroundIsTheNarrowestOfFiveThatFitsItsText(float width, int index) =>
        Assert.Equal(index, StageTravelButtonLabel.BackgroundIndex(width));

    [Fact]
    public void TheLabelShowsTheBackgroundForItsTextAsLaidOutAndKeepsTheWidthCachedOnFocus()
    {
        var owner = MakeUI<Image>("Bubble").Owner;
        var text = MakeUI<TovuiText>("Label", owner.Transform);
        var backgrounds = Enumerable.Range(0, 5).Select(i => (Graphic?)MakeUI<Image>("Background " + i, owner.Transform)).ToList();
        var label = new StageTravelButtonLabel { LabelType = LabelType.ComingSoon, LabelText = text, TextBackgrounds = backgrounds };
        label.Setup(owner.Engine, ELocationID.Beach);
        Assert.Equal("MM_BUBBLE_COMINGSOON", text.LocalizationKey);
        var rect = (RectTransform)text.Transform;
        rect.SizeDelta = new System.Numerics.Vector2(140f, 30f);
        label.Update();
        // No width is cached yet, so the laid-out 140 is used, which falls to the third
        // background.
        Assert.Same(backgrounds[2], label.TextBackground);
        // The width measured when the menu came back on top stays the one used, even as the text's own width changes.
        label.UpdateCachedTextWidth();
        rect.SizeDelta = new System.Numerics.Vector2(300f, 30f);
        // By its own width of 300 the text would take the last background; the cached 140 keeps
        // the third.
        label.Update();
        Assert.Same(backgrounds[2], label.TextBackground);
        // Caches 300 while the text still has that width, so shrinking it to 60 afterwards leaves
        // the last background in use instead of the first.
        label.UpdateCachedTextWidth();
        rect.SizeDelta = new System.Numerics.Vector2(60f, 30f);
        label.Update();
        Assert.Same(backgrounds[4], label.TextBackground);
        Assert.False(backgrounds[2]!.Owner.ActiveSelf);
    }

    [Fact]
    public void ALabelOfNoTypeNeverShowsAndAComingSoonOneAlways()
    {
        Assert.False(new StageTravelButtonLabel { LabelType = LabelType.None }.HasLabel);
        Assert.True(new StageTravelButtonLabel { LabelType = LabelType.ComingSoon }.HasLabel);
        Assert.True(new StageTravelButtonLabel { LabelType = LabelType.New }.HasLabel);
        Assert.Equal("NewButton_Beach_1.2.3", StageTravelButtonLabel.SaveKeyFor(ELocationID.Beach, "1.2.3"));
    }

    [Fact]
    public void RepeatedAndEmptyKeysOfTheFlowParametersAreKeptUnderTheirListIndex()
    {
        // The first use of a key keeps its name and a repeat gets its zero-based list index
        // appended: the second K is at 1 and becomes K1, the second M is at 4 and becomes M4. The
        // empty key at 3 becomes just 3.
        var parameters = FlowParameters.FromPairs([("K", "a"), ("K", "b"), ("M", "c"), ("", "d"), ("M", "e")]);
        Assert.Equal(["K", "K1", "M", "3", "M4"], parameters.Keys);
        Assert.Equal("b", parameters["K1"]);
        Assert.Equal("d", parameters["3"]);
    }

    [Fact]
    public void ATravelsParametersTakeTheButtonsOwnLastSoARepeatedKeyReplacesRatherThanThrows()
    {
        // The first two pairs use keys that the travel fills in itself. The given values must win,
        // so elsewhere replaces LANDING_PAGE, and Mode passes through untouched.
        var extra = FlowParameters.FromPairs([("FromMainMenu", "elsewhere"), ("Stage.StartPositionTag", "Door"), ("Mode", "Night")]);
        var parameters = MainMenuView.BuildTravelParameters("LANDING_PAGE", extra);
        Assert.Equal("elsewhere", parameters[MainMenuView.FromLocation]);
        Assert.Equal("Door", parameters[StageView.StartPositionTagKey]);
        Assert.Equal("Night", parameters["Mode"]);
        // With no origin and no extra pairs the start tag is still present, as None, while the
        // origin's key is left out altogether.
        var plain = MainMenuView.BuildTravelParameters(null, null);
        Assert.Equal(Tagging.Tag.None, plain[StageView.StartPositionTagKey]);
        Assert.False(plain.ContainsKey(MainMenuView.FromLocation));
    }
}
