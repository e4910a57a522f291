using Tovel.Content;
using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>A row of what is on the device; its delete button hides the row, runs its delete action and destroys the row.</summary>
[DataName("DLCLocalPack")]
public sealed class DLCLocalPack : DLCRemotePack
{
    [SerializeField] private Button? _deleteButton = null;
    private Action<string>? _deleted;

    public string? Id { get; private set; }

    public Button? DeleteButton => _deleteButton;

    public void Initialize(string id, string? assetHash, Action<string>? deleted)
    {
        Initialize(id, assetHash);
        Id = id;
        _deleted = deleted;
    }

    public void OnDeleteClicked()
    {
        Owner.SetActive(false);
        if (Id is not null) _deleted?.Invoke(Id);
        SceneObject.Destroy(Owner);
    }

    protected override void OnEnable() => _deleteButton?.OnClick.AddListener(OnDeleteClicked);

    protected override void OnDisable() => _deleteButton?.OnClick.RemoveListener(OnDeleteClicked);

    protected override void OnDestroy() => _deleted = null;
}
