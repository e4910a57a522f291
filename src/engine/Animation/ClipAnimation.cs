namespace Tovel.Engine;

/// <summary>
/// A legacy clip animation on a scene object: while enabled and playing, its clip time moves with scaled game time and
/// wraps at <see cref="Length"/> when looping. Disabling the component holds the clip where it is.
/// </summary>
[DataName("ClipAnimation")]
public sealed class ClipAnimation : Component
{
    public string Clip = string.Empty;

    public float Length = 1f;

    public bool Loop = true;

    public bool PlayAutomatically;

    public bool IsPlaying { get; private set; }

    public float ClipTime { get; private set; }

    public void Play()
    {
        ClipTime = 0f;
        IsPlaying = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        ClipTime = 0f;
    }

    /// <summary>Runs once, before the first per-frame update; starts the clip when set to play automatically.</summary>
    protected internal override void Start()
    {
        if (PlayAutomatically) Play();
    }

    /// <summary>Runs once per frame while enabled; moves the clip time on.</summary>
    protected internal override void Update()
    {
        if (!IsPlaying) return;
        ClipTime += Time.DeltaTime;
        if (ClipTime < Length) return;
        if (Loop && Length > 0f) ClipTime %= Length;
        else
        {
            ClipTime = Length;
            IsPlaying = false;
        }
    }
}
