using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Behaviours;

namespace Tovel.Props.Tests.Behaviours;

/// <summary>The exact point a ball thrown at a target aims at, and where a ball that falls in rests.</summary>
public sealed class BallTargetTests : TappableStage
{
    public static TheoryData<float, float, bool, float, float> Catches => new()
    {
        // landed x, landed y -> caught, rest x, rest y (the bucket at x 500, z -20, its aim 14 above its foot at y 235)
        { 520f, 235f, true, 500f, 235f },
        { 440f, 300f, true, 500f, 300f },
        { 561f, 235f, false, 0f, 0f },
        { 400f, 235f, false, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Catches))]
    public void ABallComingDownNearTheAimRestsInsideTheTargetBehindItsPicture(float x, float y, bool caught, float restX, float restY)
    {
        var bucket = MakeProp("Bucket", r => r.AddComponent<BallTargetComponent>());
        bucket.Transform.Position = new Vector3(500f, 235f, -20f);
        var aim = new SceneObject("Aim");
        aim.Transform.SetParent(bucket.Transform, worldPositionStays: false);
        aim.Transform.LocalPosition = new Vector3(0f, 14f, 0f);
        var target = bucket.GetCachedComponent<BallTargetComponent>()!;
        target.Target = aim.Transform;

        var rest = target.Catch(new Vector3(x, y, -20f));

        Assert.Equal(caught, rest is not null);
        if (rest is not { } r) return;
        Assert.Equal(restX, r.X, 2);
        Assert.Equal(restY, r.Y, 2);
        // Behind the bucket, so the bucket's picture is drawn over it.
        Assert.True(r.Z > -20f, $"the ball rests at {r}, in front of the bucket");
    }
}
