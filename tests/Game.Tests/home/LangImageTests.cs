/*
 * Checks that LangImage shows the current language's picture, on a UIImage as well as on a
 * SpriteRenderer. Each row builds one object of either kind with the same table and lets the host
 * step once before looking. Sprites are told apart by their names alone.
 */
using TinyTrains.Game.Home;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Home;

public sealed class LangImageTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    private static Sprite Picture(string name) => Sprite.Create(new Texture2D(2, 2, name), 100f, name);

    [Theory]
    // table, language, picture shown afterwards (the object's own picture is "own")
    [InlineData("Cn=cn", 0, "own")]
    [InlineData("Cn=cn", 1, "cn")]
    [InlineData("En=en2,Cn=cn", 0, "en2")]
    [InlineData("", 1, "own")]
    [InlineData("En=en2", 1, "own")]
    [InlineData("Cn=cn", 7, "own")]
    public void The_image_shows_the_current_languages_picture_with_its_own_picture_as_English(string table, int lang, string shown)
    {
        // Stored before Start, so that the language is already in force when the components come
        // to life.
        _run.StoreInt(MultiLang.kDatName, lang);
        UIImage image = null;
        SpriteRenderer renderer = null;
        LangImage onImage = null, onRenderer = null;
        _run.Start(() =>
        {
            var a = new GameObject("label");
            image = a.AddComponent<UIImage>();
            // The object's own picture serves as the English one, so it has to be in place for
            // LangImage to find.
            image.Sprite = Picture("own");
            onImage = a.AddComponent<LangImage>();
            onImage.m_lang_imgs = LangItemTests.Table(table, Picture);

            var b = new GameObject("sign");
            renderer = b.AddComponent<SpriteRenderer>();
            renderer.Sprite = Picture("own");
            onRenderer = b.AddComponent<LangImage>();
            onRenderer.m_lang_imgs = LangItemTests.Table(table, Picture);
        });
        _run.Host.Step();

        Assert.Equal((shown, shown), (image.Sprite.Name, renderer.Sprite.Name));
        Assert.Same(image, onImage.m_image);
        Assert.Same(renderer, onRenderer.m_renderer);
        // Holds even for an empty table or one with only Chinese: the component itself enters the
        // object's own picture under English.
        Assert.True(onImage.m_lang_imgs.ContainsKey(LangName.En));
    }

    [Fact]
    public void Without_an_image_on_its_object_it_logs_an_error()
    {
        // With neither kind of image beside it, the component must report the object by name and
        // let the run go on.
        _run.Start(() => new GameObject("bare").AddComponent<LangImage>());
        _run.Host.Step();

        Assert.Contains(_run.Host.LogEntries, e => e.Level == LogLevel.Error && e.Message.Contains("'bare' has no UIImage"));
    }
}
