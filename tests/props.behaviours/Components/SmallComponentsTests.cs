/*
 * Builds one small prop or scene object per test, calls its tap, spawn or data-loaded handler, and
 * checks the state it leaves. Lamp and Handle supply the counters: TapCount tells how many taps
 * reached the prop, and Handle how often a toy asked to go back. Where a delay or a shrink is
 * involved, Step moves the clock between calls, so the order of calls and steps is part of what is
 * tested.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Props.Spawners;
using Tovel.Touch;

namespace Tovel.Props.Behaviours.Tests.Components;

/// <summary>Taps that toggle, shrink away or send back, and pictures drawn at random or switched, on a stepped clock.</summary>
public sealed class SmallComponentsTests : TappableStage
{
    /// <summary>
    /// Stands in for the spawner's side of a spawned toy: it counts the requests to return and
    /// accepts them all, so a second request would show up as a higher count.
    /// </summary>
    private sealed class Handle : IReturnItemHandle
    {
        public int Returns { get; private set; }

        public bool ReturnSelf(bool isSilentlyReturned)
        {
            Returns++;
            return true;
        }
    }

    /// <summary>
    /// The delay is tied to the value true, so with delayed set a call for on waits, while a call
    /// for off still taps at once.
    /// </summary>
    private static (TapCallToggle Toggle, TouchInputComponent Touch, TapCount Count) Lamp(bool on, bool delayed)
    {
        var prop = MakeProp("Lamp",
            r => r.AddComponent<TouchInputComponent>(),
            r => r.AddComponent<TapCount>(),
            r =>
            {
                var toggle = r.AddComponent<TapCallToggle>();
                toggle.InitialToggleValue = on;
                toggle.UseDelayOnToggle = delayed;
                toggle.ValueWhenToUseDelay = true;
                return toggle;
            });
        return (prop.GetCachedComponent<TapCallToggle>()!, prop.GetCachedComponent<TouchInputComponent>()!, prop.GetCachedComponent<TapCount>()!);
    }

    [Theory]
    [InlineData(true, false, false, true)]   // on, asked off: one tap at once flips it
    [InlineData(false, false, false, false)] // already off: no tap
    [InlineData(false, false, true, true)]   // off, asked on, no delay: tapped at once
    public void ACallForAStateTapsThePropOnlyWhenItIsNotThereYet(bool on, bool delayed, bool asked, bool tapped)
    {
        var (toggle, _, count) = Lamp(on, delayed);
        toggle.ToggleTap(asked);
        Assert.Equal(tapped ? 1 : 0, count.Taps);
        Assert.Equal(asked, toggle.ToggleValue);
    }

    [Fact]
    public void ADelayedCallTapsAfterItsMomentAndACallForTheOtherStateMeanwhileCancelsIt()
    {
        var (toggle, _, count) = Lamp(false, delayed: true);

        toggle.ToggleTap(true);
        Assert.Equal(0, count.Taps);
        Assert.True(toggle.IsTapPending);
        Step(5);
        Assert.Equal(1, count.Taps);
        Assert.True(toggle.ToggleValue);

        // Off carries no delay, so the second tap is there without a step. The next call for on is
        // left waiting for one frame and then overruled by a call for off; the lamp is already
        // off, so the count stays at 2 even ten frames later.
        toggle.ToggleTap(false);
        Assert.Equal(2, count.Taps);
        toggle.ToggleTap(true);
        Step(1);
        toggle.ToggleTap(false);
        Step(10);
        Assert.Equal(2, count.Taps);
        Assert.False(toggle.ToggleValue);
        Assert.False(toggle.IsTapPending);
    }

    [Fact]
    public void TheChildsOwnTapFlipsTheStateSoALaterCallActsOnTheRealOne()
    {
        var (toggle, touch, count) = Lamp(false, delayed: false);
        // The tap comes in through the touch component, as a child's would, and both the toggle
        // and the counter hear it. The call for on that follows finds the lamp on already, so the
        // one tap counted is the child's.
        touch.SimulateTapped();
        Assert.True(toggle.ToggleValue);
        toggle.ToggleTap(true);
        Assert.Equal(1, count.Taps);
    }

    [Fact]
    public void ATapShrinksThePropToNothingThenPutsItAwayOnceWhateverTheTapsMeanwhile()
    {
        Transform? visual = null;
        var prop = MakeProp("Duck", r => r.AddComponent<TouchInputComponent>(), r =>
        {
            visual = Picture(r);
            var shrink = r.AddComponent<ShrinkOnTap>();
            shrink.Visual = visual;
            shrink.ShrinkTime = 0.5f;
            return shrink;
        });
        var shrink = prop.GetCachedComponent<ShrinkOnTap>()!;

        Assert.False(shrink.OnTapped(default));
        // Half a second is 30 frames, so this is the halfway point. If the second tap restarted
        // the shrink it would last until frame 45, and the checks at frame 35 would fail.
        Step(15);
        Assert.False(shrink.OnTapped(default));
        Assert.True(prop.Owner.ActiveSelf, "gone before it had shrunk");
        Step(20);
        Assert.Equal(Vector3.Zero, visual!.LocalScale);
        Assert.False(prop.Owner.ActiveSelf);

        // handed out again, it is its own size and shrinks once more
        shrink.OnSpawn(new Handle());
        // OnSpawn must undo the shrink, or a prop handed out again would be there at size zero.
        Assert.Equal(Vector3.One, visual.LocalScale);
        Assert.False(shrink.IsShrinking);
        Assert.False(shrink.OnTapped(default));
        Assert.True(shrink.IsShrinking);
    }

    [Fact]
    public void ATapSendsTheToyBackToItsSpawnerOnceAndAToyWithNoSpawnerStays()
    {
        var toy = MakeProp("Toy", r => r.AddComponent<ReturnToSpawnerOnTap>());
        var back = toy.GetCachedComponent<ReturnToSpawnerOnTap>()!;
        // No OnSpawn has come yet, so there is no handle to return through, and the toy must not
        // mark itself as returned.
        Assert.False(back.OnTapped(default));
        Assert.False(back.IsReturned);

        var handle = new Handle();
        back.OnSpawn(handle);
        back.OnTapped(default);
        back.OnTapped(default);
        Assert.Equal(1, handle.Returns);
        // A new spawn arms the tap again. The same handle is used, so its count runs on from 1 to
        // 2.
        back.OnSpawn(handle);
        back.OnTapped(default);
        Assert.Equal(2, handle.Returns);
    }

    [Fact]
    public void APictureDrawnAtRandomIsOneOfItsLooksKeptInItsRecordAndAnEmptyListKeepsItsOwn()
    {
        var owner = new SceneObject("Flower");
        var sprite = owner.AddComponent<TovelSprite>();
        sprite.CurrentSprite = "flower";
        var random = owner.AddComponent<RandomSpriteOnInitialize>();
        random.Sprite = sprite;
        // Loaded while SpriteIds is still empty, so there is nothing to draw from.
        random.OnDataLoaded(new PropData());
        Assert.Equal("flower", sprite.CurrentSprite);

        random.SpriteIds.AddRange(new[] { "flower_red", "flower_blue", "flower_pink" });
        var seen = new HashSet<string>();
        // Each round gets a fresh record, which forces a new draw. With three looks drawn evenly,
        // the chance that 60 rounds miss one is below one in a billion, so the comparison with the
        // full list holds up.
        for (var i = 0; i < 60; i++)
        {
            var record = new PropData();
            random.OnDataLoaded(record);
            seen.Add(sprite.CurrentSprite);
            Assert.Equal(sprite.CurrentSprite, record.Get<string>(RandomSpriteOnInitialize.LookKey));
        }
        Assert.Equal(random.SpriteIds.Order(), seen.Order());

        // Loaded again from its record, the prop keeps the look it was drawn; a look it no longer has is drawn afresh.
        var kept = new PropData();
        kept.Set(RandomSpriteOnInitialize.LookKey, "flower_blue");
        // Ten loads in a row, because a single one could match by luck one time in three.
        for (var i = 0; i < 10; i++)
        {
            random.OnDataLoaded(kept);
            Assert.Equal("flower_blue", sprite.CurrentSprite);
        }
        var gone = new PropData();
        gone.Set(RandomSpriteOnInitialize.LookKey, "flower_green");
        // Green is not among the looks, so one is drawn and written over the old entry in the
        // record.
        random.OnDataLoaded(gone);
        Assert.Contains(sprite.CurrentSprite, random.SpriteIds);
        Assert.Equal(sprite.CurrentSprite, gone.Get<string>(RandomSpriteOnInitialize.LookKey));
    }

    /// <summary>
    /// The sprite begins as "start", which is neither look, so seeing it afterwards proves the
    /// picture was left alone. The middle row also shows that setting IsOn by itself does not
    /// change the picture.
    /// </summary>
    [Theory]
    [InlineData(true, false, "dark")]
    [InlineData(true, true, "start")]
    [InlineData(false, true, "lit")]
    public void ASwitchedPictureTakesTheLookOfItsNewStateAndNothingForTheSameState(bool isOn, bool asked, string shown)
    {
        var owner = new SceneObject("Lamp");
        var sprite = owner.AddComponent<TovelSprite>();
        sprite.CurrentSprite = "start";
        var toggle = owner.AddComponent<ToggleSpriteComponent>();
        toggle.Sprite = sprite;
        toggle.OnSpriteName = "lit";
        toggle.OffSpriteName = "dark";
        toggle.IsOn = isOn;
        toggle.ToggleSprite(asked);
        Assert.Equal(shown, sprite.CurrentSprite);
        Assert.Equal(asked, toggle.IsOn);
    }
}
