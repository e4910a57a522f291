using Tovel.Engine;
using Tovel.Props;
using Tovel.States;

namespace Tovel.Theatre.Tests.Proxies;

/// <summary>
/// A prop proxy whose instance is made elsewhere and handed to it, as a character's comes from the characters service:
/// its kind brings its own loading and unloading states. Its records rebuild as a character's do.
/// </summary>
public sealed class ServiceMadeProxy : PropProxy, ICharacterProxy
{
    public const string DataName = "TestServiceMadeProxy";

    /// <summary>What the loading state hands over; by default a new prop named after the proxy.</summary>
    public Func<ServiceMadeProxy, object?> Make { get; set; } = static proxy => MakeProp(proxy.Owner.Name + " made");

    public List<object?> HandedBack { get; } = new();

    public static void RegisterClass()
    {
        DataTypeRegistry.Register<ServiceMadeProxy>(DataName);
        ProxyClassRegistry.Register(typeof(ServiceMadeProxy));
    }

    public static SceneObject MakeProp(string name)
    {
        var made = new SceneObject(name);
        made.SetActive(false);
        made.AddComponent<Prop>();
        return made;
    }

    protected override LoadingAssetsState CreateInstanceLoadingState(string stateName) => new Handing(stateName, this, StateMachine);

    protected override UnloadingAssetsState CreateInstanceUnloadingState(string stateName) => new HandingBack(stateName, this, StateMachine);

    private sealed class Handing(string name, ServiceMadeProxy proxy, StateMachine machine) : LoadingAssetsState(name, machine)
    {
        public override void Enter()
        {
            base.Enter();
            AssetInstance = proxy.Make(proxy);
            if (AssetInstance is SceneObject made && !ReferenceEquals(made, proxy.Owner)) made.Transform.SetParent(proxy.ProxyTransform, worldPositionStays: false);
            IsDone = true;
            StartStepping();
        }
    }

    private sealed class HandingBack(string name, ServiceMadeProxy proxy, StateMachine machine) : UnloadingAssetsState(name, machine)
    {
        public override void Enter()
        {
            base.Enter();
            proxy.HandedBack.Add(AssetInstance);
            AssetInstance = null;
            IsDone = true;
            StartStepping();
        }
    }
}
