/*
 * Drives a tool controller and its buttons on a headless host, with no colouring page, by
 * releasing buttons and reading back the state. A released button changes the current and previous
 * tool, the look of the buttons and the clips that are served next. Each test builds its own
 * controller through Build and then calls SelectInitialTool, because until then the current tool
 * is NONE.
 */
using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Engine;
using static Tovel.Colouring.Controllers.FreestyleColouringToolController;

namespace Tovel.Colouring.Tests.Controllers;

/// <summary>The tool state, the buttons' looks and the fill sounds' shuffle.</summary>
public sealed class ToolsTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes one button for each tool given and returns them by tool, so a test can release one by
    /// name. The buttons join ToolButtons before Initialize runs, and no tool is chosen yet when
    /// this returns.
    /// </summary>
    private static (FreestyleColouringToolController Tools, Dictionary<eTool, FreestyleColouringToolUIButton> Buttons) Build(params eTool[] withButtons)
    {
        var tools = new SceneObject("Tools").AddComponent<FreestyleColouringToolController>();
        var buttons = new Dictionary<eTool, FreestyleColouringToolUIButton>();
        foreach (var tool in withButtons)
        {
            var shadow = new SceneObject("Shadow");
            var icon = SceneObject.CreateUI("Icon");
            var button = new SceneObject(tool.ToString()).AddComponent<FreestyleColouringToolUIButton>();
            button.Tool = tool;
            button.IconShadow = shadow;
            button.Icon = (RectTransform)icon.Transform;
            button.IconPressedPosition = new Vector3(0f, -6f, 0f);
            button.IconPressedScale = new Vector3(0.9f, 0.9f, 1f);
            tools.ToolButtons.Add(button);
            buttons[tool] = button;
        }
        tools.Initialize();
        return (tools, buttons);
    }

    [Fact]
    public void The_first_tool_is_chosen_at_start_and_each_change_remembers_the_one_before()
    {
        var (tools, buttons) = Build(eTool.PAINT_BUCKET, eTool.GLITTER_BUCKET, eTool.RAINBOW_WAND);
        var raised = new List<eTool>();
        // Listening starts before the first choice, so the empty list checked below shows that
        // neither SelectInitialTool nor releasing the button of the tool already in use raises the
        // event.
        tools.ToolSelected = raised.Add;
        Assert.Equal(eTool.NONE, tools.CurrentTool);
        tools.SelectInitialTool();
        Assert.Equal((eTool.PAINT_BUCKET, eTool.PAINT_BUCKET), (tools.CurrentTool, tools.PreviousTool));

        buttons[eTool.PAINT_BUCKET].OnButtonReleased();
        Assert.Empty(raised);
        buttons[eTool.RAINBOW_WAND].OnButtonReleased();
        Assert.Equal((eTool.RAINBOW_WAND, eTool.PAINT_BUCKET), (tools.CurrentTool, tools.PreviousTool));
        Assert.True(tools.IsUsingRainbowTool);
        buttons[eTool.GLITTER_BUCKET].OnButtonReleased();
        Assert.Equal((eTool.GLITTER_BUCKET, eTool.RAINBOW_WAND), (tools.CurrentTool, tools.PreviousTool));
        Assert.True(tools.IsUsingGlitterTool);
        Assert.Equal(new[] { eTool.RAINBOW_WAND, eTool.GLITTER_BUCKET }, raised);

        // Exactly the chosen button is pressed in: icon lower and smaller, its shadow hidden.
        Assert.Equal(new[] { eTool.GLITTER_BUCKET }, buttons.Where(b => b.Value.IsSelected).Select(b => b.Key));
        var pressed = buttons[eTool.GLITTER_BUCKET];
        Assert.Equal(new Vector2(0f, -6f), pressed.Icon!.AnchoredPosition);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), pressed.Icon.LocalScale);
        Assert.False(pressed.IconShadow!.ActiveSelf);
        // The paint bucket was the first tool chosen, so its resting look here also shows that a
        // button is restored once another tool takes over.
        var up = buttons[eTool.PAINT_BUCKET];
        Assert.Equal((Vector2.Zero, Vector3.One, true), (up.Icon!.AnchoredPosition, up.Icon.LocalScale, up.IconShadow!.ActiveSelf));
    }

    [Fact]
    public void Without_a_button_for_the_first_tool_no_tool_is_chosen()
    {
        // The glitter button alone is present, which shows that the start doesn't fall back on
        // another tool when the paint bucket has no button.
        var (tools, _) = Build(eTool.GLITTER_BUCKET);
        tools.SelectInitialTool();
        Assert.Equal(eTool.NONE, tools.CurrentTool);
    }

    [Fact]
    public void One_clip_always_plays_three_are_shuffled_never_twice_running_and_a_tool_without_clips_is_silent()
    {
        var (tools, buttons) = Build(eTool.PAINT_BUCKET, eTool.GLITTER_BUCKET, eTool.RAINBOW_WAND);
        var only = new AudioClip("Only", Array.Empty<byte>(), 44100, 1, 0);
        var three = Enumerable.Range(0, 3).Select(i => new AudioClip("Glitter" + i, Array.Empty<byte>(), 44100, 1, 0)).ToList();
        tools.ToolSounds.Add(new ToolSFX { Tool = eTool.PAINT_BUCKET, Clips = { only } });
        tools.ToolSounds.Add(new ToolSFX { Tool = eTool.GLITTER_BUCKET, Clips = three });
        // A fixed seed gives the same shuffle on every run, so a failure can be repeated.
        tools.SoundRandom = EngineRandom.CreateGenerator(3);
        tools.SelectInitialTool();
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Same(only, tools.NextPieceColouredClip()));

        buttons[eTool.GLITTER_BUCKET].OnButtonReleased();
        var served = Enumerable.Range(0, 30).Select(_ => tools.NextPieceColouredClip()!).ToList();
        // The 30 clips are ten rounds of three, and each round must hold all three clips: clips 0
        // to 2, then 3 to 5, and so on.
        for (var round = 0; round < 10; round++) Assert.Equal(3, served.Skip(round * 3).Take(3).Distinct().Count());
        // The rounds alone would miss a repeat across their border, such as clip 2 followed by the
        // same clip as number 3.
        for (var i = 1; i < served.Count; i++) Assert.NotSame(served[i - 1], served[i]);

        // The rainbow wand has a button but no entry in ToolSounds, so the answer is null rather
        // than a clip of the tool used before.
        buttons[eTool.RAINBOW_WAND].OnButtonReleased();
        Assert.Null(tools.NextPieceColouredClip());
    }
}
