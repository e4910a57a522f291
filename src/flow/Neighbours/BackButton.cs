using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>A hardware button; its events are raised only while it is enabled.</summary>
public interface IButton
{
    event Action? Pressed;

    event Action? Released;

    bool IsEnabled { get; set; }

    void Press();

    void Release();
}

/// <summary>The device's back key: the engine's back-button input, which is the Escape key on the desktop.</summary>
[DataName("BackButton")]
public sealed class BackButton : Component, IButton
{
    private bool _isDown;

    public event Action? Pressed;

    public event Action? Released;

    public bool IsEnabled { get; set; } = true;

    /// <summary>Makes a new scene object named "BackButton", kept across scene loads, holding the back key.</summary>
    public static IButton Create()
    {
        var host = new SceneObject("BackButton");
        SceneObject.DontDestroyOnLoad(host);
        return host.AddComponent<BackButton>();
    }

    public void Press()
    {
        if (IsEnabled) Pressed?.Invoke();
    }

    public void Release()
    {
        if (IsEnabled) Released?.Invoke();
    }

    /// <summary>Runs once per frame: turns the key's going down and coming up into presses and releases.</summary>
    protected override void Update()
    {
        if (Input.BackButtonPressed)
        {
            _isDown = true;
            Press();
        }
        else if (_isDown && !Input.GetKey(KeyCode.Escape))
        {
            _isDown = false;
            Release();
        }
    }
}
