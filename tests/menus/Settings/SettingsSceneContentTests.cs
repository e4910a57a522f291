namespace Tovel.Menus.Tests.Settings;

/// <summary>The settings screen's scene and its language button, as the content script writes them.</summary>
public sealed class SettingsSceneContentTests
{
    [Fact]
    public void TheCommittedSettingsSceneIsWhatItsScriptWrites()
    {
        var (exitCode, output) = ContentScripts.Check("tools/make_settings_scene.py");
        Assert.True(exitCode == 0, output);
    }
}
