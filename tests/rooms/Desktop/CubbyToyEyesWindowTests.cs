using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The cubby's teddy and doll in a real window: the teddy's pupils are seen turned toward the doll beside it on its
/// right, and, once the mouse has carried the doll to the teddy's left, turned that way.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CubbyToyEyesWindowTests
{
    /// <summary>
    /// The middle of the dark pixels within <paramref name="radius"/> of a screen point of a kept frame, across, from
    /// that point; nothing without dark pixels. The decoder gives the bottom row first, as the screen points count.
    /// </summary>
    private static float? DarkAcross(string png, Vector2 at, int radius)
    {
        var pixels = PngDecoder.Decode(File.ReadAllBytes(png), out var width, out var height, out var error) ?? throw new InvalidDataException(error);
        float sum = 0f, count = 0f;
        for (var y = Math.Max(0, (int)at.Y - radius); y < Math.Min(height, (int)at.Y + radius); y++)
        {
            for (var x = Math.Max(0, (int)at.X - radius); x < Math.Min(width, (int)at.X + radius); x++)
            {
                var c = pixels[y * width + x];
                if (c.R + c.G + c.B >= 180) continue;
                sum += x + 0.5f;
                count++;
            }
        }
        return count == 0f ? null : sum / count - at.X;
    }

    [WindowFact]
    public void TheTeddysPupilsAreSeenTurnedToTheDollOnItsRightThenOnItsLeft()
    {
        using var window = new RoomWindow(frames: 3000);
        Prop? teddy = null, doll = null;
        var eyes = new Dictionary<string, (Vector2 Left, Vector2 Right)>();
        (Vector2, Vector2) Eyes()
        {
            var e = teddy!.Owner.GetComponent<PropEyes>()!;
            return (window.ScreenOf(e.LeftEyeTransform!.Position), window.ScreenOf(e.RightEyeTransform!.Position));
        }

        window.Enter("GO_TO_CUBBY_STAGE");
        window.Then(() =>
        {
            teddy = (Prop)window.Props().Single(p => p.Owner.Name == "Library teddy").Prop!;
            doll = (Prop)window.Props().Single(p => p.Owner.Name == "Library doll").Prop!;
        });
        // The teddy picks a toy near it to look at every two seconds, and lets a dropped toy go until the next pick: the
        // frames are kept once its eyes are on the doll and the pupils have had a few frames to get there.
        var looking = new Dictionary<string, bool>();
        void KeepWhenLookingAtDoll(string side)
        {
            window.Watch(() => teddy!.Owner.GetComponent<PropEyes>()!.GazingProp == doll, 5.0, _ => { });
            window.Wait(12);
            window.Then(() =>
            {
                eyes[side] = Eyes();
                looking[side] = teddy!.Owner.GetComponent<PropEyes>()!.GazingProp == doll;
            });
            window.Keep($"cubby-teddy-looks-{side}.png");
        }

        window.Pause(0.5);
        KeepWhenLookingAtDoll("right");
        window.SlowDrag(() => (window.ScreenOf(doll!.Transform.Position + new Vector3(0, 60, 0)), window.ScreenOf(new Vector3(560, 300, -20))));
        KeepWhenLookingAtDoll("left");
        window.Leave();
        Assert.True(window.Run(), "the cubby was not played before the frames ran out");
        Assert.True(looking["right"] && looking["left"], $"the teddy was not looking at the doll when its picture was kept (doll on its right: {looking["right"]}, on its left: {looking["left"]})");

        foreach (var (side, pick) in new (string, Func<(Vector2 Left, Vector2 Right), Vector2>)[] { ("left", e => e.Left), ("right", e => e.Right) })
        {
            var toRight = DarkAcross(window.Shot("cubby-teddy-looks-right.png"), pick(eyes["right"]), 8);
            var toLeft = DarkAcross(window.Shot("cubby-teddy-looks-left.png"), pick(eyes["left"]), 8);
            Assert.True(toRight is not null && toLeft is not null, $"the teddy's {side} pupil was not seen");
            Assert.True(toRight > 0.5f && toLeft < -0.5f, $"the teddy's {side} pupil stood {toRight} across with the doll on its right and {toLeft} with it on its left");
        }
    }
}
