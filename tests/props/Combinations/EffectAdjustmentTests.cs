/*
 * Checks what combination rules and hints do to the effects they start: colour, follow target,
 * scale, ramp and size. One scene object carries all the modifiers and is handed to the fake
 * effects service, so the changes made by a prop can be read back from that object and its
 * particle system. Each test triggers an effect through a rule or a hint call, then compares the
 * modifiers with values worked out from the prop's position, colour or picture.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Props.Tests.Combinations;

/// <summary>The gum's crumbs and the tilted prop's pouring effect fitted through the stage's own effect modifiers.</summary>
public sealed class EffectAdjustmentTests : PropStage
{
    private static readonly TouchEvent Finger = new(0, Vector2.Zero, Vector2.Zero, 0f, 0, TouchPhase.Ended);
    private readonly FakeEffects _effects = new();
    private readonly SceneObject _modifiers;
    private readonly ParticleSystem _particles;
    private readonly ParticleSystemRenderer _particleRenderer;

    public EffectAdjustmentTests()
    {
        _modifiers = new SceneObject("EffectModifiers");
        _particles = _modifiers.AddComponent<ParticleSystem>();
        _particleRenderer = _modifiers.AddComponent<ParticleSystemRenderer>();
        _modifiers.AddComponent<ColorVFXModifier>().Systems.Add(_particles);
        _modifiers.AddComponent<FollowTransformVFXModifier>();
        _modifiers.AddComponent<ScaleVFXModifier>();
        var ramp = _modifiers.AddComponent<ColorRampVFXModifier>();
        ramp.RampCount = 4;
        ramp.Renderers.Add(_particleRenderer);
        _modifiers.AddComponent<SizeVFXModifier>().Systems.Add(_particles);
        _modifiers.AddComponent<EmphasisVFXModifier>().ParticleSystem = _particles;
        // The modifiers must be in place before an effect starts, since the tests read the
        // adjustments from this one object and not from the fake's list of playing effects.
        _effects.Modifiers = _modifiers;
        CoreServices.Set<IVisualEffectsService>(_effects);
    }

    public override void Dispose()
    {
        CoreServices.Remove<IVisualEffectsService>(false);
        base.Dispose();
    }

    private T Modifier<T>() where T : Component => _modifiers.GetComponent<T>()!;

    /// <summary>
    /// Stands in for a prop's colouring and offers just a row number. The default of -1 means no
    /// row is chosen.
    /// </summary>
    private sealed class Ramper : Component, IPuddleColourRamper
    {
        public DataAsset? CurrentRamp => null;

        public int CurrentRampIndex { get; set; } = -1;

        public void SetRamp(DataAsset? puddleData)
        {
        }
    }

    [Fact]
    public void The_gums_crumbs_take_its_colour_and_follow_it_into_the_mouth()
    {
        GumCombination rule = null!;
        // The rule is caught from inside the initialiser, which runs during MakeProp, so it is set
        // by the time the next statements use it.
        var gum = MakeProp("Gum", new Vector3(300f, 300f, 0f), 30f, Combining.Combinable(root =>
        {
            rule = root.AddComponent<GumCombination>();
            rule.TargetTags.Add("Toy");
            rule.GumVisual = root.Transform;
            rule.AnimatedTransform = root.Transform;
            rule.GumColor = new Color(1f, 0.4f, 0.7f, 0.5f);
            return rule;
        }));
        rule.OnDataLoaded(gum.Data!);
        var (doll, _) = Mouths.Doll(new Vector3(800f, 400f, 0f), canConsume: true);

        Assert.True(rule.Combine(doll.Combinable()));

        Assert.Equal([GumCombination.CrumbsEffectId + "@Gum"], _effects.Playing);
        // The crumbs take the gum's red, green and blue but not its alpha: 0.5 on the gum becomes
        // 1 on the particles.
        Assert.Equal(new Color(1f, 0.4f, 0.7f, 1f), _particles.StartColor.Color);
        Assert.Same(rule.Transform, Modifier<FollowTransformVFXModifier>().Target);
    }

    /// <summary>
    /// The ramp has 4 rows and the position read is the middle of the chosen one: row 2 gives (2 +
    /// 0.5) / 4 = 0.625. Row -1 writes nothing, so the value set beforehand remains. Facing right
    /// turns the x scale to -1, which mirrors the effect.
    /// </summary>
    [Theory]
    // the way the can faces, the ramp row of its colouring (-1 for none), the effect's x scale, the ramp position read
    [InlineData(VisualComponent.Direction.Left, 2, 1f, 0.625f)]
    [InlineData(VisualComponent.Direction.Right, 2, -1f, 0.625f)]
    [InlineData(VisualComponent.Direction.Left, -1, 1f, -1f)]
    public void A_tilted_can_pours_mirrored_to_the_way_it_faces_following_its_spout_in_its_colour(
        VisualComponent.Direction facing, int rampRow, float scaleX, float rampPosition)
    {
        PostRotationCombination rule = null!;
        VisualComponent visuals = null!;
        var spout = new SceneObject("Spout");
        var can = MakeProp("WateringCan", new Vector3(300f, 300f, 0f), 60f, root => visuals = root.AddComponent<VisualComponent>(),
            root => root.AddComponent<Ramper>(), root =>
            {
                var visual = new SceneObject("CanVisual");
                visual.Transform.SetParent(root.Transform, worldPositionStays: false);
                // The spout hangs from the root, not from the visual, and is a different object
                // from both, so the follow assertion can tell which transform was picked.
                spout.Transform.SetParent(root.Transform, worldPositionStays: false);
                rule = root.AddComponent<PostRotationCombination>();
                rule.Visual = visual.Transform;
                rule.HoveredRotation = 30f;
                rule.VfxID = "WATER";
                rule.FollowTarget = spout.Transform;
                return rule;
            });
        can.GetCachedComponent<Ramper>()!.CurrentRampIndex = rampRow;
        visuals.SetDirection(facing);
        // Preset to a value no row would give, so that the row without colouring can show the
        // property was left untouched.
        _particleRenderer.SetFloat("_RampPosition", -1f);

        rule.OnDragStarted(Finger);
        rule.OnDragOver(new SceneObject("Plant").AddComponent<CombinableBehaviour>());
        // Twelve steps of 0.05 make 0.6 seconds of hovering, in which the pouring has to start.
        // The check for a single entry also shows that it is not started again on later steps.
        Step(12, 0.05);

        Assert.Single(_effects.Playing, e => e.StartsWith("WATER@", StringComparison.Ordinal));
        Assert.Same(spout.Transform, Modifier<FollowTransformVFXModifier>().Target);
        Assert.Equal(new Vector3(scaleX, 1f, 1f), Modifier<ScaleVFXModifier>().Transform.LocalScale);
        Assert.Equal(rampPosition, _particleRenderer.GetFloat("_RampPosition"), 4);
    }

    [Fact]
    public void A_partners_hint_fits_its_box_follows_it_and_sits_behind_its_picture_at_the_pictures_size()
    {
        var cheese = MakeProp("Cheese", new Vector3(300f, 200f, 0f), 80f, Combining.Combinable()).Combinable();
        cheese.VfxPlayer = cheese.Owner.AddComponent<VisualEffectPlayer>();
        var box = cheese.Owner.GetComponent<BoxCollider>()!;
        box.Size = new Vector3(120f, 60f, 10f);
        // The hint takes its size from the assigned volume, so the box has to be set here as well
        // as being present on the object.
        cheese.Volume = box;
        var picture = new SceneObject("Picture").AddComponent<SpriteRenderer>();
        picture.Transform.SetParent(cheese.Transform, worldPositionStays: false);
        // With the cheese at (300, 200, 0), this places the picture at (300, 240, 3) in the world.
        picture.Transform.LocalPosition = new Vector3(0f, 40f, 3f);
        picture.Size = new Vector2(100f, 80f);
        cheese.EmphasizedRenderer = picture;

        cheese.ShowHintVfx();

        // Width and height come from the box, while its depth of 10 is dropped to 0.
        Assert.Equal(new Vector3(120f, 60f, 0f), _particles.ShapeScale);
        Assert.Same(cheese.Transform, Modifier<FollowTransformVFXModifier>().Target);
        // The effect stands at the picture's x and y, with z moved from 3 to 3.65 to put it
        // behind. The follow target is still the cheese, not the picture.
        Assert.Equal(new Vector3(300f, 240f, 3.65f), _modifiers.Transform.Position);
        // The scale is the mean of the picture's sides, (100 + 80) / 2 = 90, used on all three
        // axes.
        Assert.Equal(new Vector3(90f, 90f, 90f), _modifiers.Transform.LocalScale);
        Assert.True(_particles.IsPlaying);
        Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains("missing a volume"));
    }

    [Fact]
    public void A_sized_hint_on_a_partner_without_a_box_says_so_and_keeps_its_size()
    {
        var cheese = MakeProp("Cheese", new Vector3(300f, 200f, 0f), 80f, Combining.Combinable()).Combinable();
        cheese.VfxPlayer = cheese.Owner.AddComponent<VisualEffectPlayer>();
        // The cheese has a collider, but no volume is assigned to its combinable. This starting
        // size shows whether the hint overwrote it: it must stay at 7 by 7 while a warning names
        // the prop and the effect.
        _particles.ShapeScale = new Vector3(7f, 7f, 0f);

        cheese.ShowHintVfx();

        Assert.Equal(new Vector3(7f, 7f, 0f), _particles.ShapeScale);
        Assert.Contains(Logs.Entries, e => e.Type is LogType.Warning && e.Message.Contains("Cheese's Combinable Behaviour with VFX ID COMBINABLE is missing a volume."));
    }
}
