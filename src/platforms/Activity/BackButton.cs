using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Platforms;

/// <summary>The device's back key: the engine's Escape key on the desktop, where it never closes the window.</summary>
[DataName("BackButton")]
public sealed class BackButton : Component, IHardwareButton, IBackButton
{
    public event Action? Pressed;

    public event Action? Released;

    public bool IsEnabled { get; set; } = true;

    /// <summary>Makes a new scene object named "BackButton", kept across scene loads, holding the back key.</summary>
    public static BackButton Create()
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

    /// <summary>Runs once per frame: a key that went down and up in one frame counts only as a press.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Press();
        else if (Input.GetKeyUp(KeyCode.Escape)) Release();
    }
}
