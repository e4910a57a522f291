using System.Numerics;

namespace Tovel.Engine.Tests;

/// <summary>Writes every life-cycle hook to the <see cref="Journal"/> as "label.Hook".</summary>
[DataName("Tests.Recorder")]
public class Recorder : Component
{
    /// <summary>The journal prefix; the object's name when empty.</summary>
    public string Label = string.Empty;

    public int Updates;

    protected string Who => Label.Length > 0 ? Label : Name;

    protected internal override void Awake() => Journal.Add(Who + ".Awake");
    protected internal override void OnEnable() => Journal.Add(Who + ".OnEnable");
    protected internal override void Start() => Journal.Add(Who + ".Start");
    protected internal override void Update()
    {
        Updates++;
        Journal.Add(Who + ".Update");
    }
    protected internal override void LateUpdate() => Journal.Add(Who + ".LateUpdate");
    protected internal override void OnDisable() => Journal.Add(Who + ".OnDisable");
    protected internal override void OnDestroy() => Journal.Add(Who + ".OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Journal.Add(Who + ".Pause:" + paused);
    protected internal override void OnApplicationFocus(bool focused) => Journal.Add(Who + ".Focus:" + focused);
    protected internal override void OnApplicationQuit() => Journal.Add(Who + ".Quit");
}

/// <summary>A recorder that also writes its physics-step hook.</summary>
public sealed class FixedRecorder : Recorder
{
    protected internal override void FixedUpdate() => Journal.Add(Who + ".FixedUpdate");
}

/// <summary>Throws from every hook it has, to show that one failing component stops nothing else.</summary>
public sealed class Thrower : Component
{
    protected internal override void Awake() => throw new InvalidOperationException("Awake failed");
    protected internal override void OnEnable() => throw new InvalidOperationException("OnEnable failed");
    protected internal override void Start() => throw new InvalidOperationException("Start failed");
    protected internal override void Update() => throw new InvalidOperationException("Update failed");
    protected internal override void LateUpdate() => throw new InvalidOperationException("LateUpdate failed");
}

/// <summary>Has no hooks at all: it must never be scheduled.</summary>
[DataName("Tests.Passive")]
public sealed class Passive : Component
{
    public int Number;
}

/// <summary>Data a scene or template file fills in, with references of every kind.</summary>
[DataName("Tests.Holder")]
public sealed class Holder : Component
{
    public int Count;
    public string Title = string.Empty;
    public Vector3 Offset;
    public Color Tint = Color.White;
    public SceneObject? Target;
    public Transform? TargetTransform;
    public Holder? Partner;
    public Recorder? Listener;
    public TextAsset? Note;
    public GameSettings? Settings;
    public List<int> Numbers = new();
    public Shape? Shape;
    public Node? Chain;

    [SerializeField]
    private float _hidden = -1f;

    public float Hidden => _hidden;
}

/// <summary>A polymorphic record named by "$type".</summary>
public abstract class Shape
{
}

[DataName("Tests.Circle")]
public sealed class Circle : Shape
{
    public float Radius;
}

/// <summary>Not registered on purpose: a file naming it must be refused.</summary>
public sealed class Square : Shape
{
    public float Side;
}

/// <summary>A record that can point back at itself.</summary>
public sealed class Node
{
    public string Label = string.Empty;
    public Node? Next;
}

/// <summary>A data asset read from an ".asset.json" file.</summary>
[DataName("Tests.GameSettings")]
public sealed class GameSettings : DataAsset
{
    public int Volume;
    public string Greeting = string.Empty;
    public bool Loaded;

    protected override void OnEnable() => Loaded = true;
}

/// <summary>A record without a parameterless constructor: data files cannot make one.</summary>
public sealed class Pair
{
    public Pair(int left, int right)
    {
        Left = left;
        Right = right;
    }

    public int Left { get; }

    public int Right { get; }
}

/// <summary>Holds a field that data cannot fill, beside one that it can.</summary>
[DataName("Tests.PairHolder")]
public sealed class PairHolder : Component
{
    public Pair? Pair;
    public int After;
    public Vector2Int Cells;
}
