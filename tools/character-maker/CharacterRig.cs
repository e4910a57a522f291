/*
 * Builds the JSON object tree for one character from the measurements in its Figure. Template
 * assembles the picture from the inside out, hangs it with markers and a shadow under a root, and
 * RootComponents gives that root its behaviours, many of them made by the other rig classes.
 * BodyAnimatorFields describes the limb machines, whose states name picture objects by id. Ids tie
 * the whole together: a string in a state, a list or a Ref has to match the id given where the
 * object or component is made, and names are what CharacterPreview poses by.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tovel.RoomFurnisher;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.CharacterMaker;

/// <summary>
/// Makes a character's template: a prop that is dragged, placed and grounded as the library's props are, with the
/// character's behaviours in the order they hear of things, and its picture rig of named objects. The body, the face
/// and the tail each have an animator; the body's limb machines switch which legs, feet and arms are drawn. Inactive
/// when made: whoever puts a character in a room shows it when the room is ready.
/// </summary>
public static class CharacterRig
{
    /// <summary>
    /// Template writes this layer on the root object; the Sprite and Group helpers write none on
    /// the objects below it.
    /// </summary>
    public const int PropLayer = PropTemplates.PropLayer;

    // Drawing order inside the character, back to front.
    private const int TailOrder = 1, LegsOrder = 2, FeetOrder = 3, BodyOrder = 4, EarsOrder = 5, HeadOrder = 6, EyesOrder = 7, PupilsOrder = 8, ArmsOrder = 9, HandsOrder = 10;

    /// <summary>
    /// Children are made before the parent that holds them, so the steps run from limbs and face to
    /// head, pose, body and root. References go by id, so a component may point at something made
    /// later, as the head slot does with the hand slots. Ids therefore have to differ across the
    /// tree, while names may repeat, as they do in the two copies of an arm.
    /// </summary>
    public static JsonObject Template(CastMember m)
    {
        var f = Figure.Of(m);
        var atlas = "Atlases/" + m.AtlasName;
        // Makes an object with one picture. Its renderer and sprite get ids derived from the
        // object's own, which is how the root's VisualComponent can refer to "bodyPicture.sprite".
        // Scale, rotation and the active flag are written only when they differ from the default,
        // and readers such as CharacterPreview treat a missing one as the default.
        JsonObject Sprite(string name, string id, string sprite, Vector2 at, int order, float z = 0, Vector2? scale = null, float angle = 0, bool active = true)
        {
            var o = Obj(("name", name), ("id", id), ("position", Vec(R(at.X), R(at.Y), R(z))));
            if (scale is { } s) o["scale"] = Vec(R(s.X), R(s.Y), 1);
            if (angle != 0) o["rotation"] = Vec(0, 0, R(angle));
            if (!active) o["active"] = false;
            o["components"] = Arr(
                Component("MeshRenderer", id + ".renderer", Obj(("sortingOrder", order))),
                Component("TovelSprite", id + ".sprite", Obj(("atlasData", Asset(atlas)), ("currentSprite", sprite))));
            return o;
        }
        // Makes an object without a picture of its own, used as a pivot or a switch: turning it
        // turns its children about its position, and hiding it hides them all. The arrays passed
        // in become part of this object, and a JSON node can have only one parent, so they can't
        // be reused for a second group.
        JsonObject Group(string name, string id, Vector2 at, JsonArray children, bool active = true, JsonArray? components = null, float angle = 0)
        {
            var o = Obj(("name", name), ("id", id), ("position", Vec(R(at.X), R(at.Y), 0)));
            if (angle != 0) o["rotation"] = Vec(0, 0, R(angle));
            if (!active) o["active"] = false;
            if (components is not null) o["components"] = components;
            o["children"] = children;
            return o;
        }
        var mirror = new Vector2(-1, 1);

        // An arm hangs from its shoulder with its hand at the end, and the marker a held prop sits at.
        JsonObject ArmObject(string name, string id, string side, Vector2 shoulder, bool controlled)
        {
            // Both copies of an arm use the same names for the pictures and the hand, so the
            // prefix keeps their ids apart: the left hand is "LHand" on the animated arm and
            // "cLHand" on the controlled one. The hand machines in BodyAnimatorFields spell out
            // the "c" form, so the two places must change together.
            var prefix = controlled ? "c" + side : side;
            var hand = new JsonArray
            {
                Sprite($"Hand{side}_01_child", prefix + "Hand", "hand", Vector2.Zero, HandsOrder),
                Obj(("name", "HandAnchor"), ("id", prefix + "HandAnchor"), ("position", Vec(0, 0, 0))),
            };
            if (controlled) hand.Add(CharacterCuesRig.UprightMarker(prefix + "HandUp"));
            // The group's origin is the shoulder and the hand lies an arm's length straight below
            // it, so an angle on the group swings arm, hand and held prop's marker as one. The
            // controlled copy starts hidden; otherwise two arms would be drawn on each side until
            // a state chose one.
            return Group(name, id, shoulder, Arr(
                Sprite($"Arm{side}_child", prefix + "ArmPicture", "arm", Vector2.Zero, ArmsOrder),
                Group($"Hand{side}", prefix + "HandGroup", new Vector2(0, -f.ArmLength), hand)), active: !controlled);
        }

        // Each leg has its own pivot at its hip position, so one can be turned without the other;
        // the batter state refers to both pivots by id.
        var legs = Group("StandingLegs", "standingLegs", Vector2.Zero, Arr(
            Group("Anchor_LegL", "legL", f.LegL, Arr(Sprite("LegL_child", "legLPicture", "leg", Vector2.Zero, LegsOrder))),
            Group("Anchor_LegR", "legR", f.LegR, Arr(Sprite("LegR_child", "legRPicture", "leg", Vector2.Zero, LegsOrder)))));
        var feetY = f.FootHeight / 2;
        // The feet stand a little wider than the legs, by 12% of a foot's width on each side: with
        // a gap of 20 and a foot 50 wide they are at -26 and 26.
        var feet = Group("StandingFeet", "standingFeet", Vector2.Zero, Arr(
            Sprite("FootL_child", "footL", "foot", new Vector2(-f.LegGap - f.FootWidth * 0.12f, feetY), FeetOrder),
            Sprite("FootR_child", "footR", "foot", new Vector2(f.LegGap + f.FootWidth * 0.12f, feetY), FeetOrder)));
        // A hanging foot's height grows with the foot's height and falls with its width: 30 high
        // and 50 wide gives 18 - 10 = 8.
        var dangleY = f.FootHeight * 0.6f - f.FootWidth * 0.2f;
        // Hidden at first, since the standing feet are shown. The Dragged state swaps these in for
        // them and leaves the standing legs drawn.
        var dangling = Group("DraggingFeet", "draggingFeet", Vector2.Zero, Arr(
            Sprite("DraggingFootL_child", "dragFootL", "foot_down", new Vector2(-f.LegGap, dangleY), FeetOrder),
            Sprite("DraggingFootR_child", "dragFootR", "foot_down", new Vector2(f.LegGap, dangleY), FeetOrder)), active: false);
        // This one picture takes the place of both legs and both feet, so it is placed at hip
        // height, where the body picture is placed too.
        var sitting = Group("SittingLegs", "sittingLegs", Vector2.Zero, Arr(
            Sprite("SittingLegs_child", "sittingLegsPicture", "legs_sitting", new Vector2(0, f.HipY), LegsOrder)), active: false);
        var groundSitting = Group("GroundSittingLegs", "groundSittingLegs", Vector2.Zero, Arr(
            Sprite("GroundSittingLegs_child", "groundSittingLegsPicture", "legs_ground", new Vector2(0, f.HipY), LegsOrder)), active: false);
        // These five groups are alternatives that share the same place. The template leaves the
        // standing legs and feet on, which matches the Idle state of the LowerBody machine.
        var lowerBody = Group("LowerBody", "lowerBody", Vector2.Zero, Arr(legs, feet, dangling, sitting, groundSitting));

        // The offset is measured from the eye's own group, not from the head, so it is the same
        // for both eyes: a head radius of 100 puts the pupil 4 below the eye's middle.
        Vector2 Pupil(Vector2 _) => new(0, -f.HeadRadius * 0.04f);
        JsonObject EyeObject(string name, string id, Vector2 at)
        {
            // The sparkles sit on the pupil, so they move with it; they are shown only while a treat is longed for.
            var pupil = Sprite("Pupil_child", id + "Pupil", "pupil", Pupil(at), PupilsOrder, z: -0.1f);
            // The glitter shares the pupil's sorting order, and its z adds to the pupil's, which
            // puts it at -0.2 from the eye.
            pupil["children"] = Arr(Sprite("Glitter_child", id + "Glitter", "glitter", Vector2.Zero, PupilsOrder, z: -0.1f, active: false));
            return Group(name, id, at, Arr(Sprite("EyeShape_child", id + "Shape", "eye", Vector2.Zero, EyesOrder), pupil));
        }
        // The two trigger spheres serve different ends: the mouth's, at 0.45 of the head's radius,
        // belongs to the mouth object, while the face's covers the full radius and is what
        // CharacterMouthRig names as the hover area for the sparkle. The BodyPartAnimator wraps
        // the face's Animator, and the root's CharacterAnimator refers to the wrapper, not to the
        // Animator itself.
        var face = Group("Face", "face", Vector2.Zero, Arr(
            EyeObject("EyeL", "eyeL", f.EyeL),
            EyeObject("EyeR", "eyeR", f.EyeR),
            Group("Tongue_01", "mouth", f.Mouth, Arr(Sprite("Mouth_child", "mouthPicture", "mouth", Vector2.Zero, EyesOrder)),
                components: Arr(
                    Component("SphereCollider", "mouth.collider", Obj(("radius", R(f.HeadRadius * 0.45f)), ("isTrigger", true)))))),
            components: Arr(
                Component("Animator", "face.animator", Obj(("controller", Asset(CharacterAnimations.FaceControllerKey)))),
                Component("BodyPartAnimator", "faceAnimator", Obj(("bodyPartAnimator", Ref("face.animator")))),
                Component("SphereCollider", "face.collider", Obj(("radius", R(f.HeadRadius)), ("isTrigger", true))),
                CharacterInactivityRig.FaceHover()));

        var headChildren = new JsonArray();
        if (m.Ears != Ears.None)
        {
            // Long ears stand nearer upright than other kinds. A positive angle turns
            // counterclockwise, so the left ear's top leans left and the right ear, with the
            // negated angle and a mirrored picture, leans right by as much. A member without ears
            // gets no ear objects at all.
            var tilt = m.Ears == Ears.Long ? 8f : 18f;
            headChildren.Add(Group("EarL", "earL", f.EarL, Arr(Sprite("EarL_child", "earLPicture", "ear", Vector2.Zero, EarsOrder)), angle: tilt));
            headChildren.Add(Group("EarR", "earR", f.EarR, Arr(Sprite("EarR_child", "earRPicture", "ear", Vector2.Zero, EarsOrder, scale: mirror)), angle: -tilt));
        }
        headChildren.Add(Sprite("Head_child", "headPicture", "head", Vector2.Zero, HeadOrder));
        headChildren.Add(face);
        headChildren.Add(CharacterDressUpRig.HatAnchor(f));
        // A kid can wear a hat: the slot on its head, which its setup puts over the top of the head and switches off
        // for a grown-up, who has none. What the hands hold cannot go there, nor a hat into the hands.
        headChildren.Add(Obj(("name", HeadTopName), ("id", "headTop"), ("position", Vec(0, R(f.HeadRadius * 0.45f), 0))));
        // The slot sits on the same spot as the head top marker above. With a head radius of 100
        // its box is 180 wide and 120 high around a point 45 above the head's middle, so it
        // reaches from 15 below the middle to 105 above it. The set-up component finds the marker
        // by name, through the constant both places share.
        headChildren.Add(Obj(("name", "HeadSlot"), ("id", "headSlot"), ("position", Vec(0, R(f.HeadRadius * 0.45f), 0)),
            ("components", Arr(
                // What a finger lets go over the top of the head is found by this box, in front of the face's.
                Component("BoxCollider", "headSlot.box", Obj(("size", Vec(R(f.HeadRadius * 1.8f), R(f.HeadRadius * 1.2f), PropTemplates.Depth)), ("isTrigger", true))),
                Component("ParentAnchorComponent", "headSlot.anchor", Obj(
                    ("acceptedTags", Arr(Value("Character_Head"))),
                    ("anchorTransform", Ref("headSlot")),
                    ("showHint", true))),
                Component("CharacterHeadAnchorSetup", HeadSlotSetUpId, Obj(
                    ("headAnchorNames", Arr(HeadTopName)),
                    ("headAnchor", Ref("headSlot.anchor")),
                    ("leftHand", Ref("handSlotL.anchor")),
                    ("rightHand", Ref("handSlotR.anchor"))))))));
        var head = Group("Head", "head", f.Head, headChildren);

        var poseChildren = new JsonArray { lowerBody };
        // Without a tail neither the anchor nor its animators exist, so everything that refers to
        // them has to make the same check: the CharacterAnimator's tailAnimator field and the
        // sitting states' tailAnchor both do.
        if (m.Tail != Tail.None)
        {
            poseChildren.Add(Group("TailAnchor", "tailAnchor", f.TailBase, Arr(
                Group("Tail", "tail", Vector2.Zero, Arr(Sprite("Tail_child", "tailPicture", "tail", Vector2.Zero, TailOrder)),
                    components: Arr(
                        Component("Animator", "tail.animator", Obj(("controller", Asset(CharacterAnimations.TailControllerKey)))),
                        Component("BodyPartAnimator", "tailAnimator", Obj(("bodyPartAnimator", Ref("tail.animator")))))))));
        }
        poseChildren.Add(Sprite("Body_child", "bodyPicture", "body", new Vector2(0, f.HipY), BodyOrder));
        poseChildren.Add(head);
        // Each side gets two arms on the same shoulder, one moved by the body's clips and one
        // turned by the arm states. The ids given here are the ones the arm machines switch
        // between.
        poseChildren.Add(ArmObject("Anchor_ArmL", "armL", "L", f.ShoulderL, controlled: false));
        poseChildren.Add(ArmObject("Anchor_ArmR", "armR", "R", f.ShoulderR, controlled: false));
        poseChildren.Add(ArmObject("ControlledArm_Left", "controlledArmL", "L", f.ShoulderL, controlled: true));
        poseChildren.Add(ArmObject("ControlledArm_Right", "controlledArmR", "R", f.ShoulderR, controlled: true));
        // The hand slots are placed where the hands hang at rest: a shoulder at height 150 with an
        // arm 60 long puts the slot at 90. They are children of the pose, not of an arm, so
        // turning an arm's group does not by itself move them.
        poseChildren.Add(CharacterHandsRig.Slots("L", f.ShoulderL - new Vector2(0, f.ArmLength)));
        poseChildren.Add(CharacterHandsRig.Slots("R", f.ShoulderR - new Vector2(0, f.ArmLength)));
        foreach (var anchor in CharacterDressUpRig.BodyAnchors(f)) poseChildren.Add(anchor);

        // The Animator and the BodyAnimator sit on the object above the pose, so that every limb,
        // the head and the tail lie beneath them.
        var body = Group("Body", "body", Vector2.Zero, Arr(Group("Pose", "pose", Vector2.Zero, poseChildren)), components: Arr(
            Component("Animator", "body.animator", Obj(("controller", Asset(CharacterAnimations.BodyControllerKey)))),
            Component("BodyAnimator", "bodyAnimator", BodyAnimatorFields(m)),
            CharacterDressUpRig.Relay(),
            CharacterInactivityRig.Relay()));

        // The sitting markers are at hip height and the standing ones at the feet, where y is 0.
        // The root's components refer to sitAnchor and standAnchor by id, for seats and for the
        // character's data.
        var markers = new[]
        {
            Obj(("name", "SitAnchor"), ("id", "sitAnchor"), ("position", Vec(0, R(f.HipY), 0))),
            Obj(("name", "StandAnchor"), ("id", "standAnchor"), ("position", Vec(0, 0, 0))),
            Obj(("name", "StandingAnchorPoint"), ("id", "standingPoint"), ("position", Vec(0, 0, 0))),
            Obj(("name", "SittingAnchorPoint"), ("id", "sittingPoint"), ("position", Vec(0, R(f.HipY), 0))),
        };
        // The body is wrapped twice so that two behaviours don't share one transform:
        // VisualComponent is given the outer object, and the tilt from CharacterMotionRig the
        // inner one. The markers and the shadow stay outside both, so a lean leaves them where
        // they are.
        var visual = Group("Visual", "visualAnchor", Vector2.Zero, Arr(Group("TiltAnchor", "tiltAnchor", Vector2.Zero, Arr(body))));
        // The shadow is a tenth wider than the character, taking 100 units as scale 1: a width of
        // 120 gives 1.32, which is rounded to 1.3. Its height scale doesn't change with the
        // figure.
        var shadowScale = R(f.Width * 1.1f / 100f);
        var children = new JsonArray { visual };
        foreach (var marker in markers) children.Add(marker);
        children.Add(CharacterSeatingRig.AnchorPoint());
        children.Add(CharacterCuesRig.ActiveArea(f));
        children.Add(Obj(("name", "Shadow"), ("id", "shadow"), ("position", Vec(0, 2, 1)), ("scale", Vec(shadowScale, 0.8, 1)),
            ("components", Arr(Obj(("type", "TovelSprite"), ("fields", Obj(("atlasData", Asset(PropTemplates.ShadowAtlas)), ("currentSprite", PropTemplates.ShadowSprite))))))));

        var root = Obj(("name", m.Id), ("active", false), ("components", RootComponents(m, f)), ("children", children), ("id", "root"), ("layer", PropLayer));
        // This is given the finished tree, so it comes after everything has been attached to the
        // root.
        CharacterCuesRig.WatchBones(root);
        return Obj(("root", root));
    }

    /// <summary>The character's behaviours in the order they are told of taps, drags and drops.</summary>
    public static readonly string[] BehaviourIds = { "character", "animator", "hands", "eyes", "dragSwing", "inactivity", "freeze", "idleAnimations", "danceManager", "tappable", "tapToDress", "dressUp", "reaction", "anchoring", "faceHover", "surfaceState", "tilt", "mouth", "combinable", "eat", "clipping", "characterData", CharacterMouthRig.ShineId, CharacterReactionsRig.WetId, CharacterReactionsRig.WetReactionId };

    /// <summary>
    /// What the character looks up in its own list: its depth scaling and its behaviours. The intro line is in this list
    /// only, so it is said once as the character leaves the tray.
    /// </summary>
    public static readonly string[] CharacterComponentIds = { "scaling", "animator", "hands", "eyes", "dressUp", "reaction", "danceManager", "characterData", "introLine" };

    /// <summary>
    /// Used both as the marker's name and in the set-up's list of names to look for, so the two
    /// can't drift apart.
    /// </summary>
    public const string HeadTopName = "HeadTop";
    public const string HeadSlotSetUpId = "headSlot.setUp";

    /// <summary>
    /// The prop behaviours come before the character's own in the list the Prop is given, so their
    /// order here counts, as it does in BehaviourIds.
    /// </summary>
    private static readonly string[] s_propIds = { "tags", "touch", "raycast", "placement", "physics", "ground", "look", "scaling", "guiLayer", "anchorable", "landSfx", RoomSurfaces.StackerId };

    public const string IntroLinesKey = "Voiceovers/CharacterIntros";
    public const string LandSound = "Audio/SFX/Characters/Land";
    public const string GiggleSound = "Audio/SFX/Characters/Giggle";

    /// <summary>
    /// Makes the components of the root object. The order in which behaviours are told of things
    /// comes from the id list handed to the Prop, not from the order in which components are added
    /// to the array below.
    /// </summary>
    private static JsonArray RootComponents(CastMember m, Figure f)
    {
        // An id in this list needs a component with that id somewhere in the tree, though not on
        // the root: faceHover is made for the face and the head slot's set-up sits on the slot. A
        // new behaviour has to be both made and listed to be told of input.
        var listed = s_propIds.Concat(BehaviourIds).Concat(CharacterLevitationRig.ListedIds).Concat(CharacterSlideRig.ListedIds).Concat(CharacterRipplesRig.ListedIds).Append(HeadSlotSetUpId).ToList();
        // The member's kind tags are copied into a new list, so adding the name, footsteps and
        // mouth tags leaves the member as it was.
        var tags = new List<string>(m.KindTags) { m.NameTag, m.FootStepsTag, CharacterMouthRig.MouthTag };
        // The figure stands on y 0, so the collider that uses this size is centred at half the
        // height: 300 high, it is centred at 150 and reaches from 0 to 300.
        var box = Vec(R(f.Width), R(f.Height), PropTemplates.Depth);
        var components = new JsonArray
        {
            Component("Prop", "prop", Obj(("components", Arr(listed.Select(id => (JsonNode?)Ref(id)))), ("addToTelemetry", false))),
            Component("CharacterBehaviour", "character", Obj(("id", m.Id), ("components", Arr(CharacterComponentIds.Select(id => (JsonNode?)Ref(id)))))),
            Component("BoxCollider", "box", Obj(("size", box), ("center", Vec(0, R(f.Height / 2), 0)))),
            Component("Rigidbody", "body.rigidbody"),
            Component("SceneObjectTags", "tags", Obj(("tags", Arr(tags.Select(t => (JsonNode?)Value(t)))))),
            Component("TouchInputComponent", "touch", Obj(("cameraTag", Value("StageCamera")))),
            Component("RaycastComponent", "raycast", Obj(("raycastPasses", Arr(PropTemplates.FingerPass(), PropTemplates.DropPass())))),
            Component("PlacementComponent", "placement", Obj(("surfaceLayerMask", Value(PropTemplates.FloorMask | PropTemplates.TableMask)), ("useEasedPlacement", true))),
            Component("PhysicsComponent", "physics", Obj(("rigidbody", Ref("body.rigidbody")), ("autoDisablePhysics", "OnLoad"))),
            Component("GroundCheckComponent", "ground", Obj(("surfaceLayer", Value(PropTemplates.FloorMask | PropTemplates.TableMask)), ("collider", Ref("box")))),
            // Put down on a surface (a drawn top, the bath's water), the character is on it, as props are.
            Component("SurfaceStacker", RoomSurfaces.StackerId, Obj(("surfaceLayerMask", Value(PropTemplates.TableMask)), ("collider", Ref("box")))),
            Component("VisualComponent", "look", Obj(("visuals", Arr(Ref("visualAnchor"))), ("mainSprite", Ref("bodyPicture.sprite")), ("shadowVisual", Ref("shadow")))),
            Component("DistanceScalingComponent", "scaling"),
            Component("ChangeToGUILayerComponent", "guiLayer"),
            // In a seat the character's hips go onto the cushion, not its feet.
            Component("ChildAnchorComponent", "anchorable", Obj(("anchorPositionOverrides", Arr(Obj(("key", CharacterSeatingRig.SeatId), ("transform", Ref("sitAnchor"))))))),
            // Put down, a character lands with a soft bump of its own.
            Component("SFXOnGrounded", "landSfx", Obj(("groundedSfx", Obj(("clips", Arr(Asset(LandSound))))))),
            // The character's own behaviours.
            Component("CharacterAnimator", "animator", Obj(
                ("bodyAnimator", Ref("bodyAnimator")),
                ("faceAnimator", Ref("faceAnimator")),
                ("tailAnimator", m.Tail != Tail.None ? Ref("tailAnimator") : null),
                ("bodyPartAnimations", Asset(CharacterAssets.BodyPartAnimationsKey)),
                ("idleBreak", Asset(CharacterAssets.IdleBreaksKey)),
                ("minIdleLoopBeforeBreak", 2),
                ("maxIdleLoopBeforeBreak", 5),
                ("character", Ref("character")),
                ("characterHands", Ref("hands")),
                ("characterEyes", Ref("eyes")),
                ("headObjects", Arr(Ref("head"))),
                ("roomDropAnimations", Arr("Wave", "Silly", "IdleExcited")),
                ("dragAnimation", Ref("dragSwing")))),
            CharacterHandsRig.Hands(f),
            CharacterMotionRig.DragSwing(),
            CharacterMotionRig.Tilt(),
            CharacterReactionsRig.Tappable(),
            CharacterReactionsRig.Reaction(),
            CharacterDanceRig.Manager(),
            CharacterSeatingRig.Anchorable(),
            // The pupils follow what is dragged up to 600 pixels away.
            Component("CharacterEyes", "eyes", Obj(("maxEyeTrackingDistance", 600), ("hasGlitterEyes", true), ("character", Ref("character")))),
            Component("CharacterData", "characterData", Obj(("sitAnchor", Ref("sitAnchor")), ("standAnchor", Ref("standAnchor")), ("swimHeightOffsetFromTagNormal", R(f.HipY * 0.8f)))),
        };
        // The other rigs' components join the root here. Several refer to ids made in Template,
        // such as "mouth" and "face.collider" for the mouth, so renaming one there breaks these
        // too.
        foreach (var dance in CharacterDanceRig.DanceComponents()) components.Add(dance);
        foreach (var idle in CharacterInactivityRig.Components()) components.Add(idle);
        foreach (var lift in CharacterLevitationRig.Components()) components.Add(lift);
        foreach (var ride in CharacterSlideRig.Components()) components.Add(ride);
        foreach (var ripples in CharacterRipplesRig.Components()) components.Add(ripples);
        foreach (var cue in CharacterCuesRig.Components()) components.Add(cue);
        components.Add(CharacterInactivityRig.SurfaceState());
        foreach (var mouth in CharacterMouthRig.Components()) components.Add(mouth);
        foreach (var wet in CharacterReactionsRig.Wetting()) components.Add(wet);
        components.Add(CharacterDressUpRig.Wardrobe(m));
        components.Add(CharacterDressUpRig.TapToDress());
        // Out of the tray, the character says its own line.
        components.Add(Component("CharacterIntroVoiceover", "introLine", Obj(("characterIDToVOAsset", Asset(IntroLinesKey)))));
        // What clips props clips the character too, on materials of its own.
        components.Add(Component("CharacterClipping", "clipping", Obj(("character", Ref("character")))));
        return components;
    }

    /// <summary>The five limb machines and their states, each switching on the objects it draws.</summary>
    private static JsonObject BodyAnimatorFields(CastMember m)
    {
        // A state called with no parts gets an empty list and so draws nothing, which is how the
        // Hidden states work. The strings must be object ids from Template, not object names.
        JsonObject State(string type, string name, params string[] parts) => Obj(("$type", type), ("name", name), ("bodyParts", Arr(parts.Select(p => (JsonNode?)Ref(p)))));
        // The clips move the animated arm; a held prop, a tracked finger or a wave draws the controlled copy instead,
        // which the holding states turn to their angle (outward is negative on the left, positive on the right), the
        // instrument state swings and the rest state eases back to hanging down.
        JsonObject Arm(string id, string side)
        {
            var animated = side == "L" ? "armL" : "armR";
            var controlled = "controlledArm" + side;
            // Counterclockwise is positive, so a hanging left arm moves away from the body with a
            // negative angle. The callers of Holding give plain outward angles: 30 becomes -30 on
            // the left and stays 30 on the right.
            var outward = side == "L" ? -1 : 1;
            // Adds to a plain state the arm to turn and the angle to hold it at. It returns the
            // object itself, so callers can add fields of their own, as the waving and batter
            // states do.
            JsonObject Holding(string type, string name, double angle)
            {
                var state = State(type, name, controlled);
                state["rootArm"] = Ref(controlled);
                state["holdingAngle"] = outward * angle;
                return state;
            }
            // The rest state names the arm it turns but no angle, since it goes back to hanging
            // down.
            var rest = State("IdleControlledArmState", "IdleControlled", controlled);
            rest["rootArm"] = Ref(controlled);
            var waving = Holding("HoldingArmAnimationState", "HoldingHelloWaving", WavingArmAngle);
            waving["maxAngleRotated"] = WavingArmSwing;
            waving["duration"] = WavingArmSeconds;
            var batter = Holding("FlippableHoldingArmState", "BatterArm", 60);
            batter["flippingAnchor"] = Ref(controlled);
            // A state lists the animated arm, the controlled copy or neither, but not both, so one
            // arm at most is drawn on a side.
            var states = Arr(
                State("BodyState", "Hidden"),
                State("BodyState", "Dragged", controlled),
                State("BodyState", "Animated", animated),
                rest,
                State("BodyState", "Tracking", controlled),
                Holding("HoldingArmState", "Holding", HoldingArmAngle),
                Holding("HoldingArmState", "HoldingHello", 110),
                Holding("HoldingArmState", "HoldingSupport", 15),
                waving,
                Holding("HoldingArmState", "HoldingArmUp", 160),
                Holding("HoldingArmState", "HoldingNoHand", HoldingArmAngle),
                State("BodyState", "CricketCatcher", animated),
                batter);
            return Obj(("stateMachineId", id), ("states", states));
        }
        // Both states draw the hand of the controlled arm, using the id that ArmObject builds from
        // its "c" prefix. That hand is inside the arm's group, so it shows only while the arm
        // machine has the controlled arm on.
        JsonObject Hand(string id, string side) => Obj(("stateMachineId", id), ("states", Arr(
            State("BodyState", "IdleControlled", "c" + side + "Hand"),
            State("BodyState", "HandClosed", "c" + side + "Hand"))));
        // The tail is turned out of the way by a different angle for each way of sitting, 30 on a
        // seat and 60 on the ground; the GroundSitting pose in CharacterPreview repeats the 60. A
        // tailless member keeps the angle but gets no anchor to apply it to.
        JsonObject Sitting(string name, string part, float angle)
        {
            var state = State("CharacterLowerBodySittingState", name, part);
            if (m.Tail != Tail.None) state["tailAnchor"] = Ref("tailAnchor");
            state["sittingTailAngle"] = angle;
            return state;
        }
        // Draws the same objects as Idle and also names the two leg pivots, so the state can reach
        // each leg separately.
        JsonObject Batter()
        {
            var state = State("LowerBodyBatterState", "BatterLegs", "standingLegs", "standingFeet");
            state["leftLegBodyPart"] = Ref("legL");
            state["rightLegBodyPart"] = Ref("legR");
            return state;
        }
        // Dragged changes the feet but keeps the legs, the sitting states replace both with one
        // picture, and Swimming keeps the legs without any feet. AnimatedJump lists the standing
        // and the hanging feet together.
        var lowerBody = Obj(("stateMachineId", "LowerBody"), ("states", Arr(
            State("BodyState", "Hidden"),
            State("BodyState", "Idle", "standingLegs", "standingFeet"),
            State("BodyState", "Dragged", "standingLegs", "draggingFeet"),
            State("BodyState", "AnimatedJump", "standingLegs", "standingFeet", "draggingFeet"),
            Sitting("Sitting", "sittingLegs", 30),
            Sitting("GroundSitting", "groundSittingLegs", 60),
            State("BodyState", "Swimming", "standingLegs"),
            Batter())));
        // The animator named here is the one on the Body object. Each side has an arm machine and
        // a hand machine, and a single machine covers legs and feet together.
        return Obj(
            ("bodyPartAnimator", Ref("body.animator")),
            ("hasDownwardEars", false),
            ("bodyStateMachines", Obj(("stateMachines", Arr(Arm("LeftArm", "L"), Arm("RightArm", "R"), lowerBody, Hand("LeftHand", "L"), Hand("RightHand", "R"))))));
    }

    /// <summary>How far out from hanging down an arm holds what it was given, in degrees.</summary>
    public const double HoldingArmAngle = 30;

    /// <summary>The instrument-playing arm: turned out first, then swung this many degrees either side of hanging down, each swing this long.</summary>
    public const double WavingArmAngle = 40;

    /// <summary>
    /// Written as it is for both arms, unlike the holding angle, which changes sign with the side,
    /// because the swing goes both ways.
    /// </summary>
    public const double WavingArmSwing = 25;

    /// <summary>
    /// Given in seconds, and written to the waving state as its duration.
    /// </summary>
    public const double WavingArmSeconds = 0.3;

    /// <summary>
    /// Rounds to one decimal and widens to double, so the JSON holds 12.3 and not the long tail a
    /// float would leave. Exact halves go to the even digit: 12.25 becomes 12.2 and 12.75 becomes
    /// 12.8. Anything smaller than 0.05 becomes 0, so finer values can't go through here.
    /// </summary>
    private static double R(float v) => Math.Round(v, 1);
}
