using System.Text;
using Tovel.Engine;
using Tovel.RoomFurnisher;

namespace Tovel.CharacterMaker;

/// <summary>A file the maker writes, by its path under the content folder.</summary>
public sealed record MadeFile(string Path, string Text);

/// <summary>
/// Makes every character's files: its pictures under <c>art/Character_&lt;Id&gt;/</c> (the atlas builder turns them
/// into its atlas), its template and descriptor under <c>Addressables/Characters/&lt;Id&gt;/</c>, and the shared
/// controllers, clips and data under <c>Addressables/Characters/</c>. The maker owns those folders: a file in them it
/// no longer makes is stale, and is removed when it writes.
/// </summary>
public static class CharacterMaking
{
    public static List<MadeFile> BuildAll(string contentRoot) => BuildAll(Cast.Members);

    public static List<MadeFile> BuildAll(IReadOnlyList<CastMember> cast)
    {
        var ids = cast.GroupBy(m => m.Id, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (ids is not null) throw new InvalidDataException($"Two characters are called '{ids.Key}'.");
        var files = new List<MadeFile>();
        foreach (var member in cast)
        {
            foreach (var (name, svg) in CharacterArt.Draw(member)) files.Add(new MadeFile($"{CharacterArt.FolderOf(member)}/{name}.svg", svg));
            files.Add(new MadeFile(CharacterAssets.TemplatePath(member), DumpedJson.Write(CharacterRig.Template(member))));
            files.Add(new MadeFile(CharacterAssets.PathOf(CharacterAssets.DescriptorKey(member)), DumpedJson.Write(CharacterAssets.Descriptor(member))));
        }
        foreach (var (part, clips, controllerKey) in CharacterAnimations.Parts)
        {
            files.Add(new MadeFile(CharacterAnimations.ControllerPath(controllerKey), DumpedJson.Write(CharacterAnimations.Controller(part, clips))));
            foreach (var clip in clips) files.Add(new MadeFile(CharacterAnimations.ClipPath(part, clip.Name), DumpedJson.Write(CharacterAnimations.ClipAsset(clip))));
        }
        files.Add(new MadeFile(CharacterAssets.PathOf(CharacterAssets.BodyPartAnimationsKey), DumpedJson.Write(CharacterAssets.BodyPartAnimations())));
        files.Add(new MadeFile(CharacterAssets.PathOf(CharacterAssets.IdleBreaksKey), DumpedJson.Write(CharacterAssets.IdleBreakList())));
        files.Add(new MadeFile(CharacterAssets.PathOf(CharacterAssets.AnimationDatasKey), DumpedJson.Write(CharacterAssets.AnimationDatas())));
        files.Add(new MadeFile(CharacterAssets.PathOf(CharacterAssets.CustomDataKey), DumpedJson.Write(CharacterAssets.CustomData(cast))));
        return files;
    }

    /// <summary>The paths whose committed file is missing or differs from a fresh build, and files of the maker's folders it no longer makes.</summary>
    public static List<string> Stale(string contentRoot, IReadOnlyList<MadeFile> files)
    {
        var stale = files.Where(f => !IsSame(contentRoot, f)).Select(f => f.Path).ToList();
        stale.AddRange(Leftovers(contentRoot, files));
        return stale;
    }

    public static void Write(string contentRoot, IReadOnlyList<MadeFile> files)
    {
        foreach (var file in files)
        {
            if (IsSame(contentRoot, file)) continue;
            var path = Path.Combine(contentRoot, file.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, file.Text);
        }
        foreach (var leftover in Leftovers(contentRoot, files)) File.Delete(Path.Combine(contentRoot, leftover));
    }

    private static bool IsSame(string contentRoot, MadeFile file)
    {
        var path = Path.Combine(contentRoot, file.Path);
        return File.Exists(path) && File.ReadAllText(path, Encoding.UTF8) == file.Text;
    }

    /// <summary>The maker's own folders: the characters' art folders and the characters' addressables.</summary>
    private static IEnumerable<string> OwnedFolders(string contentRoot)
    {
        var art = Path.Combine(contentRoot, "art");
        if (Directory.Exists(art))
        {
            foreach (var folder in Directory.GetDirectories(art, "Character_*")) yield return folder;
        }
        var characters = Path.Combine(contentRoot, CharacterAssets.Folder);
        if (Directory.Exists(characters)) yield return characters;
    }

    private static List<string> Leftovers(string contentRoot, IReadOnlyList<MadeFile> files)
    {
        var made = files.Select(f => f.Path).ToHashSet(StringComparer.Ordinal);
        return OwnedFolders(contentRoot)
            .SelectMany(folder => Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(contentRoot, f).Replace('\\', '/'))
            .Where(f => !made.Contains(f))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
    }
}
