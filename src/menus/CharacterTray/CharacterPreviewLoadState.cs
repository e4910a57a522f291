namespace Tovel.Menus;

/// <summary>
/// The downloaded character unpacks: the line starts at 0.6 of the picture's height and creeps up to 0.8 over five
/// seconds, where it stays. Its time is not reset by a later entry.
/// </summary>
public sealed class CharacterPreviewLoadState(CharacterPreview preview) : CharacterPreviewState.Shaded(preview)
{
    /// <summary>Seconds the line takes from 0.6 to its rest at 0.8.</summary>
    public const float CreepDuration = 5f;

    private float _timeElapsed;

    public string? CharacterId { get; set; }

    public float TimeElapsed => _timeElapsed;

    /// <summary>The line's share of the height after the time spent unpacking.</summary>
    public static float Ratio(float timeElapsed) => DownloadThreshold + (1f - DownloadThreshold) * MathF.Min(0.1f * timeElapsed, 0.5f);

    public override void Enter()
    {
        base.Enter();
        SetLine(DownloadThreshold);
    }

    public override void Execute(float deltaTime)
    {
        base.Execute(deltaTime);
        _timeElapsed += deltaTime;
        SetLine(Ratio(_timeElapsed));
    }
}
