/*
 * Checks how a dialog spreads its opening parameters over three labels: a title and message pair,
 * or one single message.
 */
using Tovel.Engine;

namespace Tovel.Flow.Tests.Startup;

public sealed class DialogViewTests : FlowTest
{
    /// <summary>
    /// Both texts fill the pair, while one alone goes to the single label. A backslash followed by
    /// n becomes a line break, and a title that is not a string (3) counts as absent.
    /// </summary>
    public static TheoryData<Dictionary<string, object?>, string, string, string> Texts => new()
    {
        { new() { ["TITLE"] = "Hello", ["MESSAGE"] = "World" }, "Hello", "World", "" },
        { new() { ["TITLE"] = "Only" }, "", "", "Only" },
        { new() { ["MESSAGE"] = "a\\nb" }, "", "", "a\nb" },
        { new() { ["MESSAGE"] = "a\nb", ["TITLE"] = 3 }, "", "", "a\nb" },
        { new() { ["TITLE"] = "KEY", ["MESSAGE"] = "MSG", ["IS_LOCALIZED"] = "true" }, "KEY", "MSG", "" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Texts_come_from_the_parameters(Dictionary<string, object?> parameters, string title, string message, string single)
    {
        var root = new SceneObject("Dialog");
        // The root stays inactive until all three labels are assigned, so activation cannot run
        // with them unset.
        root.SetActive(false);
        var dialog = root.AddComponent<DialogView>();
        dialog.Title = Label(root, "Title");
        dialog.Message = Label(root, "Message");
        dialog.SingleMessage = Label(root, "Single");
        root.SetActive(true);
        dialog.OnViewLoaded(parameters);
        Assert.Equal((title, message, single), (dialog.Title.Value, dialog.Message.Value, dialog.SingleMessage.Value));
    }

    private static Text Label(SceneObject parent, string name)
    {
        var child = SceneObject.CreateUI(name, parent.Transform);
        var text = child.AddComponent<Text>();
        // Starting with text means an expected empty label passes only if the view cleared it.
        text.Value = "template text";
        return text;
    }
}
