namespace Tovel.Flow.Tests.Manager;

/// <summary>The log's line for an action: its name and the parameters a person can read, nothing else.</summary>
public sealed class FlowActionLineTests
{
    private sealed class Callbacks;

    public static TheoryData<string, (string, object?)[], string> Lines => new()
    {
        { "GO_TO_MAIN_MENU", new (string, object?)[] { ("ACTION", "GO_TO_MAIN_MENU") }, "Action GO_TO_MAIN_MENU" },
        { "PLAY_VIDEO", new (string, object?)[] { ("CALLBACKS", new Callbacks()), ("RESOURCE", "Intro"), ("ACTION", "PLAY_VIDEO") }, "Action PLAY_VIDEO (RESOURCE=Intro)" },
        { "NEXT_ACTION", new (string, object?)[] { ("FROM", ""), ("SKIPPED", null), ("ACTION", "NEXT_ACTION") }, "Action NEXT_ACTION" },
        { "GO_TO_KITCHEN_STAGE", new (string, object?)[] { ("Stage.StartPositionTag", "None"), ("FromMainMenu", "LANDING_PAGE"), ("Count", 2.5) }, "Action GO_TO_KITCHEN_STAGE (Stage.StartPositionTag=None, FromMainMenu=LANDING_PAGE, Count=2.5)" },
        // An action parameter naming another action is something to read.
        { "BACK", new (string, object?)[] { ("ACTION", "CLOSE") }, "Action BACK (ACTION=CLOSE)" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void TheLineNamesTheActionAndWhatCanBeRead(string key, (string, object?)[] parameters, string line) =>
        Assert.Equal(line, FlowManager.DescribeAction(key, parameters.Select(p => new KeyValuePair<string, object?>(p.Item1, p.Item2))));
}
