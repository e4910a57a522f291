/*
 * Checks the parameter table that DialogBuilder.CreateFlowParameters makes, without loading a
 * dialog screen. Each test sets up a new builder on the base class's engine, then reads the table
 * by its string keys or casts a stored callback and calls it. Together they fix the default
 * values, the key order, the entry each property changes, and how far the table stays tied to the
 * builder after it is made. The last test goes through ShowDialog instead, on an engine where no
 * dialog can open.
 */
using Tovel.Engine;

namespace Tovel.UI.Tests.Dialogs;

public sealed class DialogBuilderTests : FrameworkTest
{
    /// <summary>
    /// Compared as a sequence with the table's keys, so a key that is added, dropped or moved in
    /// the builder fails the test even when its value is right.
    /// </summary>
    private static readonly string[] KeysInOrder =
    {
        "STYLE", "DYNAMIC_BUTTONS", "DYNAMIC_CONTENT", "IS_BACKGROUND_BUTTON_ENABLED", "IS_OVERLAY_ENABLED", "IS_LOCALIZED",
        "IS_CLOSE_BUTTON_ACTIVE", "IS_INTERNET_ENABLED", "IS_CONFIRM_BUTTON_ENABLED", "IS_CANCEL_BUTTON_ENABLED", "CANCELLED_ACTION",
        "CLOSED_ACTION", "CONFIRMED_ACTION", "OPENED_ACTION", "CLOSE_BUTTON_RELEASED_ACTION", "NO_BUTTON", "YES_BUTTON", "MESSAGE",
        "SCROLLABLE_MESSAGE", "TITLE", "TEXT_SIZE_OVERRIDE", "MaxFontSize", "FontStyle",
    };

    [Fact]
    public void AMessageOnlyBuilderGivesTheDefaultsWithTheKeysInTheirOrder()
    {
        var table = new DialogBuilder(Host.Engine) { MessageText = "HELLO", IsLocalized = true }.CreateFlowParameters();
        Assert.Equal(KeysInOrder, table.Keys);
        // No button text and no subscriber was given, so both buttons stay off. The rows of
        // Settings show that either one alone turns its button on.
        Assert.Equal(false, table["IS_CONFIRM_BUTTON_ENABLED"]);
        Assert.Equal(false, table["IS_CANCEL_BUTTON_ENABLED"]);
        Assert.Equal(true, table["IS_CLOSE_BUTTON_ACTIVE"]);
        Assert.Equal(true, table["IS_BACKGROUND_BUTTON_ENABLED"]);
        Assert.Equal(true, table["IS_OVERLAY_ENABLED"]);
        Assert.Equal(true, table["IS_LOCALIZED"]);
        Assert.Equal(false, table["IS_INTERNET_ENABLED"]);
        // Minus one means that no override was asked for. A phone then falls back to a limit of
        // 50, as the view tests show.
        Assert.Equal(-1, table["TEXT_SIZE_OVERRIDE"]);
        Assert.Equal(0, table["MaxFontSize"]);
        Assert.Equal(string.Empty, table["FontStyle"]);
        Assert.Equal("HELLO", table["MESSAGE"]);
        Assert.Null(table["STYLE"]);
    }

    /// <summary>
    /// Each row is a change to the builder, the key it must reach and the expected value. The style
    /// row expects a Type, because the instance is created inside its lambda and no reference to it
    /// is left to compare. Confirm and cancel have two rows each for their enabled flag, one with
    /// only a text and one with only a subscriber. The last row writes to FlowParameters directly
    /// and must win over the property.
    /// </summary>
    public static TheoryData<Action<DialogBuilder>, string, object?> Settings => new()
    {
        { b => b.Style = DataAsset.CreateInstance<TovuiStyleResource>(), "STYLE", typeof(TovuiStyleResource) },
        { b => b.IsBackgroundButtonEnabled = false, "IS_BACKGROUND_BUTTON_ENABLED", false },
        { b => b.IsOverlayEnabled = false, "IS_OVERLAY_ENABLED", false },
        { b => b.IsLocalized = true, "IS_LOCALIZED", true },
        { b => b.IsCloseButtonActive = false, "IS_CLOSE_BUTTON_ACTIVE", false },
        { b => b.IsInternetEnabled = true, "IS_INTERNET_ENABLED", true },
        { b => b.ConfirmButtonText = "YES", "IS_CONFIRM_BUTTON_ENABLED", true },
        { b => b.Confirmed += () => { }, "IS_CONFIRM_BUTTON_ENABLED", true },
        { b => b.CancelButtonText = "NO", "IS_CANCEL_BUTTON_ENABLED", true },
        { b => b.Cancelled += () => { }, "IS_CANCEL_BUTTON_ENABLED", true },
        { b => b.CancelButtonText = "NO", "NO_BUTTON", "NO" },
        { b => b.ConfirmButtonText = "YES", "YES_BUTTON", "YES" },
        { b => b.MessageText = "M", "MESSAGE", "M" },
        { b => b.ScrollMessageText = "S", "SCROLLABLE_MESSAGE", "S" },
        { b => b.TitleText = "T", "TITLE", "T" },
        { b => b.TextSizeOverride = 30, "TEXT_SIZE_OVERRIDE", 30 },
        { b => b.MaxTextSize = 40, "MaxFontSize", 40 },
        { b => b.ContentFontStyle = "Bold", "FontStyle", "Bold" },
        { b => b.FlowParameters["TITLE"] = "Over", "TITLE", "Over" },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void EachSettingLandsUnderItsKey(Action<DialogBuilder> set, string key, object? expected)
    {
        // The base title gives the row that overrides TITLE something to replace, so "Over" has to
        // displace "Base" and not just fill an empty entry.
        var builder = new DialogBuilder(Host.Engine) { TitleText = "Base" };
        set(builder);
        var value = builder.CreateFlowParameters()[key];
        // A Type in the expected column asks for a value of exactly that type; anything else, null
        // included, is compared by equality.
        if (expected is Type type) Assert.IsType(type, value);
        else Assert.Equal(expected, value);
    }

    [Fact]
    public void AKeyInAnotherCaseIsAddedBesideTheBuildersOwn()
    {
        var builder = new DialogBuilder(Host.Engine) { TitleText = "Base" };
        // Keys are case-sensitive, so "title" does not replace "TITLE". It becomes an entry of its
        // own after the builder's keys.
        builder.FlowParameters["title"] = "lower";
        var table = builder.CreateFlowParameters();
        Assert.Equal("Base", table["TITLE"]);
        Assert.Equal("lower", table["title"]);
        Assert.Equal("title", table.Keys.Last());
    }

    [Fact]
    public void ExtraButtonsKeepTheFirstOfAnExactTextAndTellCaseApart()
    {
        var builder = new DialogBuilder(Host.Engine);
        var calls = new List<string>();
        builder.AddButton("Play", () => calls.Add("first"));
        // Of the five calls two leave a button. The second "Play" repeats an exact text, the empty
        // text and the null action are refused, and "play" differs by case and stays.
        builder.AddButton("Play", () => calls.Add("second"));
        builder.AddButton("play", () => calls.Add("lower"));
        builder.AddButton("", () => calls.Add("empty"));
        builder.AddButton("None", null);
        var buttons = Assert.IsAssignableFrom<IReadOnlyList<KeyValuePair<string, Action>>>(builder.CreateFlowParameters()["DYNAMIC_BUTTONS"]);
        Assert.Equal(new[] { "Play", "play" }, buttons.Select(b => b.Key));
        // Calling the kept button shows whose action survived: "first" means the duplicate neither
        // replaced nor joined the earlier one.
        buttons[0].Value();
        Assert.Equal(new[] { "first" }, calls);
        // The table is the builder's live one: a button added after the table was made is in it too.
        builder.AddButton("Later", () => { });
        Assert.Equal(3, buttons.Count);
    }

    [Fact]
    public void TheCallbacksRaiseTheSubscribersOfTheMomentTheyAreCalled()
    {
        var builder = new DialogBuilder(Host.Engine);
        // The table is made before anyone subscribes, so its callback has to look up the builder's
        // subscribers when it is called, not when it was stored.
        var table = builder.CreateFlowParameters();
        var closed = 0;
        builder.Closed += () => closed++;
        Action handler = () => closed += 10;
        builder.Closed += handler;
        // The removed handler would add 10, so a total of 1 shows that only the remaining
        // subscriber ran; 11 would mean that the removal was missed.
        builder.Closed -= handler;
        ((Action)table["CLOSED_ACTION"]!)();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void ADialogThatCannotOpenSaysSoAndCountsAsCancelledAndClosed()
    {
        var builder = new DialogBuilder(Host.Engine) { MessageText = "M" };
        var events = new List<string>();
        builder.Cancelled += () => events.Add("cancelled");
        builder.Closed += () => events.Add("closed");
        builder.Opened += () => events.Add("opened");
        // A failed opening reports cancelled first and closed second, and never opened, so a
        // caller that waits for either ending still goes on.
        Assert.False(builder.ShowDialog());
        Assert.Equal(new[] { "cancelled", "closed" }, events);
    }
}
