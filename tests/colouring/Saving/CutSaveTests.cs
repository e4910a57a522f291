using Tovel.Colouring.Saving;

namespace Tovel.Colouring.Tests.Saving;

/// <summary>
/// A picture's save stopped part way (the game killed between its files): the next start shows the page, and the
/// drawings menu, as before that save or as after it, and a picture left half-written is kept aside, never listed.
/// </summary>
public sealed class CutSaveTests : SavingFixture
{
    private static readonly string[] Drawings = { "A_x", "A_y" };

    private string PageFolder => Path.Combine(ThemeFolder("A"), "Page_A_x");

    private string Pictures => Path.Combine(PageFolder, "Variants");

    private string PageFile => Path.Combine(PageFolder, "A_x.json");

    private string ThemeFile => Path.Combine(ThemeFolder("A"), "A.json");

    /// <summary>Saves a picture of A_x as the colouring screen does: its image file, then its records.</summary>
    private void SavePicture(ColouringService service, string colour)
    {
        var picture = service.GetVariant("A_x");
        picture.Pieces = new List<ColouringVariant.Piece> { new() { Colour = colour, Glitter = false } };
        File.WriteAllBytes(Path.Combine(Pictures, picture.FileName + "_HIGH_RES.png"), new byte[] { 1, 2, 3 });
        Assert.True(service.SaveVariant(picture));
    }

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
        var service = new ColouringService("A", Drawings);
        service.SelectPage("A_x");
        SavePicture(service, "#ff0000");
        var (page, theme) = (File.ReadAllText(PageFile), File.ReadAllText(ThemeFile));
        SavePicture(service, "#0000ff");
        // The files the cut save never reached hold what they held before it; a staged copy is left beside one.
        File.WriteAllText(ThemeFile, theme);
        File.WriteAllText(ThemeFile + ".tmp", "{");
        if (written != "all but the theme") File.WriteAllText(PageFile, page);
        if (written == "the picture only") File.Delete(Path.Combine(Pictures, "A_x_1.json"));
        if (written == "the record only") File.Delete(Path.Combine(Pictures, "A_x_1_HIGH_RES.png"));

        var started = new ColouringService("A", Drawings);
        Assert.Equal((count, listed[0]), (started.GetPage("A_x").Count, started.GetPage("A_x").Thumbnail));
        started.SelectPage("A_x");
        Assert.Equal(listed, started.Selection.Page.Variants);
        Assert.Equal((count, listed[0]), (started.GetPage("A_x").Count, started.GetPage("A_x").Thumbnail));
        Assert.False(File.Exists(ThemeFile + ".tmp"), "the staged copy is gone");
        Assert.True(File.Exists(Path.Combine(Pictures, "A_x_0_HIGH_RES.png")) && File.Exists(Path.Combine(Pictures, "A_x_0.json")), "the first picture is whole");
        if (keptAside is not null)
        {
            Assert.True(File.Exists(Path.Combine(Pictures, keptAside + ".1.corrupt")), keptAside + " is kept aside");
            Assert.False(File.Exists(Path.Combine(Pictures, keptAside)));
        }

        // Started once more, the page is the same; a new picture is saved whole beside the others.
        var again = new ColouringService("A", Drawings);
        again.SelectPage("A_x");
        Assert.Equal(listed, again.Selection.Page.Variants);
        SavePicture(again, "#00ff00");
        Assert.Equal(listed.Length + 1, again.Selection.Page.Variants!.Distinct().Count());
        Assert.All(again.Selection.Page.Variants!, v => Assert.True(File.Exists(Path.Combine(Pictures, v + ".json")), v));
    }
}
