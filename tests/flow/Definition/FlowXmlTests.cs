/*
 * Checks how flow definitions in XML become actions, views and settings. Read merges documents
 * into one result, with the first definition of a key winning, and stores root attributes as
 * settings of the given engine. ApplyOverrides then works the other way round on that result:
 * later entries replace earlier ones and settings stay untouched. Read and ApplyOverrides throw on
 * bad XML, while Load logs the failure and returns an empty definition. The last tests cover the
 * attribute parsers below all this.
 */
using System.Xml;
using Tovel.Engine;

namespace Tovel.Flow.Tests.Definition;

public sealed class FlowXmlTests : FlowTest
{
    [Fact]
    public void Views_actions_and_parameters_are_read_with_their_defaults()
    {
        var data = FlowXml.Read(Host.Engine, new[]
        {
            """
            <flow>
              <action key="GO" view="V" loading="TRUE" popup=" false " reposition="false" queue="yes">
                <parameter key="P1"> spaced </parameter>
                <parameter key="">ignored</parameter>
                <parameter>ignored</parameter>
                <parameter key="ACTION">refused</parameter>
              </action>
              <action view="V" />
              <view key="V" name="SceneV" defaultAction="GO" contextName="Ctx" exitsOnBack="true" trackTelemetry="false">
                <parameter key="ACTION">kept</parameter>
                <action key="LOCAL" view="V" overlay="false" />
                <action key="LOCAL" view="W" />
              </view>
              <view name="NoKey" />
              <view key="W" name="SceneW" overlayOffset="2.5e1" />
              <other key="X" />
            </flow>
            """,
        });

        var go = data.FlowActions["GO"];
        Assert.Equal("V", go.View);
        // Flags ignore case and surrounding spaces. The value "yes" is not a flag, so Queue keeps
        // its default of false, and Overlay, which is absent, keeps its default of true.
        Assert.True(go.Loading);
        Assert.False(go.Popup);
        Assert.False(go.Reposition);
        Assert.False(go.Queue);
        Assert.True(go.Overlay);
        // An action holds its own key as the parameter ACTION, so the document's ACTION entry is
        // refused as a duplicate and logged. Parameters with an empty or missing key are skipped,
        // and the spaces in a value are kept.
        Assert.Equal(new[] { "ACTION", "P1" }, go.Parameters.Keys);
        Assert.Equal("GO", go.GetParameter("ACTION"));
        Assert.Equal(" spaced ", go.GetParameter("P1"));
        // An action without a key is stored under the empty string, whereas a view without a key
        // is left out, as the list of view keys below shows.
        Assert.True(data.FlowActions.ContainsKey(string.Empty));

        var v = data.Views["V"];
        Assert.Equal(("SceneV", "GO", "Ctx", true, false), (v.Name, v.DefaultAction, v.ContextName, v.ExitsOnBack, v.TrackTelemetry));
        Assert.Equal(1.0f, v.OverlayOffset);
        // ACTION is not reserved in a view, so the document's own value is kept.
        Assert.Equal("kept", v.GetParameter("ACTION"));
        // The first LOCAL wins: its overlay="false" is in force and the second one is merely
        // logged.
        Assert.False(v.GetAction("LOCAL")!.Overlay);
        Assert.Equal(25f, data.Views["W"].OverlayOffset);
        Assert.Equal(new[] { "V", "W" }, data.Views.Keys);
        Assert.True(Logs.Contains("A parameter with the key ACTION already exists in the action GO"));
        Assert.True(Logs.Contains("An action with the key LOCAL already exists in the view V"));
    }

    /// <summary>
    /// Settings belong to an engine, not to the process: the values read under the first engine
    /// must not appear in a second one created afterwards.
    /// </summary>
    [Fact]
    public void Settings_read_under_one_engine_do_not_reach_the_next()
    {
        FlowXml.Read(Host.Engine, new[] { """<flow popupDepth="-8" clearActionQueue="false" />""" });
        Assert.Equal(-8f, FlowDefinitionSettings.In(Host.Engine).PopupDepth);

        using var next = Engine.HeadlessHost.Create(new Engine.EngineOptions { Headless = true, ContentDir = ContentDir });

        Assert.Equal(FlowDefinitionSettings.DefaultPopupDepth, FlowDefinitionSettings.In(next.Engine).PopupDepth);
        Assert.Equal(FlowDefinitionSettings.DefaultClearActionQueue, FlowDefinitionSettings.In(next.Engine).ClearActionQueue);
    }

    [Fact]
    public void The_first_definition_of_a_key_wins_across_documents_and_the_last_root_sets_the_settings()
    {
        // Root attributes are merged one by one. The second document replaces popupDepth but has
        // no overlayDepth, so the first one's "(2.5)", a negative number in brackets, remains. The
        // unreadable loadingDepth leaves the default, and a document with another root element
        // adds neither actions nor settings.
        var data = FlowXml.Read(Host.Engine, new[]
        {
            """<flow popupDepth="-5" overlayDepth="(2.5)"><action key="A" view="ONE" /><view key="V" name="First" /></flow>""",
            """<flow popupDepth="-6" loadingDepth="nope"><action key="A" view="TWO" /><view key="V" name="Second" /></flow>""",
            """<notflow popupDepth="-9"><action key="A" view="THREE" /></notflow>""",
        });
        Assert.Equal("ONE", data.FlowActions["A"].View);
        Assert.Equal("First", data.Views["V"].Name);
        Assert.Equal(-6f, FlowDefinitionSettings.In(Host.Engine).PopupDepth);
        Assert.Equal(-2.5f, FlowDefinitionSettings.In(Host.Engine).OverlayDepth);
        Assert.Equal(FlowDefinitionSettings.DefaultLoadingDepth, FlowDefinitionSettings.In(Host.Engine).LoadingDepth);
        Assert.True(Logs.Contains("An action with the key A already exists in the FlowManager"));
        Assert.True(Logs.Contains("A view with the key V already exists"));
    }

    [Fact]
    public void Overrides_replace_global_actions_and_whole_views_but_never_a_local_action_or_the_settings()
    {
        var data = FlowXml.Read(Host.Engine, new[]
        {
            """<flow><action key="GO" view="V" /><view key="V" name="Old"><action key="GO" view="LOCAL" /><parameter key="K">v</parameter></view><view key="U" name="Kept" /></flow>""",
        });
        // Of the two GO overrides the later one counts. V is replaced as a whole, so its old
        // parameter and local action vanish instead of being merged, and U, which is not
        // mentioned, stays. The popupDepth on this root has no effect.
        FlowXml.ApplyOverrides(
            """<flow popupDepth="-42"><action key="GO" view="X" /><action key="GO" view="Y" /><view key="V" name="New" /></flow>""",
            data.Views, data.FlowActions);
        Assert.Equal("Y", data.FlowActions["GO"].View);
        Assert.Equal("New", data.Views["V"].Name);
        Assert.Empty(data.Views["V"].Parameters);
        // The view does not fall back to the global action of the same key: GetAction gives null
        // although GO exists in FlowActions.
        Assert.Null(data.Views["V"].GetAction("GO"));
        Assert.Equal("Kept", data.Views["U"].Name);
        Assert.Equal(FlowDefinitionSettings.DefaultPopupDepth, FlowDefinitionSettings.In(Host.Engine).PopupDepth);
    }

    /// <summary>
    /// A missing document is no error: Load returns an empty definition rather than null, and
    /// LoadOverrides leaves the number of views as it was.
    /// </summary>
    [Fact]
    public void Resources_are_read_with_the_overrides_and_a_missing_document_gives_an_empty_definition()
    {
        var data = FlowXml.Load(Host.Engine, FlowXml.DefaultPath);
        Assert.Contains("GO_TO_B", data.FlowActions.Keys);
        Assert.Equal("P", data.Views["P"].Name);

        var empty = FlowXml.Load(Host.Engine, "XML/DoesNotExist");
        Assert.Empty(empty.Views);
        Assert.Empty(empty.FlowActions);

        var views = data.Views.Count;
        FlowXml.LoadOverrides("XML/NoOverrides", data.Views, data.FlowActions, Host.Engine.Assets);
        Assert.Equal(views, data.Views.Count);
    }

    [Fact]
    public void Malformed_overrides_reach_the_caller_and_a_document_type_definition_is_refused()
    {
        var data = new FlowManagerXMLData();
        Assert.Throws<XmlException>(() => FlowXml.ApplyOverrides("<flow><action", data.Views, data.FlowActions));
        // The entity here is harmless, so the refusal is for the document type definition itself.
        Assert.Throws<XmlException>(() => FlowXml.Read(Host.Engine, new[] { """<!DOCTYPE flow [<!ENTITY e "x">]><flow><action key="&e;" /></flow>""" }));
    }

    /// <summary>
    /// The cases are two unsupported version numbers, a character XML forbids, one past the end of
    /// Unicode and a closing tag that does not match. The same text throws from Read and
    /// ApplyOverrides but is turned into a log entry by Load, so callers that pass text must handle
    /// the exception themselves.
    /// </summary>
    [Theory]
    [InlineData("<?xml version=\"1.0u\"?><flow/>")]
    [InlineData("<?xml version=\"2.0\"?><flow/>")]
    [InlineData("<flow><action key=\"&#0;\"/></flow>")]
    [InlineData("<flow><action key=\"&#x110000;\"/></flow>")]
    [InlineData("<flow></other>")]
    public void Every_unreadable_document_is_an_xml_error_and_gives_an_empty_definition(string text)
    {
        Assert.Throws<XmlException>(() => FlowXml.Read(Host.Engine, new[] { text }));
        var data = new FlowManagerXMLData();
        Assert.Throws<XmlException>(() => FlowXml.ApplyOverrides(text, data.Views, data.FlowActions));

        // The file has to be on disk before Load runs. The path given to Load leaves out the
        // Resources folder and the extension.
        File.WriteAllText(Path.Combine(ContentDir, "Resources", "XML", "Unreadable.xml"), text);
        var loaded = FlowXml.Load(Host.Engine, "XML/Unreadable");
        Assert.Empty(loaded.Views);
        Assert.Empty(loaded.FlowActions);
        Assert.Contains(Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Bad overrides must not cost the app its base flow: Initialize logs an error naming the
    /// overrides' path and goes on. The keys are sorted on both sides because the set of views
    /// matters here, not its order.
    /// </summary>
    [Fact]
    public void Overrides_with_a_declaration_of_an_unknown_version_are_logged_and_the_base_flow_is_kept()
    {
        File.WriteAllText(Path.Combine(ContentDir, "Resources", "XML", "VersionOverrides.xml"), "<?xml version=\"1.0u\"?><flow/>");

        Flow.Initialize(FlowXml.DefaultPath, "XML/VersionOverrides", "A");

        Assert.Contains(Logs.Entries, e => e.Type == LogType.Error && e.Message.Contains("XML/VersionOverrides", StringComparison.Ordinal));
        Assert.Equal(FlowXml.Load(Host.Engine, FlowXml.DefaultPath).Views.Keys.Order(), Flow.Views.Keys.Order());
    }

    [Theory]
    [InlineData("true", true, true)]
    [InlineData("TRUE", true, true)]
    [InlineData(" false ", true, false)]
    [InlineData("yes", false, false)]
    [InlineData("1", false, false)]
    [InlineData("", false, false)]
    public void Flags_parse_only_true_or_false(string text, bool parsed, bool value)
    {
        var attributes = Attributes(text);
        // A failed parse leaves the variable alone, so "yes", "1" and the empty string give false
        // from this starting value. For " false " the returned true is what shows that it was
        // read.
        var result = false;
        Assert.Equal(parsed, attributes.TryParseBool("a", ref result));
        Assert.Equal(value, result);
    }

    /// <summary>
    /// A trailing minus and brackets both mean a negative number. In the invariant culture the
    /// comma separates thousands and is dropped, so "2,5" is 25, not 2.5.
    /// </summary>
    [Theory]
    [InlineData("-2.5", true, -2.5f)]
    [InlineData("2.5-", true, -2.5f)]
    [InlineData("(2.5)", true, -2.5f)]
    [InlineData(" 2.5e1 ", true, 25f)]
    [InlineData("2,5", true, 25f)]
    [InlineData("abc", false, 7f)]
    [InlineData("", false, 7f)]
    public void Numbers_parse_in_the_invariant_culture_in_any_form(string text, bool parsed, float value)
    {
        var attributes = Attributes(text);
        // Starting from 7, a value no readable case gives, makes it visible that a failed parse
        // does not write to the variable.
        var result = 7f;
        Assert.Equal(parsed, attributes.TryParseFloat("a", ref result));
        Assert.Equal(value, result);
    }

    [Fact]
    public void Attribute_readers_name_their_missing_argument()
    {
        var result = false;
        // The parser is an extension method, so calling it on null does reach its body, and its
        // own check reports the argument as "self".
        Assert.Equal("self", Assert.Throws<ArgumentNullException>(() => ((XmlAttributeCollection)null!).TryParseBool("a", ref result)).ParamName);
        Assert.Equal("name", Assert.Throws<ArgumentNullException>(() => Attributes("x").TryParseBool(null!, ref result)).ParamName);
    }

    /// <summary>
    /// Wraps the value in an attribute named "a", the name the parser tests ask for. Setting it
    /// through the document object rather than parsing XML hands the text over as it is, with its
    /// spaces and without escaping.
    /// </summary>
    private static XmlAttributeCollection Attributes(string value)
    {
        var document = new XmlDocument();
        var element = document.CreateElement("e");
        element.SetAttribute("a", value);
        return element.Attributes;
    }
}
