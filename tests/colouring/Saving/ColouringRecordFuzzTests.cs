/*
 * Puts damaged, odd or half-finished files on the drive, starts a new ColouringService over them
 * and checks what it lists, repairs and sets aside. SavePictures and SavePicture first create real
 * pictures through the service, each a record plus an image file. The tests then overwrite or
 * delete files directly, because a running service would keep its own view of them. Each check
 * ends on the drive: earlier pictures must still be there, and new ones must get unused names.
 */
using Tovel.Colouring.Saving;

namespace Tovel.Colouring.Tests.Saving;

/// <summary>
/// Damaged page and theme records: the child's pictures on the drive stay, are listed again, and are never written over.
/// A picture's save stopped part way (the game killed between its files): the next start shows the page, and the
/// drawings menu, as before that save or as after it, and a picture left half-written is kept aside, never listed.
/// </summary>
public sealed class ColouringRecordFuzzTests : SavingFixture
{
    /// <summary>
    /// Pictures are saved for A_x; A_y gives the theme a second entry beside it.
    /// </summary>
    private static readonly string[] Drawings = { "A_x", "A_y" };

    private string PageFolder => Path.Combine(ThemeFolder("A"), "Page_A_x");

    private string Pictures => Path.Combine(PageFolder, "Variants");

    /// <summary>Three saved pictures of A_x, each a record and an image file; the record texts by name.</summary>
    private Dictionary<string, string> SavePictures()
    {
        var service = new ColouringService(Host.Engine, "A", Drawings);
        service.SelectPage("A_x");
        var saved = new Dictionary<string, string>();
        for (var i = 0; i < 3; i++)
        {
            // Given a drawing's name, GetVariant offers a new picture under the next free number,
            // here A_x_0, A_x_1 and A_x_2; given a picture's name, it loads that picture.
            var picture = service.GetVariant("A_x");
            picture.Pieces = new List<ColouringVariant.Piece> { new() { Colour = "#ff000" + i, Glitter = false } };
            Assert.True(service.SaveVariant(picture));
            // Each image holds a different byte, so images swapped between pictures would fail the
            // byte comparison in the fuzz test.
            File.WriteAllBytes(Path.Combine(Pictures, picture.FileName + "_HIGH_RES.png"), new byte[] { (byte)i });
            saved[picture.FileName!] = File.ReadAllText(service.GetVariantPath(picture.FileName!));
        }
        return saved;
    }

    /// <summary>
    /// Compares each record with the text it had when saved, but checks only that the image exists.
    /// </summary>
    private void AssertPicturesKept(Dictionary<string, string> saved)
    {
        foreach (var (name, text) in saved)
        {
            Assert.Equal(text, File.ReadAllText(Path.Combine(Pictures, name + ".json")));
            Assert.True(File.Exists(Path.Combine(Pictures, name + "_HIGH_RES.png")), name);
        }
    }

    [Fact]
    public void A_page_record_that_is_not_json_is_kept_aside_and_the_pictures_are_found_again_from_their_files()
    {
        var saved = SavePictures();
        var record = Path.Combine(PageFolder, "A_x.json");
        // The first colon is followed directly by a comma, so no JSON reader can get past it.
        File.WriteAllText(record, "{\"\":,N:[\"\"]}");

        var service = new ColouringService(Host.Engine, "A", Drawings);
        service.SelectPage("A_x");

        // The damaged text moves unchanged to the first free number beside the record.
        Assert.Equal("{\"\":,N:[\"\"]}", File.ReadAllText(record + ".1.corrupt"));
        // With the record unreadable, the order comes from the numbers in the file names, highest
        // first.
        Assert.Equal(new[] { "A_x_2", "A_x_1", "A_x_0" }, service.Selection.Page.Variants);
        Assert.Equal((3, "A_x_2"), (service.GetPage("A_x").Count, service.GetPage("A_x").Thumbnail));
        var next = service.GetVariant("A_x");
        Assert.Equal("A_x_3", next.FileName);
        Assert.True(service.SaveVariant(next));
        AssertPicturesKept(saved);
        // Another service reads the drive afresh, which proves that the rebuilt list was written
        // and not just held in memory.
        var reopened = new ColouringService(Host.Engine, "A", Drawings);
        reopened.SelectPage("A_x");
        Assert.Equal(new[] { "A_x_3", "A_x_2", "A_x_1", "A_x_0" }, reopened.Selection.Page.Variants);
    }

    [Fact]
    public void A_new_picture_never_takes_the_name_of_one_on_the_drive_even_when_the_record_says_so()
    {
        var saved = SavePictures();
        // A negative next number, an empty entry, a duplicate and a name that leads out of the
        // folder, in a record that is still valid JSON.
        File.WriteAllText(Path.Combine(PageFolder, "A_x.json"), "{\"NextIndex\":-4,\"Variants\":[null,\"A_x_0\",\"A_x_0\",\"../b_1\"]}");

        var service = new ColouringService(Host.Engine, "A", Drawings);
        service.SelectPage("A_x");

        // A_x_0 keeps its place as the one usable entry, once; the two pictures the record left
        // out follow, highest number first.
        Assert.Equal(new[] { "A_x_0", "A_x_2", "A_x_1" }, service.Selection.Page.Variants);
        var next = service.GetVariant("A_x");
        // The highest number on the drive is 2, so the next is 3, whatever the -4 in the record
        // says. Taking the record's word could overwrite a picture.
        Assert.Equal(("A_x_3", 3), (next.FileName, next.Index));
        Assert.True(service.SaveVariant(next));
        Assert.Equal(3, next.Index);
        AssertPicturesKept(saved);
    }

    /// <summary>
    /// An empty entry alone; then one beside an entry without an ID and a real one with a negative
    /// count; then an entry with no members at all.
    /// </summary>
    [Theory]
    [InlineData("{\"Pages\":[null]}")]
    [InlineData("{\"Pages\":[null,{\"ID\":null},{\"ID\":\"A_x\",\"Count\":-3}]}")]
    [InlineData("{\"Pages\":[{}]}")]
    public void A_theme_record_with_empty_entries_lists_the_drawings_and_opens_every_page(string text)
    {
        Directory.CreateDirectory(ThemeFolder("A"));
        File.WriteAllText(Path.Combine(ThemeFolder("A"), "A.json"), text);

        var service = new ColouringService(Host.Engine, "A", Drawings);
        foreach (var drawing in Drawings)
        {
            service.SelectPage(drawing);
            Assert.Equal(drawing, service.GetPage(drawing).ID);
            Assert.True(service.SaveVariant(service.GetVariant(drawing)));
        }
        // Exact equality also shows that the empty and nameless entries are gone and the order is
        // that of Drawings.
        Assert.Equal(Drawings, service.Selection.Theme.Pages!.Select(p => p.ID));
    }

    /// <summary>
    /// The sound texts from which the fuzz inputs are made: a page record and a theme record, both
    /// in step with the three pictures SavePictures leaves.
    /// </summary>
    private static IEnumerable<string> ValidRecords()
    {
        yield return "{\n  \"NextIndex\": 3,\n  \"Variants\": [\n    \"A_x_2\",\n    \"A_x_1\",\n    \"A_x_0\"\n  ]\n}";
        yield return "{\"Pages\":[{\"ID\":\"A_x\",\"Count\":3,\"Thumbnail\":\"A_x_2\"},{\"ID\":\"A_y\",\"Count\":0,\"Thumbnail\":\"A_y\"}]}";
    }

    [Fact]
    public void Damaged_page_and_theme_records_never_throw_nor_lose_a_picture_and_are_kept_aside_when_unread()
    {
        var saved = SavePictures();
        // Six files, three records and three images, held as bytes for comparison after each
        // round.
        var pictures = Directory.GetFiles(Pictures).ToDictionary(f => f, File.ReadAllBytes);
        var inputs = new FuzzInputs(2711, ValidRecords()).Texts(200);
        var round = 0;
        FuzzInputs.Check(inputs, text =>
        {
            round++;
            // Every input goes in as both records, one at a time, over the same saved pictures.
            var page = Path.Combine(PageFolder, "A_x.json");
            var theme = Path.Combine(ThemeFolder("A"), "A.json");
            // Odd rounds damage the theme record and even rounds the page record, starting with
            // the theme.
            var target = round % 2 == 0 ? page : theme;
            // Copies left by an earlier round would upset the count of copies below.
            foreach (var copy in Directory.GetFiles(Path.GetDirectoryName(target)!, "*.corrupt")) File.Delete(copy);
            File.WriteAllText(target, text);

            var service = new ColouringService(Host.Engine, "A", Drawings);
            service.SelectPage("A_x");
            var listed = service.Selection.Page.Variants ?? new List<string>();
            foreach (var name in saved.Keys) Assert.Contains(name, listed);
            var next = service.GetVariant("A_x");
            // A name already in use would make the save below replace one of the child's pictures.
            Assert.DoesNotContain(next.FileName, saved.Keys);
            Assert.True(service.SaveVariant(next));
            var copies = Directory.GetFiles(Path.GetDirectoryName(target)!, Path.GetFileName(target) + ".*.corrupt");
            // No copy means the text could still be read; if there is one, it must hold the input
            // exactly.
            Assert.True(copies.Length <= 1);
            if (copies.Length == 1) Assert.Equal(text, File.ReadAllText(copies[0]));

            // The picture just saved goes, so the next input finds the drive as before.
            service.DeleteVariant(next.FileName!);
            foreach (var (file, bytes) in pictures) Assert.Equal(bytes, File.ReadAllBytes(file));
            // The byte comparison cannot see extra files, so the count catches anything left
            // behind.
            Assert.Equal(pictures.Count, Directory.GetFiles(Pictures).Length);
        });
    }

    private string PageFile => Path.Combine(PageFolder, "A_x.json");

    private string ThemeFile => Path.Combine(ThemeFolder("A"), "A.json");

    /// <summary>Saves a picture of A_x as the colouring screen does: its image file, then its records.</summary>
    private void SavePicture(ColouringService service, string colour)
    {
        var picture = service.GetVariant("A_x");
        picture.Pieces = new List<ColouringVariant.Piece> { new() { Colour = colour, Glitter = false } };
        // WriteAllBytes does not create folders, so the Variants folder must exist before the
        // first save; selecting the page and asking for a picture has to see to that.
        File.WriteAllBytes(Path.Combine(Pictures, picture.FileName + "_HIGH_RES.png"), new byte[] { 1, 2, 3 });
        Assert.True(service.SaveVariant(picture));
    }

    /// <summary>
    /// The test compares the first column as text to decide which files to put back or delete, so a
    /// changed wording must be changed there too.
    /// </summary>
    public static TheoryData<string, string[], int, string?> Cuts => new()
    {
        // What the save had written when it stopped; the pictures the page then lists, the menu's count, what is kept aside.
        { "all but the theme", new[] { "A_x_1", "A_x_0" }, 2, null },
        { "the picture and its record", new[] { "A_x_1", "A_x_0" }, 2, null },
        { "the picture only", new[] { "A_x_0" }, 1, "A_x_1_HIGH_RES.png" },
        { "the record only", new[] { "A_x_0" }, 1, "A_x_1.json" },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void The_next_start_finds_the_page_and_the_menu_as_before_or_as_after_the_save(string written, string[] listed, int count, string? keptAside)
    {
        var service = new ColouringService(Host.Engine, "A", Drawings);
        service.SelectPage("A_x");
        SavePicture(service, "#ff0000");
        // Taken between the two saves, these texts are what the drive held before the second one
        // began.
        var (page, theme) = (File.ReadAllText(PageFile), File.ReadAllText(ThemeFile));
        SavePicture(service, "#0000ff");
        // The files the cut save never reached hold what they held before it; a staged copy is left beside one.
        File.WriteAllText(ThemeFile, theme);
        File.WriteAllText(ThemeFile + ".tmp", "{");
        // The cuts build on each other: each case restores the theme, all but the first also
        // restore the page record, and the last two each remove one of A_x_1's two files.
        if (written != "all but the theme") File.WriteAllText(PageFile, page);
        if (written == "the picture only") File.Delete(Path.Combine(Pictures, "A_x_1.json"));
        if (written == "the record only") File.Delete(Path.Combine(Pictures, "A_x_1_HIGH_RES.png"));

        var started = new ColouringService(Host.Engine, "A", Drawings);
        // Checked before any page is selected, so starting the service must be enough to correct
        // the menu; the same check after SelectPage shows that opening the page does not change
        // it.
        Assert.Equal((count, listed[0]), (started.GetPage("A_x").Count, started.GetPage("A_x").Thumbnail));
        started.SelectPage("A_x");
        Assert.Equal(listed, started.Selection.Page.Variants);
        Assert.Equal((count, listed[0]), (started.GetPage("A_x").Count, started.GetPage("A_x").Thumbnail));
        Assert.False(File.Exists(ThemeFile + ".tmp"), "the staged copy is gone");
        Assert.True(File.Exists(Path.Combine(Pictures, "A_x_0_HIGH_RES.png")) && File.Exists(Path.Combine(Pictures, "A_x_0.json")), "the first picture is whole");
        if (keptAside is not null)
        {
            // The half that was left, image or record, is renamed and not deleted, and its old
            // name becomes free.
            Assert.True(File.Exists(Path.Combine(Pictures, keptAside + ".1.corrupt")), keptAside + " is kept aside");
            Assert.False(File.Exists(Path.Combine(Pictures, keptAside)));
        }

        // Started once more, the page is the same; a new picture is saved whole beside the others.
        var again = new ColouringService(Host.Engine, "A", Drawings);
        again.SelectPage("A_x");
        Assert.Equal(listed, again.Selection.Page.Variants);
        SavePicture(again, "#00ff00");
        // Distinct makes a reused name fail: the list would then hold no more different names than
        // before.
        Assert.Equal(listed.Length + 1, again.Selection.Page.Variants!.Distinct().Count());
        Assert.All(again.Selection.Page.Variants!, v => Assert.True(File.Exists(Path.Combine(Pictures, v + ".json")), v));
    }
}
