/*
 * Drives a CharacterPreview, built by hand, against fake downloads and checks which state it ends
 * in. Preview registers the fakes, wires a picture with its icon, spinner and shading, and
 * initialises it for one character; Look then turns the current state into a word to compare. The
 * tests push the returned FakeDownload through Start, Report, Succeed and Fail, and step the clock
 * where the picture moves with time. The fakes go in before Initialize, because the first look is
 * taken from them.
 */
using Tovel.Characters;
using Tovel.Delivery;
using Tovel.Engine;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Menus.Tests.CharacterTray;

/// <summary>A tray picture told its character's download: the icon, the shaded picture with its rising line and spinner, the creep while it unpacks, and hiding.</summary>
public sealed class CharacterPreviewTests : MenusTest
{
    /// <summary>
    /// Runs after each test, also after those that registered no characters service, and clears the
    /// services before the base teardown.
    /// </summary>
    public override void Dispose()
    {
        CoreServices.Remove<IDownloadsService>(false);
        CoreServices.Remove<ICharactersDownloadService>(false);
        CoreServices.Remove<ICharacterPreviewsService>(false);
        base.Dispose();
    }

    /// <summary>
    /// A null status stands for a character with no download: the out value is null too. Otherwise
    /// the caller gets the same object that FakeDownloads holds, so moving it on moves the preview.
    /// </summary>
    private CharacterPreview Preview(DownloadStatus? status, out FakeDownload? download)
    {
        download = status is { } s ? new FakeDownload(s, "Tolla") : null;
        CoreServices.Set<IDownloadsService>(new FakeDownloads(download));
        // The picture is 100 high, so a separation height reads as a percentage: a ratio of 0.6
        // gives 60.
        var picture = MakeUI<Image>("Picture");
        ((RectTransform)picture.Transform).SizeDelta = new System.Numerics.Vector2(100, 100);
        var atlas = picture.Owner.AddComponent<TovuiAtlasImage>();
        atlas.Atlas = "CharacterTray";
        var preview = picture.Owner.AddComponent<CharacterPreview>();
        // Icon and spinner start switched off, so one found on after Initialize was switched on by
        // the preview.
        preview.DownloadIcon = SceneObject.CreateUI("Download Icon", picture.Transform);
        preview.DownloadIcon.SetActive(false);
        preview.Spinner = SceneObject.CreateUI("Spinner", picture.Transform);
        preview.Spinner.SetActive(false);
        preview.Shading = DataAsset.CreateInstance<TrayCharacterShadingDataAsset>();
        preview.Initialize(true, "Tolla");
        return preview;
    }

    /// <summary>
    /// Goes by the state's type; a null state, or one of another type, counts as plain.
    /// </summary>
    private static string Look(CharacterPreview preview) => preview.CurrentState switch
    {
        CharacterPreviewPendingState => "pending",
        CharacterPreviewDownloadState => "download",
        CharacterPreviewLoadState => "load",
        CharacterPreviewHiddenState => "hidden",
        _ => "plain",
    };

    [Theory]
    [InlineData(null, "plain", false, false)]
    [InlineData(DownloadStatus.Done, "plain", false, false)]
    [InlineData(DownloadStatus.InProgress, "download", false, true)]
    [InlineData(DownloadStatus.Pending, "pending", true, false)]
    public void ThePicturesFirstLookFollowsItsDownload(DownloadStatus? status, string look, bool icon, bool spinner)
    {
        var preview = Preview(status, out _);

        Assert.Equal(look, Look(preview));
        Assert.Equal(icon, preview.DownloadIcon!.ActiveSelf);
        Assert.Equal(spinner, preview.Spinner!.ActiveSelf);
        Assert.Equal("SP_Tolla", preview.Picture!.Sprite);
    }

    [Fact]
    public void AWaitingPictureDownloadsOnATapShadedAboveALineThatRisesWithTheDownloadThenCreepsWhileItUnpacks()
    {
        var preview = Preview(DownloadStatus.Pending, out var download);
        var characters = new Characters();
        CoreServices.Set<ICharactersDownloadService>(characters);

        // The fake characters service only notes the id, so the download look that follows does
        // not come from it.
        preview.AttemptDownload();
        Assert.Equal(["Tolla"], characters.Asked);
        Assert.Equal("download", Look(preview));
        Assert.False(preview.DownloadIcon!.ActiveSelf);
        Assert.True(preview.Spinner!.ActiveSelf);
        var shaded = Assert.IsType<CharacterPreviewDownloadState>(preview.CurrentState);
        Assert.Equal(TrayCharacterShadingData.DefaultShader, preview.Picture!.Image!.Material!.Shader);

        download!.Report(0.5f);
        Host.Step();
        Assert.Equal(100 * 0.5f * CharacterPreviewState.DownloadThreshold, shaded.SeparationHeight, 3);

        download.Succeed();
        var unpacking = Assert.IsType<CharacterPreviewLoadState>(preview.CurrentState);
        Assert.Equal(60f, unpacking.SeparationHeight, 3);
        // 360 frames of a sixtieth are six seconds, past the five-second creep, so the line rests
        // at 0.8 of 100.
        Host.Step(360, 1.0 / 60);
        Assert.Equal(80f, unpacking.SeparationHeight, 1);
        // At its rest the character has unpacked: the picture is itself again, spinner gone.
        Host.Step();
        Assert.Equal("plain", Look(preview));
        Assert.False(preview.Spinner.ActiveSelf);
        // A missing material passes as well as a different one, since null is not the default
        // shader.
        Assert.NotEqual(TrayCharacterShadingData.DefaultShader, preview.Picture.Image.Material?.Shader);
    }

    /// <summary>
    /// The rise is even: 2.5 seconds is half of five, so half of the 0.2 climb is added to 0.6.
    /// Later times stay at 0.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(2.5f, 0.7f)]
    [InlineData(5f, 0.8f)]
    [InlineData(60f, 0.8f)]
    public void TheUnpackingLineRisesFromSixToEightTenthsOverFiveSecondsAndStays(float seconds, float ratio) =>
        Assert.Equal(ratio, CharacterPreviewLoadState.Ratio(seconds), 4);

    [Fact]
    public void AFailedDownloadWaitsAgainWithItsIconAndTheNextStartTracksItOnce()
    {
        var preview = Preview(DownloadStatus.Pending, out var download);
        download!.Start();
        Assert.Equal("download", Look(preview));

        download.Fail();
        Assert.Equal("pending", Look(preview));
        Assert.True(preview.DownloadIcon!.ActiveSelf);
        Assert.False(preview.Spinner!.ActiveSelf);

        // The second Start comes while the download is already running; one Succeed must still
        // lead to the load state.
        download.Start();
        download.Start();
        Assert.Equal("download", Look(preview));
        download.Succeed();
        Assert.Equal("load", Look(preview));
    }

    [Theory]
    [InlineData(DownloadStatus.InProgress, "download")]
    [InlineData(DownloadStatus.Done, "plain")]
    public void ATapOnAPictureAlreadyDownloadingOrDownloadedAsksForNothing(DownloadStatus status, string look)
    {
        var preview = Preview(status, out var download);

        preview.AttemptDownload();

        Assert.Equal(0, download!.Requests);
        Assert.Equal(look, Look(preview));
    }

    /// <summary>
    /// Hidden is final as far as the download goes: neither its start nor its success may bring the
    /// image back.
    /// </summary>
    [Fact]
    public void AHiddenPictureStaysHiddenWhateverItsDownloadSaysLater()
    {
        var preview = Preview(DownloadStatus.Pending, out var download);

        preview.Hide();
        Assert.False(preview.Picture!.Image!.Enabled);
        Assert.False(preview.DownloadIcon!.ActiveSelf);
        download!.Start();
        download.Succeed();

        Assert.Equal("hidden", Look(preview));
        Assert.False(preview.Picture.Image.Enabled);
    }

    private sealed class Characters : ICharactersDownloadService
    {
        public List<string> Asked { get; } = new();

        public void Download(string characterId) => Asked.Add(characterId);

        public void DownloadAll()
        {
        }
    }
}
