using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Services;

namespace Tovel.Rooms.Tests.Support;

/// <summary>What the play tests of several rooms do alike: hearing the props and bringing a library prop into the room.</summary>
public static class RoomHostPlay
{
    /// <summary>The props' sound; a room entered straight, with no loading screen to hide, lets it go only when told.</summary>
    public static PropAudio ResumedAudio(this RoomHost rooms)
    {
        var audio = PropAudio.In(rooms.Host.Engine);
        audio.ResumeAudio();
        return audio;
    }

    /// <summary>A prop from the library brought into the room at a point on its floor, as the room's spawns are.</summary>
    public static Prop SpawnFromLibrary(this RoomHost rooms, string name, Vector3 at)
    {
        SceneObject? made = null;
        CoreServices.Get<ISpawningService>()!.Spawn(PropTemplates.KeyOf(name), at, null, (item, _) => made = item);
        Assert.True(rooms.Host.StepUntil(() => made is not null, 60), $"no {name} came into the room");
        rooms.Host.Step(5);
        return made!.GetComponent<Prop>()!;
    }
}
