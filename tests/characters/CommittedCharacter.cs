using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Characters.Tests;

/// <summary>
/// A committed character as the game loads it: the characters' initializer from the repository's content, a proxy with
/// the character's id, and the template it makes, shown and standing in the room (out of the tray).
/// </summary>
public sealed class CommittedCharacter : IDisposable
{
    private readonly LogCapture _logs = new();

    /// <param name="wardrobe">Makes the room's wardrobe first (for the stage class named) and waits until it is ready.</param>
    public CommittedCharacter(string id = "Pimsa", string? wardrobe = null, Action<HeadlessHost>? before = null)
    {
        GameTypes.Register();
        Host = HeadlessHost.Create(new EngineOptions { ContentDir = RepositoryContent.Find() });
        before?.Invoke(Host);
        if (wardrobe is not null)
        {
            var service = DressUpService.CreateDressUpService(Host.Engine, wardrobe);
            Host.Engine.Services.Set<IDressUpService>(service);
            for (var i = 0; i < 10 && !service.IsReady; i++) Host.Step();
        }
        var initializer = Resources.Load<CharactersInitializer>("Initialization/Initializers/CharactersInitializer") ?? throw new InvalidOperationException("no characters' initializer");
        initializer.Initialize();
        Character = Load(id);
        Root = Character.Owner;
    }

    /// <summary>Another character of the cast in the same room, shown and out of the tray.</summary>
    public CharacterBehaviour Load(string id, Action<CharacterProxy>? setUp = null)
    {
        var holder = new SceneObject("Proxy[" + id + "]");
        var proxy = holder.AddComponent<CharacterProxy>();
        proxy.CharacterID = id;
        setUp?.Invoke(proxy);
        proxy.LoadAssets();
        // The character's assets load on a worker: a busy machine takes more frames than a quiet one to have them.
        var patience = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; proxy.Instance is null && (i < 120 || patience.Elapsed < TimeSpan.FromSeconds(30)); i++)
        {
            Host.Step();
            if (i >= 120) Thread.Sleep(5);
        }
        var root = proxy.Instance ?? throw new InvalidOperationException("no character was made: " + Complaints);
        root.SetActive(true);
        var character = root.GetComponent<CharacterBehaviour>()!;
        character.SetTrayCharacter(false);
        Host.Step(2);
        return character;
    }

    public HeadlessHost Host { get; }

    public SceneObject Root { get; }

    public CharacterBehaviour Character { get; }

    public CharacterAnimator Animator => Character.GetCachedComponent<CharacterAnimator>()!;

    public CharacterHands Hands => Character.GetCachedComponent<CharacterHands>()!;

    public BodyAnimator Body => Animator.BodyAnimator!;

    public Transform Find(string name) => Root.Transform.FindDeep(name) ?? throw new InvalidOperationException("no " + name + " in " + Character.ID);

    public IReadOnlyList<(LogType Type, string Message)> Logs => _logs.Lines.Select(l => (l.Type, l.Message)).ToList();

    public string Complaints => string.Join("\n", _logs.Lines.Where(l => l.Type is LogType.Error or LogType.Exception or LogType.Warning).Select(l => l.Message));

    public string State(ECharacterStateMachines machine) => Body.GetCurrentState(machine)?.Name ?? "";

    /// <summary>A small prop with the given tags that can go into a slot, standing at a world point.</summary>
    public static Prop MakeProp(string name, Vector3 position, params string[] tags)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        root.Transform.Position = position;
        var prop = root.AddComponent<Prop>();
        var list = root.AddComponent<SceneObjectTags>();
        foreach (var tag in tags) list.Add(new Tag(tag));
        var child = root.AddComponent<ChildAnchorComponent>();
        prop.Components.AddRange(new Component?[] { list, child });
        root.SetActive(true);
        prop.Initialize();
        prop.Data = new PropData();
        return prop;
    }

    public void Dispose()
    {
        (CoreServices.Get<ICharactersService>() as IDisposable)?.Dispose();
        _logs.Dispose();
        Host.Dispose();
    }
}
