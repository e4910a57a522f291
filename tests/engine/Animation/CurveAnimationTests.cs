/*
 * Checks that a CurveAnimation samples its curves each frame and writes the results into members
 * found by name on a target component. Make puts a Faded and an animation with three one-second
 * bindings on one object; the tests then step the host and read the target back. No test calls a
 * play method: stepping alone starts the clip. The last test builds the same arrangement from
 * scene JSON instead.
 */
namespace Tovel.Engine.Tests.Animation;

public sealed class CurveAnimationTests : EngineTest
{
    private sealed class Faded : Component
    {
        public float Alpha = 1f;
        /// <summary>
        /// A private field, bound by name like the public Alpha and the property Frame, so the
        /// three cover float, bool and int targets.
        /// </summary>
        private bool _shown = true;
        public int Frame { get; set; }
        public bool Shown => _shown;
    }

    private (Faded Target, CurveAnimation Animation) Make(bool loop)
    {
        var obj = new SceneObject("sprite");
        var target = obj.AddComponent<Faded>();
        var animation = obj.AddComponent<CurveAnimation>();
        animation.Loop = loop;
        animation.Bindings.Add(new CurveBinding { Target = target, Member = "Alpha", Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f) });
        animation.Bindings.Add(new CurveBinding { Target = target, Member = "_shown", Curve = AnimationCurve.Linear(0f, 1f, 1f, 0f) });
        animation.Bindings.Add(new CurveBinding { Target = target, Member = "Frame", Curve = AnimationCurve.Linear(0f, 0f, 1f, 12f) });
        return (target, animation);
    }

    [Fact]
    public void EachFrameWritesTheCurvesValuesIntoTheFields()
    {
        // After 15 frames the time is 0.25 s: _shown's curve is at 0.75 and reads true, Frame is
        // 12 × 0.25 = 3. After 45 frames _shown's curve is at 0.25 and reads false.
        var (target, _) = Make(loop: false);
        // The headless host steps 1/60 s; the clip starts in the first frame's update and moves on in the same frame.
        Step(15);
        Assert.Equal(0.25f, target.Alpha, 3);
        Assert.True(target.Shown);
        Assert.Equal(3, target.Frame);
        Step(30);
        Assert.False(target.Shown);
    }

    [Fact]
    public void AtTheEndItHoldsOrWraps()
    {
        var (held, once) = Make(loop: false);
        var (wrapped, looped) = Make(loop: true);
        // 75 frames are 1.25 s, a quarter second past the end of the clip.
        Step(75);
        Assert.False(once.IsPlaying);
        Assert.Equal(1f, held.Alpha, 4);
        Assert.True(looped.IsPlaying);
        Assert.Equal(0.25f, wrapped.Alpha, 3);
    }

    [Fact]
    public void AnUnknownMemberIsLoggedAndSkipped()
    {
        var (target, animation) = Make(loop: false);
        // Inserted first, so Alpha reaching 0.5 shows that the bindings after the bad one still
        // run.
        animation.Bindings.Insert(0, new CurveBinding { Target = target, Member = "Missing", Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f) });
        Step(30);
        Assert.Contains(Logs, l => l.Text.Contains("'Missing'"));
        Assert.Equal(0.5f, target.Alpha, 3);
    }

    [Fact]
    public void CurvesAndTheirTargetsComeFromSceneData()
    {
        // Both tangents equal the slope from 0 to 8, which makes the curve a straight line: 4 at
        // half a second.
        const string json = """
            { "objects": [ { "name": "counter", "components": [
                { "id": "target", "type": "Tests.Passive" },
                { "type": "CurveAnimation", "fields": { "loop": true, "bindings": [ {
                    "target": { "ref": "target" }, "member": "Number",
                    "curve": { "keys": [ { "time": 0, "value": 0, "outTangent": 8 }, { "time": 1, "value": 8, "inTangent": 8 } ] } } ] } } ] } ] }
            """;
        var roots = SceneData.Instantiate(Engine, ObjectFile.Parse("Inline/curve.scene.json", json)!, SceneManager.ActiveScene);
        Assert.Empty(Errors);
        var animation = roots[0].GetComponent<CurveAnimation>()!;
        Assert.Equal(1f, animation.Length);
        Step(30);
        Assert.Equal(4, roots[0].GetComponent<Passive>()!.Number);
    }
}
