/*
 * Checks what a match looks like from the deal to the restart, reading the live Manager through a
 * MatchFixture that each test builds and disposes. A callback given to the fixture changes
 * settings, profile or texts before the match is made, so tests alter them there and not
 * afterwards. Most tests let the fixture wait out the deal; those that need a state from inside it
 * pass waitForDeal: false and step the host with Until, Frames or Seconds. Manager.mn,
 * UserProfile.up, Language.lg and TasksManager.tm are static, so they refer to the match of the
 * current fixture.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;

namespace Tetrad.Game.Tests.Match;

/// <summary>Match set-up, the deal, the opening phase and the restart.</summary>
public sealed class MatchSetupTests
{
    /// <summary>
    /// The counts add up to the whole set: six places with 2 cards make 12, two hands of 3 make 6,
    /// and 14 stay in the deck, 32 in all. A change to one number of the deal has to be balanced in
    /// another.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_seeded_deal_leaves_three_cards_per_hand_two_closed_cards_per_place_and_fourteen_in_the_deck(int seed)
    {
        using var f = new MatchFixture(seed);
        var m = f.Mn;

        Assert.Equal(3, f.P1.HandCount);
        Assert.Equal(3, f.P2.HandCount);
        Assert.Equal(14, m.cardsOnMainDeck.Count);
        Assert.Equal(14, m.possibleCards.Count);
        foreach (var place in m.boardPlaces)
        {
            Assert.Equal(2, place.cards.Count);
            Assert.Empty(place.openCards);
            // A Y angle of 180 is a card lying face down and 0 one that shows its face, so the
            // person (P2) sees its own hand while P1's hand stays hidden.
            Assert.All(place.cards, c => Assert.Equal(180f, c.transform.eulerAngles.Y));
            Assert.Equal(CardType.nul, place.resultCard.type);
        }
        // Every place is free before the first put, and the list equality also demands the same
        // order as boardPlaces.
        Assert.Equal(m.boardPlaces, m.ablePlaces);
        Assert.All(f.P2.board!.cards, c => Assert.Equal(0f, c.transform.eulerAngles.Y));
        Assert.All(f.P1.board!.cards, c => Assert.Equal(180f, c.transform.eulerAngles.Y));

        // The side weak to Filozof opens.
        var filozofSide = f.P1.weakness == WeaknessType.Filozof ? Players.P1 : Players.P2;
        Assert.Equal(filozofSide, m.filozofPlayer);
        Assert.Equal(m.filozofPlayer, m.turn);
        Assert.NotEqual(f.P1.weakness, f.P2.weakness);
        Assert.True(m.firstTour);
        MatchInvariants.AssertAll(m);
    }

    /// <summary>
    /// P2 opens here, so the refused draw and pass are tried on the person's own turn; on the
    /// opponent's turn they would prove nothing about the opening.
    /// </summary>
    [Fact]
    public void The_opening_phase_ends_after_the_sixth_chosen_put_and_has_no_drawing_or_passing()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        var m = f.Mn;

        // No drawing and no passing while the opening runs.
        Assert.False(m.NextTurnShown);
        f.PressDraw();
        Assert.Equal(3, f.P2.HandCount);
        Assert.False(f.P2.cardDrowe);
        f.PressKey(Key.D);
        Assert.Equal(Players.P2, m.turn);

        var puts = 0;
        f.PlayOpening((side, k) =>
        {
            puts++;
            if (puts == 6)
            {
                // The callback is asked for a value before the card is laid: at the sixth call
                // five puts are counted and the opening still runs.
                Assert.True(f.Mn.firstTour);
                Assert.Equal(5, f.Mn.cardPutToBoard);
            }
            return side == Players.P2 ? (CardType.Ölüm, CardColor.Beyaz, k + 1) : (CardType.Neşe, CardColor.Siyah, k + 1);
        });

        Assert.Equal(6, puts);
        Assert.False(m.firstTour);
        // The opening's puts do not count as turns. turnCount is still 0 after the sixth put and
        // becomes 1 when the side that opened starts its first normal turn.
        Assert.Equal(0, m.turnCount);
        f.WaitForTurn(Players.P2);
        Assert.Equal(1, m.turnCount);
        Assert.True(m.NextTurnShown);
        Assert.Empty(m.ablePlaces);
        MatchInvariants.AssertAll(m);
    }

    /// <summary>
    /// Opposite places are three apart, so place 1 faces place 4. The person holds 1 and the
    /// opponent 0, which leaves 4 forbidden and 2 allowed, since 2 faces the empty place 5.
    /// </summary>
    [Fact]
    public void In_the_opening_the_person_may_not_choose_the_place_opposite_its_own_card()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        var m = f.Mn;
        f.PersonPutOnFreePlace(f.P2.board!.cards[0], f.Place(1));
        f.WaitForTurn(Players.P1);
        f.OpponentPut(f.P1.board!.cards[0], f.Place(0));
        f.WaitForTurn(Players.P2);

        var card = f.P2.board.cards[0];
        f.PersonPutOnFreePlace(card, f.Place(4));
        // A refused put changes nothing: the card stays in the hand, the turn does not pass and
        // the place stays empty. The same card can then go to place 2.
        Assert.True(card.IsHandCard);
        Assert.Equal(Players.P2, m.turn);
        Assert.Empty(f.Place(4).openCards);

        f.PersonPutOnFreePlace(card, f.Place(2));
        Assert.Same(f.Place(2), card.place);
    }

    /// <summary>
    /// The rule about opposite places gives way when it would leave no move. With the person on 0
    /// and 1 and the opponent on 2 and 5, the free places 3 and 4 face 0 and 1, so place 3 must
    /// accept the card.
    /// </summary>
    [Fact]
    public void When_every_free_place_faces_the_persons_own_cards_the_opening_can_still_go_on()
    {
        using var f = MatchFixture.WithFilozof(Players.P2);
        f.PersonPutOnFreePlace(f.P2.board!.cards[0], f.Place(0));
        f.WaitForTurn(Players.P1);
        f.OpponentPut(f.P1.board!.cards[0], f.Place(2));
        f.WaitForTurn(Players.P2);
        f.PersonPutOnFreePlace(f.P2.board.cards[0], f.Place(1));
        f.WaitForTurn(Players.P1);
        f.OpponentPut(f.P1.board.cards[0], f.Place(5));
        f.WaitForTurn(Players.P2);

        // Only places 3 and 4 are free, and both face the person's cards.
        Assert.Equal([f.Place(3), f.Place(4)], f.Mn.ablePlaces.OrderBy(p => p.placeNum));
        var card = f.P2.board.cards[0];
        f.PersonPutOnFreePlace(card, f.Place(3));
        Assert.Same(f.Place(3), card.place);
    }

    /// <summary>
    /// An ordinary match takes the chosen option as it is (1 stays 1). A ranked one lifts a low
    /// choice to 3 but keeps 6, and a boss match ignores the choice, so 8 becomes 3.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, 1)]
    [InlineData(true, false, 1, 3)]
    [InlineData(true, false, 6, 6)]
    [InlineData(false, true, 8, 3)]
    public void The_difficulty_is_clamped_in_ranked_matches_and_is_3_against_a_boss(bool ranked, bool boss, int option,
        int expected)
    {
        using var f = new MatchFixture(1, st =>
        {
            MatchFixture.ChooseDifficulty(option);
            st.ranked = ranked;
            st.boss = boss;
            if (boss)
            {
                st.bossFeatures[4] = true;
            }
        });
        Assert.Equal(expected, f.Mn.aiLevel);
        // The profile's inGame mark is set to 1 for a ranked match and stays 0 otherwise, also
        // against a boss.
        Assert.Equal(ranked ? 1 : 0, UserProfile.up!.inGame);
    }

    /// <summary>
    /// The memory starts with all 32 cards. At level 3 it stays whole, while at level 4 the three
    /// cards dealt to the opponent are taken out, which leaves 29.
    /// </summary>
    [Theory]
    [InlineData(3, 32)]
    [InlineData(4, 29)]
    public void From_difficulty_4_the_opponent_strikes_the_cards_it_receives_from_its_memory(int level, int remembered)
    {
        using var f = new MatchFixture(2, _ => MatchFixture.ChooseDifficulty(level));
        var ai = f.Mn.ai!;
        Assert.Equal(level, f.Mn.aiLevel);
        Assert.Equal(remembered, ai.possibleCards.Count);
        foreach (var c in f.P1.board!.cards)
        {
            Assert.Equal(level <= 3, ai.possibleCards.Any(v => v.name == c.Value.name));
        }
    }

    /// <summary>
    /// The two teams left for the opponent depend on the person's own; with no team (nul) they are
    /// Kireg and Palua.
    /// </summary>
    [Theory]
    [InlineData(Teams.nul, Teams.Kireg, Teams.Palua)]
    [InlineData(Teams.Kireg, Teams.Palua, Teams.Suis)]
    [InlineData(Teams.Suis, Teams.Kireg, Teams.Palua)]
    public void The_opponents_team_is_never_the_persons_own(Teams own, Teams a, Teams b)
    {
        var seen = new HashSet<Teams>();
        for (var seed = 1; seed <= 8; seed++)
        {
            using var f = new MatchFixture(seed, _ => UserProfile.up!.team = own, waitForDeal: false);
            // The opponent's team is settled by the time dealing begins, so the test need not sit
            // through eight whole deals.
            f.Until(() => Manager.mn is { dealingcards: true }, 5f, "the deal");
            var team = f.Mn.ai!.team;
            seen.Add(team);
            var name = UserProfile.up!.OpponentName(team);
            f.Frames(1);
            // With no nickname of that team known, the opponent takes the table's word for the computer.
            Assert.Equal(name == UserProfile.OfflineName ? Language.lg!.texts[900] : name, f.P1.nameText!.text);
        }
        // Set equality asks for two things: no team outside the pair turned up, and both of the
        // pair did within the eight seeds.
        Assert.Equal(new HashSet<Teams> { a, b }, seen);
    }

    /// <summary>
    /// The restart has a fixed order: the running deal finishes, destroyCards clears the old cards,
    /// then gameEnd drops and a new deal begins. Clearing earlier would remove cards that the deal
    /// is still handing out.
    /// </summary>
    [Fact]
    public void Pressing_new_match_during_a_deal_waits_for_the_deal_and_then_starts_the_match()
    {
        using var f = new MatchFixture(5, waitForDeal: false, start: new StartOptions { DealSpeed = 1 });
        f.Until(() => Manager.mn is { dealingcards: true } m && m.cardsOnMainDeck.Count < 28, 5f, "the deal");
        // The restart keeps the same Manager, so this reference is still good for the checks on
        // the second deal.
        var m = f.Mn;
        m.LeaveMatch();
        f.Frames(1);
        f.Until(() => f.Mn.goTransform!.anchoredPosition.X == 0f, 2f, "the end panel");
        Assert.True(m.dealingcards);

        f.Click(m.newMatchObj!);
        // The press is acknowledged at once by the longer label, while destroyCards stays false
        // because the first deal is still running.
        Assert.Equal(Language.lg!.texts[23] + " - Loading...", m.newMatchTxt!.text);
        Assert.False(m.destroyCards);
        Assert.True(m.gameEnd);

        f.Until(() => !f.Mn.dealingcards, 5f, "the first deal to end");
        f.Until(() => f.Mn.destroyCards, 0.6f, "the restart");
        f.Until(() => !f.Mn.gameEnd && f.Mn.dealingcards, 1f, "the new deal");
        Assert.Equal(Language.lg!.texts[23], m.newMatchTxt.text);
        f.WaitForDeal();
        Assert.Equal(14, m.cardsOnMainDeck.Count);
        Assert.Equal(3, f.P2.HandCount);
        MatchInvariants.AssertAll(m);
    }

    /// <summary>
    /// A match with tasks above 0 has a TasksManager, and leaving it ends the match without
    /// recording a loss; in any other match the person who leaves has lost.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Leaving_a_match_loses_it_except_in_a_task_match(int task, bool lost)
    {
        using var f = new MatchFixture(3, st => st.tasks = task);
        Assert.Equal(task > 0, TasksManager.tm != null);
        if (task > 0)
        {
            // The guided tasks' opponent is named by the text table, in the language shown.
            Assert.Equal(Language.lg!.texts[901], f.P1.nameText!.text);
        }
        f.Mn.LeaveMatch();
        Assert.True(f.Mn.gameEnd);
        Assert.Equal(lost, f.Mn.loseGame);
        if (lost)
        {
            Assert.False(f.Mn.win);
        }
        f.Frames(1);
        Assert.True(f.Mn.gameOverObj!.activeSelf);
    }

    [Fact]
    public void The_weakness_banners_show_the_word_lower_cased_by_the_active_languages_rules()
    {
        using var f = new MatchFixture(1, _ =>
        {
            Prefs.SetInt("lang", 2);
            var lg = Language.lg!;
            // The tables are shared read-only: this host gets its own changed copy.
            var tr = lg.trTexts.ToList();
            tr[2] = "IŞIK";
            tr[3] = "İZ";
            lg.trTexts = tr;
        }, waitForDeal: false);
        Assert.Equal(Languages.tr, Language.lg!.lang);
        f.Until(() => f.Mn.hfsign1!.open, 5f, "the banners");
        var m = f.Mn;
        string Word(Player p) => p.weakness == WeaknessType.Hayat ? "ışık" : "iz";
        Assert.Equal(Word(f.P1), m.hfsign1!.txt!.text);
        Assert.Equal(Word(f.P2), m.hfsign2!.txt!.text);
        Assert.False(m.loading!.activeSelf);

        // A press anywhere while they slide in sends them out again.
        f.Frames(5);
        // The banner has already moved more than 100 units in from its resting point at Travel, so
        // the press catches it on its way.
        Assert.True(m.hfsign1.rt!.anchoredPosition.Y < HFSign.Travel - 100f);
        f.Host.ClickAt(new System.Numerics.Vector2(960f, 540f));
        Assert.True(m.hfsign1.close);
        Assert.False(m.hfsign1.open);
        f.Seconds(1f);
        Assert.False(m.hfsign1.img!.enabled);
        // Once out, the banners rest at opposite ends, one at +Travel and the other at -Travel,
        // with the image switched off.
        Assert.Equal(new System.Numerics.Vector2(0f, HFSign.Travel), m.hfsign1.rt!.anchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(0f, -HFSign.Travel), m.hfsign2.rt!.anchoredPosition);
    }
}
