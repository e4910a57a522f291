/*
 * Builds a complete character in code for the animation tests, with fake body, face and tail parts
 * that note a clip's name where a real part would start it. The constructor creates the parts on
 * an inactive root, fills in the lists and settings, lets the caller adjust the animator, and only
 * then activates the root and hands over the data. All three parts write into the same Played
 * list, so its order is the order of starts across the character. Tests steer the fakes through
 * Current and Holding and read the results from Played.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters.Tests.Animation;

/// <summary>
/// A character with an animator over three parts whose clips are recorded instead of started. The body plays what
/// <see cref="BodyAnimations"/> lists, the face what <see cref="FaceAnimations"/> lists, the tail only "Idle".
/// </summary>
public sealed class CharacterRig
{
    public static readonly string[] BodyAnimations = ["Idle", "Wave", "Silly", "IdleExcited", "Surprise", "HurrayCloseEyes", "Hurray", "LookAround_01", "LookAround_02", "Smile", "Laugh2"];
    public static readonly string[] FaceAnimations = ["Idle", "Smile", "Tickle", "Surprise", "HurrayCloseEyes"];

    public CharacterRig(string id, Action<CharacterAnimator>? configure = null, bool inTray = false)
    {
        Root = new SceneObject("Character " + id);
        // Kept inactive until the parts, lists and settings are in place; SetActive(true) below
        // comes after the last of them.
        Root.SetActive(false);
        Root.AddComponent<Prop>();
        Character = Root.AddComponent<CharacterBehaviour>();
        Character.SetID(id);
        Body = Part<FakeBody>("Body");
        Face = Part<FakePart>("Face");
        Tail = Part<FakePart>("Tail");
        Hands = Root.AddComponent<HandsStandIn>();
        var lists = DataAsset.CreateInstance<BodyPartAnimations>();
        lists.BodyAnimations = [.. BodyAnimations];
        lists.FaceAnimations = [.. FaceAnimations];
        lists.TailAnimations = ["Idle"];
        lists.MultiplePartsAnimations = [new PartsAnimation
        {
            // The tail's Wave is missing from TailAnimations on purpose of coverage: it shows that
            // one part's refusal does not stop the others.
            MultiplePartAnimationName = "Happy",
            BodyPartsAnimations = new BodyPartsAnimations { BodyAnimation = "Hurray", FaceAnimation = "Smile", TailAnimation = "Wave" },
        }];
        Animator = Root.AddComponent<CharacterAnimator>();
        Animator.BodyAnimator = Body;
        Animator.FaceAnimator = Face;
        Animator.TailAnimator = Tail;
        Animator.BodyPartAnimationLists = lists;
        Animator.Character = Character;
        Animator.CharacterHands = Hands;
        var idle = DataAsset.CreateInstance<CharacterAnimationList>();
        idle.Animations = ["LookAround_01", "LookAround_02", "Smile"];
        Animator.IdleBreak = idle;
        // With 2 and 3 the animator takes a break after two loops each time. The idle-break test's
        // count of nine breaks in 27 clip ends depends on this pair.
        Animator.MinIdleLoopBeforeBreak = 2;
        Animator.MaxIdleLoopBeforeBreak = 3;
        // A fixed seed makes the random picks the same on each run.
        Animator.Random = new Random(7);
        // Runs after the defaults and before activation, so a test can replace any setting above,
        // such as setting IdleBreak to null.
        configure?.Invoke(Animator);
        Character.Components = [Animator, Character];
        if (!inTray) Character.SetTrayCharacter(false);
        Root.SetActive(true);
        Animator.CollectionHandler = new CollectionHandler([Animator, Character]);
        Animator.OnDataLoaded(new PropData());
    }

    public SceneObject Root { get; }

    public CharacterBehaviour Character { get; }

    public CharacterAnimator Animator { get; }

    public FakeBody Body { get; }

    public FakePart Face { get; }

    public FakePart Tail { get; }

    public Component Hands { get; }

    /// <summary>Everything the three parts started, as "part:animation".</summary>
    public List<string> Played { get; } = new();

    /// <summary>
    /// Hands every part the rig's one Played list. The list exists by then, because property
    /// initialisers run before the constructor's body.
    /// </summary>
    private T Part<T>(string name) where T : BodyPartAnimator, IRecordingPart, new()
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(Root.Transform, worldPositionStays: false);
        var animator = part.AddComponent<T>();
        animator.Played = Played;
        return animator;
    }

    /// <summary>
    /// Lets Part set the list on either fake, although the two derive from different animator
    /// classes.
    /// </summary>
    public interface IRecordingPart
    {
        List<string>? Played { set; }
    }

    public sealed class FakePart : BodyPartAnimator, IRecordingPart
    {
        public List<string>? Played { get; set; }

        /// <summary>
        /// Does not follow StartState: it stays at Idle until a test sets it, so a part still
        /// reports Idle after a clip was recorded.
        /// </summary>
        public string Current { get; set; } = "Idle";

        protected override bool IsStateMachineActive => true;

        /// <summary>
        /// The owner's name is the part's name, giving entries such as "Face:Smile". A start that
        /// comes before the list is set is dropped.
        /// </summary>
        protected override void StartState(string stateName) => Played?.Add(Owner.Name + ":" + stateName);

        public override string CurrentAnimationName() => Current;
    }

    public sealed class FakeBody : BodyAnimator, IRecordingPart
    {
        public List<string>? Played { get; set; }

        public string Current { get; set; } = "Idle";

        public bool Holding { get; set; }

        /// <summary>
        /// True forces a held object; false leaves the answer to the real body logic.
        /// </summary>
        public override bool IsLeftArmHolding => Holding || base.IsLeftArmHolding;

        protected override bool IsStateMachineActive => true;

        protected override void StartState(string stateName) => Played?.Add(Owner.Name + ":" + stateName);

        public override string CurrentAnimationName() => Current;
    }

    /// <summary>
    /// Has no behaviour of its own; the tests read only its Enabled flag, which the animator
    /// switches.
    /// </summary>
    public sealed class HandsStandIn : Component
    {
    }
}
