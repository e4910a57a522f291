using System.Numerics;
using System.Runtime.Serialization;
using Tovel.Assets;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Theatre;

/// <summary>The saved record of one object proxy: where the object stands, what it is, and its tags.</summary>
[DataContract]
public class ObjectProxyData
{
    public ObjectProxyData()
    {
        Bounds = new Bounds(Vector3.Zero, Vector3.One);
        SerializeData = true;
        Scale = Vector3.One;
        Tags = new List<string>();
    }

    [DataMember]
    public AssetReference? AssetReference { get; set; }

    [DataMember]
    public Bounds Bounds { get; set; }

    private SerializableGuid? _id;
    private bool _idGiven;

    /// <summary>
    /// A record made in code has an id of its own from the start. A record read from a file is given the file's id
    /// straight away, so the fresh one is made only when it is first asked for, never for a record about to be read.
    /// </summary>
    [DataMember]
    public SerializableGuid? ID
    {
        get
        {
            if (!_idGiven)
            {
                _id = SerializableGuid.NewGuid();
                _idGiven = true;
            }
            return _id;
        }
        set
        {
            _id = value;
            _idGiven = true;
        }
    }

    [DataMember]
    public string? Name { get; set; }

    [DataMember]
    public Vector3 Position { get; set; }

    /// <summary>Angles in degrees.</summary>
    [DataMember]
    public Vector3 Rotation { get; set; }

    [DataMember]
    public Vector3 Scale { get; set; }

    [DataMember]
    public bool SerializeData { get; set; }

    [DataMember]
    public IList<string>? Tags { get; set; }
}
