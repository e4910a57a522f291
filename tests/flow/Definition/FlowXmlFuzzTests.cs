/*
 * Feeds altered copies of valid flow documents to the XML reader and accepts an XmlException as
 * the one permitted failure. Each text is read as a definition and, if that succeeds, applied as
 * overrides to its own result.
 */
using System.Xml;
using Tovel.Testing;

namespace Tovel.Flow.Tests.Definition;

public sealed class FlowXmlFuzzTests : FlowTest
{
    private static IEnumerable<string> ValidDocuments()
    {
        // Climbs from the test's output folder to the first parent holding the app's flow file;
        // break, not yield break, lets the handwritten document follow.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var flow = Path.Combine(dir.FullName, "content", "Resources", "XML", "Flow.xml");
            if (!File.Exists(flow)) continue;
            yield return File.ReadAllText(flow);
            yield return File.ReadAllText(Path.Combine(dir.FullName, "content", "Resources", "XML", "FlowOverrides.xml"));
            break;
        }
        yield return """<?xml version="1.0" encoding="utf-8"?><flow popupDepth="-8"><action key="GO" view="V" loading="true"><parameter key="P">x</parameter></action><view key="V" name="S" overlayOffset="2.5e1" exitsOnBack="true"><action key="L" view="V" /></view></flow>""";
    }

    [Fact]
    public void A_bad_definition_is_an_xml_error_and_nothing_else()
    {
        var valid = ValidDocuments().ToList();
        Assert.True(valid.Count >= 3, "the app's flow documents were not found");
        FuzzInputs.Check(new FuzzInputs(1407, valid).Texts(2500), text =>
        {
            var data = FlowXml.Read(Host.Engine, new[] { text });
            FlowXml.ApplyOverrides(text, data.Views, data.FlowActions);
        }, typeof(XmlException));
    }
}
