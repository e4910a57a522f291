/*
 * Checks how a pool chooses the scale of a landing animation: an override for the character's id
 * first, then a setting matched by tag, then 1. Water loads a template, fills the pool and puts it
 * on a tub's receiver; Swimmer makes the prop that lands, and RingScale reads the size off the
 * item playing for it. The template is a real file, written to a temporary folder that the host
 * takes as its content.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using static Tovel.Props.Behaviours.Tests.State.StateProps;

namespace Tovel.Props.Behaviours.Tests.State;

/// <summary>A pool that sizes its landing animations for each character by id, and for every other prop by its tags.</summary>
public sealed class CharacterStackPoolTests : IDisposable
{
    /// <summary>
    /// The random part keeps folders apart, since each test instance makes its own and deletes it.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "character-pools-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public CharacterStackPoolTests()
    {
        Tovel.FoundationTypes.Register();
        PropsTypes.Register();
        PropsBehavioursTypes.Register();
        var folder = Path.Combine(_content, "Addressables", "Test");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Ripple.template.json"), """
            { "root": { "name": "Ripple", "components": [ { "type": "StackAnimationPoolItem", "id": "item", "fields": { "visualContainer": { "ref": "rings" } } } ],
              "children": [ { "name": "Rings", "id": "rings" } ] } }
            """);
        // Created after the file is written, so the template is there when the host looks for
        // content.
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = _content });
    }

    public void Dispose()
    {
        // The host goes first, so it is no longer using the folder when that is deleted.
        _host.Dispose();
        if (Directory.Exists(_content)) Directory.Delete(_content, recursive: true);
    }

    /// <summary>A character as the pool sees one: a component of the prop's list that gives its id.</summary>
    private sealed class Character : Component, ICharacter
    {
        public string Id { get; set; } = "";

        public SceneObject? SceneObject => Owner;

        public string ID => Id;

        /// <summary>
        /// Returns the character itself if it fits T and null otherwise; it does not search the
        /// prop's other components.
        /// </summary>
        public T? GetCachedComponent<T>() where T : class => this as T;
    }

    private (AnimationStackReceiver Water, CharacterAnimationStackPoolData Pool) Water()
    {
        var handle = _host.Engine.Assets.LoadAssetAsync<Template>("Test/Ripple");
        // Loading is asynchronous, so the host is stepped until the handle is done, with 60 as the
        // limit.
        Assert.True(_host.StepUntil(() => handle.IsDone, 60));
        var pool = DataAsset.CreateInstance<CharacterAnimationStackPoolData>();
        pool.Template = Assert.IsType<Template>(handle.Result);
        pool.Id = "CHARACTER";
        pool.CharacterOverrides.Add(new CharacterIdData { CharacterId = "Garvo", ScaleFactor = 1.4f });
        pool.CharacterOverrides.Add(new CharacterIdData { CharacterId = "Tolla", ScaleFactor = 0.7f });
        var big = new StackAnimationSettings { ScaleFactor = 1.2f };
        big.Tags.Add(new Tag("Character_Adult"));
        pool.Settings.Add(big);
        var tub = Tovel.Testing.MadeProps.Make("Tub", r =>
        {
            var receiver = r.AddComponent<AnimationStackReceiver>();
            receiver.StackAnimationDatas = [pool];
            return receiver;
        });
        return (tub.GetCachedComponent<AnimationStackReceiver>()!, pool);
    }

    private static Prop Swimmer(string? id, params string[] tags)
    {
        var behaviours = new List<Func<SceneObject, Component>> { r => Tags(r, tags) };
        // With a null id no character is added, so the pool has only the tags to go by.
        if (id is not null) behaviours.Add(r => { var c = r.AddComponent<Character>(); c.Id = id; return c; });
        // The id equals pool.Id in Water, which ties the landing to that pool.
        behaviours.Add(r => { var p = r.AddComponent<PoolStackAnimation>(); p.DefaultPoolId = "CHARACTER"; return p; });
        return Tovel.Testing.MadeProps.Make(id ?? "Duck", [.. behaviours]);
    }

    private static float RingScale(AnimationStackReceiver water, Prop prop) => Assert.Single(water.PlayingFor(prop)).VisualContainer!.LocalScale.X;

    /// <summary>
    /// Garvo carries the adult tag worth 1.2 yet gets 1.4, so the id wins over the tag. Pimsa
    /// matches neither and stays at 1.
    /// </summary>
    [Theory]
    [InlineData("Garvo", new[] { "Character_Adult" }, 1.4f)]
    [InlineData("Tolla", new[] { "Character_Kid" }, 0.7f)]
    [InlineData("Fenni", new[] { "Character_Adult" }, 1.2f)]
    [InlineData("Pimsa", new[] { "Character_Kid" }, 1f)]
    [InlineData(null, new[] { "Character_Adult" }, 1.2f)]
    public void ACharacterNamedInTheOverridesGetsItsOwnScaleAndAnyOtherLandingItsTagsScale(string? id, string[] tags, float scale)
    {
        var (water, _) = Water();
        var swimmer = Swimmer(id, tags);

        water.OnStacked(swimmer);

        Assert.Equal(scale, RingScale(water, swimmer), 3);
        // The depth stays at 1 whatever the scale.
        Assert.Equal(1f, Assert.Single(water.PlayingFor(swimmer)).VisualContainer!.LocalScale.Z);
    }

    [Fact]
    public void AnItemGivenBackAndTakenAgainIsSizedForItsNewCharacter()
    {
        var (water, pool) = Water();
        pool.InitialPoolSize = 1;
        var garvo = Swimmer("Garvo", "Character_Adult");
        water.OnStacked(garvo);
        var ripple = Assert.Single(water.PlayingFor(garvo));
        water.UnStacked(garvo);

        var tolla = Swimmer("Tolla", "Character_Kid");
        water.OnStacked(tolla);

        Assert.Same(ripple, Assert.Single(water.PlayingFor(tolla)));
        // A scale left over would read 1.4, and one multiplied onto it 0.98, so 0.7 shows that the
        // item is sized afresh.
        Assert.Equal(0.7f, RingScale(water, tolla), 3);
    }
}
