using System.Globalization;
using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests.KeptStates;

/// <summary>
/// Every room on the main menu's dials, played away from how it is made and left: each of its props and each touchable
/// thing of its scenery tapped as a child taps it, then the room left for the menu and opened again, and the game ended
/// as a closed window or SIGTERM ends it and started afresh on the same data folder. What the room shows each time (where
/// its props stand, the looks and shown parts of their pictures, their parts' turns, its scenery's animator states) is
/// the same as when it was left. The rooms, their props and their touchable scenery are found from the rooms' own
/// content, so a new room or a new prop is played as well.
/// </summary>
public sealed class KeptStatesTests : KeptDataFolder
{
    /// <summary>The frames a room is given after its taps, and again before what it shows is read twice to find what moves by itself.</summary>
    private const int Settle = 180, Stillness = 90;

    [Fact]
    public void EveryRoomPlayedAwayFromHowItIsMadeIsFoundAsLeftAfterTheMenuAndAfterARestart()
    {
        var lost = new List<Finding>();
        var left = new Dictionary<string, Dictionary<string, string>>();
        List<(string Label, string Action)> rooms;
        using (var first = new RoomHost(Data))
        {
            rooms = first.MainMenuRoomActions().DistinctBy(r => r.Action).OrderBy(r => r.Action, StringComparer.Ordinal).ToList();
            Assert.NotEmpty(rooms);
            foreach (var (_, action) in rooms)
            {
                var key = first.Flow.FlowActions[action].View;
                var stage = first.Enter(action);
                Play(first, stage);
                first.Host.Step(Settle);
                left[action] = StillLook(first, stage);
                first.Leave(stage, key);

                stage = first.Enter(action);
                first.Host.Step(Settle);
                lost.AddRange(Compare(action, "after the menu", left[action], Look(first.Host.Engine, stage)));
                // Left again untouched, so the restart below reads what this visit saved.
                first.Leave(stage, key);
            }
            Assert.DoesNotContain(first.Logs.Entries, e => e.Type == LogType.Exception);
            // The game is ended as SIGTERM or a closed window ends it: the quit hooks run, then the process is gone.
            first.Host.Engine.Quit();
        }

        using (var again = new RoomHost(Data))
        {
            foreach (var (_, action) in rooms)
            {
                var key = again.Flow.FlowActions[action].View;
                var stage = again.Enter(action);
                again.Host.Step(Settle);
                lost.AddRange(Compare(action, "after a restart", left[action], Look(again.Host.Engine, stage)));
                again.Leave(stage, key);
            }
        }

        var listed = Listed();
        var unlisted = lost.Where(f => !listed.Contains((f.Room, f.Thing))).Select(f => f.Text).ToList();
        Assert.True(unlisted.Count == 0, "What the rooms show came back changed:\n" + string.Join("\n", unlisted));
    }

    /// <summary>A tap on each prop of the room that is not a character, then on each touchable thing of its scenery, where the room's camera shows it.</summary>
    private static void Play(RoomHost rooms, PimsaStage stage)
    {
        var scene = ((Component)stage).Owner.Scene;
        var props = RoomProps(rooms.Host.Engine, scene).Where(p => p is not Tovel.Characters.CharacterProxy).Select(p => ((Component)p.Prop!).Owner).ToList();
        var scenery = rooms.Host.Engine.FindAll<TouchHandlerBehaviour>()
            .Where(t => t.Owner.Scene == scene && t.Owner.ActiveInHierarchy && PropOf(t.Owner) is null && t.GetComponent<BoxCollider>() is not null)
            .Select(t => t.Owner).ToList();
        foreach (var thing in props.Concat(scenery))
        {
            if (thing.IsDestroyed || !thing.ActiveInHierarchy) continue;
            var at = Middle(thing);
            var screen = RoomModules.Screen(rooms.StageCamera, at);
            if (screen.X < 0 || screen.Y < 0 || screen.X > rooms.Host.Engine.Screen.Width || screen.Y > rooms.Host.Engine.Screen.Height) continue;
            rooms.Tap(at);
            rooms.Host.Step(10);
        }
    }

    private static Vector3 Middle(SceneObject thing) =>
        thing.GetComponent<BoxCollider>() is { } box ? thing.Transform.Position + box.Center * thing.Transform.LossyScale : thing.Transform.Position;

    /// <summary>
    /// The room's props in play, but for those of a room mode (a room with modes opens in its next mode each visit, so
    /// the last mode's props are put away by design) and those made for the visit only.
    /// </summary>
    private static List<PropProxy> RoomProps(Engine.Engine engine, Scene? scene) =>
        engine.FindAll<PropProxy>()
            .Where(p => p.Owner.Scene == scene && p.ID is not null && p is not RoomModePropProxy
                && p.Prop is Component { IsDestroyed: false } prop && prop.Owner.ActiveInHierarchy && prop.GetComponent<VisitOnlyProp>() is null)
            .ToList();

    private static Prop? PropOf(SceneObject thing)
    {
        for (var t = thing.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Prop>() is { } prop) return prop;
        }
        return null;
    }

    /// <summary>What the room shows, read twice some frames apart; only what held still between the two readings counts.</summary>
    private static Dictionary<string, string> StillLook(RoomHost rooms, PimsaStage stage)
    {
        var once = Look(rooms.Host.Engine, stage);
        rooms.Host.Step(Stillness);
        var twice = Look(rooms.Host.Engine, stage);
        return once.Where(e => twice.TryGetValue(e.Key, out var value) && Same(value, e.Value)).ToDictionary(e => e.Key, e => e.Value);
    }

    /// <summary>
    /// Each prop by its proxy's identity: where it stands and, unless it is a character (whose face and limbs move by
    /// themselves), its parts' looks, whether each is shown and how each is turned; and the state of each animator of the
    /// room's scenery.
    /// </summary>
    private static Dictionary<string, string> Look(Engine.Engine engine, PimsaStage stage)
    {
        var scene = ((Component)stage).Owner.Scene;
        var seen = new Dictionary<string, string>();
        foreach (var proxy in RoomProps(engine, scene))
        {
            var root = ((Component)proxy.Prop!).Owner;
            var name = $"{root.Name}|({proxy.ID!.Value})";
            seen[name + " stands at"] = Numbers(root.Transform.Position.X, root.Transform.Position.Y, root.Transform.Position.Z);
            if (proxy is Tovel.Characters.CharacterProxy) continue;
            Parts(root.Transform, name, seen);
        }
        foreach (var animator in engine.FindAll<Animator>())
        {
            if (animator.Owner.Scene != scene || !animator.Owner.ActiveInHierarchy || PropOf(animator.Owner) is not null) continue;
            // The mode button shows the mode the room opened in, which changes each visit by design.
            if (animator.Owner.GetComponentInParent<Tovel.Theatre.RoomModeUIButton>() is not null) continue;
            seen[PathOf(animator.Owner.Transform) + "| animator state"] = animator.GetCurrentAnimatorStateInfo(0).ShortNameHash.ToString(CultureInfo.InvariantCulture);
        }
        return seen;
    }

    private static void Parts(Transform parent, string path, Dictionary<string, string> seen)
    {
        var count = new Dictionary<string, int>();
        foreach (var child in parent.Children)
        {
            // An effect's pool fills as the effect plays; what it holds is no state of the prop.
            if (child.Owner.GetComponentInChildren<ParticleSystem>(true) is not null) continue;
            var n = count[child.Owner.Name] = count.GetValueOrDefault(child.Owner.Name) + 1;
            var at = $"{path}/{child.Owner.Name}#{n}";
            seen[at + " shown"] = child.Owner.ActiveSelf ? "yes" : "no";
            if (!child.Owner.ActiveSelf) continue;
            seen[at + " turned"] = Numbers(Angle(child.LocalEulerAngles.Z));
            if (child.Owner.GetComponent<TovelSprite>() is { } sprite) seen[at + " look"] = sprite.CurrentSprite;
            Parts(child, at, seen);
        }
    }

    private static string PathOf(Transform transform) =>
        transform.Parent is { } parent ? PathOf(parent) + "/" + transform.Owner.Name : transform.Owner.Name;

    private static string Numbers(params float[] values) => string.Join(" ", values.Select(v => v.ToString("0.0", CultureInfo.InvariantCulture)));

    /// <summary>An angle in degrees brought within a half turn either side of none.</summary>
    private static float Angle(float degrees)
    {
        var a = degrees % 360f;
        return a >= 180f ? a - 360f : a < -180f ? a + 360f : a;
    }

    /// <summary>How far a number read may be from the one left (units of the room, or degrees): a prop settling again lands within it.</summary>
    private const float Tolerance = 4f;

    private static bool Same(string a, string b)
    {
        if (a == b) return true;
        var x = a.Split(' ');
        var y = b.Split(' ');
        if (x.Length != y.Length) return false;
        for (var i = 0; i < x.Length; i++)
        {
            if (!float.TryParse(x[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var p) || !float.TryParse(y[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var q)) return false;
            if (MathF.Abs(p - q) > Tolerance) return false;
        }
        return true;
    }

    private static IEnumerable<Finding> Compare(string room, string when, Dictionary<string, string> left, Dictionary<string, string> now)
    {
        foreach (var (what, was) in left)
        {
            var thing = what[..what.IndexOf('|')];
            var told = what.Replace("|", " ", StringComparison.Ordinal);
            if (!now.TryGetValue(what, out var now_)) yield return new Finding(room, thing, $"{room} {when}: {told} is gone (it was {was})");
            else if (!Same(now_, was)) yield return new Finding(room, thing, $"{room} {when}: {told} is {now_}, it was {was}");
        }
    }

    private sealed record Finding(string Room, string Thing, string Text);

    /// <summary>
    /// The things of the rooms whose state does not come back yet, or changes by itself by design, each line a room's
    /// flow action and a thing's name, then its reason after a '#'. Mended, a thing is taken off the list.
    /// </summary>
    private static List<(string Room, string Thing)> Listed()
    {
        var file = System.IO.Path.Combine(AppContext.BaseDirectory, "KeptStates", "NotKept.txt");
        return File.ReadAllLines(file)
            .Select(l => (l.Contains('#') ? l[..l.IndexOf('#')] : l).Trim())
            .Where(l => l.Length > 0)
            .Select(l => (l[..l.IndexOf(' ')], l[(l.IndexOf(' ') + 1)..].Trim()))
            .ToList();
    }
}
