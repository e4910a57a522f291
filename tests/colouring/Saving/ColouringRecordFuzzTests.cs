using Tovel.Colouring.Saving;

namespace Tovel.Colouring.Tests.Saving;

/// <summary>Damaged page and theme records: the child's pictures on the drive stay, are listed again, and are never written over.</summary>
public sealed class ColouringRecordFuzzTests : SavingFixture
{
    private static readonly string[] Drawings = { "A_x", "A_y" };

    private string PageFolder => Path.Combine(ThemeFolder("A"), "Page_A_x");

    private string Pictures => Path.Combine(PageFolder, "Variants");

    /// <summary>Three saved pictures of A_x, each a record and an image file; the record texts by name.</summary>
    private Dictionary<string, string> SavePictures()
    {
        var service = new ColouringService("A", Drawings);
        service.SelectPage("A_x");
        var saved = new Dictionary<string, string>();
        for (var i = 0; i < 3; i++)
        {
            var picture = service.GetVariant("A_x");
            picture.Pieces = new List<ColouringVariant.Piece> { new() { Colour = "#ff000" + i, Glitter = false } };
            Assert.True(service.SaveVariant(picture));
            File.WriteAllBytes(Path.Combine(Pictures, picture.FileName + "_HIGH_RES.png"), new byte[] { (byte)i });
            saved[picture.FileName!] = File.ReadAllText(service.GetVariantPath(picture.FileName!));
        }
        return saved;
    }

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
        File.WriteAllText(record, "{\"\":,N:[\"\"]}");

        var service = new ColouringService("A", Drawings);
        service.SelectPage("A_x");

        Assert.Equal("{\"\":,N:[\"\"]}", File.ReadAllText(record + ".1.corrupt"));
        Assert.Equal(new[] { "A_x_2", "A_x_1", "A_x_0" }, service.Selection.Page.Variants);
        Assert.Equal((3, "A_x_2"), (service.GetPage("A_x").Count, service.GetPage("A_x").Thumbnail));
        var next = service.GetVariant("A_x");
        Assert.Equal("A_x_3", next.FileName);
        Assert.True(service.SaveVariant(next));
        AssertPicturesKept(saved);
        var reopened = new ColouringService("A", Drawings);
        reopened.SelectPage("A_x");
        Assert.Equal(new[] { "A_x_3", "A_x_2", "A_x_1", "A_x_0" }, reopened.Selection.Page.Variants);
    }

    [Fact]
    public void A_new_picture_never_takes_the_name_of_one_on_the_drive_even_when_the_record_says_so()
    {
        var saved = SavePictures();
        File.WriteAllText(Path.Combine(PageFolder, "A_x.json"), "{\"NextIndex\":-4,\"Variants\":[null,\"A_x_0\",\"A_x_0\",\"../b_1\"]}");

        var service = new ColouringService("A", Drawings);
        service.SelectPage("A_x");

        Assert.Equal(new[] { "A_x_0", "A_x_2", "A_x_1" }, service.Selection.Page.Variants);
        var next = service.GetVariant("A_x");
        Assert.Equal(("A_x_3", 3), (next.FileName, next.Index));
        Assert.True(service.SaveVariant(next));
        Assert.Equal(3, next.Index);
        AssertPicturesKept(saved);
    }

    [Theory]
    [InlineData("{\"Pages\":[null]}")]
    [InlineData("{\"Pages\":[null,{\"ID\":null},{\"ID\":\"A_x\",\"Count\":-3}]}")]
    [InlineData("{\"Pages\":[{}]}")]
    public void A_theme_record_with_empty_entries_lists_the_drawings_and_opens_every_page(string text)
    {
        Directory.CreateDirectory(ThemeFolder("A"));
        File.WriteAllText(Path.Combine(ThemeFolder("A"), "A.json"), text);

        var service = new ColouringService("A", Drawings);
        foreach (var drawing in Drawings)
        {
            service.SelectPage(drawing);
            Assert.Equal(drawing, service.GetPage(drawing).ID);
            Assert.True(service.SaveVariant(service.GetVariant(drawing)));
        }
        Assert.Equal(Drawings, service.Selection.Theme.Pages!.Select(p => p.ID));
    }

    private static IEnumerable<string> ValidRecords()
    {
        yield return "{\n  \"NextIndex\": 3,\n  \"Variants\": [\n    \"A_x_2\",\n    \"A_x_1\",\n    \"A_x_0\"\n  ]\n}";
        yield return "{\"Pages\":[{\"ID\":\"A_x\",\"Count\":3,\"Thumbnail\":\"A_x_2\"},{\"ID\":\"A_y\",\"Count\":0,\"Thumbnail\":\"A_y\"}]}";
    }

    [Fact]
    public void Damaged_page_and_theme_records_never_throw_nor_lose_a_picture_and_are_kept_aside_when_unread()
    {
        var saved = SavePictures();
        var pictures = Directory.GetFiles(Pictures).ToDictionary(f => f, File.ReadAllBytes);
        var inputs = new FuzzInputs(2711, ValidRecords()).Texts(200);
        var round = 0;
        FuzzInputs.Check(inputs, text =>
        {
            round++;
            // Every input goes in as both records, one at a time, over the same saved pictures.
            var page = Path.Combine(PageFolder, "A_x.json");
            var theme = Path.Combine(ThemeFolder("A"), "A.json");
            var target = round % 2 == 0 ? page : theme;
            foreach (var copy in Directory.GetFiles(Path.GetDirectoryName(target)!, "*.corrupt")) File.Delete(copy);
            File.WriteAllText(target, text);

            var service = new ColouringService("A", Drawings);
            service.SelectPage("A_x");
            var listed = service.Selection.Page.Variants ?? new List<string>();
            foreach (var name in saved.Keys) Assert.Contains(name, listed);
            var next = service.GetVariant("A_x");
            Assert.DoesNotContain(next.FileName, saved.Keys);
            Assert.True(service.SaveVariant(next));
            var copies = Directory.GetFiles(Path.GetDirectoryName(target)!, Path.GetFileName(target) + ".*.corrupt");
            Assert.True(copies.Length <= 1);
            if (copies.Length == 1) Assert.Equal(text, File.ReadAllText(copies[0]));

            // The picture just saved goes, so the next input finds the drive as before.
            service.DeleteVariant(next.FileName!);
            foreach (var (file, bytes) in pictures) Assert.Equal(bytes, File.ReadAllBytes(file));
            Assert.Equal(pictures.Count, Directory.GetFiles(Pictures).Length);
        });
    }
}
