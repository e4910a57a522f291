/*
 * Covers two things: pictures hidden or shrunk while a toy sits in a slot, and spoken lines
 * limited by cool-downs or by a play-once flag. Toy and Box build matching props, so that a real
 * Anchor or UnAnchor call on the slot sets off the hiding. The voice tests first create a manager
 * with Voices, then note before each event whether the line is ready, since the event itself
 * changes that. Step supplies the time for tweens and cool-downs, at 60 frames a second.
 */
using System.Numerics;
using Tovel.Audio.Voiceovers;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours.Tests.Triggers;

/// <summary>Props hidden and shown by the slots that hold them, and spoken lines with their cool-downs.</summary>
public sealed class ShowHideAndVoiceoverTests : TappableStage
{
    private static Prop Toy()
    {
        var toy = MakeProp("Toy", r =>
        {
            var tags = r.AddComponent<SceneObjectTags>();
            // Has to match the AcceptedTags of the slots built in this class.
            tags.Add(new Tag("Toy"));
            return tags;
        }, r =>
        {
            var look = r.AddComponent<VisualComponent>();
            // The picture is a child of its own, so its ActiveSelf can be told apart from the
            // state and scale of the toy's root.
            var picture = new SceneObject("Picture");
            picture.Transform.SetParent(r.Transform, false);
            look.Visuals.Add(picture.Transform);
            return look;
        }, r => r.AddComponent<ChildAnchorComponent>(), r =>
        {
            var physics = r.AddComponent<PhysicsComponent>();
            physics.Rigidbody = r.AddComponent<Rigidbody>();
            return physics;
        });
        return toy;
    }

    private static (Prop Box, ParentAnchorComponent Slot, HideChildrenOnAnchor Hider) Box(bool scaled)
    {
        var box = MakeProp("Box", r =>
        {
            var slot = r.AddComponent<ParentAnchorComponent>();
            slot.AnchorTransform = r.Transform;
            slot.AcceptedTags.Add(new Tag("Toy"));
            return slot;
        }, r =>
        {
            var hider = r.AddComponent<HideChildrenOnAnchor>();
            hider.PlayScaleAnimation = scaled;
            return hider;
        });
        return (box, box.GetCachedComponent<ParentAnchorComponent>()!, box.GetCachedComponent<HideChildrenOnAnchor>()!);
    }

    /// <summary>
    /// Relies on Toy listing its picture as the first visual.
    /// </summary>
    private static SceneObject Picture(Prop toy) => toy.GetCachedComponent<VisualComponent>()!.Visuals[0]!.Owner;

    [Fact]
    public void AToyPutInTheBoxIsHiddenAtOnceAndShownWhenTakenOut()
    {
        var (_, slot, _) = Box(scaled: false);
        var toy = Toy();
        slot.Anchor(toy.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
        // No frame is stepped between the call and the check, so the hiding has to happen within
        // Anchor itself.
        Assert.False(Picture(toy).ActiveSelf);
        slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        Assert.True(Picture(toy).ActiveSelf);
    }

    [Fact]
    public void WithItsScaleTweenTheToyShrinksToNothingOverASecondAndGrowsBack()
    {
        var (_, slot, _) = Box(scaled: true);
        var toy = Toy();
        slot.Anchor(toy.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
        // Half of the one-second tween; the wide range accepts any easing but rules out a scale
        // that has not moved or has already finished. The 35 frames after it carry the total to
        // 65, past the end.
        Step(30);
        Assert.InRange(toy.Transform.LocalScale.X, 0.05f, 0.95f);
        Step(35);
        Assert.Equal(Vector3.Zero, toy.Transform.LocalScale);
        Assert.True(Picture(toy).ActiveSelf, "a toy hidden by its scale keeps its picture on");
        slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        Step(65);
        Assert.Equal(Vector3.One, toy.Transform.LocalScale);
    }

    [Fact]
    public void ShowHideChildrenActsOnTheHeldPropsAndNothingOnEmptySlots()
    {
        var holder = MakeProp("Shelf", r =>
        {
            var slot = r.AddComponent<ParentAnchorComponent>();
            slot.AnchorTransform = r.Transform;
            slot.AcceptedTags.Add(new Tag("Toy"));
            return slot;
        }, r =>
        {
            var children = r.AddComponent<ShowHideChildren>();
            children.Anchors.Add(r.GetComponent<ParentAnchorComponent>());
            // An empty entry in the list must be passed over when hiding and showing.
            children.Anchors.Add(null);
            return children;
        });
        var shower = holder.GetCachedComponent<ShowHideChildren>()!;
        // Called while the slot holds nothing, which must simply do nothing.
        shower.HideChildren();
        var toy = Toy();
        // This shelf has no HideChildrenOnAnchor, so the toy stays visible until HideChildren is
        // called.
        holder.GetCachedComponent<ParentAnchorComponent>()!.Anchor(toy.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
        shower.HideChildren();
        Assert.False(Picture(toy).ActiveSelf);
        shower.ShowChildren();
        Assert.True(Picture(toy).ActiveSelf);
    }

    private static void Voices() => new SceneObject("Voiceovers").AddComponent<VoiceoverManager>();

    /// <summary>
    /// A line is ready at the first event at or after the end of its cool-down. With 1.9 s and
    /// events every 0.5 s that is at 0, 2 and 4 s, so 3 times; with 0.9 s and 0.25 s it is at each
    /// full second from 0 to 5, so 6 times.
    /// </summary>
    public static TheoryData<int, float, float, int> Cooldowns => new()
    {
        // lines, cool-down, seconds between events, events that found it ready over 6 s
        { 3, 1.9f, 0.5f, 3 },
        { 3, 0f, 0.5f, 12 },
        { 1, 0.9f, 0.25f, 6 },
        { 0, 1f, 0.5f, 0 },
    };

    [Theory]
    [MemberData(nameof(Cooldowns))]
    public void AnAnimationsLineIsSaidOncePerCooldownAndALineListLeftEmptyStaysQuiet(int lines, float cooldown, float every, int said)
    {
        Voices();
        var warnings = new List<string>();
        void Heard(string message, string _, LogType type) { if (type == LogType.Warning && message.Contains("VOOnAnimationEvent")) warnings.Add(message); }
        Log.MessageLogged += Heard;
        try
        {
            var speaker = new SceneObject("Speaker").AddComponent<VOOnAnimationEvent>();
            // Null lines are enough, because the cool-down depends on the list having entries and
            // not on what they hold.
            for (var i = 0; i < lines; i++) speaker.Voiceovers.Add(null);
            speaker.CooldownDuration = cooldown;
            var ready = 0;
            // The small margin keeps rounding in the running sum from letting in one more event at
            // 6 s.
            for (var t = 0f; t < 6f - 1e-3f; t += every)
            {
                // Read before PlayVO, which starts the cool-down and would make each event look
                // too early.
                if (!speaker.IsOnCooldown && lines > 0) ready++;
                speaker.PlayVO();
                Step((int)MathF.Round(every * 60f));
            }
            Assert.Equal(said, ready);
            // An empty list meets 12 events but may warn only once.
            Assert.Equal(lines == 0 ? 1 : 0, warnings.Count);
        }
        finally
        {
            Log.MessageLogged -= Heard;
        }
    }

    [Theory]
    [InlineData(true, 0f, "said done done done")]
    [InlineData(true, 1f, "said done done done")]
    [InlineData(false, 0f, "ready ready ready ready")]
    [InlineData(false, 2f, "ready cooling ready cooling")]
    public void ADragsLineIsSaidOnceOnlyWhenAskedAndNotAgainDuringItsCooldown(bool once, float cooldown, string expected)
    {
        Voices();
        var prop = MakeProp("Talker", r =>
        {
            var vo = r.AddComponent<VOOnDrag>();
            vo.OnlyPlayOnce = once;
            vo.CooldownDuration = cooldown;
            return vo;
        });
        var vo = prop.GetCachedComponent<VOOnDrag>()!;
        // Loads a fresh record, so the line starts out as not yet played.
        vo.OnDataLoaded(new PropData());
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // Whether this drag start finds the line ready to be said.
            seen.Add(once ? (vo.HasPlayedVO ? "done" : "said") : vo.IsCoolingDown ? "cooling" : "ready");
            // Rounds are 65 frames, about 1.08 s, apart. With a 2 s cool-down the drags at 0 and
            // 2.17 s find the line ready, and those at 1.08 and 3.25 s find it cooling.
            vo.OnDragStarted(default!);
            // The played flag is set even when OnlyPlayOnce is off; there it is a record and does
            // not block the next line.
            Assert.True(vo.HasPlayedVO);
            Step(65);
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }
}
