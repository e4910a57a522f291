using Tovel.Engine;

namespace Tovel.Menus.Tests;

/// <summary>A headless engine of the test's own, so the module's state starts empty.</summary>
public abstract class MenusTest : IDisposable
{
    protected MenusTest()
    {
        FoundationTypes.Register();
        MenusTypes.Register();
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
        Host.Engine.MakeCurrent();
    }

    protected HeadlessHost Host { get; }

    /// <summary>A UI object under a fresh canvas, with <typeparamref name="T"/> on it.</summary>
    protected static T MakeUI<T>(string name, Transform? parent = null) where T : Component, new()
    {
        if (parent is null)
        {
            var canvas = SceneObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            parent = canvas.Transform;
        }
        return SceneObject.CreateUI(name, parent).AddComponent<T>();
    }

    public virtual void Dispose() => Host.Dispose();
}
