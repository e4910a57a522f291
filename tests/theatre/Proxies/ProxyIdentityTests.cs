/*
 * Loads scenes additively and compares the file each proxy resolves to with the name its identity
 * should give. The first test reads the paths straight after the scene is loaded; the second puts
 * a record on disk beforehand, then runs the stage's load and looks at both the placed instance
 * and the folder.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Theatre.Tests.Proxies;

/// <summary>A proxy's identity as a scene file writes it names one file however it is spelt, and text that is no GUID is refused aloud.</summary>
public sealed class ProxyIdentityTests : TheatreTest
{
    [Fact]
    public void AnIdentityInCapitalsNamesTheLowerCaseFileAndTextThatIsNotAGuidIsLogged()
    {
        var scene = Host.Engine.Scenes.LoadScene("Scenes/Spellings", LoadSceneMode.Additive)!;
        var proxies = scene.GetRootObjects().ToDictionary(o => o.Name, o => o.GetComponent<SceneObjectProxy>()!);

        Assert.Equal(ObjectProxyFiles.GetFilePath(Tovel.Engine.Engine.Current, "0000000b-0000-0000-0000-00000000000f"), proxies["Capitals"].FilePath);
        Assert.Contains(Errors, e => e.Contains("'not-a-guid' is not a GUID", StringComparison.Ordinal));
        // The refused text must not end up in a file name, so the proxy's path is checked as well
        // as the log.
        Assert.DoesNotContain("not-a-guid", proxies["Nonsense"].FilePath, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileSavedUnderTheCapitalSpellingIsFoundAndRenamed()
    {
        // Only the file name is in capitals; the record inside carries the lower-case identity.
        var capitals = Path.Combine(DataDir, ObjectProxyFiles.FolderName, "0000000A-0000-0000-0000-000000000001" + ObjectProxyFiles.Extension);
        Directory.CreateDirectory(Path.GetDirectoryName(capitals)!);
        var record = new ObjectProxyData { ID = new SerializableGuid("0000000a-0000-0000-0000-000000000001"), Position = new Vector3(9f, 0f, 9f) };
        record.AssetReference = new Assets.AssetReference(CupKey);
        File.WriteAllBytes(capitals, ObjectProxy.Serializer.ToBytes(record));

        var scene = Host.Engine.Scenes.LoadScene("Scenes/Nook", LoadSceneMode.Additive)!;
        var stage = scene.GetRootObjects().Single(o => o.Name == "Nook").GetComponent<Stage>()!;
        var loaded = false;
        // The handler is attached before the load is asked for, so the event cannot be missed.
        stage.Loaded += () => loaded = true;
        stage.Load();

        Assert.True(Host.StepUntil(() => loaded));
        var cup = (SceneObjectProxy)stage.Compositions[0].ProxyGroup!.Members[0];
        Assert.Equal(new Vector3(9f, 0f, 9f), cup.Instance!.Transform.Position);
        // The folder is listed rather than asked for one path, since a file system that ignores
        // case would find either spelling. The prefix filter ignores case and the comparison does
        // not, so a leftover capital file would fail it.
        Assert.Equal(new[] { "0000000a-0000-0000-0000-000000000001" + ObjectProxyFiles.Extension },
            Directory.GetFiles(Path.GetDirectoryName(capitals)!).Select(Path.GetFileName).Where(n => n!.StartsWith("0000000", StringComparison.OrdinalIgnoreCase)));
    }
}
