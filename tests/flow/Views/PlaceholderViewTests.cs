/*
 * Loads the scene of every view in the flow definition and checks what a player would see: where
 * buttons lead, whether buttons and labels stand out, and whether room titles fit their panels.
 * The constructor starts a headless engine on the repository's content and then reads the
 * definition through it. Each test collects its complaints in a list and asserts at the end that
 * it is empty, so one run reports all failing views. Scenes are loaded in Single mode, each
 * replacing the one before, so a view must be fully examined before the next is loaded.
 */
using Tovel.Engine;
using Tovel.Flow.Tests.Startup;

namespace Tovel.Flow.Tests.Views;

/// <summary>The placeholder view scenes of the app, checked against the flow definition and played with a finger.</summary>
public sealed class PlaceholderViewTests : IDisposable
{
    /// <summary>What a button with each label must open: a view key, or "" for closing the popup it sits on.</summary>
    private static readonly Dictionary<string, string> s_labelOpens = new(StringComparer.Ordinal)
    {
        ["Play"] = "LANDING_PAGE",
        ["Main menu"] = "LANDING_PAGE",
        ["Drawings"] = "DRAWINGS_MENU",
        ["Colour a page"] = "FREESTYLE",
        ["Settings"] = "SETTINGS",
        ["Grown-ups"] = "AGE_GATE",
        ["Message"] = "DIALOG_PROMPT",
        ["Legal"] = "LEGAL",
        ["Read"] = "LEGAL",
        ["More apps"] = "MORE_APPS_BUTTON_VERIFICATION",
        ["New!"] = "NEW_CONTENT_POPUP",
        ["Close"] = "",
        ["Yes"] = "",
        ["No"] = "",
        ["OK"] = "",
        ["Let's go"] = "",
    };

    private readonly HeadlessHost _host;
    private readonly FlowManagerXMLData _definition;
    private readonly FlagTouchSwitch _touches = FlagTouchSwitch.Install();

    public PlaceholderViewTests()
    {
        FoundationTypes.Register();
        FlowTypes.Register();
        Tovel.Theatre.TheatreScreensTypes.Register();
        Tovel.Platforms.PlatformsTypes.Register();
        // The labels checked are the scenes' own words; a localization service left by an earlier test would translate them.
        Tovel.Services.CoreServices.Remove(typeof(Tovel.Localization.ILocalizationService), false);
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
        // Needs the engine created just above, since the document is read through it.
        _definition = FlowXml.Load(_host.Engine, FlowXml.DefaultPath);
    }

    public void Dispose()
    {
        _host.Dispose();
        // Leaves no platform services registered for the tests that follow.
        AppContentTests.ForgetAppServices();
    }

    [Fact]
    public void Every_button_of_every_view_opens_what_its_label_says()
    {
        var wrong = new List<string>();
        foreach (var view in _definition.Views.Values)
        {
            foreach (var (label, action) in Buttons(view.Name))
            {
                // An action defined on the view itself wins over a shared one with the same key;
                // null means that neither exists.
                var node = view.GetAction(action) ?? _definition.FlowActions.GetValueOrDefault(action);
                // The fixed labels are tried first and room names second. An empty result means
                // "closes the popup", while null means the label is unknown, so the two must stay
                // distinct.
                var expected = s_labelOpens.TryGetValue(label, out var key) ? key : ExpectedStage(label);
                if (node is null) wrong.Add($"{view.Key}: '{label}' triggers {action}, which the flow does not define");
                else if (expected is null) wrong.Add($"{view.Key}: '{label}' has no known meaning");
                else if (node.View != expected) wrong.Add($"{view.Key}: '{label}' opens '{node.View}' instead of '{expected}'");
            }
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void Every_button_stands_out_from_what_is_behind_it_and_its_label_from_the_button()
    {
        var wrong = new List<string>();
        foreach (var view in _definition.Views.Values)
        {
            SceneManager.LoadScene(view.Name, LoadSceneMode.Single);
            // The draw list is the output of drawn frames, so the new scene needs to be stepped
            // before it is read.
            _host.Step(2);
            var commands = _host.Engine.UiDrawList.Commands;
            foreach (var button in _host.Engine.FindAll<Button>())
            {
                // An invisible tap area over a whole film is no button to read.
                if (button.GetComponent<Image>() is { Color.A: 0f }) continue;
                var rect = button.GetComponent<Image>()!.RectTransform.ScreenRect;
                // The button's own panel is recognised by a rectangle exactly equal to its
                // image's; -1 means that it was not drawn.
                var own = IndexOf(commands, c => c.Kind == UiDrawKind.Rect && c.Rect == rect);
                // Going back from the button, the nearest nearly opaque rectangle under its centre
                // is the colour a player sees behind it. Translucent ones are passed over, because
                // their own colour is not what shows on screen.
                var behind = own < 0 ? -1 : LastIndexBefore(commands, own, c => c.Kind == UiDrawKind.Rect && c.Color.A >= 0.99f && c.Rect.Contains(rect.Center));
                var label = button.Owner.GetComponentInChildren<Text>();
                // A picture button (the colouring page's tools, a room's house-shaped home button) shows its picture, not
                // a label on a panel.
                if (label is null && (button.Transform.Find("Icon") is not null || button.Transform.Find("House") is not null)) continue;
                // The missing cases come first because the branches after this use both indices
                // and the label. The button needs a contrast of 3 against its background, and its
                // text the stricter 4.5 against the button.
                if (own < 0 || behind < 0 || label is null) wrong.Add($"{view.Key}: {button.Name} is not drawn over anything, or has no label");
                else if (Contrast(commands[own].Color, commands[behind].Color) < 3f)
                    wrong.Add($"{view.Key}: {button.Name} ({commands[own].Color}) does not stand out from {commands[behind].Color}");
                else if (Contrast(label.Color, commands[own].Color) < 4.5f)
                    wrong.Add($"{view.Key}: the label of {button.Name} ({label.Color}) is hard to read on it");
            }
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void Every_room_title_sits_on_a_light_panel_fitted_to_it_and_reads_well_on_it()
    {
        var wrong = new List<string>();
        var rooms = 0;
        foreach (var view in _definition.Views.Values)
        {
            SceneManager.LoadScene(view.Name, LoadSceneMode.Single);
            _host.Step(2);
            // Only scenes with a stage view are rooms; menus and popups are left out before the
            // count.
            if (_host.Engine.FindAll<Tovel.Theatre.BaseStageView>().Count == 0) continue;
            rooms++;
            var title = _host.Engine.FindAll<Text>().FirstOrDefault(t => t.Owner.Name == "Title");
            // The panel must be the title's direct parent. Any gap in this chain gives null, which
            // is reported below.
            var panel = title?.Owner.Transform.Parent?.Owner.GetComponent<Image>();
            if (title is null || panel is null || panel.Owner.Name != "Title Panel")
            {
                wrong.Add($"{view.Key}: its title has no panel behind it");
                continue;
            }
            var (text, back) = (title.RectTransform.ScreenRect, panel.RectTransform.ScreenRect);
            // Two opposite corners inside mean that the whole title is inside. They are moved in
            // by half a unit so that touching edges pass: a title from 100 to 300 is tested at
            // 100.5 and 299.5. After that, the panel may be at most 100 wider than the text
            // prefers.
            if (!back.Contains(new System.Numerics.Vector2(text.X + 0.5f, text.Y + 0.5f)) || !back.Contains(new System.Numerics.Vector2(text.X + text.Width - 0.5f, text.Y + text.Height - 0.5f)))
                wrong.Add($"{view.Key}: the title {text} spills out of its panel {back}");
            else if (back.Width > title.PreferredWidth + 100f)
                wrong.Add($"{view.Key}: the title's panel ({back.Width} wide) is not fitted to its text ({title.PreferredWidth})");
            else if (Contrast(title.Color, panel.Color) < 4.5f)
                wrong.Add($"{view.Key}: the title ({title.Color}) is hard to read on its panel ({panel.Color})");
        }
        // Guards against an empty pass: if no stage view were found, the list would be empty as
        // well. Adding or removing a room view means changing this number.
        Assert.Equal(25, rooms);
        Assert.Empty(wrong);
    }

    private bool Resting() => !FlowManager.Instance.IsBusy && _touches.IsHandlingTouches;

    /// <summary>
    /// Runs lazily: the scene is loaded when enumeration starts, and the buttons are read while it
    /// is still the loaded one. Inactive buttons are included.
    /// </summary>
    private IEnumerable<(string Label, string Action)> Buttons(string sceneName)
    {
        var scene = SceneManager.LoadScene(sceneName, LoadSceneMode.Single)!;
        foreach (var root in scene.GetRootObjects())
        {
            foreach (var trigger in root.GetComponentsInChildren<FlowActionButton>(includeInactive: true))
            {
                // A button without any text is known by its object's name, which must then have a
                // meaning as a label.
                var label = trigger.Owner.GetComponentInChildren<Text>(includeInactive: true)?.Value ?? trigger.Owner.Name;
                yield return (label, trigger.Action);
            }
        }
    }

    /// <summary>A room's button opens that room's stage: "Kids Bedroom" opens KIDSBEDROOM_STAGE.</summary>
    private string? ExpectedStage(string label)
    {
        var key = label.Replace(" ", string.Empty, StringComparison.Ordinal).ToUpperInvariant() + "_STAGE";
        // Null tells the caller that the label names no room either.
        return _definition.Views.ContainsKey(key) ? key : null;
    }

    private static int IndexOf(IReadOnlyList<UiDrawCommand> commands, Func<UiDrawCommand, bool> match)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            if (match(commands[i])) return i;
        }
        return -1;
    }

    /// <summary>
    /// Searches downwards from just below the given index, so the match is the one drawn last
    /// before it.
    /// </summary>
    private static int LastIndexBefore(IReadOnlyList<UiDrawCommand> commands, int before, Func<UiDrawCommand, bool> match)
    {
        for (var i = before - 1; i >= 0; i--)
        {
            if (match(commands[i])) return i;
        }
        return -1;
    }

    /// <summary>The contrast ratio of two colours as screens show them (1 is none, 21 black on white).</summary>
    private static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // Dividing the lighter by the darker makes the order of arguments irrelevant and the
        // result at least 1; the added 0.05 keeps black from dividing by zero.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// Converts each channel from its stored sRGB value to linear light before weighting, and
    /// ignores alpha. A grey of 0.5 gives about 0.214, so against white its contrast is 1.05 /
    /// 0.264, about 3.98: enough for a button, too little for a label.
    /// </summary>
    private static float Luminance(Color c)
    {
        static float Channel(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
    }
}
