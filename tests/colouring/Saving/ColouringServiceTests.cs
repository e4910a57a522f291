/*
 * Follows the colouring records through their normal life: created at first start, changed by
 * saving and deleting, and read again after a restart. Each test drives a ColouringService and
 * then reads the JSON files back with Read, so it checks what reached the drive and not only what
 * the service remembers. A restart is played by constructing another service over the same folder.
 * Pages are selected before their pictures are fetched or saved. Image files are written by the
 * tests themselves where a case needs them.
 */
using Tovel.Colouring.Saving;
using Tovel.Serialization;

namespace Tovel.Colouring.Tests.Saving;

public sealed class ColouringServiceTests : SavingFixture
{
    private static readonly string[] Drawings = { "A_x", "A_y" };

    /// <summary>
    /// The last argument is the file name and those before it are folders under the theme's:
    /// Read("Page_A_x", "A_x.json") opens the page record of A_x. A record that cannot be loaded
    /// fails the test with its path.
    /// </summary>
    private T Read<T>(params string[] path) where T : class, new()
    {
        Assert.True(ColouringService.TryLoadJson<T>(path[^1], Path.Combine(new[] { ThemeFolder("A") }.Concat(path[..^1]).ToArray()), out var record), string.Join("/", path));
        return record;
    }

    /// <summary>
    /// Changes the picture it is given and returns the same object, so that it can stand inside a
    /// SaveVariant call.
    /// </summary>
    private static ColouringVariant Coloured(ColouringVariant v, string colour)
    {
        v.Pieces = new List<ColouringVariant.Piece> { new() { Colour = colour, Glitter = false } };
        return v;
    }

    [Fact]
    public void A_childs_pictures_go_through_first_load_select_save_resave_and_delete_as_files_on_disk()
    {
        var service = new ColouringService(Host.Engine, "A", Drawings);
        // First load: the theme lists both drawings, none has a folder yet.
        var theme = Read<ColouringTheme>("A.json");
        // A drawing without pictures has its own name as thumbnail.
        Assert.Equal(new[] { ("A_x", 0, "A_x"), ("A_y", 0, "A_y") }, theme.Pages!.Select(p => (p.ID!, p.Count, p.Thumbnail!)));
        Assert.False(Directory.Exists(Path.Combine(ThemeFolder("A"), "Page_A_x")));

        // Select: the page file is written with nothing in it yet.
        service.SelectPage("A_x");
        Assert.Equal(0, Read<ColouringPage>("Page_A_x", "A_x.json").NextIndex);
        var first = service.GetVariant("A_x");
        // The offered number is the page's NextIndex, which moves on only with the save: 0 on the
        // drive before it and 1 after.
        Assert.Equal(("A_x_0", 0), (first.FileName, first.Index));

        // Save, then a second picture, which takes the next number.
        Assert.True(service.SaveVariant(Coloured(first, "#ff0000")));
        var saved = Read<ColouringPage>("Page_A_x", "A_x.json");
        Assert.Equal(1, saved.NextIndex);
        Assert.Equal(new[] { "A_x_0" }, saved.Variants);
        var second = service.GetVariant("A_x");
        Assert.Equal("A_x_1", second.FileName);
        Assert.True(service.SaveVariant(Coloured(second, "#00ff00")));
        // The newest picture comes first, and the theme entry takes its count and thumbnail from
        // this list.
        Assert.Equal(new[] { "A_x_1", "A_x_0" }, Read<ColouringPage>("Page_A_x", "A_x.json").Variants);
        Assert.Equal(("A_x", 2, "A_x_1"), (Read<ColouringTheme>("A.json").Pages![0].ID!, Read<ColouringTheme>("A.json").Pages![0].Count, Read<ColouringTheme>("A.json").Pages![0].Thumbnail!));

        // Re-colouring the first moves it to the front and keeps the numbers.
        var again = service.GetVariant("A_x_0");
        Assert.Equal("#ff0000", again.Pieces![0].Colour);
        Assert.True(service.SaveVariant(Coloured(again, "#0000ff")));
        var page = Read<ColouringPage>("Page_A_x", "A_x.json");
        Assert.Equal(new[] { "A_x_0", "A_x_1" }, page.Variants);
        // Saving an existing picture again uses up no number.
        Assert.Equal(2, page.NextIndex);
        Assert.Equal(("#0000ff", 0), (Read<ColouringVariant>("Page_A_x", "Variants", "A_x_0.json").Pieces![0].Colour!, Read<ColouringVariant>("Page_A_x", "Variants", "A_x_0.json").Index));
        var json = File.ReadAllText(Path.Combine(ThemeFolder("A"), "Page_A_x", "Variants", "A_x_0.json"));
        // Compares positions in the raw text, since a parsed record would show neither the member
        // order nor the indentation.
        Assert.True(json.IndexOf("\"FileName\"", StringComparison.Ordinal) < json.IndexOf("\"Index\"", StringComparison.Ordinal) && json.Contains('\n'), json);

        // Delete both: the picture file goes even when its record is already gone; the next number is never reused.
        var pictures = Path.Combine(ThemeFolder("A"), "Page_A_x", "Variants");
        // The service has written only the records, so the images are put there by hand to have
        // something to delete.
        File.WriteAllBytes(Path.Combine(pictures, "A_x_1_HIGH_RES.png"), new byte[] { 1 });
        File.WriteAllBytes(Path.Combine(pictures, "A_x_0_HIGH_RES.png"), new byte[] { 1 });
        File.Delete(Path.Combine(pictures, "A_x_1.json"));
        service.DeleteVariant("A_x_1");
        Assert.False(File.Exists(Path.Combine(pictures, "A_x_1_HIGH_RES.png")));
        service.DeleteVariant("A_x_0");
        Assert.False(File.Exists(Path.Combine(pictures, "A_x_0_HIGH_RES.png")));
        var entry = Read<ColouringTheme>("A.json").Pages![0];
        // With the last picture gone, the thumbnail falls back to the drawing's own name.
        Assert.Equal((0, "A_x"), (entry.Count, entry.Thumbnail!));
        // Neither picture file is left, so the 2 can only come from the stored NextIndex and not
        // from what lies in the folder.
        Assert.Equal("A_x_2", service.GetVariant("A_x").FileName);

        // After a restart the theme comes back from its file as it was left.
        var reloaded = new ColouringService(Host.Engine, "A", Drawings);
        Assert.Equal(2, reloaded.Selection.Theme.Pages!.Count);
        // GetFiles does not look into subfolders, so A.json alone must lie here, without staged or
        // set-aside copies.
        Assert.Single(Directory.GetFiles(ThemeFolder("A")));
    }

    [Fact]
    public void A_page_the_theme_does_not_list_gets_its_own_entry_and_never_overwrites_another()
    {
        var service = new ColouringService(Host.Engine, "A", Drawings);
        service.SelectPage("A_y");
        // B_z is not among Drawings, so selecting it has no existing entry to use.
        service.SelectPage("B_z");
        Assert.True(service.SaveVariant(Coloured(service.GetVariant("B_z"), "#ff0000")));
        var pages = Read<ColouringTheme>("A.json").Pages!;
        // The new entry goes to the end, and the count of 1 lands on it and not on A_y, which was
        // selected before.
        Assert.Equal(new[] { ("A_x", 0), ("A_y", 0), ("B_z", 1) }, pages.Select(p => (p.ID!, p.Count)));
    }

    [Fact]
    public void A_dropped_drawing_keeps_its_pictures_reorders_move_counts_with_pages_and_an_empty_list_changes_nothing()
    {
        var service = new ColouringService(Host.Engine, "A", Drawings);
        service.SelectPage("A_y");
        service.SaveVariant(Coloured(service.GetVariant("A_y"), "#ff0000"));
        // A picture counts at the next start only when both its record and its image exist;
        // without this file the count below would not be 1.
        File.WriteAllBytes(Path.Combine(ThemeFolder("A"), "Page_A_y", "Variants", "A_y_0_HIGH_RES.png"), new byte[] { 1 });

        var reordered = new ColouringService(Host.Engine, "A", new[] { "A_y", "A_x" });
        // Counts and thumbnails are matched by drawing name; matching by position would give A_x
        // the picture of A_y.
        Assert.Equal(new[] { ("A_y", 1, "A_y_0"), ("A_x", 0, "A_x") }, reordered.Selection.Theme.Pages!.Select(p => (p.ID!, p.Count, p.Thumbnail!)));

        // Constructed only for what it writes: A_y leaves the theme record and A_z joins it.
        _ = new ColouringService(Host.Engine, "A", new[] { "A_x", "A_z" });
        Assert.Equal(new[] { "A_x", "A_z" }, Read<ColouringTheme>("A.json").Pages!.Select(p => p.ID!));
        Assert.True(File.Exists(Path.Combine(ThemeFolder("A"), "Page_A_y", "Variants", "A_y_0_HIGH_RES.png")), "the dropped drawing's picture is kept");

        _ = new ColouringService(Host.Engine, "A", Array.Empty<string>());
        // An empty list is not taken to mean that all drawings were dropped, so the record stays
        // as the previous start left it.
        Assert.Equal(new[] { "A_x", "A_z" }, Read<ColouringTheme>("A.json").Pages!.Select(p => p.ID!));

        // Back on the list, the drawing finds its picture again.
        var back = new ColouringService(Host.Engine, "A", new[] { "A_x", "A_y" });
        // The theme record had lost A_y, so its count and thumbnail must have been found again
        // from the files in its page folder.
        Assert.Equal(("A_y", 1, "A_y_0"), (back.Selection.Theme.Pages![1].ID!, back.Selection.Theme.Pages[1].Count, back.Selection.Theme.Pages[1].Thumbnail!));
    }

    /// <summary>
    /// The spare bytes are added to the record's size: an exact fit is refused, and one byte more
    /// is enough.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void A_record_is_written_only_when_the_drive_has_strictly_more_bytes_free_than_it_takes(int spare, bool written)
    {
        var service = new ColouringService(Host.Engine, "A", Drawings);
        service.SelectPage("A_x");
        var record = new ColouringPage { NextIndex = 7 };
        // Measured from indented JSON in UTF-8; if records were written in another form, this size
        // and the limit tested here would no longer agree.
        var bytes = System.Text.Encoding.UTF8.GetByteCount(JsonUtility.ToJson(record, indented: true));
        // Set only after SelectPage, which writes a record of its own and needs the room for it.
        Storage.Free = bytes + spare;
        Assert.Equal(written, service.TrySaveFile("probe.json", service.CurrentPagePath, record));
        Assert.Equal(written, File.Exists(Path.Combine(service.CurrentPagePath, "probe.json")));
        Assert.Equal(!written, service.FailedToSave);
    }

    [Fact]
    public void A_damaged_record_is_kept_aside_numbered_and_the_page_starts_afresh()
    {
        var folder = Path.Combine(ThemeFolder("A"), "Page_A_x");
        Directory.CreateDirectory(folder);
        // The text breaks off after the colon, as a half-written file would.
        File.WriteAllText(Path.Combine(folder, "A_x.json"), "{ \"NextIndex\": ");
        // Number 1 is already taken, so the damaged record must go to number 2 and leave the older
        // copy as it is.
        File.WriteAllText(Path.Combine(folder, "A_x.json.1.corrupt"), "older");
        var service = new ColouringService(Host.Engine, "A", Drawings);
        service.SelectPage("A_x");
        Assert.Equal("older", File.ReadAllText(Path.Combine(folder, "A_x.json.1.corrupt")));
        Assert.Equal("{ \"NextIndex\": ", File.ReadAllText(Path.Combine(folder, "A_x.json.2.corrupt")));
        Assert.Equal(0, Read<ColouringPage>("Page_A_x", "A_x.json").NextIndex);
    }

    /// <summary>
    /// A name that climbs out of the folder, one that begins like a proper name and then climbs,
    /// another drawing's picture, and the drawing's own name without a number.
    /// </summary>
    [Theory]
    [InlineData("../../evil_0")]
    [InlineData("A_x_0/../../b")]
    [InlineData("A_y_0")]
    [InlineData("A_x")]
    public void A_picture_name_that_is_not_the_pages_own_is_neither_saved_nor_deleted(string name)
    {
        var service = new ColouringService(Host.Engine, "A", Drawings);
        service.SelectPage("A_x");
        Assert.False(service.SaveVariant(new ColouringVariant { FileName = name }));
        // The list is still null, so the refused name did not get into the page in memory either.
        Assert.Null(service.Selection.Page.Variants);
        service.DeleteVariant(name);
        // From the Variants folder, "../../" leads up to the theme folder where A.json lies, so
        // this shows the theme record survived the refused delete.
        Assert.True(File.Exists(Path.Combine(ThemeFolder("A"), "A.json")));
    }
}
