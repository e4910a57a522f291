namespace Tovel.Menus.Tests.CharacterTray;

/// <summary>The tray's templates, assets and pictures, as their content script writes them.</summary>
public sealed class TrayContentTests
{
    [Fact]
    public void TheCommittedTrayIsWhatItsScriptWrites()
    {
        var (exitCode, output) = ContentScripts.Check("tools/make_character_tray.py");
        Assert.True(exitCode == 0, output);
    }
}
