namespace Tovel.FilmMaker;

/// <summary>
/// The short films of our own apps that the more-apps hub plays in its film popup: each app's picture seen slowly
/// closer while its icon hops along the bottom, round and round. Silent, small, and laid out as the network's media
/// addresses under the local media root ("Network/prod/&lt;app&gt;/film.apng").
/// </summary>
internal static class NetworkFilms
{
    public const string Folder = "Network/prod";
    public const int Width = 320;
    public const int Height = 180;
    public const double Seconds = 3;

    /// <summary>The apps that have a film.</summary>
    public static readonly string[] Apps = ["PDP", "SLT"];

    public static List<FilmFile> BuildAll(string content)
    {
        var files = new List<FilmFile>();
        foreach (var app in Apps)
        {
            var folder = Path.Combine(content, Folder, app);
            var picture = Picture.Load(Path.Combine(folder, "picture.png"));
            var icon = Picture.Load(Path.Combine(folder, "icon.png"));
            var count = (int)Math.Round(Seconds * Films.FramesPerSecond);
            var frames = Enumerable.Range(0, count).Select(i => Frame(picture, icon, i / (float)Films.FramesPerSecond)).ToList();
            files.Add(new FilmFile($"{Folder}/{app}/film.apng", ApngWriter.Write(frames, Films.FramesPerSecond)));
        }
        return files;
    }

    private static Picture Frame(Picture picture, Picture icon, float t)
    {
        var frame = new Picture(Width, Height);
        // The picture grows by a tenth and back over the film, so its end meets its start.
        var zoom = 1f + 0.1f * (1f - MathF.Cos(t / (float)Seconds * 2f * MathF.PI)) / 2f;
        var sw = picture.Width / zoom;
        var sh = picture.Height / zoom;
        frame.Draw(picture, (picture.Width - sw) / 2f, (picture.Height - sh) / 2f, sw, sh, 0, 0, Width, Height, 1f);
        const float size = 56f;
        var x = 12f + (Width - size - 24f) * (t / (float)Seconds);
        var hop = t * 2f % 1f;
        var y = Height - size - 8f - 40f * 4f * hop * (1f - hop);
        frame.Draw(icon, 0, 0, icon.Width, icon.Height, x, y, size, size, 1f);
        return frame;
    }
}
