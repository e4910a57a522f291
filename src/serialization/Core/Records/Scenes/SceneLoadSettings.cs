using System.Runtime.Serialization;
using Tovel.Engine;

namespace Tovel.Scenes;

/// <summary>How one scene is loaded: its address, the mode, whether it activates at once, and the load's priority.</summary>
[DataContract]
[DataName("SceneLoadSettings")]
public class SceneLoadSettings
{
    public const int DefaultPriority = 100;

    [DataMember]
    public bool ActivateOnLoad { get; set; } = true;

    [DataMember]
    public string? Key { get; set; }

    [DataMember]
    public SceneLoadMode LoadMode { get; set; } = SceneLoadMode.Single;

    [DataMember]
    public int Priority { get; set; } = DefaultPriority;
}
