/*
 * Checks the life of a dashboard tab's page: requested by LoadElements, made on the next frame
 * under the given parent, and destroyed by UnloadElements. PageTab records each page it is handed,
 * so a test can compare that list with the tab's Content. A second test asks for an address with
 * no template and expects a logged exception and no page.
 */
using Tovel.Debugging.Dashboard;
using Tovel.Engine;

namespace Tovel.Foundation.Tests.DashboardTabs;

/// <summary>A dashboard tab whose page is a template fetched by address.</summary>
public sealed class ContentTabTests : EngineTest
{
    /// <summary>
    /// The tests ask for this template as "Pages/Console", without folder prefix or extension; its
    /// root name becomes the page's name.
    /// </summary>
    private static readonly string s_content = TempContent.With("content-tab",
        ("Addressables/Pages/Console.template.json", "{ \"root\": { \"name\": \"Console\", \"components\": [] } }"));

    public ContentTabTests() : base(s_content)
    {
    }

    private sealed class PageTab(string uri) : ContentTab
    {
        public override string ContentName => "Console";

        public override string ContentTemplateUri => uri;

        public List<SceneObject> Pages { get; } = new();

        public override void OnContentInstantiated(SceneObject content)
        {
            base.OnContentInstantiated(content);
            Pages.Add(content);
        }
    }

    [Fact]
    public void The_page_is_made_under_the_parent_on_the_next_frame_and_kept_as_the_content_until_it_is_unloaded()
    {
        var parent = new SceneObject("Page area");
        var tab = new PageTab("Pages/Console");

        tab.LoadElements(parent.Transform);
        // Loading only requests the page, so callers cannot use Content until a frame has passed.
        Assert.Null(tab.Content);
        Host.Step();

        var page = Assert.Single(tab.Pages);
        Assert.Same(page, tab.Content);
        Assert.Equal("Console", page.Name);
        Assert.Same(parent.Transform, page.Transform.Parent);

        tab.UnloadElements();
        // The unload is also given a frame before the page is checked as destroyed.
        Host.Step();
        Assert.Null(tab.Content);
        Assert.True(page.IsDestroyed);
    }

    [Fact]
    public void A_page_that_cannot_be_made_is_logged_and_leaves_no_content()
    {
        var tab = new PageTab("Pages/Nowhere");

        tab.LoadElements(new SceneObject("Page area").Transform);
        Host.Step();

        Assert.Empty(tab.Pages);
        Assert.Null(tab.Content);
        Assert.Contains(Logs.Of(LogType.Exception), m => m.StartsWith("PageTab.LoadElements", StringComparison.Ordinal));
    }
}
