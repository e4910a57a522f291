/*
 * Checks how LocalizedFontText and LocalizedSprite answer a change of locale, using a fake
 * localization service that the constructor puts into CoreServices and Dispose takes out. MakeText
 * builds a text and steps the host once; the tests then give the service a new Locale and read the
 * results with no frame in between, so the change has to reach the text at once. The rule under
 * test is that a locale works from the authored values, not from what the last locale left.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Services;
using Tovel.UI.Components;

namespace Tovel.UI.Tests.World;

public sealed class LocalizedFontTextTests : WorldStage
{
    private readonly FakeLocalization _service = new();

    public LocalizedFontTextTests() => CoreServices.Set<ILocalizationService>(_service);

    public override void Dispose()
    {
        // The service leaves the shared registry before the base stage is torn down, so a later
        // test does not meet this one's fonts and locale.
        CoreServices.Remove(typeof(ILocalizationService), false);
        base.Dispose();
    }

    private (LocalizedFontText Localized, TextMesh Mesh) MakeText()
    {
        var obj = new SceneObject("Title");
        // Inactive until its place, text and size are set, so the component wakes with these as
        // its authored values.
        obj.SetActive(false);
        obj.Transform.LocalPosition = new Vector3(10f, 20f, 0f);
        var mesh = obj.AddComponent<TextMesh>();
        mesh.Text = "Hello";
        mesh.CharacterSize = 2f;
        var localized = obj.AddComponent<LocalizedFontText>();
        obj.SetActive(true);
        Host.Step();
        return (localized, mesh);
    }

    [Fact]
    public void ALocaleWithAFontOfItsOwnScalesAndMovesTheTextFromTheAuthoredValuesEveryTime()
    {
        var japanese = new Font("Japanese", []);
        _service.Fonts["ja"] = new LocalizedFont(japanese) { Scale = 1.5f, Offset = new Vector3(0f, -3f, 0f) };
        var (_, mesh) = MakeText();

        // Repeating shows any build-up: the size must be 2 × 1.5 = 3 in each round, where scaling
        // the last result would give 4.5 in the second.
        for (var i = 0; i < 3; i++)
        {
            _service.Locale = Locale.Parse("ja");
            Assert.Same(japanese, mesh.Font);
            Assert.Equal(3f, mesh.CharacterSize, 4);
            Assert.Equal(new Vector3(10f, 17f, 0f), mesh.Transform.LocalPosition);
            _service.Locale = Locale.Parse("en");
        }
    }

    [Fact]
    public void ALocaleWithoutAFontLeavesTheAuthoredFontPlaceAndScale()
    {
        var (localized, mesh) = MakeText();
        localized.DefaultObjectScale = new Vector3(2f, 2f, 1f);
        _service.Locale = Locale.Parse("fr");

        Assert.Null(mesh.Font);
        Assert.Equal(2f, mesh.CharacterSize);
        Assert.Equal(new Vector3(10f, 20f, 0f), mesh.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f, 2f, 1f), mesh.Transform.LocalScale);
    }

    [Fact]
    public void ABoundedTextTakesTheFontsFactorOnItsMinimumOnce()
    {
        _service.Fonts["ja"] = new LocalizedFont(new Font("Japanese", [])) { Scale = 2f };
        var obj = new SceneObject("Bounded");
        obj.SetActive(false);
        var mesh = obj.AddComponent<TextMesh>();
        mesh.Text = "Hi";
        var bounded = obj.AddComponent<BoundedText>();
        bounded.CharacterSizeMin = 0.1f;
        obj.AddComponent<LocalizedFontText>();
        obj.SetActive(true);
        Host.Step();

        _service.Locale = Locale.Parse("ja");
        // Setting the same locale again must leave 0.1 × 2 at 0.2, not double it to 0.4.
        _service.Locale = Locale.Parse("ja");
        Assert.Equal(0.2f, bounded.CharacterSizeMin, 4);
    }

    [Fact]
    public void ASpriteNameTakesTheLocalesSuffix()
    {
        Assert.Equal("Title", LocalizedSprite.GetLocalizedName(global::Tovel.Engine.Engine.Current, "Title", useOldLocale: false));
        _service.Locale = Locale.Parse("fr");
        Assert.Equal("Titlefr", LocalizedSprite.GetLocalizedName(global::Tovel.Engine.Engine.Current, "Title", useOldLocale: false));
    }
}
