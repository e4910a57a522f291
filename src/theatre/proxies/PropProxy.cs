using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>The proxy of a prop: it hands the prop its own record, so what the prop's behaviours write is what the proxy saves.</summary>
[DataName("PropProxy")]
public class PropProxy : SceneObjectProxy<PropData>, IPropProxy
{
    /// <summary>The key written by flip-on-load.</summary>
    public const string FlipOnLoadKey = "flip";

    [SerializeField] private Vector3 _propRotation;
    [SerializeField] private bool _flipOnLoad;

    /// <summary>The prop of the current instance; absent while none is loaded.</summary>
    public IProp? Prop { get; private set; }

    /// <summary>The prop's record, which its behaviours write and the proxy saves; there is always one.</summary>
    public new PropData Data
    {
        get => base.Data ??= new PropData();
        set => base.Data = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Vector3 PropRotation
    {
        get => _propRotation;
        set => _propRotation = value;
    }

    public bool FlipOnLoad
    {
        get => _flipOnLoad;
        set => _flipOnLoad = value;
    }

    /// <summary>Runs when the prop's instance has been made: the prop learns its proxy, is initialized and gets the proxy's record.</summary>
    public override void OnInstanceCreated(object? instance)
    {
        base.OnInstanceCreated(instance);
        if (instance is not SceneObject sceneObject || sceneObject.GetComponent<IProp>() is not { } prop) return;
        Prop = prop;
        prop.Proxy = this;
        Transform.LocalEulerAngles = Vector3.Zero;
        sceneObject.Transform.LocalEulerAngles = _propRotation;
        if (prop is IInitializable initializable) initializable.Initialize();
        SetData();
    }

    public override void UnloadAssets()
    {
        Prop = null;
        base.UnloadAssets();
    }

    public void SetData()
    {
        if (_flipOnLoad) Data.Set(FlipOnLoadKey, true);
        if (Prop is not null) Prop.Data = Data;
    }
}
