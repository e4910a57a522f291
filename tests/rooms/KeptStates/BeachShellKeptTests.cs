using Tovel.Engine;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests.KeptStates;

/// <summary>
/// The Beach's washed-up shells, of which two of three are out at each visit: a shell the child tapped is out at every
/// later visit, after the menu and after a restart, while the other one out is still drawn afresh.
/// </summary>
public sealed class BeachShellKeptTests : KeptDataFolder
{
    private const string Beach = "GO_TO_BEACH_STAGE";

    /// <summary>The draws of the visits: before the found shell was kept, some of them put it away.</summary>
    private static readonly int[] Draws = [1, 2, 3, 4, 5, 6, 7, 8];

    [Fact]
    public void AShellTheChildTappedIsOutAtEveryLaterVisitAfterTheMenuAndAfterARestart()
    {
        string found;
        var others = new HashSet<string>();
        using (var rooms = new RoomHost(Data))
        {
            var stage = rooms.Enter(Beach);
            var shell = Shells(stage).First();
            found = shell.Owner.Name + " " + Id(shell);
            rooms.Tap(shell.Transform.TransformPoint(shell.Owner.GetComponent<BoxCollider>()!.Center));
            rooms.Host.Step(30);
            rooms.Leave(stage, Beach);
            foreach (var draw in Draws)
            {
                EngineRandom.InitState(draw);
                stage = rooms.Enter(Beach);
                rooms.Host.Step(30);
                var out_ = Shells(stage).Select(s => s.Owner.Name + " " + Id(s)).ToList();
                Assert.True(out_.Contains(found), $"draw {draw}: the tapped shell {found} is put away; out are {string.Join(", ", out_)}");
                Assert.Equal(2, out_.Count);
                others.UnionWith(out_.Where(s => s != found));
                rooms.Leave(stage, Beach);
            }
            Assert.DoesNotContain(rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
            rooms.Host.Engine.Quit();
        }
        Assert.Equal(2, others.Count);
        using var again = new RoomHost(Data);
        var after = Shells(again.Enter(Beach)).Select(s => s.Owner.Name + " " + Id(s)).ToList();
        Assert.True(after.Contains(found), $"after a restart the tapped shell {found} is put away; out are {string.Join(", ", after)}");
    }

    private static List<Prop> Shells(PimsaStage stage)
    {
        var scene = ((Component)stage).Owner.Scene;
        return ((Component)stage).Owner.Engine.FindAll<Prop>()
            .Where(p => p.Owner.Scene == scene && p.Owner.ActiveInHierarchy && p.Owner.Name.StartsWith("BeachShell", StringComparison.Ordinal))
            .OrderBy(Id, StringComparer.Ordinal).ToList();
    }

    private static string Id(Prop shell) => (shell.Proxy as PropProxy)?.ID?.Value.ToString() ?? "";
}
