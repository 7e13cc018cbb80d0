/*
 * Follows cards from a tap to their fate: a pair flies together, fades and is removed, a mismatch
 * turns back, and some taps do nothing at all. The tests tap through the host's pointer, step the
 * clock to just before or just after each change, and read the card's images, collider and
 * IsShowed flag. Sounds are counted by source name, which shows how many turns or pairs the game
 * accepted. Times are tight, and since a tap itself uses up frames, changing a delay in the game
 * means reworking the steps here.
 */
using System.Numerics;
using TinyTrains.Game.Cards;
using TinyTrains.Game.Home;
using TinyTrains.Game.Tests.Jigsaw;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.Cards;

public sealed class CardTurnTests
{
    /// <summary>
    /// The margin used to land on either side of the pair check; one tick is one frame of the host.
    /// </summary>
    private const float Tick = 0.05f;

    [Fact]
    public void A_pair_flies_together_fades_and_is_removed_while_the_others_stay()
    {
        using var table = new CardTable(2);
        table.Deal();
        var (a, b) = table.Two(same: true);
        var others = table.Cards.Where(c => c != a && c != b).ToArray();

        table.Tap(a);
        table.Tap(b);
        Assert.True(a.IsShowed && b.IsShowed);
        Assert.Equal(2, table.Started("TurnSound"));
        table.Host.StepSeconds(1.0f);
        Assert.True(a.ShowImg.Enabled && a.FrontImg.Enabled && !a.BackImg.Enabled, "the face did not come round");
        Assert.Equal(1, table.Started(a.Name));
        Assert.Equal(1, table.Started(b.Name));

        // The second tap took two frames of the wait; the check comes 1.5 s after it.
        table.Host.StepSeconds(1.5f - 1.0f - 3 * Tick);
        // Both cards must still have their colliders and no pair sound may play: this is about
        // 1.45 s after the second tap, and the four ticks that follow carry it past 1.5 s.
        Assert.NotNull(a.GetComponent<Collider2D>());
        Assert.False(table.Game.m_fit_sound.IsPlaying);
        table.Host.StepSeconds(4 * Tick);
        // Played at the check, or waiting to start once the names have been said.
        Assert.True(table.Game.m_fit_sound.IsPlaying);
        Assert.Empty(table.Game.m_selected);
        // The selection is emptied in the frame of the check, but the removed collider is only
        // looked for one frame later.
        table.Host.Step();
        Assert.Null(a.GetComponent<Collider2D>());
        Assert.Equal((1, 1), (a.GetComponent<SortingGroup>().SortingOrder, b.GetComponent<SortingGroup>().SortingOrder));

        // Half a second to fly together and half a second to fade. The cards are then invisible
        // but still exist until the removal 1.5 s after the check.
        table.Host.StepSeconds(0.5f + 0.5f);
        Assert.Equal(a.Transform.Position, b.Transform.Position);
        Assert.All(a.GetComponentsInChildren<SpriteRenderer>(true).Concat(b.GetComponentsInChildren<SpriteRenderer>(true)),
            r => Assert.Equal(0f, r.Color.A, 3));
        Assert.False(a.IsDestroyed || b.IsDestroyed);

        table.Host.StepSeconds(1.5f - 1.0f + Tick);
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.Contains("delete " + a.Name, Frame.GameRun.Lines());
        // Compares the very same cards in the same order, so removing the pair may not rebuild or
        // reorder the rest.
        Assert.Equal(others, table.Cards);
        Assert.All(others, c => Assert.False(c.IsShowed));
        Assert.False(table.Game.m_finished);
    }

    [Fact]
    public void A_mismatch_turns_back_and_can_be_turned_again_once_the_back_is_round()
    {
        using var table = new CardTable(2);
        table.Deal();
        // Different names are what make a mismatch, as the game pairs cards by name.
        var (a, b) = table.Two(same: false);

        table.Tap(a);
        table.Tap(b);
        table.Host.StepSeconds(1.5f);
        Assert.Empty(table.Game.m_selected);
        Assert.Equal(0, table.Started("FitSound"));
        Assert.NotNull(a.GetComponent<Collider2D>());

        // Turning back takes 1.0 s; a tap just before its end is not taken.
        table.Host.StepSeconds(1.0f - 0.25f);
        // IsShowed stays true while the card turns back, and that is what keeps the next tap from
        // being taken.
        Assert.True(a.IsShowed);
        table.Tap(a);
        Assert.Equal(2, table.Started("TurnSound"));
        Assert.Empty(table.Game.m_selected);

        table.Host.StepSeconds(0.25f);
        Assert.False(a.IsShowed || b.IsShowed);
        Assert.True(a.BackImg.Enabled && !a.ShowImg.Enabled && !a.FrontImg.Enabled);
        // The back must end at exactly its starting scale, or each turn would leave the card
        // slightly changed.
        Assert.Equal(a.m_origin_scale, a.BackImg.Transform.LocalScale);
        table.Tap(a);
        Assert.True(a.IsShowed);
        // Two turns from the first taps and one from this last tap; the early tap added none.
        Assert.Equal(3, table.Started("TurnSound"));
    }

    /// <summary>
    /// Situations in which a tap must leave the card, the selection and the turn sound count as
    /// they were.
    /// </summary>
    public enum Ignored { BeforeTheDeal, ThirdWhileTwoWait, TheFaceUpCard, UnderAControl }

    [Theory]
    [InlineData(Ignored.BeforeTheDeal)]
    [InlineData(Ignored.ThirdWhileTwoWait)]
    [InlineData(Ignored.TheFaceUpCard)]
    [InlineData(Ignored.UnderAControl)]
    public void Taps_that_turn_nothing(Ignored tap)
    {
        GameObject control = null;
        using var table = new CardTable(3);
        CardItem target;
        int turnsBefore;
        switch (tap)
        {
            case Ignored.BeforeTheDeal:
                table.Host.StepSeconds(0.5f);
                // The cards are found with inactive ones included, because no level object is
                // active before the deal.
                target = table.Game.m_levels[2].GetComponentsInChildren<CardItem>(true)[0];
                break;
            case Ignored.ThirdWhileTwoWait:
                table.Deal();
                table.Tap(table.Cards[0]);
                table.Tap(table.Cards[1]);
                target = table.Cards[2];
                break;
            // Taken twice, one card would fill both places in the selection and make a pair with
            // itself.
            case Ignored.TheFaceUpCard:
                table.Deal();
                table.Tap(table.Cards[0]);
                table.Host.StepSeconds(1f);
                target = table.Cards[0];
                break;
            default:
                table.Deal();
                target = table.Cards[0];
                // The button lies right over the card, so the tap must go to the control and not
                // through it; the step after it brings it into play before the tap.
                control = UiControls.Button(table.Host.WorldToScreen(target.Transform.Position));
                table.Host.Step();
                break;
        }
        bool wasShowed = target.IsShowed;
        // A copy, because comparing the game's live list with itself would pass whatever the tap
        // changed.
        var selected = table.Game.m_selected.ToList();
        turnsBefore = table.Started("TurnSound");

        var p = table.Host.WorldToScreen(target.Transform.Position);
        table.Host.Tap(p.X, p.Y);

        Assert.Equal(wasShowed, target.IsShowed);
        Assert.Equal(selected, table.Game.m_selected);
        Assert.Equal(turnsBefore, table.Started("TurnSound"));
        if (control != null) Assert.False(target.IsShowed);
    }

    [Theory]
    [InlineData(LangName.En, true)]
    [InlineData(LangName.Cn, false)]
    public void Cards_pair_by_the_name_in_the_current_language(LangName lang, bool pair)
    {
        // Two different vehicles that share their English name but not their Chinese one.
        using var table = new CardTable(1, g => g.m_card_lib = new() { CardTable.Car("red", "Bus", "红巴士"), CardTable.Car("blue", "Bus", "蓝巴士") });
        // Level 1 needs two vehicles, so both cars of this library are dealt, two cards each. With
        // English set, a red and a blue card are both "Bus" and pair; with Chinese they differ.
        MultiLang.Instance.SetCurLang(lang);
        table.Deal();
        var cards = table.Cards;
        var a = cards[0];
        var b = cards.First(c => c != a && c.CarItem != a.CarItem);

        table.Tap(a);
        table.Tap(b);
        table.Host.StepSeconds(1.5f);

        Assert.Equal(pair ? 1 : 0, table.Started("FitSound"));
        Assert.Equal(pair, a.GetComponent<Collider2D>() == null);
    }
}
