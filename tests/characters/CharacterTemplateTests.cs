using System.Text.Json.Nodes;
using Tovel.CharacterMaker;
using Tovel.Engine;

namespace Tovel.Characters.Tests;

/// <summary>
/// Each committed character template loads in the engine without a complaint and its animators move as authored. The
/// character behaviours whose code has not come yet are left out of the loaded copy with everything that points at
/// them; once a module registers them they load with the rest.
/// </summary>
public sealed class CharacterTemplateTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("character-templates-").FullName;
    private HeadlessHost? _host;
    private LogCapture? _logs;

    public void Dispose()
    {
        _logs?.Dispose();
        _host?.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    /// <summary>A content folder with the character's atlas, the shadow's, the characters' addressables and sounds, and the loadable copy of its template.</summary>
    private void Prepare(CastMember member, string template)
    {
        var source = RepositoryContent.Find();
        var atlases = Path.Combine(source, "Resources", "Atlases");
        Directory.CreateDirectory(Path.Combine(_content, "Resources", "Atlases"));
        foreach (var atlas in Directory.GetFiles(atlases).Where(f => Path.GetFileName(f).StartsWith(member.AtlasName, StringComparison.Ordinal) || Path.GetFileName(f).StartsWith("Kitchen", StringComparison.Ordinal)))
        {
            File.Copy(atlas, Path.Combine(_content, "Resources", "Atlases", Path.GetFileName(atlas)));
        }
        var sounds = Path.Combine(source, "Resources", "Audio", "SFX", "Characters");
        foreach (var file in Directory.GetFiles(Path.Combine(source, CharacterAssets.Folder), "*.asset.json", SearchOption.AllDirectories).Concat(Directory.GetFiles(sounds)))
        {
            var target = Path.Combine(_content, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Directory.CreateDirectory(Path.Combine(_content, "Resources", "CharacterTests"));
        File.WriteAllText(Path.Combine(_content, "Resources", "CharacterTests", member.Id + ".template.json"), template);
        GameTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { ContentDir = _content });
        _logs = new LogCapture();
    }

    public static TheoryData<string> Ids() => new(Cast.Members.Select(m => m.Id));

    [Theory]
    [MemberData(nameof(Ids))]
    public void ATemplateLoadsQuietlyRestsInIdleAndComesBackFromAWave(string id)
    {
        var member = Cast.Members.Single(m => m.Id == id);
        var path = CharacterAssets.TemplatePath(member);
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(RepositoryContent.Find(), path)))!;
        var unknown = new HashSet<string>(StringComparer.Ordinal);
        LeaveOutUnregistered(node, unknown);
        LeaveOutReferences(node, unknown);
        Prepare(member, node.ToJsonString());

        var root = Instantiation.Instantiate(Resources.Load<Template>("CharacterTests/" + id)!)!;
        root.SetActive(true);
        _host!.Step(10);

        Assert.True(_logs!.Lines.All(l => l.Type is not (LogType.Error or LogType.Exception or LogType.Warning)), string.Join("\n", _logs.Lines.Select(l => l.Message)));
        var body = root.Transform.FindDeep("Body")!.Owner.GetComponent<Animator>()!;
        var face = root.Transform.FindDeep("Face")!.Owner.GetComponent<Animator>()!;
        Assert.True(body.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(face.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(member.Tail != Tail.None, root.Transform.FindDeep("Tail")?.Owner.GetComponent<Animator>() is not null);

        body.Play("Wave");
        _host.Step(10);
        Assert.True(body.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        var arm = root.Transform.FindDeep("Anchor_ArmR")!;
        Assert.True(arm.LocalEulerAngles.Z > 30f, "the waving arm is raised");
        _host.Step((int)(CharacterAnimations.Length("Wave") * 60) + 10);
        Assert.True(body.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    private static void LeaveOutUnregistered(JsonNode node, HashSet<string> removed)
    {
        if (node is JsonObject obj)
        {
            if (obj["components"] is JsonArray components && obj.ContainsKey("name"))
            {
                foreach (var component in components.OfType<JsonObject>().ToList())
                {
                    if (DataTypeRegistry.Find((string)component["type"]!) is not null) continue;
                    if ((string?)component["id"] is { } gone) removed.Add(gone);
                    components.Remove(component);
                }
            }
            foreach (var (_, child) in obj.ToList()) if (child is not null) LeaveOutUnregistered(child, removed);
        }
        else if (node is JsonArray array)
        {
            foreach (var item in array.ToList()) if (item is not null) LeaveOutUnregistered(item, removed);
        }
    }

    private static void LeaveOutReferences(JsonNode node, HashSet<string> removed)
    {
        static bool IsGone(JsonNode? n, HashSet<string> removed) => n is JsonObject o && o.Count == 1 && (string?)o["ref"] is { } r && removed.Contains(r);
        if (node is JsonObject obj)
        {
            foreach (var (key, child) in obj.ToList())
            {
                if (IsGone(child, removed)) obj[key] = null;
                else if (child is not null) LeaveOutReferences(child, removed);
            }
        }
        else if (node is JsonArray array)
        {
            foreach (var item in array.ToList())
            {
                if (IsGone(item, removed)) array.Remove(item);
                else if (item is not null) LeaveOutReferences(item, removed);
            }
        }
    }
}
