/*
 * Plays the home scene by tapping it: choosing characters, tapping the sky, the grass and a
 * control, and changing the language. StartHome runs the scene until it has settled and hands over
 * the host and the scene object; the test disposes the host. Taps go through screen coordinates
 * worked out from world positions, so they take the same way through input as a finger. Results
 * are read from the scene object's fields, from the bodies and portraits, and from the recorded
 * sounds.
 */
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Store;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Home;

public class HomeSceneTests
{
    private static (HeadlessHost host, SceneHome home) StartHome()
    {
        var host = FrameRun.Start("HomeScene");
        host.StepSeconds(1.2f);
        return (host, Runtime.Current.FindAll<SceneHome>().Single());
    }

    /// <summary>
    /// Aims at the centre of the collider, which is what a tap has to hit, and not at the object's
    /// own position, which may lie elsewhere.
    /// </summary>
    private static void TapCharacter(HeadlessHost host, GameObject character)
    {
        var p = character.GetComponent<BoxCollider2D>().Bounds.Center;
        var screen = host.WorldToScreen(p);
        host.Tap(screen.X, screen.Y);
        host.Step();
    }

    /// <summary>
    /// The body is the child named meshes; a chosen character has it switched off while the
    /// portrait stands in for it.
    /// </summary>
    private static bool BodyShown(GameObject character) => character.Transform.Find("meshes").GameObject.ActiveSelf;

    [Fact]
    public void Choosing_another_character_gives_the_first_its_body_back_and_shows_only_the_new_portrait()
    {
        var (host, home) = StartHome();
        // The host arrives inside a tuple, so it needs this extra variable to be disposed when the
        // test ends.
        using var _ = host;
        // The steps below use characters 0 and 2, and the last check needs at least one portrait
        // beyond the first three to say something.
        Assert.True(home.m_characters.Count >= 4);
        Assert.False(home.m_btnPlay.ActiveSelf);
        Assert.All(home.m_heads, h => Assert.Equal(0f, h.Color.A));

        TapCharacter(host, home.m_characters[0]);
        Assert.True(home.m_animation_playing);
        host.StepSeconds(0.6f);
        Assert.False(BodyShown(home.m_characters[0]));
        Assert.True(home.m_btnPlay.ActiveSelf);

        TapCharacter(host, home.m_characters[2]);
        // The first character's body must be back right after the second tap, before the new jump
        // has ended.
        Assert.True(BodyShown(home.m_characters[0]));
        host.StepSeconds(1.2f);
        Assert.False(BodyShown(home.m_characters[2]));
        // Rounded to three decimals, so a fade that ends a hair beside 0 or 1 still compares
        // equal.
        Assert.Equal(new[] { 0f, 0f, 1f }, home.m_heads.Take(3).Select(h => MathF.Round(h.Color.A, 3)));
        Assert.All(home.m_heads.Skip(3), h => Assert.Equal(0f, h.Color.A));
    }

    [Fact]
    public void A_tap_while_a_character_jumps_chooses_nothing_else()
    {
        var (host, home) = StartHome();
        using var _ = host;
        TapCharacter(host, home.m_characters[1]);
        // No time is stepped between the taps beyond the frames of the tap itself, so this one
        // lands while character 1 is still jumping and must be ignored.
        TapCharacter(host, home.m_characters[3]);
        host.StepSeconds(1.2f);
        Assert.False(BodyShown(home.m_characters[1]));
        Assert.True(BodyShown(home.m_characters[3]));
        Assert.Equal(1f, home.m_heads[1].Color.A, 3);
        Assert.Equal(0f, home.m_heads[3].Color.A);
    }

    [Fact]
    public void The_chosen_character_says_hello()
    {
        var (host, home) = StartHome();
        using var _ = host;
        TapCharacter(host, home.m_characters[0]);
        var voice = home.m_characters[0].GetComponent<AudioSource>();
        Assert.Contains(host.Audio.OfKind(Platform.Audio.AudioEventKind.Started), r => r.Clip == voice.Clip.Name);
    }

    [Theory]
    // a point of the sky and one of the grass, in world units
    [InlineData(0f, 1.5f)]
    [InlineData(-2f, -4.5f)]
    public void A_tap_on_the_sky_or_the_grass_shows_the_tap_effect_answers_softly_and_chooses_nothing(float x, float y)
    {
        var (host, home) = StartHome();
        using var _ = host;
        // Forgets the sounds of the start, so what is compared below was caused by the tap.
        host.Audio.Clear();
        var at = host.WorldToScreen(new Vector3(x, y, 0));
        // Makes sure the point is on the screen; a tap outside would pass the checks for nothing
        // chosen without testing them.
        Assert.InRange(at.Y, 1f, 719f);
        host.Tap(at.X, at.Y);
        host.Step();
        Assert.Single(Runtime.Current.FindAll<TapEffect>());
        // Comparing with a list of one demands exactly one soft sound, not merely that one was
        // heard. Sounds from other sources are filtered out.
        Assert.Equal(new[] { TinyTrains.Game.Feedback.TapSounds.kSoft }, host.Audio.OfKind(Platform.Audio.AudioEventKind.Started).Where(r => r.Source == "Soft").Select(r => r.Clip));
        Assert.False(home.m_animation_playing);
        Assert.All(home.m_characters, c => Assert.True(BodyShown(c)));
    }

    [Fact]
    public void A_player_outside_the_list_jumps_and_portrait_zero_fades_in()
    {
        var (host, home) = StartHome();
        using var _ = host;
        // Carries the Player tag and a collider but is not in m_characters, so it has no portrait
        // of its own. It can still be chosen, and portrait 0 is the one that appears.
        var stranger = new GameObject("stranger") { Tag = "Player" };
        stranger.Transform.Position = new Vector3(0, 1.5f, 0);
        stranger.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        host.Step();
        var p = host.WorldToScreen(stranger.Transform.Position);
        host.Tap(p.X, p.Y);
        host.Step();
        Assert.True(home.m_animation_playing);
        host.StepSeconds(1.2f);
        Assert.Equal(1f, home.m_heads[0].Color.A, 3);
        Assert.All(home.m_heads.Skip(1), h => Assert.Equal(0f, h.Color.A));
    }

    [Fact]
    public void A_tap_on_a_control_does_not_reach_the_characters()
    {
        var (host, home) = StartHome();
        using var _ = host;
        var music = Runtime.Current.FindAll<UIButton>().Single(b => b.Name == "Music");
        var r = music.GetComponent<RectTransform>().ScreenRect;
        host.Tap(r.X + r.Width / 2, r.Y + r.Height / 2);
        host.Step();
        // A tap that falls through to the scene leaves a TapEffect, as the sky and grass test
        // shows, so its absence means the button kept the tap.
        Assert.Empty(Runtime.Current.FindAll<TapEffect>());
    }

    [Theory]
    [InlineData(LangName.Cn, "谁来坐小火车？")]
    [InlineData(LangName.En, "Who will ride the train?")]
    public void A_language_button_stores_the_language_and_rebuilds_the_scene_in_it(LangName lang, string hint)
    {
        var (host, home) = StartHome();
        using var _ = host;
        // The language is already current when the button's handler runs, so the handler has to
        // rebuild the scene even when nothing changes.
        MultiLang.Instance.SetCurLang(lang);
        if (lang == LangName.Cn) home.OnChangeCn(); else home.OnChangeEn();
        Assert.Equal((int)lang, Prefs.GetInt(MultiLang.kDatName, -1));
        host.Step(2);
        // Seeing the loading scene first proves the rebuild began; the old scene has the same
        // name, so waiting for HomeScene alone could pass at once.
        Assert.Equal("LoadingScene", host.ActiveScene);
        Assert.True(host.StepUntilScene("HomeScene", 300));
        host.Step();

        Assert.Equal(hint, Runtime.Current.FindAll<UIText>().Single(t => t.Name == "Hint").Text);
        // The scene object is looked up again, since the one from StartHome belongs to the scene
        // before the rebuild.
        var rebuilt = Runtime.Current.FindAll<SceneHome>().Single();
        var voice = rebuilt.m_characters[0].GetComponent<AudioSource>().Clip.Name;
        Assert.EndsWith(lang == LangName.Cn ? "_cn.wav" : "_en.wav", voice);
    }
}
