/*
 * Checks components that flip, cycle or pick among things on each tap: signal senders, child
 * objects, collider shapes and whole components. Senders with the same signal id have to stay in
 * step through the signals alone, so the tests tap one and read the other. The list-driven
 * components are tapped repeatedly to show wrapping, no immediate repeats and a single warning
 * when there is nothing to choose from. The late toggle needs a Step before its effect can be
 * read.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours.Tests.Tappables;

public sealed class TogglesTests : TappableStage
{
    private static SceneObject Part(SceneObject root, string name, bool active)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(root.Transform, worldPositionStays: false);
        part.SetActive(active);
        return part;
    }

    /// <summary>
    /// The start value is set on b alone, and b alone is told that the props are loaded, so a can
    /// become true only by hearing b's signal. Tapping a then turns both false, and tapping b turns
    /// both true.
    /// </summary>
    [Fact]
    public void TwoToggleSwitchesOnOneSignalBothFlipWhicheverIsTappedAndStartFromWhatIsSentOnLoading()
    {
        var a = new SceneObject("A").AddComponent<TapToSendToggleSignal>();
        var b = new SceneObject("B").AddComponent<TapToSendToggleSignal>();
        foreach (var s in new[] { a, b }) s.SignalId = "lights";
        b.InitialToggleValue = true;
        b.SendOnInitialize = true;
        b.OnAllPropsLoaded();
        Assert.True(a.ToggleValue && b.ToggleValue);
        a.OnTapped(default);
        Assert.False(a.ToggleValue || b.ToggleValue);
        b.OnTapped(default);
        Assert.True(a.ToggleValue && b.ToggleValue);
    }

    /// <summary>
    /// Loading sends 0, a's tap sends 1 and b's first tap sends 2, not 1, because b took the count
    /// from the signals it heard. For the same reason a ends at index 2 after a single tap of its
    /// own.
    /// </summary>
    [Fact]
    public void CycleSendersCountTogetherAndTheFirstTapAfterLoadingSendsOneMoreThanTheStart()
    {
        var a = new SceneObject("A").AddComponent<TapToSendCycleSignal>();
        var b = new SceneObject("B").AddComponent<TapToSendCycleSignal>();
        foreach (var s in new[] { a, b }) s.SignalId = "colour";
        var heard = new List<int>();
        void Hear(Tovel.JEX.GameEvents.TypedSignalEvent<int> e) => heard.Add(e.Value);
        Tovel.JEX.GameEvents.GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<Tovel.JEX.GameEvents.TypedSignalEvent<int>>(Hear);
        a.SendOnInitialize = true;
        a.OnAllPropsLoaded();
        a.OnTapped(default);
        b.OnTapped(default);
        Tovel.JEX.GameEvents.GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<Tovel.JEX.GameEvents.TypedSignalEvent<int>>(Hear);
        Assert.Equal(new[] { 0, 1, 2 }, heard);
        Assert.Equal(2, a.Index);
    }

    [Fact]
    public void OneRandomPartAtATimeIsShownNeverTheSameTwiceInARowAndDisablingHidesThemAll()
    {
        var root = new SceneObject("Box");
        var toggle = root.AddComponent<ToggleSceneObjectsOnTap>();
        toggle.ToggleBehaviour = EToggleBehaviour.ToggleRandomOne;
        for (var i = 0; i < 3; i++) toggle.ObjectsToToggle.Add(Part(root, "Part " + i, active: false));
        // No part has index -1, so the first tap passes the comparison whatever it picks.
        var previous = -1;
        // The pick is random, so many taps are needed: free picks among three parts would almost
        // surely repeat somewhere within 30.
        for (var tap = 0; tap < 30; tap++)
        {
            toggle.OnTapped(default);
            Assert.Single(toggle.ObjectsToToggle, o => o!.ActiveSelf);
            Assert.NotEqual(previous, toggle.ToggledObjectIndex);
            previous = toggle.ToggledObjectIndex;
        }
        // Disabling both hides the shown part and puts the index back to -1, so no part is
        // remembered as shown.
        toggle.Enabled = false;
        Assert.DoesNotContain(toggle.ObjectsToToggle, o => o!.ActiveSelf);
        Assert.Equal(-1, toggle.ToggledObjectIndex);
    }

    /// <summary>
    /// Five calls are made in each of three rounds, yet three warnings are expected in all, one for
    /// each of the three components. Each must name the object, "Empty", so a maintainer can find
    /// it.
    /// </summary>
    [Fact]
    public void EmptyListsMeanNothingToDoWithOneWarningAndNoCrash()
    {
        using var logs = new LogCapture();
        var root = new SceneObject("Empty");
        var parts = root.AddComponent<ToggleSceneObjectsOnTap>();
        parts.ToggleBehaviour = EToggleBehaviour.ToggleRandomOne;
        var shapes = root.AddComponent<TapToSwitchColliderComponent>();
        // The target collider is linked, so the empty list of shapes is what the warning is about.
        shapes.Collider = root.AddComponent<BoxCollider>();
        var sprite = root.AddComponent<TapToSwitchSpriteComponent>();
        for (var i = 0; i < 3; i++)
        {
            parts.OnTapped(default);
            shapes.OnTapped(default);
            shapes.SwitchColliderToIndex(0);
            sprite.OnTapped(default);
            sprite.SwitchToSpriteIndex(0);
        }
        var warnings = logs.Lines.Where(l => l.Type == LogType.Warning).Select(l => l.Message).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("Empty", w));
        Assert.DoesNotContain(logs.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// The first tap gives the second shape, 20, because counting starts from the first one. The
    /// second tap wraps round to 10.
    /// </summary>
    [Fact]
    public void TheBoxTakesTheNextShapeAtEachTapRoundAndRound()
    {
        var root = new SceneObject("Box");
        var shapes = root.AddComponent<TapToSwitchColliderComponent>();
        shapes.Collider = root.AddComponent<BoxCollider>();
        foreach (var size in new[] { 10f, 20f })
        {
            var shape = Part(root, "Shape " + size, active: true).AddComponent<BoxCollider>();
            shape.Size = new Vector3(size);
            shapes.Colliders.Add(shape);
        }
        shapes.OnTapped(default);
        Assert.Equal(new Vector3(20f), shapes.Collider.Size);
        shapes.OnTapped(default);
        Assert.Equal(new Vector3(10f), shapes.Collider.Size);
    }

    /// <summary>
    /// The collider is simply a component whose Enabled can be read. It is still on right after the
    /// tap, goes off during the Step, and stays off after a second tap because the toggle works
    /// once.
    /// </summary>
    [Fact]
    public void AOneTimeToggleFlipsItsBehavioursOnceAndALateOneWaitsForTheFramesUpdates()
    {
        var root = new SceneObject("Lamp");
        var light = root.AddComponent<BoxCollider>();
        var once = root.AddComponent<TapToToggleComponents>();
        once.ComponentsToToggleOnTap.Add(light);
        once.IsOneTimeToggle = true;
        once.ToggleOnLateUpdate = true;
        once.OnTapped(default);
        Assert.True(light.Enabled);
        Step();
        Assert.False(light.Enabled);
        once.OnTapped(default);
        Step();
        Assert.False(light.Enabled);
    }
}
