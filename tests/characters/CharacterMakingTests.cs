/*
 * Checks the character maker against the committed content, against a scratch folder it fills
 * itself, and against the templates, drawings and clips it builds in memory. The staleness tests
 * pass the output of BuildAll to Stale, which names the paths where a folder disagrees, and to
 * Write, which brings the folder back into line. The rig test runs per cast id and flattens the
 * template's JSON with Collect, so that part and sprite names can be compared as sets. The
 * animation test reads controllers and clips as JSON too. No engine host is started here.
 */
using System.Text.Json.Nodes;
using Tovel.CharacterMaker;

namespace Tovel.Characters.Tests;

/// <summary>The character maker's outputs: committed as it makes them, and each character whole for the code that finds its parts by name.</summary>
public sealed class CharacterMakingTests
{
    private static readonly string Content = RepositoryContent.Find();

    [Fact]
    public void TheCommittedCharactersAreWhatTheMakerMakes()
    {
        // Builds the whole cast afresh and compares it with the content folder, so a change to the
        // maker fails here until its new output is in the repository. The message joins the paths
        // to show what is out of date.
        var stale = CharacterMaking.Stale(Content, CharacterMaking.BuildAll(Cast.Members));
        Assert.True(stale.Count == 0, "Stale (run `dotnet run --project tools/character-maker`, then tools/atlas-builder): " + string.Join(", ", stale));
    }

    [Fact]
    public void AChangedFileAndAFileNoLongerMadeAreBothStale()
    {
        var folder = Directory.CreateTempSubdirectory("character-making-").FullName;
        try
        {
            var files = CharacterMaking.BuildAll(Cast.Members.Take(1).ToList());
            CharacterMaking.Write(folder, files);
            Assert.Empty(CharacterMaking.Stale(folder, files));

            var head = files.Single(f => f.Path.EndsWith("/head.svg", StringComparison.Ordinal)).Path;
            File.AppendAllText(Path.Combine(folder, head), "<!-- edited -->");
            // WriteAllText creates no folders, so this relies on the Write above having made the
            // character's art folder.
            File.WriteAllText(Path.Combine(folder, "art", "Character_" + Cast.Members[0].Id, "old.svg"), "<svg/>");

            // The lists are compared in order: the edited file first, then the one that is on disk
            // but not in files. Paths come back relative to the folder and with forward slashes.
            Assert.Equal(new[] { head, $"art/Character_{Cast.Members[0].Id}/old.svg" }, CharacterMaking.Stale(folder, files));
            // This second Write has to restore head.svg and also remove old.svg, or the check
            // after it would still report one of them.
            CharacterMaking.Write(folder, files);
            Assert.Empty(CharacterMaking.Stale(folder, files));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TwoCharactersOfOneIdAreRefused()
    {
        // The copy keeps the Id and sets only Kind. Art goes into a folder named after the Id, so
        // two members sharing one would write over each other.
        var twice = new[] { Cast.Members[0], Cast.Members[0] with { Kind = BodyKind.AdultMan } };
        Assert.Throws<InvalidDataException>(() => CharacterMaking.BuildAll(twice));
    }

    [Fact]
    public void TheCastHasOneOfEachTypeAndKidsAdultsEarsAndATail()
    {
        var ids = Cast.Members.Select(m => m.Id).ToHashSet();
        // Subset takes the superset first: these five must be in the cast, which may hold others
        // as well.
        Assert.Subset(ids, new HashSet<string> { "Pimsa", "Tolla", "Garvo", "Hoppel", "Fenni" });
        Assert.Contains(Cast.Members, m => m.IsAdult);
        Assert.Contains(Cast.Members, m => !m.IsAdult);
        Assert.Contains(Cast.Members, m => m.Ears != Ears.None);
        Assert.Contains(Cast.Members, m => m.Tail != Tail.None);
    }

    public static TheoryData<string> Ids() => new(Cast.Members.Select(m => m.Id));

    [Theory]
    [MemberData(nameof(Ids))]
    public void EveryRigHasTheNamedPartsAndEveryPictureItDraws(string id)
    {
        var member = Cast.Members.Single(m => m.Id == id);
        var root = (JsonObject)CharacterRig.Template(member)["root"]!;
        var names = new List<string>();
        var sprites = new List<string>();
        Collect(root, names, sprites);

        string[] required =
        {
            "Anchor_ArmL", "Anchor_ArmR", "ControlledArm_Left", "ControlledArm_Right", "HandL_01_child", "HandR_01_child", "Body_child",
            "Anchor_LegL", "Anchor_LegR", "StandingLegs", "StandingFeet", "DraggingFeet", "SittingLegs", "GroundSittingLegs",
            "EyeL", "EyeR", "Pupil_child", "EyeShape_child", "Tongue_01", "Head", "Face", "Body",
        };
        Assert.Empty(required.Except(names));
        Assert.Equal(member.Ears != Ears.None, names.Contains("EarL") && names.Contains("EarR"));
        Assert.Equal(member.Tail != Tail.None, names.Contains("Tail"));
        // Every rig has the head slot; its setup switches it off on a grown-up as the character loads.
        Assert.Contains("HeadSlot", names);
        // Two links of one chain: each sprite the rig uses must be a listed name, and each listed
        // name must be a picture that Draw returns. Except ignores repeats, and surplus pictures
        // pass.
        Assert.Empty(sprites.Distinct().Except(CharacterArt.SpriteNames(member)));
        Assert.Empty(CharacterArt.SpriteNames(member).Except(CharacterArt.Draw(member).Keys));

        var tags = root["components"]!.AsArray().Single(c => (string?)c!["type"] == "SceneObjectTags")!["fields"]!["tags"]!.AsArray().Select(t => (string?)t!["value"]).ToList();
        Assert.Contains(member.IsAdult ? "Character_Adult" : "Character_Kid", tags);
        Assert.Contains("Character_Name_" + id, tags);
    }

    [Fact]
    public void EveryClipSaysWhenItStartsAndEndsAndOneShotsGoBackToIdle()
    {
        foreach (var (part, clips, _) in CharacterAnimations.Parts)
        {
            var controller = CharacterAnimations.Controller(part, clips);
            var states = controller["fields"]!["layers"]![0]!["states"]!.AsArray();
            Assert.Equal("Idle", (string?)controller["fields"]!["layers"]![0]!["defaultState"]);
            foreach (var clip in clips)
            {
                var events = CharacterAnimations.ClipAsset(clip)["fields"]!["events"]!.AsArray();
                // Events are read by position, so the start must be the first entry at time 0 and
                // the end the last entry at exactly the clip's length, with no tolerance.
                Assert.Equal(("OnAnimationClipStart", 0.0), ((string)events[0]!["functionName"]!, (double)events[0]!["time"]!));
                Assert.Equal(("OnAnimationClipEnd", clip.Length), ((string)events[^1]!["functionName"]!, (double)events[^1]!["time"]!));
                var state = states.Single(s => (string?)s!["name"] == clip.Name)!;
                // A state without a transitions entry gives an empty list, which then fails a
                // check below as a plain mismatch instead of a null error.
                var destinations = state["transitions"]?.AsArray().Select(t => (string?)t!["destination"]).ToList() ?? new List<string?>();
                // Exactly one way out is allowed. A looping clip is exempt here, because it has no
                // end from which to fall back to Idle.
                if (clip.After == CharacterAnimations.Next.Idle && !clip.Loop) Assert.Equal(new[] { "Idle" }, destinations);
                if (clip.After == CharacterAnimations.Next.Loop) Assert.Equal(new[] { clip.Then }, destinations);
            }
        }
        string[] bodyStates = { "Idle", "Surprise", "Wave", "Silly", "IdleExcited", "HurrayCloseEyes", "Laugh2", "DozeOff", "ClothesJump", "FreezePose_In", "FreezePose_Out", "HappyDance_In", "HappyDance_Loop", "HappyDance_Out", "Eating", "Drinking" };
        Assert.Empty(bodyStates.Concat(CharacterAssets.IdleBreaks).Except(CharacterAnimations.Body.Select(c => c.Name)));
        string[] faceStates = { "Idle", "WideOpenedMouth_In", "WideOpenedMouth_Out", "Tickle", "ClothesJump_Reaction", "Eating", "Drinking" };
        Assert.Empty(faceStates.Except(CharacterAnimations.Face.Select(c => c.Name)));
    }

    /// <summary>
    /// Walks the tree depth first, adding a node's name and sprites before its children's. Missing
    /// components or children count as empty, and repeated names are kept, so callers compare with
    /// set operations.
    /// </summary>
    private static void Collect(JsonObject node, List<string> names, List<string> sprites)
    {
        names.Add((string)node["name"]!);
        foreach (var component in node["components"]?.AsArray().OfType<JsonObject>() ?? Enumerable.Empty<JsonObject>())
        {
            // Sprites from other atlases are passed over, since only the Character_ atlases are
            // compared with what CharacterArt draws.
            if ((string?)component["type"] == "TovelSprite" && ((string?)component["fields"]!["atlasData"]!["asset"])!.StartsWith("Atlases/Character_", StringComparison.Ordinal)) sprites.Add((string)component["fields"]!["currentSprite"]!);
        }
        foreach (var child in node["children"]?.AsArray().OfType<JsonObject>() ?? Enumerable.Empty<JsonObject>()) Collect(child, names, sprites);
    }
}
