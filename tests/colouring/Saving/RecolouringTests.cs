using Tovel.Colouring.Saving;

namespace Tovel.Colouring.Tests.Saving;

/// <summary>
/// A saved picture coloured again: its new picture is staged under the record's next revision, the record with that
/// revision switches to it, then it replaces the old picture; what a stop left half done is finished or undone as the
/// page's folder is next read.
/// </summary>
public sealed class RecolouringTests : SavingFixture
{
    private static readonly string[] Drawings = { "A_x" };
    private static readonly byte[] OldPicture = { 1, 1, 1 };
    private static readonly byte[] NewPicture = { 2, 2, 2 };
    private static readonly string Old = Convert.ToHexString(OldPicture);
    private static readonly string New = Convert.ToHexString(NewPicture);

    private string Variants => Path.Combine(ThemeFolder("A"), "Page_A_x", "Variants");

    private string Picture => Path.Combine(Variants, "A_x_0_HIGH_RES.png");

    private sealed class Stopped : Exception;

    public override void Dispose()
    {
        DrawingFiles.In(Host.Engine).Runner = null;
        base.Dispose();
    }

    private static ColouringVariant Coloured(ColouringVariant v, string colour)
    {
        v.Pieces = new List<ColouringVariant.Piece> { new() { Colour = colour } };
        return v;
    }

    /// <summary>A page with one picture saved red, as the colouring screen saves it: the picture file, then the records.</summary>
    private ColouringService SavedRed()
    {
        var service = new ColouringService(Host.Engine, "A", Drawings);
        service.SelectPage("A_x");
        var first = service.GetVariant("A_x");
        Assert.Equal("A_x_0_HIGH_RES.png", service.PictureFileFor(first));
        DrawingFiles.In(Host.Engine).WriteAllBytes(Path.Combine(service.CurrentVariantPath, service.PictureFileFor(first)), OldPicture);
        Assert.True(service.SaveVariant(Coloured(first, "#ff0000")));
        return service;
    }

    /// <summary>The page as the next start finds it: the picture's bytes, its record's colour and revision, the files beside them.</summary>
    private (string Picture, string Colour, int Revision, string[] Files) Reopened()
    {
        var service = new ColouringService(Host.Engine, "A", Drawings);
        service.SelectPage("A_x");
        var variant = service.GetVariant("A_x_0");
        var files = Directory.GetFiles(Variants).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
        return (Convert.ToHexString(File.ReadAllBytes(Picture)), variant.Pieces![0].Colour!, variant.Revision, files);
    }

    private static readonly string[] Whole = { "A_x_0.json", "A_x_0_HIGH_RES.png" };

    /// <summary>
    /// Every step of the re-colouring's writes is a point where the game stops: the staged picture (two steps), the
    /// record (two, the second its switch), the move into place, the page's list and the theme (two each).
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    [InlineData(8, true)]
    [InlineData(9, true)]
    [InlineData(0, true)]
    public void A_recolouring_stopped_at_any_step_comes_back_as_before_or_as_after(int stopAt, bool after)
    {
        var service = SavedRed();
        var thumbnail = Path.Combine(Data, ThumbnailGenerator.GeneratedThumbnailName("A_x"));
        File.WriteAllBytes(thumbnail, new byte[] { 9 });
        var again = service.GetVariant("A_x_0");
        Assert.Equal("A_x_0_HIGH_RES.png.1.next", service.PictureFileFor(again));
        var steps = 0;
        DrawingFiles.In(Host.Engine).Runner = job =>
        {
            if (++steps == stopAt) throw new Stopped();
            job();
        };
        try
        {
            DrawingFiles.In(Host.Engine).WriteAllBytes(Path.Combine(service.CurrentVariantPath, service.PictureFileFor(again)), NewPicture);
            Assert.True(service.SaveVariant(Coloured(again, "#0000ff")));
            Assert.Equal(0, stopAt);
        }
        catch (Stopped)
        {
        }
        DrawingFiles.In(Host.Engine).Runner = null;
        Assert.Equal(stopAt == 0 ? 9 : stopAt, steps);

        var (picture, colour, revision, files) = Reopened();
        Assert.Equal(after ? (New, "#0000ff", 1) : (Old, "#ff0000", 0), (picture, colour, revision));
        Assert.Equal(Whole, files);
        // Rolled forward, the page's made thumbnail goes, to be made again from the new picture (after a save the
        // colouring screen removes it itself).
        Assert.Equal(stopAt != 5, File.Exists(thumbnail));
    }

    /// <summary>Staged pictures found as the page opens, against the revision their record has (none: no record).</summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(0, 1, false)]
    [InlineData(2, 1, false)]
    [InlineData(null, 1, false)]
    public void A_staged_picture_is_moved_in_when_its_record_has_its_revision_and_removed_when_not(int? recorded, int staged, bool movedIn)
    {
        SavedRed();
        var record = Path.Combine(Variants, "A_x_0.json");
        if (recorded is { } r) File.WriteAllText(record, File.ReadAllText(record).Replace("\"Revision\": 0", $"\"Revision\": {r}", StringComparison.Ordinal));
        else File.Delete(record);
        File.WriteAllBytes(Path.Combine(Variants, $"A_x_0_HIGH_RES.png.{staged}.next"), NewPicture);
        // Not a staged picture of this game: left where it is.
        File.WriteAllBytes(Path.Combine(Variants, "notes.next"), new byte[] { 7 });

        var service = new ColouringService(Host.Engine, "A", Drawings);
        service.SelectPage("A_x");

        Assert.Equal(movedIn ? New : Old, Convert.ToHexString(File.ReadAllBytes(Picture)));
        Assert.False(File.Exists(Path.Combine(Variants, $"A_x_0_HIGH_RES.png.{staged}.next")));
        Assert.True(File.Exists(Path.Combine(Variants, "notes.next")));
    }

    [Fact]
    public void A_record_saved_before_revisions_were_kept_opens_as_revision_0_and_is_coloured_again_whole()
    {
        Directory.CreateDirectory(Variants);
        File.WriteAllText(Path.Combine(ThemeFolder("A"), "Page_A_x", "A_x.json"), "{\n  \"NextIndex\": 1,\n  \"Variants\": [\n    \"A_x_0\"\n  ]\n}");
        File.WriteAllText(Path.Combine(Variants, "A_x_0.json"),
            "{\n  \"FileName\": \"A_x_0\",\n  \"Index\": 0,\n  \"Pieces\": [\n    {\n      \"Colour\": \"#ff0000\",\n      \"Glitter\": false\n    }\n  ]\n}");
        File.WriteAllBytes(Picture, OldPicture);

        var service = new ColouringService(Host.Engine, "A", Drawings);
        service.SelectPage("A_x");
        var old = service.GetVariant("A_x_0");
        Assert.Equal(("#ff0000", 0), (old.Pieces![0].Colour!, old.Revision));
        Assert.Equal(new[] { "A_x_0" }, service.Selection.Page.Variants);

        DrawingFiles.In(Host.Engine).WriteAllBytes(Path.Combine(service.CurrentVariantPath, service.PictureFileFor(old)), NewPicture);
        Assert.True(service.SaveVariant(Coloured(old, "#0000ff")));
        var (picture, colour, revision, files) = Reopened();
        Assert.Equal((New, "#0000ff", 1), (picture, colour, revision));
        Assert.Equal(Whole, files);
    }
}
