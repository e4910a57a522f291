namespace Tovel.Engine.Jitter.Testing;

/// <summary>Writes every trigger and contact hook it gets into its own list, as "Hook:other".</summary>
public sealed class PhysicsHookRecorder : Component
{
    public List<string> Events { get; } = new();

    protected override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.Name);

    protected override void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.Name);

    protected override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.Name);

    protected override void OnCollisionEnter(Collision collision) => Events.Add("CollisionEnter:" + collision.Other.Name);

    protected override void OnCollisionStay(Collision collision) => Events.Add("CollisionStay:" + collision.Other.Name);

    protected override void OnCollisionExit(Collision collision) => Events.Add("CollisionExit:" + collision.Other.Name);

    /// <summary>The events without the stays, for checking the order of enters and exits.</summary>
    public List<string> Changes => Events.Where(e => !e.Contains("Stay:", StringComparison.Ordinal)).ToList();
}
