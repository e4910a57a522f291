/*
 * Passes only when the check of the menu's generator script exits with 0, printing its output
 * otherwise.
 */
namespace Tovel.Colouring.Tests.Gallery;

public sealed class GalleryContentTests
{
    [Fact]
    public void The_drawings_menus_scene_templates_and_pictures_are_what_its_script_writes()
    {
        var (exitCode, output) = ContentScripts.Check("tools/make_drawings_menu.py");
        Assert.True(exitCode == 0, output);
    }
}
