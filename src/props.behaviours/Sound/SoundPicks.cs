using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>The small choices the props' sound components share: a clip drawn from a list, and the tag tests they make.</summary>
public static class SoundPicks
{
    /// <summary>A clip drawn uniformly from <paramref name="clips"/>; none from an empty or missing list.</summary>
    public static AudioClip? Random(IReadOnlyList<AudioClip?>? clips) =>
        clips is { Count: > 0 } ? clips[EngineRandom.Range(0, clips.Count)] : null;

    /// <summary>Plays a clip drawn from <paramref name="clips"/> flat through the room's prop audio, and returns it.</summary>
    public static AudioClip? PlayRandom(Engine.Engine engine, IReadOnlyList<AudioClip?>? clips)
    {
        var clip = Random(clips);
        if (clip is not null) PropAudio.In(engine).PlaySFX(clip);
        return clip;
    }

    /// <summary>True when some tag of <paramref name="tags"/> is in <paramref name="wanted"/> (an empty list shares nothing).</summary>
    public static bool Shares(IReadOnlyList<Tag?>? tags, IReadOnlyList<Tag?>? wanted)
    {
        if (tags is null || wanted is null) return false;
        foreach (var tag in tags)
        {
            if (tag is null) continue;
            foreach (var other in wanted)
            {
                if (tag.Equals(other)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A prop's own sound kept quiet while it sits in certain slots: true unless the object is anchored in a slot whose
    /// prop carries one of <paramref name="skipOnTheseAnchors"/>.
    /// </summary>
    public static bool SlotAllows(Component component, List<Tag> skipOnTheseAnchors)
    {
        if (skipOnTheseAnchors.Count == 0) return true;
        if (component.GetComponent<ChildAnchorComponent>() is not { Parent: { } slot }) return true;
        if (slot.RootProp is not Component root || root.GetComponent<SceneObjectTags>() is not { } tags) return true;
        return !Shares(tags.Tags, skipOnTheseAnchors);
    }
}
