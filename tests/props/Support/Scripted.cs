using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.Tests.Support;

/// <summary>A hit source that hands out the hits it is given, in the order given.</summary>
public sealed class ScriptedSource : RaycastHandler
{
    public List<RaycastHit> Hits { get; } = new();

    public int SetUps { get; private set; }

    /// <summary>What lies under the rest of the held prop, for the solvers that take it.</summary>
    public List<RaycastHit> Covered { get; } = new();

    public override RaycastHit[] FindRaycastHits() => Hits.ToArray();

    public override RaycastHit[] FindCoveredHits() => Covered.ToArray();

    public override void SetupRaycastHandler() => SetUps++;

    public static RaycastHit HitOn(Collider collider, float distance, Vector3? point = null) =>
        new() { Collider = collider, Distance = distance, Point = point ?? collider.Transform.Position };
}

/// <summary>A solver whose answers a test sets, and which counts what it is told.</summary>
public sealed class ScriptedSolver : RaycastSolver
{
    public ScriptedSolver(string name) => Name = name;

    public string Name { get; }

    /// <summary>Which hits the solver takes; none takes nothing.</summary>
    public Func<RaycastHit, bool> Takes { get; set; } = _ => false;

    public bool RaycastResult { get; set; } = true;

    /// <summary>Whether it is offered what lies under the rest of the held prop, as the solvers that engage another prop are.</summary>
    public bool TakesCovered { get; set; }

    public override bool TakesCoveredHits => TakesCovered;

    public bool AcceptResult { get; set; } = true;

    /// <summary>When set, decides both the drop and the probe answers from where the root stands.</summary>
    public Func<SceneObject, bool>? AcceptsWhen { get; set; }

    public int Tests { get; private set; }

    public int Raycasts { get; private set; }

    public int Enters { get; private set; }

    public int Cancels { get; private set; }

    public int Accepts { get; private set; }

    public int WouldAccepts { get; private set; }

    public override bool IsCompatible(RaycastHit hit, RaycastHit[] allHits)
    {
        Tests++;
        return Takes(hit);
    }

    public override bool OnRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        Raycasts++;
        return RaycastResult;
    }

    public override bool AcceptRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        Accepts++;
        return AcceptsWhen?.Invoke(root) ?? AcceptResult;
    }

    public override bool WouldAccept(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        WouldAccepts++;
        return AcceptsWhen?.Invoke(root) ?? AcceptResult;
    }

    public override void OnRaycastEnter(SceneObject root) => Enters++;

    public override void OnRaycastCancel(SceneObject root) => Cancels++;

    /// <summary>"r2 e1 c0 a1": raycasts, enters, cancels, accepts.</summary>
    public string Counts => $"r{Raycasts} e{Enters} c{Cancels} a{Accepts}";
}
