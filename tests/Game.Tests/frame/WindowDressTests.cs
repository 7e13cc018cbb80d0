/*
 * Checks what the game definition gives its window: a title that follows the current language and
 * an icon that decodes from the shipped assets.
 */
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.Frame;

public sealed class WindowDressTests
{
    [Fact]
    public void The_window_title_is_the_games_name_in_the_current_language()
    {
        var game = TinyTrainsGame.Definition();
        using var host = HeadlessHost.Start(game, SceneMng.SCENE_HOME);
        // The same definition object is asked three times, so the title has to be worked out at
        // each call and not fixed when the definition is made.
        Assert.Equal("Tiny Trains", game.CurrentTitle());

        MultiLang.Instance.SetCurLang(LangName.Cn);
        Assert.Equal("小火车", game.CurrentTitle());
        MultiLang.Instance.SetCurLang(LangName.En);
        Assert.Equal("Tiny Trains", game.CurrentTitle());
    }

    [Fact]
    public void The_window_icon_is_a_square_picture_that_ships_with_the_assets()
    {
        string icon = TinyTrainsGame.Definition().IconAsset;
        var picture = Texture2D.Decode(Platform.Core.Assets.ReadBytes(icon), icon);

        Assert.NotNull(picture);
        Assert.Equal(picture.Width, picture.Height);
        // Both ends are allowed: 32 and 256 pixels pass.
        Assert.InRange(picture.Width, 32, 256);
    }
}
