/*
 * Turns a film's bytes into the picture held in the player's texture. Prepare and Play call Open
 * while nothing is prepared; it leaves either an open stream, a still picture with the fallback
 * flag set, or a reported failure. Play, Update, looping and seeking then pass a time to
 * ShowFrameAt, which decodes a frame only when the index changes. A frame index of -1, set by Stop
 * and on looping, means nothing has been shown yet.
 */
namespace Tovel.Engine;

public sealed partial class VideoPlayer
{
    private void Open()
    {
        CloseStream();
        _fallback = false;
        if (Source == VideoSource.Url)
        {
            Fail($"VideoPlayer '{Owner.Name}': films from addresses are not played on this platform ('{Url}').");
            return;
        }
        if (Clip is null)
        {
            Fail($"VideoPlayer '{Owner.Name}': no film to play.");
            return;
        }
        var bytes = Clip.PictureData ?? (string.IsNullOrEmpty(Clip.Picture) ? null : Owner.Engine.Content.ReadBytes(Path.Combine("Resources", Clip.Picture)));
        if (bytes is null)
        {
            Fail($"VideoPlayer '{Owner.Name}': the film '{Clip.Name}' has no picture file ('{Clip.Picture}').");
            return;
        }
        var decoder = Owner.Engine.Options.Video;
        string? error = null;
        _stream = decoder?.Open(bytes, out error);
        if (_stream is not null)
        {
            _pixels = new Color32[_stream.Width * _stream.Height];
            _texture = new Texture2D(_stream.Width, _stream.Height) { Name = Clip.Name };
            // 250 frames at 25 per second give 10 seconds; without a frame rate the clip's own
            // length is used.
            _length = _stream.FrameRate > 0 ? _stream.FrameCount / _stream.FrameRate : Clip.Length;
            _isPrepared = true;
            return;
        }
        // No decoder, or one that cannot read the film: its first frame stands for the whole film, for its length.
        var still = PngDecoder.Decode(bytes, out var width, out var height, out var stillError);
        // If this stays 0, Update never finds an end and the still remains until Stop.
        _length = Clip.Length > 0 ? Clip.Length : SoundLength();
        if (still is null)
        {
            Fail($"VideoPlayer '{Owner.Name}': the film '{Clip.Name}' cannot be read ({error ?? stillError}).");
            return;
        }
        Log.Warning(decoder is null
            ? $"VideoPlayer: no video decoder is installed; '{Clip.Name}' shows its first frame with its sound."
            : $"VideoPlayer: {decoder.Name} cannot read '{Clip.Name}' ({error}); it shows its first frame with its sound.");
        _fallback = true;
        _texture = new Texture2D(width, height) { Name = Clip.Name };
        _texture.SetPixels32(still);
        _texture.Apply();
        _isPrepared = true;
    }

    private double SoundLength() => EngineObject.IsAlive(_audioSource) && _audioSource!.Clip is { } clip ? clip.Length : 0d;

    private void ShowFrameAt(double time, bool announce)
    {
        if (_texture is null) return;
        if (_fallback)
        {
            // Open has already uploaded the still, so only the step from -1 to 0 is announced,
            // once per start or loop.
            if (_frame >= 0) return;
            _frame = 0;
            if (announce) FrameReady?.Invoke(this, 0);
            return;
        }
        if (_stream is null || _pixels is null || _stream.FrameCount == 0) return;
        var index = (long)Math.Floor(time * _stream.FrameRate);
        // At 25 frames per second, 1.5 s gives frame 37; a time equal to the length would give one
        // past the last frame, so it is clamped.
        index = Math.Clamp(index, 0, _stream.FrameCount - 1);
        if (index == _frame) return;
        // Raised once per jump, however many frames were passed over; going from 10 to 12 counts,
        // a first frame or a step back does not.
        if (_frame >= 0 && index > _frame + 1 && !SkipOnDrop) FrameDropped?.Invoke(this);
        if (!_stream.TryReadFrame((int)index, _pixels, out var error))
        {
            var message = $"VideoPlayer '{Owner.Name}': frame {index} of '{Clip?.Name}' cannot be read ({error}).";
            Log.Warning(message);
            _isPlaying = false;
            if (EngineObject.IsAlive(_audioSource)) _audioSource!.Stop();
            ErrorReceived?.Invoke(this, message);
            return;
        }
        // Set only after a successful read, so a failed frame leaves the previous index and
        // picture in place.
        _frame = index;
        _texture.SetPixels32(_pixels);
        _texture.Apply();
        if (announce) FrameReady?.Invoke(this, index);
    }

    private void Fail(string message)
    {
        Log.Warning(message);
        // Cleared before the event, as Play checks it after Open to give up.
        _isPrepared = false;
        ErrorReceived?.Invoke(this, message);
    }

    /// <summary>
    /// The texture is kept, so the last picture outlives Stop.
    /// </summary>
    private void CloseStream()
    {
        _stream?.Dispose();
        _stream = null;
        _pixels = null;
    }
}
