/*
 * Exercises the way a Polaroid loads, discards and writes the picture at its PicturePath, using
 * real files in a temporary folder. The constructor registers a file system over that folder
 * before a test makes its photo, and xUnit builds a new instance per test case, so the cases don't
 * share files. Loading and saving finish some steps later, so the tests step the host before they
 * look at the result.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours.Tests.Tappables;

/// <summary>A photo's picture kept as a file beside it: read back on a later visit, kept aside when damaged, gone with the photo.</summary>
public sealed class PolaroidPictureTests : TappableStage
{
    private readonly string _folder = Directory.CreateTempSubdirectory("polaroid-").FullName;

    public PolaroidPictureTests() => CoreServices.Set<ITheatreFileSystem>(new TheatreFileSystem(_folder, synchronous: true));

    private Polaroid Photo(string path)
    {
        var prop = MakeProp("Polaroid", r =>
        {
            var photo = r.AddComponent<Polaroid>();
            photo.PicturePath = path;
            return photo;
        });
        return prop.GetCachedComponent<Polaroid>()!;
    }

    [Fact]
    public void AKeptPictureIsShownAgainAndGoesWhenThePhotoGoesBackToTheCamera()
    {
        var path = Path.Combine(_folder, "photo.png");
        // The buffer is 4 wide × 3 high × 4 bytes a pixel, 48 bytes; the unequal sides would
        // expose swapped dimensions below.
        File.WriteAllBytes(path, PngEncoder.Encode(new byte[4 * 3 * 4], 4, 3));
        var photo = Photo(path);
        Assert.True(Host.StepUntil(() => photo.KeptPicture is not null, 60), "the kept picture was not read");
        Assert.Equal((4, 3), (photo.KeptPicture!.Width, photo.KeptPicture.Height));
        photo.TakeRenderTexture();
        Assert.Null(photo.KeptPicture);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void ADamagedPictureIsKeptAsideAndThePhotoShowsNone()
    {
        using var logs = new LogCapture();
        var path = Path.Combine(_folder, "photo.png");
        // Five bytes are fewer than the eight of a PNG signature, so this can't decode as a
        // picture.
        File.WriteAllBytes(path, new byte[] { 1, 2, 3, 4, 5 });
        var photo = Photo(path);
        Step(10);
        Assert.Null(photo.KeptPicture);
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(_folder, "photo.png.*.corrupt"));
        Assert.Contains(logs.Lines, l => l.Message.Contains("is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void ATakenPictureIsWrittenBesideThePhoto()
    {
        var path = Path.Combine(_folder, "taken.png");
        var photo = Photo(path);
        var picture = new RenderTexture(8, 6);
        photo.ApplyRenderTexture(picture);
        Assert.True(Host.StepUntil(() => File.Exists(path), 60), "the picture was not kept");
        Assert.True(PngDecoder.TryReadSize(File.ReadAllBytes(path), out var width, out var height, out _));
        Assert.Equal((8, 6), (width, height));
    }
}
