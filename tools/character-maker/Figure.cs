using System.Numerics;

namespace Tovel.CharacterMaker;

/// <summary>
/// The measures of a character's body in design pixels, from its body kind and size: what its pictures are drawn at and
/// where its rig puts them. The root stands at the bottom middle of the feet; y grows upwards.
/// </summary>
public sealed record Figure(
    float HeadRadius,
    float BodyWidth,
    float BodyHeight,
    float LegLength,
    float LegWidth,
    float FootWidth,
    float FootHeight,
    float ArmLength,
    float ArmWidth,
    float HandRadius)
{
    public static Figure Of(CastMember member)
    {
        var f = member.Kind switch
        {
            BodyKind.Kid => new Figure(48, 72, 64, 30, 18, 30, 14, 50, 16, 11),
            BodyKind.KidShort => new Figure(46, 66, 52, 22, 17, 28, 13, 42, 15, 10),
            BodyKind.AdultMan => new Figure(42, 94, 110, 78, 24, 38, 15, 88, 20, 13),
            _ => new Figure(41, 82, 104, 74, 20, 34, 14, 84, 18, 12),
        };
        var s = member.Size;
        return new Figure(f.HeadRadius * s, f.BodyWidth * s, f.BodyHeight * s, f.LegLength * s, f.LegWidth * s, f.FootWidth * s,
            f.FootHeight * s, f.ArmLength * s, f.ArmWidth * s, f.HandRadius * s);
    }

    /// <summary>The top of the legs, where the body sits.</summary>
    public float HipY => FootHeight * 0.6f + LegLength;

    public float LegGap => BodyWidth * 0.22f;

    public Vector2 LegL => new(-LegGap, HipY);

    public Vector2 LegR => new(LegGap, HipY);

    public float NeckY => HipY + BodyHeight;

    public Vector2 ShoulderL => new(-(BodyWidth / 2 - ArmWidth * 0.1f), NeckY - ArmWidth * 0.9f);

    public Vector2 ShoulderR => new(BodyWidth / 2 - ArmWidth * 0.1f, NeckY - ArmWidth * 0.9f);

    public Vector2 Head => new(0, NeckY + HeadRadius * 0.78f);

    /// <summary>The eyes, the mouth and the ears from the middle of the head.</summary>
    public Vector2 EyeL => new(-HeadRadius * 0.36f, HeadRadius * 0.02f);

    public Vector2 EyeR => new(HeadRadius * 0.36f, HeadRadius * 0.02f);

    public Vector2 Mouth => new(0, -HeadRadius * 0.42f);

    public Vector2 EarL => new(-HeadRadius * 0.58f, HeadRadius * 0.62f);

    public Vector2 EarR => new(HeadRadius * 0.58f, HeadRadius * 0.62f);

    public Vector2 TailBase => new(BodyWidth * 0.4f, HipY + BodyHeight * 0.12f);

    /// <summary>From the feet to the top of the head.</summary>
    public float Height => Head.Y + HeadRadius;

    public float Width => BodyWidth + 2 * ArmWidth;
}
