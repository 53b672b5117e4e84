using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;

namespace Tetrad.Game.DebugStart;

/// <summary>
/// Start states for looking at screens from the command line: the environment variable
/// TETRAD_DEBUG_STATE names one, and the game drives itself there once the match has been dealt.
/// "options" opens the options panel over the match, "options-leave" with the leave question asked,
/// "options-status" with the match status open; "story" starts the story; "notes" opens the notes
/// view with a few notes found; "note-read" wins and opens the note found; "video" wins and asks for the
/// rewarded video (a 30 s reel); "ranked-win" ends a ranked match won 30 to 12
/// at difficulty 4 ("ranked-win:tr" then switches the language to Turkish with the panel open); "left" leaves the match as
/// the options' leave button does; "repeated-end"
/// ends a casual match by a position come up a third time, lost 41 to 44; "hint" plays the person's opening and
/// asks for a hint on the person's first turn after it; "prize"
/// shows a four-part boss prize on the prize panel; "text:N" opens long text N in the text viewer over
/// the options panel, "text:N:end" scrolled to its end; "autoplay..." plays the person's side
/// (<see cref="DebugAutoPlay"/>); "person-opening" plays only the person's opening puts (first hand card
/// on the first free place), so that a match can be looked at once the opening is over; "boss-timer"
/// does the same and then holds the timed-turn boss's bar on the person's first timed turn. In the
/// two-player scene, "duel-handover" presses both ready buttons (the deal ends on the hand-over screen)
/// and "duel-end" plays a one-game series to its end panel, won 27 to 19; "duel-log" plays a few named moves
/// and opens the match log. "choose-refused" chooses the person's first hand card once the opening
/// turn is theirs and marks one place as having refused it, then asks for the picture (the legal, refused
/// and chosen outlines at once). "task-goal" reaches the goal
/// of a task match; in the tutorial scene "tutorial:N" (or "tutorial:Nd", with the turn's draw) plays the tutorial's lessons
/// up to the person's turn N.
/// "daily-reward" offers day 7 of the cycle and claims it (the count-up runs for 48 frames);
/// "achievements" unlocks two achievements, counts nine wins and opens the achievements screen. These
/// two start as soon as the profile has loaded.
/// </summary>
public sealed class DebugStates : Behaviour
{
    public const string Variable = "TETRAD_DEBUG_STATE";

    private bool readied;
    private float endedAt;
    private float tappedAt = -1f;

    /// <summary>Seconds the weakness banners need to slide away.</summary>
    private const float BannerSeconds = 1f;

    public string state = "";
    private bool done;

    /// <summary>Moves made by "duel-log": six opening puts, then two turns that draw and pass.</summary>
    private int duelMoves;

    /// <summary>
    /// "duel-log": names the players Ayşe and Bora, plays the opening (each side's first hand card on the
    /// first free place), then two turns that draw and pass, and opens the match log.
    /// </summary>
    private void DuelLog(DualManager dm, Manager mn)
    {
        if (!readied)
        {
            readied = true;
            dm.SetName0("Ayşe");
            dm.SetName1("Bora");
            dm.Ready(0);
            dm.Ready(1);
            return;
        }
        wait -= Time.deltaTime;
        if (mn.dealingcards || wait > 0f)
        {
            return;
        }
        wait = 1.2f;
        if (dm.nextTurn && dm.nextTurnObj is { activeSelf: true })
        {
            dm.NextTurn();
            mn.hfsign1?.OpenClose(WeaknessType.nul);
            mn.hfsign2?.OpenClose(WeaknessType.nul);
            return;
        }
        if (mn.turn == Players.nul)
        {
            return;
        }
        var side = mn.turn == Players.P1 ? mn.players[0] : mn.players[1];
        if (duelMoves < 6)
        {
            var place = mn.ablePlaces.FirstOrDefault(p => p.sb != null);
            if (place?.sb != null && side.board is { cards.Count: > 0 } hand)
            {
                mn.scPlayer = hand.cards[0];
                place.sb.OnPointerDown();
                duelMoves++;
            }
            return;
        }
        if (duelMoves < 8)
        {
            if (!side.cardDrowe)
            {
                mn.DrawCardButton();
                return;
            }
            mn.NextTurnButton();
            duelMoves++;
            return;
        }
        done = true;
        DebugAutoPlay.OpenLog();
    }

    private void DuelState(DualManager dm, Manager mn)
    {
        if (state == "duel-log")
        {
            DuelLog(dm, mn);
            return;
        }
        if (!readied)
        {
            readied = true;
            if (state == "duel-end")
            {
                dm.SetBestOf("1");
            }
            dm.Ready(0);
            dm.Ready(1);
            done = state == "duel-handover";
            return;
        }
        if (tappedAt < 0f)
        {
            if (mn.dealingcards || !dm.nextTurn || mn.players.Length < 2)
            {
                return;
            }
            // The tap on the hand-over screen, which also sends the weakness banners away.
            dm.NextTurn();
            mn.hfsign1?.OpenClose(WeaknessType.nul);
            mn.hfsign2?.OpenClose(WeaknessType.nul);
            tappedAt = Time.time;
            return;
        }
        if (Time.time - tappedAt < BannerSeconds)
        {
            return;
        }
        done = true;
        foreach (var (side, target) in new[] { (mn.players[0], 27), (mn.players[1], 19) })
        {
            side.UpdatePoints(mn);
            side.mainPoints += target - side.points;
        }
        dm.EndGame();
    }

    /// <summary>Ends the match as the ranked-win state does.</summary>
    private static void WinRanked(Manager mn)
    {
        foreach (var (side, target) in new[] { (mn.players[1], 30), (mn.players[0], 12) })
        {
            side.UpdatePoints(mn);
            side.mainPoints += target - side.points;
        }
        mn.aiLevel = 4;
        mn.turnCount = 12;
        mn.EndGame();
    }

    /// <summary>The video button of the end panel, pressed once the panel is in.</summary>
    public void RequestVideo() => Manager.mn?.RewardMatch();

    /// <summary>Adds the driver to <paramref name="st"/> when the variable names a state.</summary>
    public static void Attach(Settings st)
    {
        var state = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(state))
        {
            return;
        }
        if (state.Trim().StartsWith("autoplay", StringComparison.Ordinal))
        {
            DebugAutoPlay.Attach(st, state.Trim());
            return;
        }
        st.gameObject.AddComponent<DebugStates>().state = state.Trim();
        // "tutorial:N" plays the tutorial's lessons up to the person's turn N; "tutorial:Nd" draws there too.
        if (state.Trim() is var s && s.StartsWith("tutorial:", StringComparison.Ordinal))
        {
            var arg = s[9..];
            var draw = arg.EndsWith('d');
            if (int.TryParse(draw ? arg[..^1] : arg, System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture, out var turn))
            {
                var driver = st.gameObject.AddComponent<TutorialDriver>();
                driver.stopAt = turn;
                driver.drawFirst = draw;
            }
        }
        if (state.Trim().StartsWith("ranked-win", StringComparison.Ordinal) || state.Trim() == "video")
        {
            st.ranked = true;
            st.aiLevel = 4;
        }
    }

    private float wait;
    private bool bannersSent;

    /// <summary>
    /// Plays the person's opening, then holds the timed-turn boss's bar at about two thirds on the
    /// person's first timed turn: the boss controller stops, the turn stays.
    /// </summary>
    private void HoldTimer(Manager mn)
    {
        if (mn.firstTour)
        {
            PersonOpeningPut(mn);
            done = false;
            return;
        }
        if (Tetrad.Game.Variants.BossManager.bm is { timer: { } timer, timer2: { } bar } bm && timer.activeSelf &&
            bar.size.X < 4.7f)
        {
            bm.NextTurnCall.Cancel();
            bm.enabled = false;
            done = true;
        }
    }

    private int chosenFrames = -1;

    private void ChooseRefused(Manager mn)
    {
        if (!bannersSent)
        {
            bannersSent = true;
            mn.hfsign1?.OpenClose(WeaknessType.nul);
            mn.hfsign2?.OpenClose(WeaknessType.nul);
        }
        wait += Time.deltaTime;
        if (chosenFrames >= 0)
        {
            // A few frames on, the outlines and the lifted card have settled.
            if (++chosenFrames == 20)
            {
                done = true;
                DebugAutoPlay.RequestCapture();
            }
            return;
        }
        if (mn.turn != Players.P2 || mn.NextTurnCall.IsPending || wait < 1f)
        {
            return;
        }
        var hand = mn.players[1].board;
        if (hand == null || hand.cards.Count == 0)
        {
            return;
        }
        hand.cards[0].gameObject.GetComponent<SelectCard>()?.OnPointerDown();
        var card = mn.scPlayer;
        if (card == null)
        {
            return;
        }
        // The refusal is marked on the last place that would take the card, so legal places stay beside it.
        BoardPlace? refused = null;
        foreach (var p in mn.boardPlaces)
        {
            if (MatchMarkers.Accepts(mn, card, p))
            {
                refused = p;
            }
        }
        if (refused != null)
        {
            MatchMarkers.Refused(refused);
        }
        chosenFrames = 0;
    }

    /// <summary>"hint": the person's opening as "person-opening" plays it, then a hint on the person's first turn after it.</summary>
    private void AskHint(Manager mn)
    {
        if (mn.firstTour)
        {
            PersonOpeningPut(mn);
            done = false;
            return;
        }
        wait += Time.deltaTime;
        if (mn.turn != Players.P2 || mn.NextTurnCall.IsPending || wait < 1.2f)
        {
            return;
        }
        if (Tetrad.Game.Opponent.HintAdvisor.Current is { } hints)
        {
            hints.Ask();
        }
        done = true;
    }

    /// <summary>In the opening, on the person's turn, puts the first hand card on a free place.</summary>
    private void PersonOpeningPut(Manager mn)
    {
        if (!mn.firstTour)
        {
            done = true;
            return;
        }
        if (!bannersSent)
        {
            // The tap that sends the weakness banners away.
            bannersSent = true;
            mn.hfsign1?.OpenClose(WeaknessType.nul);
            mn.hfsign2?.OpenClose(WeaknessType.nul);
        }
        wait += Time.deltaTime;
        if (mn.turn != Players.P2 || mn.NextTurnCall.IsPending || wait < 0.6f)
        {
            return;
        }
        var hand = mn.players[1].board;
        if (hand == null || hand.cards.Count == 0)
        {
            return;
        }
        BoardPlace? place = null;
        foreach (var p in mn.ablePlaces)
        {
            if (!p.player && p.Opposite.lastPut != (int)Players.P2)
            {
                place = p;
                break;
            }
        }
        place ??= mn.ablePlaces.FirstOrDefault(p => !p.player);
        if (place == null)
        {
            return;
        }
        wait = 0f;
        place.lastPut = (int)Players.P2;
        hand.cards[0].PutTheCard(place, false);
        mn.cardPutToBoard++;
    }

    protected override void Update()
    {
        if (!done && state is "daily-reward" or "achievements")
        {
            if (UserProfile.up is { FirstReadDone: true, loaded: true } p)
            {
                done = true;
                ProfileState(p);
            }
            return;
        }
        var mn = Manager.mn;
        if (!done && mn != null && DualManager.dm is { } dm && state.StartsWith("duel-", StringComparison.Ordinal))
        {
            DuelState(dm, mn);
            return;
        }
        if (!done && state == "story" && OptionsPanel.op is { } storyOptions && storyOptions.notes.story != null)
        {
            // The story needs no dealt table: it starts at once, as at a first start.
            done = true;
            storyOptions.notes.story.WatchStory();
            return;
        }
        if (done && state == "ranked-win:tr" && mn != null && mn.gameEnd && OptionsPanel.op is { } options &&
            Time.time - endedAt > 1f && options.langSlider.value != 1f)
        {
            options.langSlider.value = 1f;
        }
        if (done || mn == null || mn.dealingcards || mn.lastTurn == Players.nul || mn.players.Length < 2)
        {
            return;
        }
        if (state == "person-opening")
        {
            PersonOpeningPut(mn);
            return;
        }
        if (state == "hint")
        {
            AskHint(mn);
            return;
        }
        if (state == "boss-timer")
        {
            HoldTimer(mn);
            return;
        }
        if (state == "choose-refused")
        {
            ChooseRefused(mn);
            return;
        }
        done = true;
        switch (state)
        {
            case "options":
                OptionsPanel.op?.OpenCloseSettings();
                break;
            case "options-leave" or "options-status":
                OptionsPanel.op?.OpenCloseSettings();
                if (state == "options-leave")
                {
                    OptionsPanel.op?.subPanels.ToggleLeaveMatch();
                }
                else
                {
                    OptionsPanel.op?.OpenPanel(OptionsSubPanels.MatchStatusPanel);
                }
                break;
            case "notes":
                foreach (var id in new[] { 0, 1, 3, 6 })
                {
                    Prefs.SetInt(NoteKeys.Key(id), 1);
                }
                Prefs.SetInt(NoteKeys.BossKey(0), 1);
                Settings.st?.RecountNotes();
                OptionsPanel.op?.OpenCloseNotes(true);
                break;
            case "note-read":
                WinRanked(mn);
                mn.OpenNote(true);
                break;
            case "video":
                // A long reel, so a screenshot taken some frames later still finds it counting down.
                if (Settings.st is { } vs)
                {
                    vs.videoSeconds = 30f;
                }
                WinRanked(mn);
                Schedule(RequestVideo, 1.5f);
                break;
            case "left":
                mn.LeaveMatch();
                break;
            case "repeated-end":
                // A casual match whose position came up a third time, the computer ahead by 44 to 41.
                foreach (var (side, target) in new[] { (mn.players[1], 41), (mn.players[0], 44) })
                {
                    side.UpdatePoints(mn);
                    side.mainPoints += target - side.points;
                }
                mn.turnCount = 20;
                mn.SetEndReason(MatchEndReason.RepeatedPosition);
                mn.EndGame();
                break;
            case "ranked-win" or "ranked-win:tr":
                endedAt = Time.time;
                foreach (var (side, target) in new[] { (mn.players[1], 30), (mn.players[0], 12) })
                {
                    side.UpdatePoints(mn);
                    side.mainPoints += target - side.points;
                }
                mn.aiLevel = 4;
                mn.turnCount = 12;
                mn.EndGame();
                break;
            case var t when t.StartsWith("text:", StringComparison.Ordinal) &&
                            int.TryParse(t.AsSpan(5).TrimEnd(":end"), System.Globalization.NumberStyles.None,
                                System.Globalization.CultureInfo.InvariantCulture, out var index):
                OptionsPanel.op?.OpenCloseSettings();
                OptionsPanel.op?.OpenText(index);
                if (t.EndsWith(":end", StringComparison.Ordinal) && OptionsPanel.op is { } st)
                {
                    st.subPanels.longTextScroll.verticalNormalizedPosition = 1f;
                }
                break;
            case "task-goal" when TasksManager.tm is { } tasks:
                // The goal of the task reached: its panel opens on the next frame. The banners go as at a first press.
                mn.hfsign1?.OpenClose(WeaknessType.nul);
                mn.hfsign2?.OpenClose(WeaknessType.nul);
                var goal = TasksManager.GoalOf(MatchText.T(TasksManager.GoalTextBase + tasks.task));
                switch (tasks.task)
                {
                    case 1:
                        tasks.cardsClosed = goal;
                        break;
                    case 2:
                        tasks.nulCards = goal;
                        break;
                    case 3:
                        tasks.hfCards = goal;
                        break;
                    default:
                        tasks.hfCardsClosed = goal;
                        break;
                }
                break;
            case var r when r.StartsWith("replay", StringComparison.Ordinal):
                Replay.ReplayDemo.Show(state);
                break;
            case "prize":
                UserProfile.up?.GetPrizes(new UserProfile.Prizes
                {
                    prize = MatchText.T(TextIds.BossVictory),
                    bossId = 1,
                    moneyPrize = 18750,
                    prestigePrize = 8,
                    scorePrize = 70,
                    pfpPrize = 8,
                    framePrize = 18,
                    prizeCount = 4,
                });
                break;
        }
    }

    private void ProfileState(UserProfile p)
    {
        if (state == "daily-reward")
        {
            p.rewardDay = 7;
            p.level = 12;
            p.money = 48000;
            p.rewardGet = false;
            p.DayTexts(true);
            p.GetDailyReward();
            return;
        }
        var services = p.gameServices;
        services.UnlockAchievement(orvelGPS.achievement_win_a_match);
        services.UnlockAchievement(orvelGPS.achievement_defeat_guerr);
        services.IncrementAchievement(orvelGPS.achievement_win_25_matches, 9);
        services.ReportScore(9, orvelGPS.leaderboard_games_won);
        p.OpenAchievements();
    }
}
