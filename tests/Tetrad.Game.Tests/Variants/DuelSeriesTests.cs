/*
 * Plays series of two-player games and checks the counters, the end texts, the way back to the
 * setup screen and what is stored. PlayAndEnd plays a few turns, gives both sides fixed points and
 * leaves through the options, so the winner is known whatever the seed; NextGame then moves on to
 * the next game of the same series. The counter tuples read games played, wins of P1, wins of P2.
 * The last two tests use a preferences file in a temporary folder, one to restore choices in a
 * second fixture, the other to compare snapshots taken before and after a series.
 */
using System.Collections;
using System.Reflection;
using Tetrad.Engine;
using Tetrad.Game;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;

namespace Tetrad.Game.Tests.Variants;

/// <summary>Best-of series of two-player games, the setup screen and what a series leaves behind.</summary>
public sealed class DuelSeriesTests
{
    /// <summary>
    /// Looks the text up at the moment of the call, so it follows the current language and needs
    /// Language.lg to be set already.
    /// </summary>
    private static string T(int i) => Language.lg!.texts[i];

    /// <summary>Plays a few turns of the running game, then ends it through the options panel with the given points.</summary>
    private static void PlayAndEnd(DuelFixture f, int points0, int points1, int turns = 8)
    {
        // The turn count doubles as the seed of the player's choices, so calls with the default 8
        // draw from the same random sequence.
        var sides = new DuelSides(f, turns);
        sides.Play(turns);
        var mm = f.Mn;
        // A game that ended by itself would already be counted, and the points given below would
        // come too late to decide it. The long message shows the state that led there.
        Assert.False(mm.gameEnd, $"ended after {sides.TurnStarts} turns: points {f.P1.points}/{f.P2.points} main {f.P1.mainPoints}/{f.P2.mainPoints}, deck {mm.cardsOnMainDeck.Count}, hands {f.P1.HandCount}/{f.P2.HandCount}, free {mm.ablePlaces.Count} t {mm.tamamlayanPlaces.Count} z {mm.zayıflatanPlaces.Count}, first {mm.firstTour} last {mm.lastTurn}, h {mm.hayatPoints} f {mm.filozofPoints}");
        // The points must be in place before leaving, because leaving ends the game and the winner
        // is taken from them.
        f.GivePoints(f.P1, points0);
        f.GivePoints(f.P2, points1);
        f.LeaveThroughOptions();
        Assert.True(f.Mn.gameEnd);
        f.Frames(30);
    }

    /// <summary>
    /// Usable only while the series goes on. After its last game the same button leads back to the
    /// setup screen, and the check below would fail.
    /// </summary>
    private static void NextGame(DuelFixture f)
    {
        // The end panel slides in first.
        f.Frames(30);
        f.PressNewMatch();
        Assert.False(f.SetupShown);
        f.WaitForHandOver();
    }

    [Fact]
    public void Best_of_three_ends_at_two_wins_to_none_with_the_winners_line_and_returns_to_the_setup()
    {
        using var f = new DuelFixture(1);
        f.TypeName(0, "Ayşe");
        f.TypeName(1, "Görkem");
        f.ChooseBestOf(3);
        f.ReadyBoth();

        PlayAndEnd(f, 30, 12);
        var dm = f.Dm;
        var m = f.Mn;
        Assert.Equal((1, 1, 0), (dm.boNow, dm.boNow0, dm.boNow1));
        Assert.False(dm.boEnd);
        Assert.Equal("", m.winloseText!.text);
        // The winner's points stand last, in lime: P1 won 30 to 12, so 12 comes first in red.
        Assert.Equal("<color=red>12</color> - <color=lime>30</color>", m.goPointsText!.text);
        Assert.Equal("Görkem / <color=red>0</color> - <color=lime>1</color> / Ayşe", dm.winLoseText!.text);
        Assert.Equal(T(143), m.newMatchTxt!.text);
        Assert.True(m.gameOverObj!.activeSelf);

        NextGame(f);
        Assert.Equal(1, f.Dm.boNow);
        PlayAndEnd(f, 25, 20);
        Assert.Equal((2, 2, 0), (dm.boNow, dm.boNow0, dm.boNow1));
        Assert.True(dm.boEnd);
        // The series line appears only now that boEnd is set; after the first game the same text
        // was empty. The winner's name fills the [p] mark.
        Assert.Equal(T(140).Replace("[p]", "Ayşe", StringComparison.Ordinal), m.winloseText.text);
        Assert.Equal("Görkem / <color=red>0</color> - <color=lime>2</color> / Ayşe", dm.winLoseText.text);
        // The button's caption changes with the series: text 143 while games remain, text 23 once
        // it is over.
        Assert.Equal(T(23), m.newMatchTxt.text);

        f.PressNewMatch();
        f.Frames(5);
        Assert.True(f.SetupShown);
        Assert.Equal((0, 0, 0), (dm.boNow, dm.boNow0, dm.boNow1));
        Assert.False(m.gameEnd);
        Assert.False(dm.ready0 || dm.ready1);
        Assert.True(dm.ready0Button!.interactable && dm.ready1Button!.interactable);
        // No game is dealt until both are ready again.
        f.Frames(120);
        // 120 frames without a deal show that the ready marks of the old series were really
        // cleared and do not start a game.
        Assert.False(m.dealingcards);
        Assert.False(f.HandOverShown);
        f.ReadyBoth();
        Assert.Equal(0, dm.boNow);
        Assert.False(f.SetupShown);
    }

    [Fact]
    public void Best_of_two_at_one_win_each_ends_with_the_draw_line()
    {
        using var f = new DuelFixture(2);
        f.TypeName(0, "Ece");
        f.TypeName(1, "Can");
        f.ChooseBestOf(2);
        f.ReadyBoth();
        PlayAndEnd(f, 10, 31);
        Assert.False(f.Dm.boEnd);
        Assert.Equal("Ece / <color=red>0</color> - <color=lime>1</color> / Can", f.Dm.winLoseText!.text);
        NextGame(f);
        PlayAndEnd(f, 22, 8);
        Assert.Equal((2, 1, 1), (f.Dm.boNow, f.Dm.boNow0, f.Dm.boNow1));
        Assert.True(f.Dm.boEnd);
        Assert.Equal("<color=lime>" + T(144) + "</color>", f.Mn.winloseText!.text);
        // Wins are level, yet Ece, who took this game 22 to 8, now stands last in lime. After the
        // first game, won by Can, the order was the other way round.
        Assert.Equal("Can / <color=red>1</color> - <color=lime>1</color> / Ece", f.Dm.winLoseText.text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Equal_points_go_to_the_second_side_only_when_its_weakness_is_Hayat(int seed)
    {
        using var f = new DuelFixture(seed);
        f.ReadyBoth();
        PlayAndEnd(f, 17, 17);
        var secondHayat = f.P2.weakness == WeaknessType.Hayat;
        // Points cannot decide at 17 each, so P2's weakness does: Hayat gives the win to P2,
        // counted (0, 1), and anything else gives it to P1, counted (1, 0).
        Assert.Equal(secondHayat ? (0, 1) : (1, 0), (f.Dm.boNow0, f.Dm.boNow1));
        Assert.Equal("<color=red>17</color> - <color=lime>17</color>", f.Mn.goPointsText!.text);
    }

    [Fact]
    public void Equal_points_are_decided_both_ways_across_seeds()
    {
        var seen = new HashSet<WeaknessType>();
        // No game is played here. The loop only shows that P2 gets two different weaknesses within
        // eight seeds, so the tie rule can go either way, and it stops as soon as both are seen.
        for (var seed = 1; seed <= 8 && seen.Count < 2; seed++)
        {
            using var f = new DuelFixture(seed);
            f.ReadyBoth();
            seen.Add(f.P2.weakness);
        }
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Changing_the_series_length_mid_series_starts_the_count_again()
    {
        using var f = new DuelFixture(3);
        f.ReadyBoth();
        PlayAndEnd(f, 30, 5);
        Assert.Equal((1, 1, 0), (f.Dm.boNow, f.Dm.boNow0, f.Dm.boNow1));
        // The setup screen is hidden during a series, so it is switched on directly to reach the
        // length buttons.
        f.Dm.players!.SetActive(true);
        f.ChooseBestOf(5);
        Assert.Equal(5, f.Dm.bestOf);
        Assert.Equal((0, 0, 0), (f.Dm.boNow, f.Dm.boNow0, f.Dm.boNow1));
        // Pressing the chosen button again also starts the count again.
        f.Dm.boNow = f.Dm.boNow1 = 2;
        // The length is already 5, so a reset tied to a changed value would leave the counters at
        // 2.
        f.ChooseBestOf(5);
        Assert.Equal((0, 0, 0), (f.Dm.boNow, f.Dm.boNow0, f.Dm.boNow1));
    }

    [Fact]
    public void A_new_match_pressed_during_a_deal_is_tried_again_until_the_deal_is_over()
    {
        using var f = new DuelFixture(4);
        Settings.st!.dcSpeed = 4;
        // ReadyBoth returns with the cards already dealt. Clicking the two buttons here lets the
        // test stop in the middle of the deal.
        f.Click(f.Dm.ready0Button!.gameObject);
        f.Click(f.Dm.ready1Button!.gameObject);
        f.Until(() => f.Mn.dealingcards, 5f, "the deal");
        f.LeaveThroughOptions();
        Assert.True(f.Mn.gameEnd);
        // Leaving ends and counts the game but does not stop the deal, which goes on over the
        // ended game.
        Assert.True(f.Mn.dealingcards);
        Assert.Equal(1, f.Dm.boNow);
        f.Frames(30);
        f.PressNewMatch();
        // The press is not dropped: the caption says it is waiting, and a pending call repeats it.
        // Starting at once would reset the match under a deal that is still handing out cards.
        Assert.Equal(T(23) + " - Loading...", f.Mn.newMatchTxt!.text);
        Assert.True(f.Dm.StartNewGameCall.IsPending);
        Assert.True(f.Mn.gameEnd, "nothing is reset while the deal runs");
        f.Until(() => !f.Mn.dealingcards, 20f, "the deal to end");
        f.Until(() => !f.Mn.gameEnd, 2f, "the retried press");
        f.WaitForHandOver();
        // The retried press must not count the abandoned game twice, and the new deal must be
        // whole, with 14 cards left in the deck as after any other.
        Assert.Equal(1, f.Dm.boNow);
        Assert.False(f.SetupShown);
        MatchInvariants.AssertAll(f.Mn);
        Assert.Equal(14, f.Mn.cardsOnMainDeck.Count);
    }

    [Fact]
    public void Leaving_while_the_hand_over_screen_is_up_counts_the_game_and_the_next_game_starts_with_a_hand_over()
    {
        using var f = new DuelFixture(8);
        f.ReadyBoth();
        Assert.True(f.HandOverShown);
        f.LeaveThroughOptions();
        Assert.True(f.Mn.gameEnd);
        // The screen must go with the game it belonged to, or a tap could still start a turn in an
        // ended match.
        Assert.False(f.HandOverShown);
        Assert.Equal(1, f.Dm.boNow);
        NextGame(f);
        var m = f.Mn;
        Assert.True(f.HandOverShown);
        Assert.Equal(Players.nul, m.turn);
        // The new game waits like the first one: the starting side is held in Dm.turn, and m.turn
        // takes it only after the tap.
        Assert.Equal(m.filozofPlayer, f.Dm.turn);
        f.TapHandOver();
        Assert.Equal(m.filozofPlayer, m.turn);
        Assert.False(f.HandOverShown);
    }

    [Fact]
    public void The_match_status_panel_shows_the_series_length_and_the_two_player_mode()
    {
        using var f = new DuelFixture(5);
        f.ChooseMode(1);
        f.ChooseBestOf(4);
        f.ReadyBoth();
        var st = Settings.st!;
        OptionsPanel.op!.OpenCloseSettings();
        OptionsPanel.op!.OpenPanel(OptionsSubPanels.MatchStatusPanel);
        Assert.Equal("<b>" + T(142) + ":</b> 4", OptionsPanel.op!.subPanels.matchStatusTexts[0].text);
        // The mode captions run from text 29 upwards, so mode 1 shows text 30; text 147 in
        // brackets marks the two-player game.
        Assert.Equal("<b>" + T(42) + ":</b> " + T(30) + " (" + T(147) + ")", OptionsPanel.op!.subPanels.matchStatusTexts[1].text);
    }

    [Fact]
    public void Names_pictures_and_mode_chosen_in_one_run_are_restored_in_the_next()
    {
        // A fresh name for each run keeps the preferences apart from those of other runs.
        var dir = Path.Combine(Path.GetTempPath(), "tetrad-duel-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "prefs.json");
        try
        {
            using (var f = new DuelFixture(1, file))
            {
                f.TypeName(0, "Işıl");
                f.TypeName(1, "Şükrü");
                f.ChoosePicture(0, 5);
                f.ChoosePicture(1, 2);
                f.ChooseMode(2);
                // Choosing a picture also closes the list it was chosen from.
                Assert.False(f.Dm.selectPfp1!.activeSelf);
                Assert.False(f.Dm.selectPfp2!.activeSelf);
                // An emptied field keeps the name chosen before.
                f.TypeName(1, "");
                Assert.Equal("Şükrü", f.Dm.NameOf(1));
            }
            // The first fixture is disposed by now; its engine context is released too before the
            // second one is built.
            EngineContext.Unbind();
            // Another seed with the same file: what matches below comes from the stored choices,
            // not from a repeated match.
            using var g = new DuelFixture(9, file);
            var dm = g.Dm;
            Assert.Equal("Işıl", dm.NameOf(0));
            Assert.Equal("Şükrü", dm.NameOf(1));
            Assert.Equal("Işıl", dm.name1!.text);
            Assert.Equal("Şükrü", dm.name0!.text);
            // Picture 5 was chosen for side 0, which is P1 but is stored under selectedPfp1 and
            // drawn in pfpImg2. Side 1 uses selectedPfp0 and pfpImg1, so a change here must keep
            // the crossed numbers.
            Assert.Equal(5, dm.selectedPfp1);
            Assert.Equal(2, dm.selectedPfp0);
            var pictures = UserProfile.up!.pfPictures;
            Assert.Equal(pictures[5], g.P1.profileImage!.sprite);
            Assert.Equal(pictures[5], dm.pfpImg2!.sprite);
            Assert.Equal(pictures[2], g.P2.profileImage!.sprite);
            Assert.Equal(pictures[2], dm.pfpImg1!.sprite);
            Assert.Equal(DualManager.PictureChosen, dm.pfp1List[5].color);
            Assert.Equal(DualManager.PictureIdle, dm.pfp1List[0].color);
            Assert.Equal(2, g.Mn.gameType);
            Assert.Equal(DualManager.ModeChosen, dm.gameModes[2]!.color);
            Assert.Equal(DualManager.ModeGrey, dm.gameModes[0]!.color);
        }
        finally
        {
            // Runs after the second fixture is disposed, since its using scope ends with the try
            // block.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_whole_series_leaves_the_profile_as_it_was_and_writes_only_the_setup_keys()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tetrad-duel-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using var f = new DuelFixture(6, Path.Combine(dir, "prefs.json"));
            var st = Settings.st!;
            // Left over from a ranked match against the computer: a two-player game must not act on it.
            st.ranked = true;
            var up = UserProfile.up!;
            up.pfpId = 2;
            up.money = 1234;
            var profileBefore = ProfileSnapshot(up);
            // What the options controller keeps for the profile's save: boosts, boss victories, note state.
            string Kept() => string.Join("|", string.Join(",", st.packages), string.Join(",", st.bossDefeatTimes),
                string.Join(",", st.bossHMDefeatTimes), st.notePlusFreq, string.Join(",", st.noteFrequencies));
            // A non-zero entry gives the comparison something to lose. It is set before the
            // snapshot is taken, so only changes made by the series show.
            st.packages[1] = 2;
            var keptBefore = Kept();
            var prefsBefore = f.SavedPrefs();

            f.TypeName(0, "Ayşe");
            f.TypeName(1, "Görkem");
            // Pictures other than the two defaults, so choosing them changes the kept keys.
            f.ChoosePicture(0, 2);
            f.ChoosePicture(1, 5);
            f.ChooseMode(1);
            f.ChooseBestOf(2);
            f.ReadyBoth();
            var sides = new DuelSides(f, 6);
            Assert.True(sides.Play(400), "the first game should end");
            // Possible whoever won the first game: in a best of 2, one win is not more than half,
            // so the series is still open.
            NextGame(f);
            PlayAndEnd(f, 20, 3);
            Assert.True(f.Dm.boEnd);

            Assert.Equal(profileBefore, ProfileSnapshot(up));
            Assert.Equal(keptBefore, Kept());
            Assert.Equal(0, up.inGame);

            var prefsAfter = f.SavedPrefs();
            // Keys from both sides are joined so that an added or a removed entry also counts as
            // written, not only a changed value.
            var keys = prefsBefore.Keys.Union(prefsAfter.Keys);
            var written = keys.Where(k => prefsBefore.GetValueOrDefault(k) != prefsAfter.GetValueOrDefault(k)).Order().ToList();
            // The list is exact, so a new stored key fails the test until it is added here. The
            // series length chosen above is not among the keys.
            Assert.Equal(["dualGameMode", "dualName0", "dualName1", "dualPfp0", "dualPfp1"], written);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Every public field of the profile and of the parts that keep its values.</summary>
    private static Dictionary<string, string> ProfileSnapshot(UserProfile up)
    {
        var result = Snapshot(up);
        foreach (var (part, o) in new (string, object)[]
                 { ("SignIn", up.SignIn), ("Progress", up.Progress), ("League", up.League), ("Pictures", up.Pictures) })
        {
            foreach (var (name, value) in Snapshot(o))
            {
                // The part's name goes in front so that equal field names in two parts, or in the
                // profile itself, do not overwrite each other.
                result[part + "." + name] = value;
            }
        }
        return result;
    }

    /// <summary>Every public field of a controller, written out, so that any change shows.</summary>
    private static Dictionary<string, string> Snapshot(object o)
    {
        var result = new Dictionary<string, string>();
        // Only public instance fields are compared; a change held in a property or a private field
        // does not show.
        foreach (var field in o.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var v = field.GetValue(o);
            // Scene objects are left out, since their text form would not tell whether their
            // contents changed.
            if (v is Component or GameObject)
            {
                continue;
            }
            // Collections are written out element by element, because their own ToString usually
            // gives just the type name and would hide a changed entry. Strings are sequences too,
            // so they are kept whole, and null becomes the word "null".
            result[field.Name] = v is IEnumerable e and not string ? string.Join(",", e.Cast<object?>()) : v?.ToString() ?? "null";
        }
        return result;
    }
}
