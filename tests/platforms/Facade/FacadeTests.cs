/*
 * Checks the services the game reaches through its platform object: opening addresses, the store
 * page, version parsing, native dialogs, the spinner and the back button. RegisterPlatform
 * supplies that object where a test needs it, and Launcher.Opened lists the addresses that were
 * let through, so a test can read them back. Dialogs and key presses take effect over engine
 * frames, so those tests call Host.Step before they assert.
 */
using System.Collections.Specialized;

namespace Tovel.Platforms.Tests.Facade;

public sealed class FacadeTests : PlatformTest
{
    /// <summary>
    /// The scheme decides, whatever its letter case: http, https and mailto pass. Files, scripts,
    /// ftp, the game's own scheme, bare paths and an address with no scheme are refused with a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData("https://tovel.com/privacy", true)]
    [InlineData("HTTP://tovel.com/help?a=1&b=2", true)]
    [InlineData("mailto:parents@tovel.com?subject=Hi", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://tovel.com/a", false)]
    [InlineData("TovelCorravine://authenticate?key=abc", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("tovel.com/privacy", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_leave_the_game(string uri, bool opened)
    {
        RegisterPlatform().UriHandler.Open(uri);
        Assert.Equal(opened ? 1 : 0, Launcher.Opened.Count);
        if (!opened) Assert.Contains(Logs.Of(Engine.LogType.Warning), m => m.Contains("Refused to open", StringComparison.Ordinal));
    }

    [Fact]
    public void The_product_page_escapes_its_query_and_puts_the_id_last()
    {
        var platform = RegisterPlatform();
        var store = new GoogleDistributionService(platform.UriHandler.Open);
        store.OpenProductPage("com.tovel app", null);
        // The collection holds two values under "ref", and each must become its own pair. The "id"
        // given here must lose to the app identifier passed to the call.
        var parameters = new NameValueCollection { { "ref", "a b&c=d" }, { "ref", "ü" }, { "id", "old" } };
        store.OpenProductPage("com.tovel.dollhouse", parameters);

        Assert.Equal("https://play.google.com/store/apps/details?id=com.tovel%20app", Launcher.Opened[0].AbsoluteUri);
        // Escaping keeps a value from breaking the query: the & and = inside "a b&c=d" become %26
        // and %3D, and ü becomes its two UTF-8 bytes, %C3%BC.
        Assert.Equal("?ref=a%20b%26c%3Dd&ref=%C3%BC&id=com.tovel.dollhouse", Launcher.Opened[1].Query);
        Assert.Equal("appIdentifier", Assert.Throws<ArgumentNullException>(() => store.OpenProductPage(null!, null)).ParamName);
        Assert.Equal("parameters", Assert.Throws<ArgumentNullException>(() => DistributionService.ToQueryString(null!)).ParamName);
    }

    /// <summary>
    /// One number or five numbers give null, as does plain text, so callers must handle a missing
    /// version.
    /// </summary>
    [Theory]
    [InlineData("13.0", "13.0")]
    [InlineData("5.10.110", "5.10.110")]
    [InlineData("14", null)]
    [InlineData("1.2.3.4.5", null)]
    [InlineData("beta", null)]
    public void Versions_need_two_to_four_numbers(string text, string? expected) =>
        Assert.Equal(expected, DesktopPlatformService.ParseVersion(text)?.ToString());

    [Fact]
    public void The_desktop_answers_its_own_questions()
    {
        var platform = RegisterPlatform();
        Assert.False(platform.IsInstalled("com.varnholm.authenticator"));
        Assert.Equal("id", Assert.Throws<ArgumentNullException>(() => platform.IsInstalled(null!)).ParamName);
        // .NET's Version uses -1 for a revision that was not given; it is written as "0" rather
        // than as a negative number.
        Assert.Equal("0", DesktopApplicationService.FormatRevision(-1));
        Assert.Equal("1200", DesktopApplicationService.FormatRevision(1200));
        Assert.Equal("Windows", PlatformDirectoryResolver.GetPlatformName(RuntimePlatform.WindowsPlayer));
        // Only some names are shortened: WindowsPlayer becomes "Windows", but LinuxPlayer keeps
        // its full name.
        Assert.Equal("LinuxPlayer", PlatformDirectoryResolver.GetPlatformName(RuntimePlatform.LinuxPlayer));
    }

    [Fact]
    public void A_dialog_shows_labelled_buttons_in_index_order_and_acts_on_the_later_of_two_with_one_index()
    {
        var pressed = new List<string>();
        var dialog = new DesktopNativeDialog(Host.Engine) { Title = "T", Message = "M" };
        // The buttons are added out of order on purpose, since the index and not the order of
        // adding decides their place.
        dialog.AddButton(new NativeDialogButton(1, "Second", () => pressed.Add("second")));
        dialog.AddButton(new NativeDialogButton(0, "First", () => pressed.Add("first")));
        // Index 0 is already taken, so this button replaces "First", both in the labels and in the
        // action that runs.
        dialog.AddButton(new NativeDialogButton(0, "Replaced", () => pressed.Add("replaced")));
        // A button with no label is left out of the shown ones.
        dialog.AddButton(new NativeDialogButton(2, null, () => pressed.Add("hidden")));
        dialog.Show();
        Host.Step();

        Assert.True(dialog.IsShown);
        Assert.Equal(new[] { "Replaced", "Second" }, dialog.ShownLabels);
        dialog.OnButtonPressed(0);
        // No button has index 7, so this press must do nothing and not throw.
        dialog.OnButtonPressed(7);
        Assert.Equal(new[] { "replaced" }, pressed);
        dialog.Hide();
        Host.Step();
        Assert.False(dialog.IsShown);
    }

    [Fact]
    public void A_spinner_tells_when_it_is_shown_and_hidden()
    {
        var spinner = RegisterPlatform().CreateNativeSpinner();
        var events = new List<string>();
        spinner.Shown += () => events.Add("shown");
        spinner.Hidden += () => events.Add("hidden");
        spinner.Show();
        Host.Step(3);
        spinner.Hide();
        // No frame is stepped after Hide, so Hidden must have been raised by the time that call
        // returns. The three frames in between must add no further events.
        Assert.Equal(new[] { "shown", "hidden" }, events);
    }

    [Fact]
    public void Escape_is_the_back_button_and_a_disabled_one_says_nothing()
    {
        var button = BackButton.Create();
        var events = new List<string>();
        button.Pressed += () => events.Add("pressed");
        button.Released += () => events.Add("released");
        // One tap gives both a press and a release, and two frames are enough for both to arrive.
        Host.Touch.TapKey(Engine.KeyCode.Escape);
        Host.Step(2);
        button.IsEnabled = false;
        Host.Touch.TapKey(Engine.KeyCode.Escape);
        Host.Step(2);
        // Calling Press directly must also stay silent while the button is disabled, not only the
        // key.
        button.Press();
        Assert.Equal(new[] { "pressed", "released" }, events);
    }
}
