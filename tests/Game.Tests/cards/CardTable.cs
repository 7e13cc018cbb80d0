using TinyTrains.Game.Cards;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.Cards;

/// <summary>The game's own card scene on the headless host, opened for one card level, with helpers to tap cards and play pairs.</summary>
internal sealed class CardTable : IDisposable
{
    public HeadlessHost Host { get; }
    public MatchGame Game { get; }

    /// <summary>Opens the card scene as the level map would for level curItemId (0: as if opened directly); configure runs before its first frame.</summary>
    public CardTable(int curItemId, Action<MatchGame> configure = null)
    {
        Host = FrameRun.Start(SceneMng.SCENE_MATCH);
        SceneMng.Instance.CurItemId = curItemId;
        Game = Host.Runtime.FindAll<MatchGame>().Single();
        configure?.Invoke(Game);
        Host.Step();
    }

    /// <summary>Steps until the cards are dealt and have landed.</summary>
    public void Deal()
    {
        Assert.True(Host.StepUntil(() => Game.m_started, 120), "the cards were not dealt");
        Host.StepSeconds(MatchGame.kFlyIn + 0.05f);
    }

    /// <summary>The cards still on the table, in deal order.</summary>
    public CardItem[] Cards => Game.m_cur_level.GetComponentsInChildren<CardItem>();

    public static string NameOf(CardItem card) => card.CarItem.CarName.GetItem();

    /// <summary>Two cards of the same vehicle name, or two of different names.</summary>
    public (CardItem, CardItem) Two(bool same)
    {
        var cards = Cards;
        foreach (var a in cards)
            foreach (var b in cards)
                if (a != b && (NameOf(a) == NameOf(b)) == same) return (a, b);
        throw new Xunit.Sdk.XunitException($"no two cards with {(same ? "the same" : "different")} names");
    }

    /// <summary>Presses on the card's centre for a frame and releases.</summary>
    public void Tap(CardItem card)
    {
        var p = Host.WorldToScreen(card.Transform.Position);
        Host.Tap(p.X, p.Y);
    }

    /// <summary>How often the named sound source has started.</summary>
    public int Started(string source) => Host.Audio.OfKind(AudioEventKind.Started).Count(r => r.Source == source);

    /// <summary>Turns every pair until the table is empty.</summary>
    public void PlayAll()
    {
        while (Cards.Length > 0)
        {
            var (a, b) = Two(true);
            Tap(a);
            Tap(b);
            Host.StepSeconds(MatchGame.kCheckDelay + MatchGame.kPairRemove + 0.1f);
        }
    }

    /// <summary>A vehicle record with a picture, a name per language and a silent voice.</summary>
    public static CarItem Car(string id, string en, string cn)
    {
        var t = GameObject.CreateTemplate("car_" + id);
        var car = t.AddComponent<CarItem>();
        car.CardImg = Sprite.Create(new Texture2D(320, 320, id), 159.24f);
        car.CarName = t.AddComponent<LangText>();
        car.CarName.m_langs[LangName.En] = en;
        car.CarName.m_langs[LangName.Cn] = cn;
        car.CarNameAudio = t.AddComponent<LangAudioClip>();
        car.CarNameAudio.m_langs[LangName.En] = AudioClip.Silent("voice_" + id);
        return car;
    }

    public void Dispose() => Host.Dispose();
}
