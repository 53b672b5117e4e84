/*
 * Drives whole matches in a headless host and reads the match log two ways: the MatchLog's lines,
 * and the MatchLogPanel that shows them and is opened by key, button or Toggle. MatchFixture runs
 * a match between the computer (P1) and the person (P2), with ScriptedSides to play turns quickly,
 * and DuelFixture runs the two-player scene, where the device is handed over between turns.
 * Nothing moves unless a fixture runs frames, so a test acts, lets frames pass, and then looks.
 * Lines carry markup and are stripped before their wording is compared from the start.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.MoveLog;
using Tetrad.Game.Options;
using Tetrad.Game.Rules;
using Tetrad.Game.Tests.Variants;

namespace Tetrad.Game.Tests.MoveLog;

/// <summary>The match log's panel and its life over a match: opening, scrolling, languages, the end, the two-player scene.</summary>
public sealed class MatchLogPanelTests
{
    /// <summary>
    /// Goes through the live objects of the scene and skips dead ones before asking for the
    /// component. Single makes the test fail if there is no panel or more than one.
    /// </summary>
    private static MatchLogPanel PanelOf(HeadlessHost host) =>
        host.Context.Objects.Select(o => o.IsAlive ? o.GetComponent<MatchLogPanel>() : null).Single(p => p != null)!;

    private static string Plain(MatchLog log) => RichText.Strip(log.text);

    [Fact]
    public void The_computers_put_is_in_the_log_in_the_frame_it_is_made()
    {
        // The scripted opponent is off, because the test is about the frame in which the
        // computer's own driver puts a card.
        using var f = new MatchFixture(5, scriptedOpponent: false);
        var log = MatchLogTests.MatchLogOf(f);
        var puts = 0;
        f.Mn.Laid += e =>
        {
            if (e.Side == Players.P1)
            {
                puts++;
            }
        };
        // Played by the computer's own driver; the person's side puts on any free place when it may.
        var seen = 0;
        // Ends at the first put seen and gives up after 7200 frames, so a computer that never puts
        // fails the assert below instead of hanging the run.
        for (var frames = 0; frames < 60 * 120 && seen == 0; frames++)
        {
            var m = f.Mn;
            // The person has to keep playing or the computer would not get its next turn. With the
            // deal still running, an empty hand or no able place, the frame just passes.
            if (m.turn == Players.P2 && !m.dealingcards && f.P2.HandCount > 0 && m.ablePlaces.FirstOrDefault(p => p.sb != null) is { } place)
            {
                f.Settle();
                f.PersonPutOnFreePlace(f.P2.board!.cards[0], place);
            }
            // Read after the person's put, so that neither its line nor frames run while settling
            // count as the computer's. From here exactly one frame runs: a line that came a frame
            // later would fail.
            var before = log.Lines.Count;
            var putsBefore = puts;
            f.Frames(1);
            if (puts > putsBefore)
            {
                Assert.True(log.Lines.Count > before, "the computer's put has no line in its frame");
                Assert.StartsWith(new LogWords(f.Mn).PlainName(Players.P1) + " put ", RichText.Strip(log.Lines[^1]), StringComparison.Ordinal);
                seen++;
            }
        }
        Assert.True(seen > 0, "no put of the computer was watched frame by frame");
    }

    [Fact]
    public void The_key_and_the_buttons_open_and_close_the_log()
    {
        using var f = new MatchFixture(3);
        var panel = PanelOf(f.Host);
        Assert.False(panel.IsOpen);
        // The same key opens and closes, so the two presses must leave the panel shut before the
        // buttons get their turn.
        f.PressKey(MatchLogPanel.ToggleKey);
        Assert.True(panel.IsOpen);
        f.PressKey(MatchLogPanel.ToggleKey);
        Assert.False(panel.IsOpen);
        f.Click(panel.openButton!.gameObject);
        Assert.True(panel.IsOpen);
        Assert.Equal("Match Log", panel.title!.text);
        f.Click(panel.closeButton!.gameObject);
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void Escape_closes_the_open_log_before_it_opens_the_options()
    {
        using var f = new MatchFixture(3);
        var panel = PanelOf(f.Host);
        f.PressKey(MatchLogPanel.ToggleKey);
        Assert.True(panel.IsOpen);
        // One press may do one thing only: the first closes the log and must not reach the options
        // as well; the second, with the log shut, opens them. The two frames after each press give
        // a late reaction time to show.
        f.PressKey(Key.Escape);
        f.Frames(2);
        Assert.False(panel.IsOpen);
        Assert.False(OptionsPanel.op!.PanelShown);
        f.PressKey(Key.Escape);
        f.Frames(2);
        Assert.True(OptionsPanel.op!.PanelShown);
    }

    [Fact]
    public void A_new_game_starts_an_empty_log()
    {
        using var f = new MatchFixture(3);
        var log = MatchLogTests.MatchLogOf(f);
        new ScriptedSides(f, 3).Play(4);
        Assert.NotEmpty(log.Lines);
        // Leaving writes a last line and keeps the log readable; the lines go only when the next
        // match deals.
        f.Mn.LeaveMatch();
        Assert.Contains("The match is over: it was left before its end.", Plain(log), StringComparison.Ordinal);
        f.Mn.StartNewGame();
        f.Until(() => f.Mn.dealingcards, 5f, "the next deal");
        Assert.Empty(log.Lines);
        f.PressKey(MatchLogPanel.ToggleKey);
        // Lines is empty here, but the panel shows a sentence of its own in place of a blank body.
        Assert.Equal("No moves yet.", PanelOf(f.Host).body!.text);
    }

    [Fact]
    public void The_lines_are_written_again_when_the_language_changes()
    {
        using var f = new MatchFixture(3);
        var log = MatchLogTests.MatchLogOf(f);
        var panel = PanelOf(f.Host);
        f.PressKey(MatchLogPanel.ToggleKey);
        new ScriptedSides(f, 3).Play(3);
        // A copy, so that the English lines are still there to count against after the log has
        // rewritten its own.
        var english = log.Lines.ToList();
        Assert.Contains(english, l => l.Contains(" on the free ", StringComparison.Ordinal));

        Language.lg!.SelectLang("tr");
        f.Frames(2);
        // The old lines themselves must change language, not only those to come: the count stays,
        // the English wording is gone and the Turkish is there. The panel's title and body have to
        // follow too.
        Assert.Equal(english.Count, log.Lines.Count);
        Assert.DoesNotContain(log.Lines, l => l.Contains(" on the free ", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains(" yere kondu.", StringComparison.Ordinal));
        Assert.Equal("Maç Kaydı", panel.title!.text);
        Assert.Equal(log.text, panel.body!.text);
    }

    [Fact]
    public void The_log_follows_the_newest_line_scrolls_by_wheel_and_arrows_and_stays_where_the_player_scrolled()
    {
        using var f = new MatchFixture(5);
        var panel = PanelOf(f.Host);
        f.PressKey(MatchLogPanel.ToggleKey);
        var sides = new ScriptedSides(f, 5);
        // The number is a total of turn starts, not an addition, which is why the later calls pass
        // TurnStarts + 2 to get two more.
        sides.Play(24);
        f.Frames(1);
        Assert.True(panel.Range > 0f, "a long match outgrows the panel");
        // Offset counts from the oldest line at 0 to the newest at Range. At the newest line the
        // down button has nowhere to go and is switched off.
        Assert.Equal(panel.Range, panel.Offset);
        Assert.False(panel.downButton!.interactable);
        Assert.True(panel.upButton!.interactable);

        f.Click(panel.upButton.gameObject);
        // One click moves the view by one Step towards the oldest line; the small tolerance is for
        // float arithmetic.
        Assert.Equal(panel.Range - MatchLogPanel.Step, panel.Offset, 0.01f);
        Assert.True(panel.downButton.interactable);

        // The wheel over the lines scrolls them towards the oldest.
        f.Host.PointAt(panel.viewport!.gameObject);
        var before = panel.Offset;
        f.Host.Context.Input.Scroll(1f);
        f.Frames(1);
        Assert.True(panel.Offset < before);

        // Scrolled away from the newest line, new lines do not pull the view down.
        var held = panel.Offset;
        // The version rises when the log's text changes. Without the check on it, an offset that
        // stands still could just mean that no line was added.
        var version = panel.log!.version;
        sides.Play(sides.TurnStarts + 2);
        f.Frames(1);
        Assert.True(panel.log.version > version);
        Assert.Equal(held, panel.Offset, 0.01f);

        // Back at the newest line, the view follows again.
        while (panel.downButton.interactable)
        {
            f.Click(panel.downButton.gameObject);
        }
        Assert.Equal(panel.Range, panel.Offset, 0.01f);
        version = panel.log.version;
        // The lines added now raise Range, and Offset has to rise with it; before, the same two
        // turns left it where it was.
        sides.Play(sides.TurnStarts + 2);
        f.Frames(1);
        Assert.True(panel.log.version > version);
        Assert.Equal(panel.Range, panel.Offset, 0.01f);
    }

    [Fact]
    public void An_idle_frame_with_the_log_open_allocates_nothing()
    {
        using var f = new MatchFixture(5);
        f.PressKey(MatchLogPanel.ToggleKey);
        new ScriptedSides(f, 5).Play(10);
        // Left alone on the person's turn: nothing moves but the clocks.
        f.Until(() => f.Mn.turn == Players.P2, 20f, "the person's turn");
        // Gives what the new turn sets off time to finish before anything is measured.
        f.Frames(120);
        // Three windows of 200 frames: a frame that allocates shows in each of them; a one-off piece of
        // work (one full run once showed an allocation here that did not come back) shows in one only.
        var windows = new long[3];
        for (var w = 0; w < windows.Length; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Frames(200);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The smallest window decides: 0, 512, 0 passes as a one-off, while 24 bytes in each frame
        // would give 4800 in all three and fail.
        Assert.True(windows.Min() == 0, "bytes allocated per window: " + string.Join(", ", windows));
    }

    /// <summary>
    /// The expected sentence for the same end in both languages; the test compares only the
    /// beginning of the line with it.
    /// </summary>
    public static TheoryData<string, string> EndsByDeck() => new()
    {
        { "en", "The match is over: the deck and both hands are empty." },
        { "tr", "Maç bitti: deste de iki el de boş." },
    };

    [Theory]
    [MemberData(nameof(EndsByDeck))]
    public void An_end_condition_is_named_in_the_last_line(string lang, string expected)
    {
        using var f = new MatchFixture(3, start: new StartOptions { Language = lang });
        var log = MatchLogTests.MatchLogOf(f);
        new ScriptedSides(f, 3).Play(8);
        // Stops at a side's turn or at an offered closing. In the second case turn may still be
        // nul, and the else branch below takes it.
        f.Until(() => f.Mn.turn != Players.nul || f.Mn.CloseShown, 20f, "a side to act");
        // Hand cards go back to the deck, so the deck is emptied last.
        f.ShrinkHand(f.P1, 0);
        f.ShrinkHand(f.P2, 0);
        f.ShrinkDeck(0);
        // The empty deck and hands do not end the match by themselves here: the turn has to be
        // passed on first, and how depends on whose turn it is.
        if (f.Mn.turn == Players.P1)
        {
            f.OpponentEndTurn();
        }
        else
        {
            f.Mn.NextTurnIn(float.PositiveInfinity);
        }
        f.Until(() => f.Mn.gameEnd, 5f, "the end");
        Assert.Equal(MatchEndReason.DeckAndHandsEmpty, f.Mn.endReason);
        Assert.StartsWith(expected, RichText.Strip(log.Lines[^1]), StringComparison.Ordinal);
    }

    [Fact]
    public void Closing_two_specials_names_both_and_the_points_they_gave_back()
    {
        using var f = TableTests.PersonMakesHayat(6, 0);
        var log = MatchLogTests.MatchLogOf(f);
        var m = f.Mn;
        f.Seconds(0.2f);
        Assert.True(m.CloseShown);
        var made = RichText.Strip(log.Lines[^1]);
        Assert.Contains("A special result: ", made, StringComparison.Ordinal);
        Assert.Contains(" Life VI!", made, StringComparison.Ordinal);
        // Taken while the closing is still only offered, so the difference to the later reading is
        // what the closing gave back.
        var before = (f.P1.PointsNow(m), f.P2.PointsNow(m));

        f.PressClose();
        f.WaitForTurn(Players.P1);
        var after = (f.P1.PointsNow(m), f.P2.PointsNow(m));
        var words = new LogWords(m);
        // The turn has passed to P1 by now and may have added lines, so the closing is looked up
        // by its word and not taken as the last line.
        var line = RichText.Strip(log.Lines.Last(l => l.Contains("closed", StringComparison.Ordinal)));
        Assert.StartsWith(words.PlainName(Players.P2) + " closed the specials on the top-left and bottom-left places. " +
                          "They left the table for the deck: ", line, StringComparison.Ordinal);
        Assert.Contains(" Life VI", line, StringComparison.Ordinal);
        Assert.Contains(" Philosopher", line, StringComparison.Ordinal);
        Assert.Contains("Face up on the bottom-left place now: ", line, StringComparison.Ordinal);
        // Each side gets back what the special of its weakness cost it.
        var points = new List<string>();
        // Builds the expected ending from the measured change, P1 before P2. A side whose points
        // did not change would have no entry, and the count of 2 makes sure both did.
        if (after.Item1 != before.Item1)
        {
            points.Add(words.PlainName(Players.P1) + " +" + (after.Item1 - before.Item1));
        }
        if (after.Item2 != before.Item2)
        {
            points.Add(words.PlainName(Players.P2) + " +" + (after.Item2 - before.Item2));
        }
        Assert.Equal(2, points.Count);
        Assert.EndsWith("Points: " + string.Join(", ", points) + ".", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Uses the rectangle in world space, so that boxes under different parents can be compared.
    /// </summary>
    private static (string Name, Rect R) Box(string name, GameObject go) => (name, go.GetComponent<RectTransform>()!.worldRect);

    /// <summary>
    /// Two boxes overlap when they do so on both axes. The comparisons are strict, so boxes that
    /// only touch pass: with x 0, width 10 and a neighbour at x 10, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    [Fact]
    public void In_the_two_player_series_the_open_log_clears_both_pictures_and_names_wherever_they_move()
    {
        using var f = new DuelFixture(4);
        f.ReadyBoth();
        var panel = PanelOf(f.Host);
        panel.Toggle();
        // Measured once, since the log stays put while the sides change places; the sides' boxes
        // are measured again in each turn.
        var log = new[] { Box("log button", panel.openButton!.gameObject), Box("log panel", panel.panel!) };
        var problems = new List<string>();
        // The side to play sits bottom left, the other top left: both arrangements in turn.
        for (var turn = 0; turn < 2; turn++)
        {
            f.TapHandOver();
            f.Settle();
            var sides = new List<(string Name, Rect R)>();
            foreach (var side in new[] { f.P1, f.P2 })
            {
                sides.Add(Box(side.player + " picture", side.profileImage!.gameObject));
                sides.Add(Box(side.player + " name", side.nameText!.gameObject));
                sides.Add(Box(side.player + " weakness", side.weakText!.gameObject));
            }
            sides.Add(Box("options icon", OptionsPanel.op!.settingsImage.gameObject));
            // AddRange runs the query at once, so the message holds the turn it was found in.
            // Overlaps are gathered rather than asserted, and a failure lists those of both turns.
            problems.AddRange(from a in log from b in sides where Overlap(a.R, b.R) select $"turn {turn}: {a.Name} overlaps {b.Name}");
            var m = f.Mn;
            var hand = (m.turn == Players.P1 ? f.P1 : f.P2).board!.cards[0];
            // A put ends the turn and brings the hand-over, after which the two sides swap
            // corners.
            f.PutOnFreePlace(hand, m.ablePlaces.First(p => p.sb != null));
            f.WaitForHandOver();
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_two_player_log_names_both_players()
    {
        using var f = new DuelFixture(4);
        // The names are typed before both players are ready, as the match takes them from there.
        f.TypeName(0, "Ayşe");
        f.TypeName(1, "Bora");
        f.ReadyBoth();
        var log = f.Host.Context.Objects.Select(o => o.IsAlive ? o.GetComponent<MatchLog>() : null).Single(l => l != null)!;
        // Each pass is one player's whole turn: take the device, let the table settle, put a card,
        // wait for the next hand-over. Two passes give each side one put.
        for (var put = 0; put < 2; put++)
        {
            f.TapHandOver();
            f.Settle();
            var m = f.Mn;
            var side = m.turn == Players.P1 ? f.P1 : f.P2;
            var place = m.ablePlaces.First(p => p.sb != null);
            f.PutOnFreePlace(side.board!.cards[0], place);
            f.WaitForHandOver();
        }
        var lines = log.Lines.Select(RichText.Strip).ToList();
        // One line for each put and nothing else. Who begins is left open, so the names are looked
        // for in either line.
        Assert.Equal(2, lines.Count);
        Assert.Contains(lines, l => l.StartsWith("Ayşe put ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Bora put ", StringComparison.Ordinal));
    }
}
