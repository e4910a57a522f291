/*
 * Runs the committed characters in a headless engine and checks the initializer's descriptors, the
 * item pack that offers the characters, and the behaviour of each loaded character. The
 * constructor registers the types, makes the host over the repository's content and then starts
 * the log capture. Tests that need a character run the initializer first, give a proxy an id, call
 * LoadAssets and step frames until the instance appears, then switch it on. From there they drive
 * the animator and compare the state of named parts. Complaints serves both as a check and as the
 * detail in failure messages.
 */
using System.Text.Json.Nodes;
using Tovel.CharacterMaker;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Characters.Tests;

/// <summary>
/// The committed characters as the game has them: the characters' initializer from the repository's content makes the
/// service over the committed descriptors, and a proxy with a character's id gets that character's template made with
/// every one of its components. It loads without a complaint, rests in Idle, and comes back from a wave.
/// </summary>
public sealed class CharacterTemplateTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly LogCapture _logs;

    public CharacterTemplateTests()
    {
        GameTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { ContentDir = RepositoryContent.Find() });
        _logs = new LogCapture();
    }

    /// <summary>
    /// The service is looked up through CoreServices, so it is disposed while the host still
    /// stands, and the host goes last. A test that never ran the initializer has no service, and
    /// the null-conditional call skips it.
    /// </summary>
    public void Dispose()
    {
        (CoreServices.Get<ICharactersService>() as IDisposable)?.Dispose();
        _logs.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Built anew at each read from the lines captured so far, so a check at the end of a test
    /// covers loading as well. Warnings count, not just errors.
    /// </summary>
    private string Complaints => string.Join("\n", _logs.Lines.Where(l => l.Type is LogType.Error or LogType.Exception or LogType.Warning).Select(l => l.Message));

    private static CharactersInitializer CommittedInitializer() =>
        Resources.Load<CharactersInitializer>("Initialization/Initializers/CharactersInitializer") ?? throw new InvalidOperationException("no characters' initializer");

    public static TheoryData<string> Ids() => new(Cast.Members.Select(m => m.Id));

    [Fact]
    public void TheInitializerDescribesEveryCharacterOfTheCastByItsTemplate()
    {
        var initializer = CommittedInitializer();

        // Sequences are compared in order, so the descriptors must follow the cast's own order,
        // here and for the template keys below.
        Assert.Equal(Cast.Members.Select(m => m.Id), initializer.CharacterDescriptors.Select(d => d!.Data.ID));
        Assert.Equal(Cast.Members.Select(CharacterAssets.TemplateKey), initializer.CharacterDescriptors.Select(d => d!.Data.TemplateReference!.AssetGUID));
        Assert.Empty(Complaints);
    }

    [Fact]
    public void TheInventorysCharactersPackGivesTheCastsCharacters()
    {
        var packs = JsonNode.Parse(File.ReadAllText(Path.Combine(RepositoryContent.Find(), "Resources", "Configs", "ItemPacks.json")))!["Packs"]!.AsArray();
        var characters = packs.Single(p => (string?)p!["ID"] == "Characters")!["Items"]!.AsObject();

        // Items is an object keyed by character id. Its keys are read in file order, so the pack
        // must list the same characters in the same order as the cast.
        Assert.Equal(Cast.Members.Select(m => m.Id), characters.Select(item => item.Key));
    }

    // Ears and arms as the body finds them: the drawn ones, and the copies code turns, shown in their place while dragged.
    [Theory]
    [MemberData(nameof(Ids))]
    public void ACharactersBodyFindsItsArmsAndEarsAndShowsTheEarsCopiesWhileDragged(string id)
    {
        var member = Cast.Members.Single(m => m.Id == id);
        CommittedInitializer().Initialize();
        var proxy = new SceneObject("Proxy[" + id + "]").AddComponent<CharacterProxy>();
        proxy.CharacterID = id;
        proxy.LoadAssets();
        // Loading finishes over several frames, so the host is stepped until the instance is
        // there, for 120 frames at most. If it never comes, the throw below carries the logged
        // complaints.
        for (var i = 0; i < 120 && proxy.Instance is null; i++) _host.Step();
        var root = proxy.Instance ?? throw new Xunit.Sdk.XunitException("no character was made: " + Complaints);
        root.SetActive(true);
        _host.Step(2);
        var animator = root.GetComponent<CharacterBehaviour>()!.GetCachedComponent<CharacterAnimator>()!;
        var body = animator.BodyAnimator!;

        Assert.Equal("ControlledArm_Left", body.LeftArm?.ControlledObject?.Name);
        Assert.Equal("ControlledArm_Right", body.RightArm?.ControlledObject?.Name);
        Assert.Equal(member.Ears != Ears.None, body.ControlledLeftEar is not null && body.ControlledRightEar is not null);
        // A character without ears has no copies to show, so its case ends here.
        if (body.ControlledLeftEar is not { } copy) return;
        var drawn = root.Transform.FindDeep("EarL")!.Owner;
        // Each pair reads (drawn ear, copy): (true, false) at rest, (false, true) while dragged
        // and (false, false) when hidden. The two are never expected to show together.
        Assert.Equal((true, false), (drawn.ActiveSelf, copy.ActiveSelf));

        animator.Drag(true);
        Assert.Equal((false, true), (drawn.ActiveSelf, copy.ActiveSelf));
        body.HideEars(true);
        Assert.Equal((false, false), (drawn.ActiveSelf, copy.ActiveSelf));
        // Unhiding during a drag must bring back the copy and not the drawn ear, so hiding may not
        // lose track of the drag.
        body.HideEars(false);
        Assert.Equal((false, true), (drawn.ActiveSelf, copy.ActiveSelf));
        animator.Drag(false);
        // The drag has ended, so an animation that raises the arms must run with the drawn ears
        // showing and the copies off.
        Assert.True(animator.PlayAnimation(ECharacterAnimation.Wave, 0));
        Assert.Equal((true, false), (drawn.ActiveSelf, copy.ActiveSelf));
        Assert.True(Complaints.Length == 0, Complaints);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void AProxyLoadsTheCommittedCharacterWhichRestsInIdleAndComesBackFromAWave(string id)
    {
        var member = Cast.Members.Single(m => m.Id == id);
        CommittedInitializer().Initialize();
        var holder = new SceneObject("Proxy[" + id + "]");
        var proxy = holder.AddComponent<CharacterProxy>();
        proxy.CharacterID = id;
        proxy.LoadAssets();
        for (var i = 0; i < 120 && proxy.Instance is null; i++) _host.Step();

        var root = proxy.Instance ?? throw new Xunit.Sdk.XunitException("no character was made: " + Complaints);
        root.SetActive(true);
        _host.Step(10);
        Assert.True(Complaints.Length == 0, Complaints);
        var character = root.GetComponent<CharacterBehaviour>()!;
        Assert.Equal(id, character.ID);
        var animator = character.GetCachedComponent<CharacterAnimator>()!;
        Assert.NotNull(animator);
        // Body and face have an Animator each, so both have to be checked for Idle, before the
        // wave and after it.
        var body = root.Transform.FindDeep("Body")!.Owner.GetComponent<Animator>()!;
        var face = root.Transform.FindDeep("Face")!.Owner.GetComponent<Animator>()!;
        Assert.True(body.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(face.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(member.Tail != Tail.None, root.Transform.FindDeep("Tail")?.Owner.GetComponent<Animator>() is not null);
        // What the hands reach: the arm from shoulder to hand, and the body (a dress flares wider) with both arms out.
        var figure = Figure.Of(member);
        Assert.InRange(animator.BodyAnimator!.ArmLength, figure.ArmLength - 1f, figure.ArmLength + 1f);
        // With a body 100 wide and arms of 50, the accepted range runs from 100 + 100 - 1 = 199 to
        // 150 + 100 = 250.
        Assert.InRange(animator.BodyAnimator.BodyWidth, figure.BodyWidth + 2f * figure.ArmLength - 1f, figure.BodyWidth * 1.5f + 2f * figure.ArmLength);

        Assert.True(animator.PlayAnimation(ECharacterAnimation.Wave, 0));
        _host.Step(10);
        Assert.True(body.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        Assert.True(root.Transform.FindDeep("Anchor_ArmR")!.LocalEulerAngles.Z > 30f, "the waving arm is raised");
        // Turns the clip's seconds into frames at 60 a second: a clip of 1.5 seconds gives 90,
        // plus 10. The extra frames cover the fraction the cast cuts off and the change back to
        // Idle.
        _host.Step((int)(CharacterAnimations.Length("Wave") * 60) + 10);
        Assert.True(body.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(face.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(Complaints.Length == 0, Complaints);
    }
}
