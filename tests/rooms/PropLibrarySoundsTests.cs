/*
 * Loads each prop template found on disk through the engine's asset store, instantiates it and
 * looks at the clips its sound behaviours hold. Templates turns file names into asset keys, and
 * Sounds walks one prop and yields its clips by kind. Failures are gathered in a list instead of
 * stopping at the first, so one run names every bad template. The log must also be free of
 * warnings and errors at the end.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props.Behaviours;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>Every template of the prop library, and the spill props, made whole: each still reads, with every sound it names.</summary>
public sealed class PropLibrarySoundsTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private static List<string> Templates()
    {
        var data = new List<string>();
        var content = Tovel.Engine.ContentStore.Locate(AppContext.BaseDirectory)!;
        foreach (var folder in new[] { "Library", "Puddles" })
        {
            // Files are put in ordinal order, so failures are listed alike on any machine. A key
            // is the path without its suffix: cup.template.json in Library becomes
            // Props/Library/cup.
            foreach (var file in Directory.EnumerateFiles(Path.Combine(content, "Addressables", "Props", folder), "*.template.json").Order(StringComparer.Ordinal))
                data.Add("Props/" + folder + "/" + Path.GetFileName(file)[..^".template.json".Length]);
        }
        return data;
    }

    /// <summary>
    /// Passing true to each search takes in inactive children, whose sounds would otherwise go
    /// unchecked.
    /// </summary>
    private static IEnumerable<(string Where, AudioClip?[]? Clips)> Sounds(SceneObject prop)
    {
        foreach (var tap in prop.GetComponentsInChildren<SFXOnTap>(true)) yield return ("tap", tap.TapSfx.Clips);
        // The landing sound has two sources: the clip set wins when it holds anything, and the
        // plain array is used when that set is null or empty.
        foreach (var land in prop.GetComponentsInChildren<SFXOnGrounded>(true)) yield return ("landing", land.GroundedSfx.Clips is { Length: > 0 } ? land.GroundedSfx.Clips : land.SfxOnGrounded);
        // This list has one entry even when neither source has a clip, so a missing snap sound
        // shows up as a null clip and is reported.
        foreach (var snap in prop.GetComponentsInChildren<SFXOnAnchored>(true)) yield return ("snap", [snap.AnchorSFX ?? snap.AnchoredSfx.Clips?.FirstOrDefault()]);
        foreach (var drag in prop.GetComponentsInChildren<SFXOnDrag>(true)) yield return ("drag", [drag.SfxOnDragStarted, drag.SfxOnDragLooping, drag.SfxOnDragEnded]);
        foreach (var stack in prop.GetComponentsInChildren<SFXOnStacked>(true)) yield return ("stack", stack.SfxOnStacked);
        foreach (var pages in prop.GetComponentsInChildren<SFXBarrierOnTap>(true)) yield return ("barrier", [pages.TappedAudioClip, pages.TappedClosedAudioClip]);
        foreach (var shot in prop.GetComponentsInChildren<SFX3DOnShoot>(true)) yield return ("shot", shot.ShootSfx.Clips.ToArray());
    }

    [Fact]
    public void EveryTemplateLoadsWithTheSoundsItNames()
    {
        var unheard = new List<string>();
        foreach (var key in Templates())
        {
            var template = _rooms.Host.Engine.Assets.LoadAssetAsync<Template>(key).WaitForCompletion();
            if (template is null || Instantiation.Instantiate(template) is not { } prop)
            {
                unheard.Add(key + ": did not load");
                continue;
            }
            foreach (var (where, clips) in Sounds(prop))
            {
                // A null array, a null clip and a clip of zero length all count as unloaded. An
                // empty array passes, since it has no clip to fail.
                if (clips is null || clips.Any(c => c is not { Length: > 0f })) unheard.Add($"{key}: a {where} sound did not load");
            }
            // Each prop is removed before the next is made, so the props do not pile up in the one
            // engine.
            SceneObject.Destroy(prop);
        }
        // With no templates found the loop would do nothing and the list would stay empty, so the
        // count guards against a hollow pass.
        Assert.True(Templates().Count > 100, "the prop library was not found");
        Assert.Empty(unheard);
        Assert.Empty(_rooms.Logs.Of(LogType.Warning));
        Assert.Empty(_rooms.Logs.Of(LogType.Error));
    }
}
