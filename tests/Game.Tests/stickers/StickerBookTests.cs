/*
 * Runs the sticker book inside a headless game and checks it against stored progress and the
 * vehicle catalogue. Each test builds its own FinaleRun from a scene and the current level and
 * item, finds the live objects through the host's runtime, and drives them with taps, clicks and
 * frame steps. What happened is read from sprites, tweens, the host's audio log and the scene the
 * host reaches.
 */
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Stickers;
using TinyTrains.Game.Tests.Finale;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Tween;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Stickers;

public class StickerBookTests
{
    // Stored progress and how many vehicles it has finished (levels of 9, 8, 8 and 8).
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 3, 12)]
    [InlineData(4, 8, 33)]
    public void The_book_shows_every_vehicle_and_exactly_the_finished_ones_in_colour(int curLevel, int curLevelItem, int finished)
    {
        // Finished vehicles are the full levels before the current one plus the current item:
        // level 2, item 3 gives 9 + 3 = 12.
        using var run = new FinaleRun(StickerBook.kSceneName, curLevel, curLevelItem);
        var book = run.Host.Runtime.FindAll<StickerBook>().Single();
        var all = VehicleCatalog.Levels().SelectMany(l => l).ToList();

        Assert.Equal(all.Select(c => c.ImgPath), book.m_stickers.Select(s => s.m_car.ImgPath));
        var coloured = book.m_stickers.Where(s => s.m_picture.Sprite == s.m_car.Img && s.m_picture.Color == Platform.Render.Color.White).ToList();
        var blank = book.m_stickers.Where(s => s.m_picture.Sprite == s.m_car.ImgBlank && s.m_picture.Color == Sticker.kBlank).ToList();
        // Paths are compared in order, so the coloured stickers must be the catalogue's first
        // ones, not just the right number.
        Assert.Equal(all.Take(finished).Select(c => c.ImgPath), coloured.Select(s => s.m_car.ImgPath));
        // With the coloured count fixed above, this leaves no sticker in a mixed state, such as a
        // blank sprite tinted white.
        Assert.Equal(all.Count - finished, blank.Count);
    }

    [Fact]
    public void Tapping_a_finished_sticker_says_its_name_and_bounces_a_blank_one_wiggles_with_a_soft_not_yet()
    {
        using var run = new FinaleRun(StickerBook.kSceneName, 2, 3);
        var host = run.Host;
        var book = host.Runtime.FindAll<StickerBook>().Single();
        host.Step(40);
        // Twelve vehicles are finished here, indices 0 to 11, so 2 is coloured and 20 is blank.
        var done = book.m_stickers[2];
        var blank = book.m_stickers[20];
        host.Audio.Clear();

        var p = host.WorldToScreen(blank.Transform.Position);
        host.Tap(p.X, p.Y);
        host.Step(2);
        Assert.Empty(host.Audio.OfKind(AudioEventKind.Started).Where(r => r.Source == "StickerBook"));
        Assert.Equal(new[] { TinyTrains.Game.Feedback.TapSounds.kNotYet }, host.Audio.OfKind(AudioEventKind.Started).Where(r => r.Source == "NotYet").Select(r => r.Clip));
        Assert.True(Tweens.IsTweening(blank.Transform));
        host.StepSeconds(1f);

        p = host.WorldToScreen(done.Transform.Position);
        host.Tap(p.X, p.Y);
        Assert.True(Tweens.IsTweening(done.Transform));
        // The log still holds the blank tap, but that started nothing on this source, so the
        // single clip belongs to this tap.
        var said = host.Audio.OfKind(AudioEventKind.Started).Where(r => r.Source == "StickerBook").Select(r => r.Clip).ToList();
        Assert.Equal(new[] { done.m_car.CarNameAudio.GetItem().Name }, said);
    }

    [Fact]
    public void The_level_maps_book_button_opens_the_book_and_its_back_button_returns_with_the_train_where_it_stood()
    {
        using var run = new FinaleRun(SceneMng.SCENE_LEVELMAP, 2, 3);
        var host = run.Host;
        host.Step(30);
        var button = host.Runtime.FindAll<UIButton>().Single(b => b.Name == "StickerBook");
        button.Click();
        host.StepUntilScene(StickerBook.kSceneName);
        Assert.True(SceneMng.Instance.RestoreTrainPos);
        host.Runtime.FindAll<StickerBook>().Single().OnBackClick();
        host.StepUntilScene(SceneMng.SCENE_LEVELMAP);
    }
}
