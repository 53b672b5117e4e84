/*
 * Plays the tutorial match without a screen through TutorialSession and checks what the person may
 * touch, what the lesson says and how the match ends. Most tests open a session with a seed,
 * advance it with FollowLessons or by single clicks, and read the live managers through s.Mn and
 * s.Tm. The person acts on odd turns and the scripted player on even ones, so the match ends when
 * the count reaches 16. Language and profile are reached through statics, which is why they are
 * read only once a session exists. The last three tests hand the whole run to RunRandom and judge
 * its report.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;
using Tetrad.Sim.Core;

namespace Tetrad.Game.Tests.Variants;

/// <summary>The tutorial played headless through the pointer dispatch, lesson by lesson.</summary>
public sealed class TutorialTests
{
    /// <summary>
    /// Looks the text up in the language currently chosen, so a session must have been created
    /// first. The Turkish test avoids it and names the language tables directly.
    /// </summary>
    private static string T(int i) => Language.lg!.texts[i];

    /// <summary>What the person sees of the four controls: open (shown, no blocker), blocked, or not shown.</summary>
    private static string Controls(TutorialSession s)
    {
        var m = s.Mn;
        var tm = s.Tm;
        // The control itself is tested first, so a hidden control reads "-" even while its blocker
        // is active. "blocked" therefore means that both the control and the blocker above it are
        // shown.
        static string State(GameObject? c, GameObject? b) =>
            !TutorialSession.Shown(c) ? "-" : TutorialSession.Shown(b) ? "blocked" : "open";
        return $"put {State(m.putCardGO, tm.kyEngel)}, close {State(m.closeCardGO, tm.kkEngel)}, " +
               $"next {State(m.nextTurnGO, tm.ntEngel)}, draw {State(m.drawCardGO, tm.dcEngel)}";
    }

    [Fact]
    public void Following_every_lesson_leads_from_turn_1_to_the_end_panel_at_turn_16()
    {
        using var s = new TutorialSession(3);
        var up = UserProfile.up!;
        // Snapshot taken before the first turn, because the profile object is updated in place and
        // the final assertions compare against these values.
        var (won, scores, money, level, rank) = (up.gamesWon, up.scores, up.money, up.level, up.curRP);
        var seen = new List<int>();
        // The callback runs once the person's turn has begun and before the lesson's own move, so
        // it sees the board as the person would. Assertions for a turn hold only at that moment.
        s.FollowLessons(t =>
        {
            seen.Add(t);
            var m = s.Mn;
            var tm = s.Tm;
            var hand = s.Hand;
            switch (t)
            {
                case 1:
                    Assert.Equal(T(8), tm.info!.text);
                    Assert.True(TutorialSession.Shown(tm.infoFrame!.gameObject));
                    Assert.Equal([0, 1, 2, 3, 4, 5], s.OpenTouchAreas());
                    Assert.Equal("put -, close -, next -, draw blocked", Controls(s));
                    break;
                case 3 or 5:
                    // Turns 3 and 5 repeat the text of turn 1, since all three ask for a card on a
                    // place.
                    Assert.Equal(T(8), tm.info!.text);
                    // Only the free places take a card.
                    Assert.Equal(m.ablePlaces.Select(p => p.placeNum).Order(), s.OpenTouchAreas());
                    // Only the expected side is sorted, so OpenTouchAreas has to return the place
                    // numbers in ascending order by itself.
                    break;
                case 7:
                    Assert.Equal(T(9), tm.info!.text);
                    Assert.Empty(s.OpenTouchAreas());
                    // From turn 7 on the lesson preselects both cards: one from the hand and the
                    // open card of an earlier stack. That is why no touch area is open here.
                    Assert.Same(hand[0], m.scPlayer);
                    Assert.Same(tm.placePlays[0]!.openCards[0], m.scBoard);
                    Assert.Equal("put open, close -, next blocked, draw blocked", Controls(s));
                    Assert.Equal(TutorialManager.Tinted, tm.kyIm!.color);
                    break;
                case 9:
                    Assert.Equal(T(10), tm.info!.text);
                    Assert.Same(hand[0], m.scPlayer);
                    Assert.Same(tm.placePlays[0]!.openCards[0], m.scBoard);
                    Assert.Equal("put open, close -, next blocked, draw blocked", Controls(s));
                    // The preview shows what the stack becomes: here a special.
                    var preview = m.CalculateCard(tm.placePlays[0]!.resultCard, hand[0]);
                    Assert.Equal(WeaknessType.Hayat, preview.wt);
                    Assert.Equal(preview.nameLang, m.resultText!.text);
                    break;
                case 11:
                    Assert.Equal(T(11), tm.info!.text);
                    Assert.Same(hand[1], m.scPlayer);
                    Assert.Same(tm.placePlays[1]!.openCards[0], m.scBoard);
                    Assert.True(TutorialSession.Shown(tm.openI2));
                    Assert.Equal(T(12) + "\n" + T(24), tm.info2!.text);
                    Assert.Equal(TutorialManager.Tinted, tm.kkIm!.color);
                    Assert.False(TutorialSession.Shown(tm.kkEngel));
                    // Opens the second info panel on purpose. Turn 13 then checks that both the
                    // panel and its button are gone, which would prove little if the panel had
                    // never been opened.
                    s.Click(tm.openI2!);
                    Assert.True(TutorialSession.Shown(tm.info2Obj));
                    break;
                case 13:
                    Assert.Equal(T(13), tm.info!.text);
                    Assert.False(TutorialSession.Shown(tm.openI2));
                    Assert.False(TutorialSession.Shown(tm.info2Obj));
                    Assert.Equal("put -, close -, next blocked, draw open", Controls(s));
                    Assert.Equal(TutorialManager.Half, tm.dcIm!.color);
                    Assert.False(TutorialSession.Shown(tm.nt));
                    break;
                case 15:
                    Assert.Equal(T(14), tm.info!.text);
                    Assert.Empty(s.OpenTouchAreas());
                    Assert.Equal(TutorialManager.Half, tm.dcIm!.color);
                    // In turn 15 the draw must come first: the blocker over next turn is on while
                    // the one over draw is off.
                    Assert.True(tm.ntEngel!.activeSelf);
                    Assert.False(tm.dcEngel!.activeSelf);
                    break;
            }
        });
        // Proves that the callback ran for all eight lessons. Without it, a skipped turn would
        // silently skip its assertions as well.
        Assert.Equal([1, 3, 5, 7, 9, 11, 13, 15], seen);
        var mn = s.Mn;
        Assert.True(mn.gameEnd);
        Assert.Equal(16, mn.turnCount);
        Assert.True(mn.gameOverObj!.activeSelf);
        Assert.Equal(TutorialManager.EndText(), s.Tm.gameEndTxt!.text);
        Assert.Contains(T(138), s.Tm.gameEndTxt.text, StringComparison.Ordinal);
        Assert.False(mn.newMatchObj!.activeSelf);
        // No step of the lesson path needed a fallback of the scripted player.
        Assert.Empty(mn.players[0].GetComponent<TutorialPlayer>()!.fallbacks);
        // A won tutorial is a won game and nothing else.
        Assert.True(mn.win);
        Assert.Equal(won + 1, up.gamesWon);
        // Scores, money, level and rank must equal the snapshot, so the win is counted in gamesWon
        // and pays nothing out.
        Assert.Equal((scores, money, level, rank), (up.scores, up.money, up.level, up.curRP));
    }

    /// <summary>
    /// The table is compared by sorted names because the place of each card is not fixed, while
    /// both hands are compared in order because the script relies on their positions. Twelve cards
    /// at two per place make six places.
    /// </summary>
    [Fact]
    public void The_deal_puts_the_twelve_white_Ölüm_Doğum_and_Neşe_values_face_down_and_the_scripted_hands()
    {
        foreach (var seed in new[] { 1, 2 })
        {
            using var s = new TutorialSession(seed);
            Assert.True(s.WaitForPersonTurn(1));
            var m = s.Mn;
            var table = m.boardPlaces.SelectMany(p => p.cards).ToList();
            Assert.Equal(12, table.Count);
            Assert.All(table, c => Assert.False(c.FaceUp));
            Assert.All(m.boardPlaces, p => Assert.Equal(2, p.cards.Count));
            // The table cards are the first TutorialDeckSize values of the deck pool, so
            // reordering BuildDeckPool would change the tutorial's deal.
            var expected = CardRules.BuildDeckPool().Take(CardRules.TutorialDeckSize).Select(v => v.name).Order();
            Assert.Equal(expected, table.Select(c => c.Value.name).Order());
            Assert.All(table, c => Assert.Equal(CardColor.Beyaz, c.color));
            Assert.Equal(s.Tm.p2cards.Select(v => v.name), s.Hand.Select(c => c.Value.name));
            Assert.Equal(s.Tm.p1cards.Select(v => v.name), m.players[0].board!.cards.Select(c => c.Value.name));
            Assert.Equal((WeaknessType.Hayat, WeaknessType.Filozof), (m.players[0].weakness, m.players[1].weakness));
        }
    }

    [Fact]
    public void Drawing_in_turn_13_shows_the_next_turn_hint_for_the_rest_of_the_turn_and_turn_11_allows_no_draw()
    {
        using var s = new TutorialSession(4);
        var reached11 = false;
        var reached13 = false;
        s.FollowLessons(t =>
        {
            var tm = s.Tm;
            var m = s.Mn;
            if (t == 11)
            {
                reached11 = true;
                var cards = s.Hand.Count;
                var deck = m.cardsOnMainDeck.Count;
                // Tries both ways to draw, the button and the F key, then lets 0.6 seconds pass so
                // that a draw wrongly let through would show up in the counts.
                s.PressDraw();
                s.Host.PressKey(Key.F);
                s.Host.StepSeconds(0.6f);
                Assert.Equal((cards, deck), (s.Hand.Count, m.cardsOnMainDeck.Count));
                Assert.False(TutorialSession.Shown(tm.nt));
                Assert.Equal(0, m.tutorialX);
            }
            if (t == 13)
            {
                reached13 = true;
                Assert.False(TutorialSession.Shown(tm.nt));
                s.PressDraw();
                // tutorialX goes from 0 to 1 when the draw has taken effect, so the test waits for
                // it, at most 2 seconds, instead of counting frames.
                Assert.True(s.Until(() => m.tutorialX == 1, 2f));
                // Checks each of 90 frames singly, so a hint that flickers off for one frame fails
                // too.
                for (var i = 0; i < 90; i++)
                {
                    s.Host.StepFrames(1);
                    Assert.True(TutorialSession.Shown(tm.nt));
                    Assert.Equal("put -, close -, next open, draw blocked", Controls(s));
                }
                Assert.Equal(TutorialManager.Tinted, tm.ntIm!.color);
                Assert.Equal(TutorialManager.Clear, tm.dcIm!.color);
            }
        });
        // The assertions above sit inside the callback and would be skipped if a turn never came.
        // These flags turn that case into a failure.
        Assert.True(reached11 && reached13);
        Assert.True(s.Mn.gameEnd);
    }

    [Fact]
    public void After_the_draw_in_turn_15_only_one_touch_area_is_open_on_a_free_place()
    {
        using var s = new TutorialSession(5);
        var reached = false;
        s.FollowLessons(t =>
        {
            if (t != 15)
            {
                return;
            }
            reached = true;
            var m = s.Mn;
            s.PressDraw();
            Assert.True(s.Until(() => m.tutorialX == 1, 2f));
            // Gives the touch areas two frames to follow the draw before they are read.
            s.Host.StepFrames(2);
            var open = Assert.Single(s.OpenTouchAreas());
            // The open area's number is used directly as an index into boardPlaces, so place
            // numbers and list positions must agree.
            Assert.True(TutorialManager.IsFree(m, m.boardPlaces[open]));
            Assert.Same(s.Tm.LastLessonPlace(m), m.boardPlaces[open]);
            Assert.Equal(TutorialManager.Tinted, s.Tm.ntIm!.color);
            Assert.False(TutorialSession.Shown(s.Tm.dscObj));
        });
        Assert.True(reached);
        Assert.True(s.Mn.gameEnd);
    }

    [Fact]
    public void A_close_offer_while_closing_is_still_blocked_opens_the_next_turn_control()
    {
        using var s = new TutorialSession(6);
        // Plays the person's turns 1, 3 and 5 by hand with the first card and the first open
        // place, to arrive at turn 7 without the lesson's own move being made there.
        for (var t = 1; t <= 5; t += 2)
        {
            Assert.True(s.WaitForPersonTurn(t));
            s.Click(s.Hand[0].gameObject);
            s.ClickTouchArea(s.OpenTouchAreas()[0]);
        }
        Assert.True(s.WaitForPersonTurn(7));
        var m = s.Mn;
        var tm = s.Tm;
        // Another card than the lesson's: same type and colour as the stack, so the stack only grows
        // and the person is offered closing, which this lesson has not opened yet.
        var target = tm.placePlays[0]!;
        var top = target.openCards[0];
        MatchFixture.SetValue(s.Hand[0], top.type, top.color, 1);
        s.Host.StepFrames(2);
        s.PressPut();
        Assert.True(s.Until(() => m.CloseShown, 2f));
        s.Host.StepFrames(2);
        Assert.True(TutorialSession.Shown(tm.kkEngel));
        // The release must be counted once, although several frames pass while the offer is shown.
        Assert.Equal(1, tm.nextTurnReleases);
        Assert.True(TutorialSession.Open(m.nextTurnGO, tm.ntEngel));
        s.PressNextTurn();
        Assert.True(s.Until(() => m.turnCount == 8, 2f));
        // The scripted player copes with the place its move expected to be free: it still puts and ends its turn.
        Assert.True(s.Until(() => m.turnCount == 9 && m.turn == Players.P2, 10f));
        Assert.Contains(4, m.players[0].GetComponent<TutorialPlayer>()!.fallbacks);
    }

    [Fact]
    public void The_tutorial_can_be_left_and_started_again()
    {
        using var s = new TutorialSession(7);
        Assert.True(s.WaitForPersonTurn(1));
        s.Click(s.Hand[0].gameObject);
        s.ClickTouchArea(s.OpenTouchAreas()[0]);
        Assert.True(s.WaitForPersonTurn(3));
        var first = s.Mn;
        // Reloads the scene after one card has been played, so leftovers of the first run would
        // show in firstTourPlaces. s.Mn and s.Tm have to be read again, because the load replaces
        // the managers.
        s.Host.LoadScene(GameScenes.Tutorial);
        s.Host.StepFrames(1);
        Assert.NotSame(first, s.Mn);
        Assert.Empty(s.Tm.firstTourPlaces);
        s.FollowLessons();
        Assert.True(s.Mn.gameEnd);
        Assert.Equal(16, s.Mn.turnCount);
    }

    [Fact]
    public void The_lessons_speak_Turkish_when_Turkish_is_chosen()
    {
        using var s = new TutorialSession(8, language: 1);
        Assert.True(s.WaitForPersonTurn(1));
        Assert.Equal(Language.lg!.trTexts[8], s.Tm.info!.text);
        Assert.Equal(Language.lg.trTexts[16], s.Mn.nextTurnTxt!.text);
        // Makes sure the two languages differ for this text. If they were equal, the first
        // assertion would pass in either language.
        Assert.NotEqual(Language.lg.enTexts[8], s.Tm.info.text);
    }

    [Fact]
    public void Random_people_always_reach_the_end()
    {
        // A short slice of the soak the simulator runs with --tutorials.
        for (var seed = 1; seed <= 6; seed++)
        {
            var r = TutorialSession.RunRandom(seed);
            // Failure is checked first so that an error during the run is reported itself, not as
            // a missing end or a wrong turn count.
            Assert.Null(r.Failure);
            Assert.True(r.Ended, $"seed {seed}: {r.EndState}");
            Assert.Equal(16, r.Turns);
            Assert.Equal(0, r.StrandedFrames);
        }
    }

    [Fact]
    public void Random_people_at_the_keyboard_reach_the_end_too()
    {
        // Every press through the keyboard's focus: Tab to the control, then Enter.
        for (var seed = 1; seed <= 3; seed++)
        {
            var r = TutorialSession.RunRandom(seed, keyboard: true);
            Assert.Null(r.Failure);
            Assert.True(r.Ended, $"seed {seed}: {r.EndState}");
            Assert.Equal(16, r.Turns);
            Assert.Equal(0, r.StrandedFrames);
        }
    }

    [Fact]
    public void With_values_the_script_was_not_written_for_the_scripted_player_falls_back_and_the_tutorial_still_ends()
    {
        // A short slice of --tutorials with --wild-script: random values in every scripted list.
        for (var seed = 1; seed <= 4; seed++)
        {
            var r = TutorialSession.RunRandom(seed, wildScript: true);
            Assert.Null(r.Failure);
            Assert.True(r.Ended, $"seed {seed}: {r.EndState}");
            Assert.Equal(0, r.StrandedFrames);
            // Requires at least one fallback per seed, which proves that the random values really
            // led the scripted player off its script. The turn count is left unchecked here.
            Assert.NotEmpty(r.ScriptFallbacks);
        }
    }
}
