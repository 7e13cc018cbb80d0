/*
 * Plays every shipped spoken name through real pairs and measures the sound around it. For each
 * language it collects the names from the vehicle catalog and puts one clip on both cards of a
 * pair. It then taps them and reads from the audio log when the name and the pair sound started.
 * Names that fail go into two lists checked at the end, so one run reports all of them.
 */
using TinyTrains.Game.Cards;
using TinyTrains.Game.Home;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Audio;
using Xunit;

namespace TinyTrains.Game.Tests.Cards;

/// <summary>A pair's sound and the music against the shipped spoken names: each name is heard whole and over the tune.</summary>
public sealed class CardVoiceTimingTests
{
    public static TheoryData<LangName> Languages => new() { LangName.En, LangName.Cn };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_pair_sound_waits_for_every_shipped_name_and_the_music_ducks_under_it(LangName lang)
    {
        var names = VehicleCatalog.Levels().SelectMany(l => l).Select(c => c.CarNameAudio.m_langs[lang]).ToList();
        Assert.Equal(33, names.Count);
        var late = new List<string>();
        var loud = new List<string>();
        int next = 0;
        // A level 5 table has 12 cards, enough for six names, so the 33 names take six tables, the
        // last one partly used.
        while (next < names.Count)
        {
            using var table = new CardTable(5);
            table.Deal();
            var audio = table.Host.Runtime.GetSystem<AudioSystem>();
            while (next < names.Count && table.Cards.Count(c => !c.IsShowed) >= 2)
            {
                var clip = names[next++];
                var open = table.Cards.Where(c => !c.IsShowed).ToList();
                var a = open[0];
                var b = open.First(c => c != a && CardTable.NameOf(c) == CardTable.NameOf(a));
                a.m_audio.Clip = b.m_audio.Clip = clip;
                // Cleared for each pair, so that the Started counts and the Single lookups below
                // see this pair's sounds alone.
                table.Host.Audio.Clear();
                table.Tap(a);
                table.Tap(b);
                float loudest = 0f;
                Assert.True(table.Host.StepUntil(() =>
                {
                    // The first 0.2 s of the name are left out to give the music time to sink;
                    // after that the loudest moment counts.
                    if (b.m_audio.IsPlaying && b.m_audio.Time > 0.2f)
                        loudest = Math.Max(loudest, audio.GroupGain(AudioGroup.Music) / audio.GroupVolume(AudioGroup.Music));
                    return table.Started("FitSound") > 0;
                }, 400), "no pair sound for " + clip.Name);
                float nameEnd = table.Host.Audio.OfKind(AudioEventKind.Started).Single(r => r.Source == b.Name).Time + clip.Length;
                float fitAt = table.Host.Audio.OfKind(AudioEventKind.Started).Single(r => r.Source == "FitSound").Time;
                if (fitAt < nameEnd - 0.1f) late.Add($"{clip.Name}: {nameEnd - fitAt:0.00} s early");
                // A ratio of 0.3 is about -10.5 dB and passes, while 0.4 is about -8 dB and is
                // listed as too loud.
                if (20f * MathF.Log10(loudest) > -9f) loud.Add($"{clip.Name}: music at {20f * MathF.Log10(loudest):0.0} dB");
            }
        }
        Assert.Empty(late);
        Assert.Empty(loud);
    }
}
