/*
 * Checks when the new-content popup lets itself be closed, how its let's-go button bounces, and
 * which configuration values it accepts. The configuration test needs only Read, while the timing
 * tests build a popup through MakePopup, load JSON into the configuration it then holds, and
 * advance the engine with Host.Step. Time passes only in those steps, so the tests look a few
 * frames before or after a deadline rather than exactly on it.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Menus.Tests;

/// <summary>The new-content popup on a stepped clock of 1/60 s frames, and its configuration.</summary>
public sealed class NewContentPopupTests : MenusTest
{
    /// <summary>
    /// Counted in frames, as Host.Step is: 4 * Second - 6 is 234 frames, or 3.9 s.
    /// </summary>
    private const int Second = 60;

    private static NewContentPopupConfiguration Read(string json)
    {
        var configuration = Tovel.Configurations.DynamicConfiguration.Create<NewContentPopupConfiguration>();
        configuration.LoadFromJsonString(json);
        return configuration;
    }

    /// <summary>
    /// The first row shows good values getting through, so the defaults in the others come from the
    /// input. A negative delay is a number too, yet it ends as 0 like the text "soon" and the
    /// missing key.
    /// </summary>
    [Theory]
    [InlineData("""{ "ButtonAction": "Beach", "CloseButtonFadeTimePaid": 4 }""", "Beach", 4f)]
    [InlineData("""{ "ButtonAction": "", "CloseButtonFadeTimePaid": -2 }""", "None", 0f)]
    [InlineData("""{ "ButtonAction": 7, "CloseButtonFadeTimePaid": "soon" }""", "None", 0f)]
    [InlineData("""{ "Other": true }""", "None", 0f)]
    public void TheConfigurationKeepsItsDefaultsForValuesOfTheWrongKind(string json, string action, float delay)
    {
        var configuration = Read(json);
        Assert.Equal(action, configuration.ButtonAction);
        Assert.Equal(delay, configuration.CloseButtonFadeTimePaid);
    }

    /// <summary>A popup with a let's-go button, one close button and, unless told otherwise, its close picture.</summary>
    private (NewContentPopupView Popup, TovuiButton LetsGo, TovuiButton Close) MakePopup(bool withCloseImage = true)
    {
        var popup = MakeUI<NewContentPopupView>("Popup");
        var letsGo = MakeUI<TovuiButton>("Let's go", popup.Transform);
        var close = MakeUI<TovuiButton>("Close", popup.Transform);
        popup.PopupButton = letsGo;
        popup.CloseButtons = [close];
        if (withCloseImage)
        {
            // Hidden, as the popup's creation leaves the close picture and label it is given in its scene.
            var image = close.Owner.AddComponent<Image>();
            var label = MakeUI<Text>("Label", close.Transform);
            var fader = close.Owner.AddComponent<GraphicFader>();
            fader.TargetGraphics = [image, label];
            fader.VisibleOnAwake = false;
            fader.ToggleRaycastTarget = false;
            fader.FadeInDuration = 1f;
            fader.SetAlpha(0f);
            popup.CloseButtonFader = fader;
        }
        // Runs last, once the buttons and the fader are in place; the tests rely on Configuration
        // being set from here on.
        popup.RefreshData();
        return (popup, letsGo, close);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCloseButtonsWaitTheConfiguredTimeThenWorkFromTheStartOfTheFadeWithOrWithoutAPicture(bool withCloseImage)
    {
        var (popup, _, close) = MakePopup(withCloseImage);
        // Loading into the live configuration is enough: the popup takes the new delay with no
        // second RefreshData.
        popup.Configuration!.LoadFromJsonString("""{ "ButtonAction": "Cubby", "CloseButtonFadeTimePaid": 4 }""");
        Assert.Equal(4f, popup.CloseButtonFadeDelay);
        Host.Step(4 * Second - 6);
        Assert.False(popup.CanClosePopup);
        // Without a picture this list is empty and the Assert.All below passes over nothing,
        // leaving CanClosePopup as the check for that case.
        var graphics = popup.CloseButtonFader?.TargetGraphics ?? [];
        Assert.All(graphics, g => Assert.Equal(0f, g!.Color.A));
        // 234 + 8 = 242 frames, two past the 4 s mark, so the fade has only just begun when
        // closing is already allowed.
        Host.Step(8);
        Assert.True(popup.CanClosePopup);
        if (!withCloseImage) return;
        // Picture and label fade in together over one second, and keep taking taps.
        Assert.All(graphics, g => Assert.InRange(g!.Color.A, 0f, 0.3f));
        Host.Step(Second);
        Assert.All(graphics, g => Assert.Equal(1f, g!.Color.A, 3));
        Assert.All(graphics, g => Assert.True(g!.RaycastTarget || g is Text));
    }

    [Fact]
    public void AConfigurationUpdateRestartsTheWaitWithTheNewDelayAndTheLetsGoButtonKeepsOneListener()
    {
        var (popup, letsGo, _) = MakePopup();
        popup.Configuration!.LoadFromJsonString("""{ "CloseButtonFadeTimePaid": 1 }""");
        Host.Step(Second / 2);
        popup.Configuration.LoadFromJsonString("""{ "CloseButtonFadeTimePaid": 2 }""");
        // 90 frames have passed since the first load and 60 since the second. A wait still running
        // on the first delay would have ended at 60, so a popup that cannot close proves the
        // restart.
        Host.Step(Second);
        Assert.False(popup.CanClosePopup);
        Host.Step(Second + 4);
        Assert.True(popup.CanClosePopup);
        // The listeners sit in a non-public field found by name, so renaming Released breaks this
        // test at run time, not at compile time. MakePopup's refresh and the two loads must
        // together leave one listener.
        var released = typeof(TovuiButton).GetField("Released", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(letsGo) as Delegate;
        Assert.Single(released!.GetInvocationList());
    }

    [Fact]
    public void OpenTheLetsGoButtonBouncesTwiceEveryThreeSecondsAndThePanelSpringsOpen()
    {
        var (popup, letsGo, _) = MakePopup();
        var panel = SceneObject.CreateUI("Panel", popup.Transform);
        // Set before OpenView, which shrinks this panel to zero; 32 frames later it must be back
        // at full size.
        popup.Foreground = panel.Transform;
        popup.OpenView(null);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        Host.Step(Second / 2 + 2);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        var bouncing = new List<bool>();
        for (var i = 0; i < 8 * 4; i++)
        {
            Host.Step(Second / 4);
            bouncing.Add(popup.IsBouncing);
        }
        // Sampled every quarter of a second from half a second on: still until 3 s, bouncing for about a second (two
        // punches of 0.5 s), then still until the next 3 s are up.
        var pattern = string.Concat(bouncing.Select(b => b ? '#' : '.'));
        // Finds the samples where bouncing begins. Sample i is taken at frame 32 + 15 * (i + 1),
        // so 9 falls at frame 182 and 21 at 362, the first samples past 3 s and 6 s.
        var starts = Enumerable.Range(1, bouncing.Count - 1).Where(i => bouncing[i] && !bouncing[i - 1]).ToList();
        Assert.True(starts is [9, 21], pattern);
        Assert.All(pattern.Split('.', StringSplitOptions.RemoveEmptyEntries), run => Assert.InRange(run.Length, 4, 5));
        // The last sample is at frame 512, about 8.5 s, between two bounces, so the button must be
        // back at its own size.
        Assert.Equal(Vector3.One, letsGo.Transform.LocalScale);
    }
}
