using Tovel.Engine;

namespace Tovel.Media.Tests;

/// <summary>An animated sprite over a four-sprite atlas, with clips made in code and steps of a quarter second.</summary>
public abstract class AnimationTest : MediaTest
{
    public const double Quarter = 0.25;

    protected AnimationTest()
    {
        Atlas = MakeAtlas(4, (1f, Page1x));
        Sprite = MakeSprite<TovelAnimatedSprite>(null);
        Data = Sprite.Owner.AddComponent<TovelSpriteAnimationData>();
        Sprite.AnimationData = Data;
        Sprite.AnimationComplete += (_, id) => Completions.Add(id);
        Sprite.AnimationEvent += (_, _, frame, index) => Events.Add((index, frame.EventInfo));
    }

    protected TovelSpriteAtlasData Atlas { get; }

    protected TovelAnimatedSprite Sprite { get; }

    protected TovelSpriteAnimationData Data { get; }

    protected List<int> Completions { get; } = new();

    protected List<(int Index, string Info)> Events { get; } = new();

    /// <summary>Adds a clip of the atlas's sprites by index (frames flagged in <paramref name="eventFrames"/> carry an event named "e{index}").</summary>
    protected int AddClip(TovelSpriteAnimationWrapMode mode, float fps = 4f, int[]? sprites = null, int[]? eventFrames = null, string name = "")
    {
        var clip = new TovelSpriteAnimationClip { ClipName = name, Fps = fps, CurrentWrapMode = mode };
        sprites ??= new[] { 0, 1, 2, 3 };
        for (var i = 0; i < sprites.Length; i++)
        {
            var frame = new TovelSpriteAnimationFrame(Atlas, sprites[i]);
            if (eventFrames?.Contains(i) == true)
            {
                frame.TriggerEvent = true;
                frame.EventInfo = "e" + i;
            }
            clip.ClipFrames.Add(frame);
        }
        Data.AnimationClips.Add(clip);
        return Data.AnimationClips.Count - 1;
    }

    /// <summary>The sprite shown after each of <paramref name="steps"/> quarter-second frames.</summary>
    protected List<int> StepAndWatch(int steps)
    {
        var shown = new List<int>();
        for (var i = 0; i < steps; i++)
        {
            Host.Step(1, Quarter);
            shown.Add(Sprite.SpriteId);
        }
        return shown;
    }
}
