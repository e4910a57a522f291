using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Settings;

/// <summary>Marks a staff device on the settings screen; on any other device it hides itself.</summary>
[DataName("InternalDeviceText")]
public sealed class InternalDeviceText : Component
{
    public const string InternalDeviceMessage = "This is an internal device";

    [SerializeField] private TovuiText? _text;

    public TovuiText? Text { get => _text; set => _text = value; }

    protected override void Awake()
    {
        var message = Engine.Services.Get<IAuthenticationService>() is { IsAuthenticated: true } ? InternalDeviceMessage : string.Empty;
        if (_text is not null) _text.Value = message;
        if (message.Length == 0) Owner.SetActive(false);
    }
}
