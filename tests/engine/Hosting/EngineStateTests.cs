/*
 * Puts two or three headless hosts in one process and checks that what is set through static
 * members while one engine is current is not seen while another is. Creating a host makes its
 * engine the current one, so a test changes engines either by creating a further host or by
 * calling MakeCurrent on an earlier one. The order of those calls decides which engine each static
 * call lands on. The class does not derive from EngineTest, so no host exists until a test makes
 * one.
 */
namespace Tovel.Engine.Tests.Hosting;

/// <summary>Two engines in one process keep apart what their static facades hold: the log, the random draws, the settings.</summary>
public sealed class EngineStateTests
{
    [Fact]
    public async Task EnginesOnTwoThreadsHearOnlyTheirOwnLog()
    {
        // The two engines must log at the same time for the test to mean anything, so both threads
        // meet at the barrier twice: once after each has subscribed and silenced its logger, and
        // once after each has written its 200 lines. Without the second meeting, one host could be
        // disposed while the other is still logging.
        const int Lines = 200;
        using var bothReady = new Barrier(2);
        List<string> RunEngine(string name)
        {
            var heard = new List<string>();
            // The host is made inside the task, so its engine becomes current for that task's flow
            // and not for the other one's.
            using var host = HeadlessHost.Create();
            Log.MessageLogged += (text, _, _) => heard.Add(text);
            Log.Logger = new SilentLog();
            bothReady.SignalAndWait();
            for (var i = 0; i < Lines; i++) Log.Warning($"{name} {i}");
            bothReady.SignalAndWait();
            return heard;
        }

        // Each task blocks at the barrier until the other arrives. LongRunning asks for a thread
        // outside the pool, so neither has to wait for a free pool thread.
        var first = Task.Factory.StartNew(() => RunEngine("first"), TaskCreationOptions.LongRunning);
        var second = Task.Factory.StartNew(() => RunEngine("second"), TaskCreationOptions.LongRunning);

        // The whole sequence is compared, so a lost line, a line of the other engine or a changed
        // order fails.
        Assert.Equal(Enumerable.Range(0, Lines).Select(i => $"first {i}"), await first);
        Assert.Equal(Enumerable.Range(0, Lines).Select(i => $"second {i}"), await second);
    }

    [Fact]
    public void EnginesWithOneSeedDrawTheSameSequenceSideBySide()
    {
        using var first = HeadlessHost.Create(new EngineOptions { RandomSeed = 42 });
        using var second = HeadlessHost.Create(new EngineOptions { RandomSeed = 42 });
        using var alone = HeadlessHost.Create(new EngineOptions { RandomSeed = 42 });
        alone.Engine.MakeCurrent();
        var expected = Enumerable.Range(0, 5).Select(_ => EngineRandom.Range(0, 1000)).ToArray();

        // The draws are interleaved on purpose. If both engines drew from one generator, the
        // second draw of round 0 would give expected[1] instead of expected[0].
        for (var i = 0; i < 5; i++)
        {
            first.Engine.MakeCurrent();
            Assert.Equal(expected[i], EngineRandom.Range(0, 1000));
            second.Engine.MakeCurrent();
            Assert.Equal(expected[i], EngineRandom.Range(0, 1000));
        }
    }

    /// <summary>
    /// Each row holds a name for the failure message, an action that changes a setting, and a probe
    /// that must be false on a fresh engine and true after the action. Two layers are defined but
    /// three names are expected, because the list holds one more than was passed.
    /// </summary>
    public static TheoryData<string, Action, Func<bool>> Settings() => new()
    {
        { "sorting layers", () => SortingLayer.Define(new[] { "Back", "Front" }), () => SortingLayer.Names.Count == 3 },
        { "global colours", () => ShaderLibrary.SetGlobalColor("_Tint", Color.Red), () => ShaderLibrary.TryGetGlobalColor("_Tint", out _) },
        { "shaders", () => ShaderLibrary.Register("Water"), () => ShaderLibrary.Find("Water") is not null },
        { "the logger", () => Log.Logger = new SilentLog(), () => Log.Logger is SilentLog },
        { "the log's clock", () => Log.Clock = null, () => Log.Clock is null },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void WhatOneEngineSetsAnotherDoesNotSee(string what, Action set, Func<bool> isSet)
    {
        using var first = HeadlessHost.Create();
        set();
        Assert.True(isSet(), what);

        using var second = HeadlessHost.Create();
        Assert.False(isSet(), what);

        // Going back to the first engine shows that its value was kept, and not reset when the
        // second host was created.
        first.Engine.MakeCurrent();
        Assert.True(isSet(), what);
    }

    [Fact]
    public void EachEngineHasItsOwnBuiltInMeshes()
    {
        using var first = HeadlessHost.Create();
        var cube = Mesh.Builtin("Cube");
        Assert.Same(cube, Mesh.Builtin(PrimitiveType.Cube));

        using var second = HeadlessHost.Create();
        Assert.NotSame(cube, Mesh.Builtin("Cube"));
    }

    [Fact]
    public void AClickIsHeardByTheListenersOfTheButtonsOwnEngine()
    {
        // The handler and the button are both made while the first engine is current, which ties
        // them to it. Creating the second host before them would change what the test proves.
        using var first = HeadlessHost.Create();
        var heardInFirst = 0;
        Button.AnyClicked += _ => heardInFirst++;
        var firstButton = new SceneObject("First").AddComponent<Button>();
        using var second = HeadlessHost.Create();
        var heardInSecond = 0;
        Button.AnyClicked += _ => heardInSecond++;
        var secondButton = new SceneObject("Second").AddComponent<Button>();

        secondButton.OnSubmit(new BaseEventData(null));
        Assert.Equal((0, 1), (heardInFirst, heardInSecond));

        // The second engine is still current: the first button's click still goes to its own engine's listeners.
        firstButton.OnSubmit(new BaseEventData(null));
        Assert.Equal((1, 1), (heardInFirst, heardInSecond));
    }

    private sealed class SilentLog : ILogHandler
    {
        public void LogFormat(LogType type, string? tag, string message)
        {
        }

        public void LogException(Exception exception, string? context)
        {
        }
    }
}
