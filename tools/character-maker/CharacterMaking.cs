using Tovel.RoomFurnisher;

namespace Tovel.CharacterMaker;

/// <summary>
/// Makes every character's files: its pictures under <c>art/Character_&lt;Id&gt;/</c> (the atlas builder turns them
/// into its atlas), its template and descriptor under <c>Addressables/Characters/&lt;Id&gt;/</c>, and the shared
/// controllers, clips and data under <c>Addressables/Characters/</c>. The maker owns those folders: a file in them it
/// no longer makes is stale, and is removed when it writes.
/// </summary>
public static class CharacterMaking
{
    public static List<FurnishedFile> BuildAll(IReadOnlyList<CastMember> cast)
    {
        var ids = cast.GroupBy(m => m.Id, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (ids is not null) throw new InvalidDataException($"Two characters are called '{ids.Key}'.");
        var files = new List<FurnishedFile>();
        foreach (var member in cast)
        {
            foreach (var (name, svg) in CharacterArt.Draw(member)) files.Add(new FurnishedFile($"{CharacterArt.FolderOf(member)}/{name}.svg", svg));
            files.Add(new FurnishedFile(CharacterAssets.TemplatePath(member), DumpedJson.Write(CharacterRig.Template(member))));
            files.Add(new FurnishedFile(CharacterAssets.PathOf(CharacterAssets.DescriptorKey(member)), DumpedJson.Write(CharacterAssets.Descriptor(member))));
        }
        foreach (var (part, clips, controllerKey) in CharacterAnimations.Parts)
        {
            files.Add(new FurnishedFile(CharacterAnimations.ControllerPath(controllerKey), DumpedJson.Write(CharacterAnimations.Controller(part, clips))));
            foreach (var clip in clips) files.Add(new FurnishedFile(CharacterAnimations.ClipPath(part, clip.Name), DumpedJson.Write(CharacterAnimations.ClipAsset(clip))));
        }
        files.Add(new FurnishedFile(CharacterAssets.PathOf(CharacterAssets.BodyPartAnimationsKey), DumpedJson.Write(CharacterAssets.BodyPartAnimations())));
        files.Add(new FurnishedFile(CharacterAssets.PathOf(CharacterAssets.IdleBreaksKey), DumpedJson.Write(CharacterAssets.IdleBreakList())));
        files.Add(new FurnishedFile(CharacterAssets.PathOf(CharacterAssets.AnimationDatasKey), DumpedJson.Write(CharacterAssets.AnimationDatas())));
        files.Add(new FurnishedFile(CharacterAssets.PathOf(CharacterReactionsRig.VfxReactionsKey), DumpedJson.Write(CharacterReactionsRig.VfxReactions())));
        files.AddRange(CharacterDressUpRig.Files(cast));
        files.Add(new FurnishedFile(CharacterAssets.PathOf(CharacterMouthRig.ConsumingReactionsKey), DumpedJson.Write(CharacterMouthRig.ConsumingReactions())));
        files.Add(new FurnishedFile(CharacterAssets.PathOf(CharacterHandsRig.GrabReactionsKey), DumpedJson.Write(CharacterHandsRig.GrabReactions())));
        files.Add(new FurnishedFile(CharacterAssets.PathOf(CharacterAssets.CustomDataKey), DumpedJson.Write(CharacterAssets.CustomData(cast))));
        files.Add(CharacterRipplesRig.Pool(cast));
        return files;
    }

    /// <summary>The paths whose committed file is missing or differs from a fresh build, and files of the maker's folders it no longer makes.</summary>
    public static List<string> Stale(string contentRoot, IReadOnlyList<FurnishedFile> files) => MadeFiles.Stale(contentRoot, files, OwnedFolders(contentRoot), SearchOption.AllDirectories);

    public static void Write(string contentRoot, IReadOnlyList<FurnishedFile> files) => MadeFiles.Write(contentRoot, files, OwnedFolders(contentRoot), SearchOption.AllDirectories);

    /// <summary>The maker's own folders: the characters' art folders and the characters' addressables.</summary>
    private static IEnumerable<string> OwnedFolders(string contentRoot)
    {
        var art = Path.Combine(contentRoot, "art");
        var folders = Directory.Exists(art)
            ? Directory.GetDirectories(art, "Character_*").Select(f => Path.GetRelativePath(contentRoot, f)).Order(StringComparer.Ordinal).ToList()
            : new List<string>();
        folders.Add(CharacterAssets.Folder);
        return folders;
    }
}
