using System.Globalization;
using Tovel.Engine;

namespace Tovel.FilmMaker;

/// <summary>A file the tool writes, by its path under the content folder.</summary>
internal sealed record FilmFile(string Path, byte[] Bytes);

/// <summary>
/// The game's films, drawn from the kitchen's own art and set to the game's own music: the splash film
/// ("TovelSplashScreen": an apple bounces into a fruit bowl), the intro ("Intro": a look round the kitchen as its food
/// drops in), the lounge television's cartoon ("LoungeCartoon", 272 by 200: the shape of the screen it plays on) and
/// the new-content popup's film of the featured place ("NewContentCubby", 560 by 315, from the menu's art), 8 frames a second, a few seconds each. They are drawn at the window's usual 1280 by 720 pixels from the
/// larger atlas pages, so they stay sharp on a big screen; the layout is set out on a 256 by 144 grid and scaled.
/// Each frame after the first stores only the box where it differs from the frame before, which keeps the files small.
/// </summary>
internal static class Films
{
    public const int Width = 1280;
    public const int Height = 720;
    public const int FramesPerSecond = 8;
    public const string Folder = "Resources/Films";

    /// <summary>Pixels of the film per unit of the 256 by 144 layout grid.</summary>
    private const float Grid = Width / 256f;

    public static List<FilmFile> BuildAll(string content)
    {
        var atlases = Path.Combine(content, "Resources", "Atlases");
        var props = AtlasPage.Load(atlases, "Kitchen");
        var room = AtlasPage.Load(atlases, "KitchenRoom");
        var music = Path.Combine(content, "Resources", "Audio", "Music");
        var files = new List<FilmFile>();
        files.AddRange(Film("TovelSplashScreen", 2.5, t => Splash(props, t),
            Sound.Sequence(2.5, Sound.ReadWav(Path.Combine(music, "MenuIntro.wav")))));
        // The intro offers a pause button and a position slider besides the tap area and the skip button, and keeps its
        // controls up long enough for a small child to reach them.
        files.AddRange(Film("Intro", 3.5, t => Intro(props, room, t),
            Sound.Sequence(3.5, Sound.ReadWav(Path.Combine(music, "RoomIntro.wav")), Sound.ReadWav(Path.Combine(music, "MenuIntro.wav"))), controlsMask: 15,
            extra: $"\n    \"uiControlsHideDelay\": 6,\n    \"pauseButtonSprite\": {{ \"asset\": \"{ControlPictures.PauseKey}\" }},\n    \"playButtonSprite\": {{ \"asset\": \"{ControlPictures.PlayKey}\" }},"));
        files.AddRange(ControlPictures.BuildAll());
        // The lounge television's cartoon: small, as a screen in the room needs, and round again for as long as it is on.
        files.AddRange(Film("LoungeCartoon", 3, t => Cartoon(props, t),
            Sound.Sequence(3, Sound.ReadWav(Path.Combine(music, "MenuIntro.wav"))), CartoonSize.Width, CartoonSize.Height, looping: true));
        // The new-content popup's film: the featured place's bubble rises into a sky of drifting clouds and bobs there.
        var menu = AtlasPage.Load(atlases, "MainMenu");
        var icons = AtlasPage.Load(atlases, "RoomIcons");
        files.AddRange(Film("NewContentCubby", 4, t => NewPlace(menu, icons, "cubby", t),
            Sound.Sequence(4, Sound.ReadWav(Path.Combine(music, "MenuIntro.wav"))), NewPlaceSize.Width, NewPlaceSize.Height, looping: true));
        files.AddRange(NetworkFilms.BuildAll(content));
        return files;
    }

    private static class NewPlaceSize
    {
        public const int Width = 560;
        public const int Height = 315;
    }

    /// <summary>
    /// A place's bubble rising from below into a sky where clouds drift, overshooting a little and then bobbing gently;
    /// after 4 s the film starts again, so the bubble is back in place when it loops, the clouds one screen on.
    /// </summary>
    private static Picture NewPlace(AtlasPage menu, AtlasPage icons, string icon, float t)
    {
        var (w, h) = (NewPlaceSize.Width, NewPlaceSize.Height);
        var picture = new Picture(w, h);
        picture.FillVertical(new Color32(124, 202, 255, 255), new Color32(255, 240, 214, 255));
        var drift = t / 4f;
        DrawSprite(picture, menu, "cloud_1", (0.15f + drift) % 1.3f * w - 0.15f * w, 0.22f * h, 150, 75, 1f);
        DrawSprite(picture, menu, "cloud_2", (0.75f + drift) % 1.3f * w - 0.15f * w, 0.35f * h, 110, 55, 0.9f);
        // The rise over the first second eases out past its place and back; then a slow bob.
        var rise = Math.Clamp(t / 1f, 0f, 1f);
        var overshoot = 1f + 0.12f * MathF.Sin(rise * MathF.PI);
        var y = h * 1.3f + (h * 0.52f - h * 1.3f) * (1f - (1f - rise) * (1f - rise)) * overshoot;
        if (t > 1f) y = h * 0.52f + 6f * MathF.Sin((t - 1f) / 3f * 2f * MathF.PI);
        DrawSprite(picture, menu, "bubble_shadow", w / 2f, h * 0.52f + 108f, 150, 52, 0.6f * rise);
        DrawSprite(picture, menu, "bubble", w / 2f, y, 190, 190, 1f);
        DrawSprite(picture, icons, icon, w / 2f, y + 4f, 126, 126, 1f);
        return picture;
    }

    /// <summary>Draws a sprite centred on (x, y) in the film's pixels at the size given.</summary>
    private static void DrawSprite(Picture picture, AtlasPage atlas, string sprite, float x, float y, float width, float height, float alpha)
    {
        var region = atlas.Sprite(sprite);
        picture.Draw(atlas.Page, region.X, region.Y, region.W, region.H, x - width / 2f, y - height / 2f, width, height, alpha);
    }

    private static IEnumerable<FilmFile> Film(string name, double seconds, Func<float, Picture> frame, short[] sound,
        int width = Width, int height = Height, int controlsMask = 3, bool looping = false, string extra = "")
    {
        var count = (int)Math.Round(seconds * FramesPerSecond);
        var frames = Enumerable.Range(0, count).Select(i => frame(i / (float)FramesPerSecond)).ToList();
        yield return new FilmFile($"{Folder}/{name}.apng", ApngWriter.Write(frames, FramesPerSecond));
        yield return new FilmFile($"{Folder}/Sound/{name}.wav", Sound.WriteWav(sound));
        var clip = $$"""
            {
              "type": "VideoClip",
              "fields": {
                "picture": "Films/{{name}}.apng",
                "width": {{width}},
                "height": {{height}},
                "frameRate": {{FramesPerSecond}},
                "frameCount": {{count}},
                "audioTracks": [ { "language": "en", "channelCount": 1, "sampleRate": {{Sound.SampleRate}}, "audio": { "asset": "Films/Sound/{{name}}" } } ]
              }
            }

            """;
        yield return new FilmFile($"{Folder}/Clips/{name}.asset.json", System.Text.Encoding.UTF8.GetBytes(clip.Replace("\r\n", "\n")));
        var loop = looping ? "\n    \"isLooping\": true," : "";
        var resource = $$"""
            {
              "type": "VideoResource",
              "fields": {
                "clip": { "asset": "Films/Clips/{{name}}" },
                "aspectRatio": "FitInside",{{loop}}{{extra}}
                "viewsBeforeSkipEnabled": 1,
                "uiControlsMask": {{controlsMask}}
              }
            }

            """;
        yield return new FilmFile($"{Folder}/{name}.asset.json", System.Text.Encoding.UTF8.GetBytes(resource.Replace("\r\n", "\n")));
    }

    private static Picture Splash(AtlasPage props, float t)
    {
        var picture = new Picture(Width, Height);
        picture.FillVertical(new Color32(140, 214, 255, 255), new Color32(255, 243, 205, 255));
        var fadeIn = Math.Clamp(t / 0.5f, 0f, 1f);
        Place(picture, props, "bowl_full", 128, 108, 0.55f, fadeIn);
        // The apple falls into the bowl and bounces twice, each bounce lower.
        var y = AppleHeight(t);
        Place(picture, props, "apple", 128, y, 0.45f, fadeIn);
        return picture;
    }

    private static class CartoonSize
    {
        public const int Width = 272;
        public const int Height = 200;
    }

    /// <summary>The television's cartoon: an apple hops across a sky that turns from morning to evening and back.</summary>
    private static Picture Cartoon(AtlasPage props, float t)
    {
        var picture = new Picture(CartoonSize.Width, CartoonSize.Height);
        var phase = (1f - MathF.Cos(t / 3f * 2f * MathF.PI)) / 2f;
        picture.FillVertical(Mix(new Color32(120, 200, 255, 255), new Color32(255, 150, 90, 255), phase), Mix(new Color32(255, 243, 205, 255), new Color32(120, 80, 160, 255), phase));
        var scale = CartoonSize.Width / (float)Width;
        var hop = t * 4f % 1f;
        var x = 30f + (196f * t / 3f);
        Place(picture, props, "apple", x, 140f - 44f * 4f * hop * (1f - hop), 0.8f, 1f, scale);
        return picture;
    }

    private static Color32 Mix(Color32 a, Color32 b, float f) =>
        new((byte)(a.R + (b.R - a.R) * f), (byte)(a.G + (b.G - a.G) * f), (byte)(a.B + (b.B - a.B) * f), 255);

    private static Picture Intro(AtlasPage props, AtlasPage room, float t)
    {
        var picture = new Picture(Width, Height);
        var pan = Math.Clamp(t / 3.5f, 0f, 1f);
        // A 960 by 540 window onto the 1280 by 720 room, from its left to its right side, 120 units below its top.
        var background = room.Sprite("kitchen_background");
        var perUnit = background.W / background.WorldW;
        picture.Draw(room.Page, background.X + pan * (background.WorldW - 960f) * perUnit, background.Y + 120f * perUnit, 960f * perUnit, 540f * perUnit, 0, 0, Width, Height, 1f);
        Drop(picture, props, "bread", 70, t - 0.6f);
        Drop(picture, props, "cheese", 130, t - 1.3f);
        Drop(picture, props, "apple", 190, t - 2.0f);
        return picture;
    }

    /// <summary>A prop falling onto the floor from above the picture, once its time has come.</summary>
    private static void Drop(Picture picture, AtlasPage props, string sprite, float x, float t)
    {
        if (t < 0f) return;
        var fall = Math.Clamp(t / 0.5f, 0f, 1f);
        var y = -20f + (118f + 20f) * (1f - (1f - fall) * (1f - fall));
        Place(picture, props, sprite, x, y, 0.4f, 1f);
    }

    private static float AppleHeight(float t)
    {
        const float rest = 76f;
        if (t < 0.6f) return -30f + (rest + 30f) * (t / 0.6f) * (t / 0.6f);
        var bounce = t - 0.6f;
        var heights = new[] { (Length: 0.5f, Height: 28f), (Length: 0.3f, Height: 10f) };
        foreach (var (length, height) in heights)
        {
            if (bounce < length)
            {
                var phase = bounce / length;
                return rest - height * 4f * phase * (1f - phase);
            }
            bounce -= length;
        }
        return rest;
    }

    /// <summary>Draws a sprite centred on (x, y) of the layout grid, at a scale of its size in the room (one unit a pixel at 256 wide).</summary>
    private static void Place(Picture picture, AtlasPage props, string sprite, float x, float y, float scale, float alpha, float size = 1f)
    {
        var region = props.Sprite(sprite);
        var grid = Grid * size;
        var w = region.WorldW * scale * grid;
        var h = region.WorldH * scale * grid;
        picture.Draw(props.Page, region.X, region.Y, region.W, region.H, x * grid - w / 2f, y * grid - h / 2f, w, h, alpha);
    }

    public static string Describe(FilmFile file) => string.Create(CultureInfo.InvariantCulture, $"{file.Path} ({file.Bytes.Length / 1024.0:0.#} KB)");
}
