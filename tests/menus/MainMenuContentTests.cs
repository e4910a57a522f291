namespace Tovel.Menus.Tests;

/// <summary>The main menu's scene, timelines, art, hints and popup, as the content script writes them.</summary>
public sealed class MainMenuContentTests
{
    [Fact]
    public void TheCommittedMainMenuIsWhatItsScriptWrites()
    {
        var (exitCode, output) = ContentScripts.Check("tools/make_main_menu.py");
        Assert.True(exitCode == 0, output);
    }
}
