using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// What the rooms' props play by themselves or at a tap. The alarm clock ticks where it stands: its tick is placed at the
/// clock and heard from the room's camera, so it pans left and right as the clock is carried across the room, widened
/// into stereo. The doll says hello when tapped, and the toy box, a music box, plays its tune as the room's music. The
/// puzzle board hums while a star hovers over it.
/// </summary>
public static class Ambience
{
    public const string TickClip = "Audio/SFX/Props/ClockTickLoop";
    public const string HumClip = "Audio/SFX/Props/BoardHumLoop";
    public const string DollLine = "Voiceovers/CharacterHello";
    public const string MusicBoxTrack = "Audio/Music/MusicBox";
    public const string MusicBoxTrackFile = "Resources/Audio/Music/MusicBox.asset.json";

    /// <summary>The tick is heard at full loudness anywhere in a room; only its side changes.</summary>
    public const double TickVolume = 0.35, TickMinDistance = 4000, TickMaxDistance = 8000;

    /// <summary>The music box's track: its wind-up once, then its tune round and round.</summary>
    public static IEnumerable<FurnishedFile> Files()
    {
        var track = Obj(("type", "AudioData"), ("fields", Obj(
            ("audioClipStart", "Audio/Music/MusicBoxStart"), ("audioClipLoop", "Audio/Music/MusicBoxLoop"), ("isDanceModeSong", false))));
        yield return new FurnishedFile(MusicBoxTrackFile, DumpedJson.Write(track));
    }

    /// <summary>The room camera hears the room's placed sounds.</summary>
    public static JsonObject Listener() => Component("AudioListener", null);

    /// <summary>Gives a library prop's template its sounds; other props are left as they are.</summary>
    public static JsonObject Sound(string prop, JsonObject template)
    {
        var root = template["root"] as JsonObject ?? throw new InvalidDataException($"The template of '{prop}' has no root.");
        var components = root["components"] as JsonArray ?? throw new InvalidDataException($"The template of '{prop}' has no components.");
        switch (prop)
        {
            case "alarm_clock":
                components.Add(Component("SFX3DPlayer", "tick", Obj(("3DSfxAudioSources", Arr(Ref("tickSound"))), ("playOnStart", true))));
                Children(root).Add(Obj(("name", "Tick"), ("components", Arr(
                    Component("AudioSource", "tickSound", Obj(
                        ("clip", Asset(TickClip)), ("loop", true), ("volume", TickVolume), ("spatialBlend", 1),
                        ("minDistance", TickMinDistance), ("maxDistance", TickMaxDistance))),
                    Component("SimulatedStereoAudio", null)))));
                break;
            case "doll":
                components.Add(Component("VoiceoverBehaviour", "hello", Obj(("voiceover", Asset(DollLine)))));
                Tappable(root, components, Component("SoundsOnTap", "helloOnTap", Obj(("voiceover", Ref("hello")))));
                break;
            case "toy_box":
                components.Add(Component("MusicPlayer", "tune", Obj(("musicList", Arr(Asset(MusicBoxTrack))))));
                Tappable(root, components, Component("SoundsOnTap", "tuneOnTap", Obj(("music", Ref("tune")))));
                break;
            case "puzzle_board":
                components.Add(Component("AudioLoop", "hum", Obj(("loopingSFX", Asset(HumClip)))));
                var lift = components.OfType<JsonObject>().FirstOrDefault(c => (string?)c["type"] == "BinAnimationHoverCombination")
                    ?? throw new InvalidDataException("The puzzle board has no hover lift to hum with.");
                ((JsonObject)(lift["fields"] ??= new JsonObject()))["loopSFX"] = Ref("hum");
                break;
        }
        return template;
    }

    /// <summary>A tappable is heard by its prop only when the prop lists it.</summary>
    private static void Tappable(JsonObject root, JsonArray components, JsonObject tappable)
    {
        components.Add(tappable);
        var prop = components.OfType<JsonObject>().First(c => (string?)c["type"] == "Prop");
        ((prop["fields"] as JsonObject)?["components"] as JsonArray ?? throw new InvalidDataException($"'{root["name"]}' lists no components."))
            .Add(Ref((string)tappable["id"]!));
    }

    private static JsonArray Children(JsonObject root) => root["children"] as JsonArray ?? (JsonArray)(root["children"] = new JsonArray());
}
