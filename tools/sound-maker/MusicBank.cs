using static Tovel.Audio.SoundMaker.MusicStyle;

namespace Tovel.Audio.SoundMaker;

/// <summary>
/// The music of the main menu and of every room, each piece a style of its own (key, mode, tempo, voices, bass). The
/// pieces are long, so they are stored as Ogg Vorbis files; the manifest keeps the hash of the samples each was encoded
/// from, so a check needs no encoder.
/// </summary>
internal static class MusicBank
{
    public const string ManifestPath = "Resources/Audio/Music/music-manifest.json";
    public const string LocationsFolder = "Resources/Audio/Locations";

    /// <summary>The loop a location plays, by the name its view has in the flow ("MainMenu" for the main menu).</summary>
    public static IReadOnlyList<(string Location, MusicStyle Style)> Pieces { get; } = new (string, MusicStyle)[]
    {
        ("MainMenu", new(55, Major, 116, Instrument.Bell, Instrument.MusicBox, BassLine.Walk, false, true, 101)),
        ("Playroom", new(53, Major, 120, Instrument.Marimba, Instrument.Bell, BassLine.Swing, false, true, 102)),
        ("Backyard", new(50, Mixolydian, 112, Instrument.Pluck, Instrument.Flute, BassLine.Walk, false, true, 103)),
        ("Kitchen", new(52, Major, 124, Instrument.Marimba, Instrument.Pluck, BassLine.Swing, false, true, 104)),
        ("Bathroom", new(57, Lydian, 100, Instrument.MusicBox, Instrument.Flute, BassLine.Steps, true, false, 105)),
        ("CentralRoom", new(54, Major, 108, Instrument.Bell, Instrument.Flute, BassLine.Steps, true, false, 106)),
        ("Deck", new(51, Mixolydian, 104, Instrument.Flute, Instrument.Marimba, BassLine.Walk, true, true, 107)),
        ("KidsBedroom", new(56, Major, 88, Instrument.MusicBox, Instrument.Bell, BassLine.Steps, true, false, 108)),
        ("Campgrounds", new(50, Dorian, 96, Instrument.Pluck, Instrument.Flute, BassLine.Steps, true, false, 109)),
        ("Office", new(53, Major, 112, Instrument.Pluck, Instrument.MusicBox, BassLine.Walk, false, true, 110)),
        ("Market", new(55, Mixolydian, 128, Instrument.Marimba, Instrument.Flute, BassLine.Swing, false, true, 111)),
        ("Beach", new(52, Major, 100, Instrument.Flute, Instrument.Marimba, BassLine.Swing, true, true, 112)),
        ("School", new(57, Major, 118, Instrument.Bell, Instrument.Pluck, BassLine.Walk, false, true, 113)),
        ("Toolbrook", new(51, Mixolydian, 114, Instrument.Pluck, Instrument.Marimba, BassLine.Steps, false, true, 114)),
        ("HarlosHouse", new(54, Lydian, 98, Instrument.MusicBox, Instrument.Pluck, BassLine.Walk, true, false, 115)),
        ("Playground", new(56, Major, 132, Instrument.Marimba, Instrument.Bell, BassLine.Walk, false, true, 116)),
        ("Supermarket", new(53, Mixolydian, 122, Instrument.Bell, Instrument.Marimba, BassLine.Swing, false, true, 117)),
        ("Lounge", new(50, Major, 94, Instrument.Flute, Instrument.Bell, BassLine.Steps, true, false, 118)),
        ("Kindy", new(55, Major, 126, Instrument.MusicBox, Instrument.Marimba, BassLine.Swing, false, true, 119)),
        ("Garden", new(57, Mixolydian, 106, Instrument.Flute, Instrument.Pluck, BassLine.Walk, true, true, 120)),
        ("FrontYard", new(52, Major, 110, Instrument.Pluck, Instrument.Bell, BassLine.Swing, false, true, 121)),
        ("OmmiesApartment", new(54, Dorian, 92, Instrument.Bell, Instrument.Flute, BassLine.Steps, true, false, 122)),
        ("Park", new(51, Major, 116, Instrument.Marimba, Instrument.Flute, BassLine.Walk, true, true, 123)),
        ("SchoolYard", new(56, Mixolydian, 130, Instrument.Pluck, Instrument.Marimba, BassLine.Swing, false, true, 124)),
        ("FrontYardHalloween", new(50, Minor, 96, Instrument.MusicBox, Instrument.Pluck, BassLine.Walk, true, true, 125)),
        ("Cubby", new(55, Lydian, 102, Instrument.Marimba, Instrument.MusicBox, BassLine.Steps, true, false, 126)),
    };

    /// <summary>
    /// The menus' further tracks, beside the main menu's own loop: the main menu's second tune (it plays one per opening
    /// in turn) and the new-place popup's music. They belong to no location, so they have no sound settings of their own.
    /// </summary>
    public static IReadOnlyList<(string Name, MusicStyle Style)> MenuTracks { get; } = new (string, MusicStyle)[]
    {
        ("MenuLoop2", new(57, Major, 104, Instrument.Marimba, Instrument.Bell, BassLine.Swing, true, true, 127)),
        ("NewContentPopupLoop", new(55, Lydian, 110, Instrument.MusicBox, Instrument.Bell, BassLine.Steps, true, true, 128)),
    };

    public static string MenuTrackPath(string name) => $"Resources/Audio/Music/{name}.ogg";

    public static byte[] MenuTrackSamples(string name) => Encode(Composer.Render(MenuTracks.Single(t => t.Name == name).Style));

    /// <summary>The loop's path under content/ (with its extension) and the name it is loaded by.</summary>
    public static string LoopPath(string location) => $"Resources/Audio/Music/{LoopName(location)}.ogg";

    public static string LoopName(string location) => location == "MainMenu" ? "MenuLoop" : location + "Loop";

    public static float[] Render(string location) => Composer.Render(Pieces.Single(p => p.Location == location).Style);

    /// <summary>The 16-bit WAV an encoder is given, whose hash the manifest keeps.</summary>
    public static byte[] Samples(string location) => Encode(Render(location));

    public static byte[] Encode(float[] rendered) => Wav.Encode(rendered, Synth.Rate);

    /// <summary>
    /// A room's sound settings: its own loop after the shared room intro, with the rooms' ambience. The main menu's file
    /// keeps the menu intro.
    /// </summary>
    public static string LocationAsset(string location)
    {
        if (location == "MainMenu")
        {
            return """
                {
                  "type": "LocationAudioData",
                  "fields": { "gameMusicIntro": "Audio/Music/MenuIntro", "gameMusicLoop": "Audio/Music/MenuLoop", "gameMusicVolume": 0.8 }
                }

                """.Replace("\r\n", "\n");
        }
        return $$"""
            {
              "type": "LocationAudioData",
              "fields": {
                "gameMusicIntro": "Audio/Music/RoomIntro",
                "gameMusicLoop": "Audio/Music/{{LoopName(location)}}",
                "gameMusicVolume": 0.7,
                "ambienceIntro": "Audio/SFX/Machine/Begin",
                "ambienceLoop": "Audio/SFX/Machine/Loop",
                "ambienceEnd": "Audio/SFX/Machine/End"
              }
            }

            """.Replace("\r\n", "\n");
    }

    /// <summary>Where a location's settings are written: the main menu's under its own name, a room's under its view's.</summary>
    public static string LocationAssetPath(string location) => $"{LocationsFolder}/{(location == "MainMenu" ? "Menu" : location)}.asset.json";
}

/// <summary>One piece of music: the hash of the samples it was encoded from and the hash of the file made.</summary>
public sealed record MusicEntry(string Path, string Input, string Output);
