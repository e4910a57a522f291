using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Services;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>The popup's film: the media screens' player showing into a picture of the popup, silent, round and round.</summary>
[DataName("TovelNetworkVideoPlayer")]
public sealed class TovelNetworkVideoPlayer : Component
{
    private SceneObject? m_Content;
    private PlayerScreenLoader? _screens;
    private VideoResource? _shown;

    private TovelVideoPlayer? ScreenPlayer => _screens?.PlayableScreen?.VideoPlayer;

    /// <summary>The player of the screen the film plays on.</summary>
    public TovelVideoPlayer? Player => ScreenPlayer;

    public PlayerScreenLoader? Screens => _screens;

    public RawImage? Screen { get; private set; }

    public bool IsShowing => m_Content is { ActiveSelf: true };

    public static TovelNetworkVideoPlayer Create(Transform parent)
    {
        var content = HubLook.Child(parent, "Film", Vector2.Zero, Vector2.One);
        var host = content.AddComponent<TovelNetworkVideoPlayer>();
        host.m_Content = content;
        host.Screen = content.AddComponent<RawImage>();
        host.Screen.RaycastTarget = false;
        content.SetActive(false);
        var engine = content.AddComponent<VideoPlayer>();
        var target = content.AddComponent<RawImageVideoTarget>();
        target.Image = host.Screen;
        var player = content.AddComponent<TovelVideoPlayer>();
        player.Player = engine;
        player.VideoTarget = target;
        var screen = content.AddComponent<UIScreen>();
        screen.VideoPlayer = player;
        host._screens = content.AddComponent<PlayerScreenLoader>();
        host._screens.PlayableScreen = screen;
        return host;
    }

    /// <summary>
    /// A film from a file on this machine: one in the content folder is read where it lies, as every film is; one the
    /// media cache fetched is read from the cache's own folder, and only a plain file directly in it (no link, nothing
    /// that leaves the folder). None, with a log line, for a file elsewhere, and none for one that is not a film.
    /// </summary>
    public static VideoResource? FilmFor(Engine.Engine engine, string path, string? cacheFolder = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var full = FullPath(path);
        var relative = full is null ? null : ContentRelative(engine, full);
        var data = full is not null && relative is null ? CachedFilm(full, cacheFolder) : null;
        if (full is null || (relative is null && data is null))
        {
            Log.Error("The film is neither in the content folder nor in the media cache: " + Path.GetFileName(path), "MoreTovelVideoPopupView");
            return null;
        }
        var head = data ?? ReadHead(full);
        if (head is null || head.Length < 24 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G') return null;
        var clip = DataAsset.CreateInstance<VideoClip>();
        clip.Name = Path.GetFileNameWithoutExtension(full);
        if (relative is not null) clip.Picture = relative;
        else clip.SetPictureData(data);
        clip.Width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16, 4));
        clip.Height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20, 4));
        var resource = DataAsset.CreateInstance<VideoResource>();
        resource.Name = clip.Name;
        resource.Clip = clip;
        resource.IsLooping = true;
        resource.AspectRatio = VideoFit.FitInside;
        resource.UIControlsMask = 0;
        return resource;
    }

    private static string? FullPath(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0')) return null;
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    // The film's path under the content's resources, as the engine's player reads it; none outside the content folder.
    private static string? ContentRelative(Engine.Engine engine, string full)
    {
        var relative = Path.GetRelativePath(Path.Combine(engine.Content.Root, "Resources"), full).Replace('\\', '/');
        return engine.Content.ResolvePath("Resources/" + relative) is null ? null : relative;
    }

    // The bytes of a fetched film: the cache keeps its files side by side in its folder, so anything else there (a file
    // in a folder of its own, a link to somewhere else) was not put there by the cache and is not read.
    private static byte[]? CachedFilm(string full, string? cacheFolder)
    {
        if (string.IsNullOrEmpty(cacheFolder) || FullPath(cacheFolder) is not { } folder) return null;
        if (!string.Equals(Path.GetDirectoryName(full), Path.TrimEndingDirectorySeparator(folder), StringComparison.Ordinal)) return null;
        try
        {
            var file = new FileInfo(full);
            if (!file.Exists || file.LinkTarget is not null) return null;
            return File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The film in the media cache could not be read: " + e.Message, "MoreTovelVideoPopupView");
            return null;
        }
    }

    private static byte[]? ReadHead(string full)
    {
        try
        {
            using var file = File.OpenRead(full);
            var head = new byte[24];
            return file.Read(head, 0, head.Length) < head.Length ? null : head;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The film could not be read: " + e.Message, "MoreTovelVideoPopupView");
            return null;
        }
    }

    /// <summary>Readies the film and plays it once it is ready; without a film, a log line and nothing more.</summary>
    public void ShowVideoAd(VideoResource? video)
    {
        if (ScreenPlayer is null) throw new InvalidOperationException("The popup's film has no player.");
        if (video is null)
        {
            Log.Error("No video or ad available", nameof(TovelNetworkVideoPlayer));
            return;
        }
        _shown = video;
        m_Content?.SetActive(true);
        ScreenPlayer.PrepareCompleted -= OnPrepareCompleted;
        ScreenPlayer.PrepareCompleted += OnPrepareCompleted;
        ScreenPlayer.Prepare(video);
    }

    private void OnPrepareCompleted(VideoResource? resource)
    {
        if (ScreenPlayer is null) return;
        ScreenPlayer.PrepareCompleted -= OnPrepareCompleted;
        ScreenPlayer.Play(resource ?? _shown);
    }

    public void Pause() => ScreenPlayer?.Pause();

    public void Resume()
    {
        if (ScreenPlayer is { IsPaused: true } player) player.Resume();
    }

    public void StopVideoPlayback() => ScreenPlayer?.Stop();

    public void ClosePlayer()
    {
        if (ScreenPlayer is not null && !ScreenPlayer.IsDestroyed) ScreenPlayer.Stop();
        if (m_Content is not null && !m_Content.IsDestroyed) m_Content.SetActive(false);
    }
}
