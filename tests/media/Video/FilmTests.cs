/*
 * Checks the committed films in two ways: by comparing them with a fresh build from the film
 * maker, and by decoding them. The decoding tests hand raw file bytes to ApngVideoDecoder, which
 * gives back either a stream or an error text. Content finds the folder by searching from the test
 * binary's directory, and a missing folder stops the tests with an exception.
 */
using Tovel.Engine;
using Tovel.Engine.Video;
using Tovel.FilmMaker;

namespace Tovel.Media.Tests;

public sealed class FilmTests
{
    private static string Content => ContentStore.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");

    [Fact]
    public void CommittedFilmsMatchAFreshBuild()
    {
        var stale = Program.Stale(Content, Films.BuildAll(Content));

        Assert.True(stale.Count == 0, "Run `dotnet run --project tools/film-maker` and commit the result; stale: " + string.Join(", ", stale));
    }

    [Theory]
    [InlineData("TovelSplashScreen", 20, Films.Width, Films.Height)]
    [InlineData("Intro", 28, Films.Width, Films.Height)]
    [InlineData("LoungeCartoon", 24, 272, 200)]
    public void TheDecoderReadsEveryFrameAndTheFirstIsAPlainPicture(string name, int frames, int width, int height)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Content, "Resources", "Films", name + ".apng"));
        using var stream = ApngVideoDecoder.Instance.Open(bytes, out var error);

        Assert.NotNull(stream);
        Assert.Null(error);
        // A full-screen film is drawn at the window's usual size, so it is not a blocky enlargement on a large screen.
        Assert.Equal((width, height, frames, 8d), (stream!.Width, stream.Height, stream.FrameCount, stream.FrameRate));
        var first = new Color32[stream.Width * stream.Height];
        var last = new Color32[first.Length];
        Assert.True(stream.TryReadFrame(0, first, out _));
        Assert.True(stream.TryReadFrame(frames - 1, last, out _));
        // The still-picture decoder reads the same bytes, so this holds only while the film's
        // default image equals frame 0.
        Assert.Equal(PngDecoder.Decode(bytes, out _, out _, out _), first);
        Assert.NotEqual(first, last);
        // Going back after the last frame checks a backward seek, since an APNG frame may be drawn
        // over the ones before it.
        var again = new Color32[first.Length];
        Assert.True(stream.TryReadFrame(0, again, out _));
        Assert.Equal(first, again);
    }

    /// <summary>
    /// The last entry is a valid 2 by 2 still at four bytes a pixel, so a readable PNG is not
    /// enough.
    /// </summary>
    public static TheoryData<byte[]> BrokenFilms => new()
    {
        Array.Empty<byte>(),
        new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 200 },
        PngEncoder.Encode(new byte[16], 2, 2),
    };

    [Theory]
    [MemberData(nameof(BrokenFilms))]
    public void ABrokenOrStillFileIsRefusedWithAReason(byte[] file)
    {
        var stream = ApngVideoDecoder.Instance.Open(file, out var error);

        Assert.Null(stream);
        Assert.False(string.IsNullOrEmpty(error));
    }
}
