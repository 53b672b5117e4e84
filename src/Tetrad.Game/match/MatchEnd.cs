using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Effects;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// The end of a match against the computer: the result, the streak factor, the match score, rank
/// points and money, the boss victory prize and the offer of a rewarded video; the end panel's words
/// are written by <see cref="EndPanelTexts"/>. Runs once per match; the match's <c>gameEnd</c> guards
/// against a second run.
/// </summary>
public sealed class MatchEnd(Manager m, MatchStatsRecord record)
{
    /// <summary>The score before the multiplication, once there was one (for the language refresh).</summary>
    private int? boostedFrom;

    /// <summary>The money of the match as last shown, for the language refresh; null when none is shown.</summary>
    private int? shownMoney;

    /// <summary>Points of the person (side P2) and of the computer (side P1).</summary>
    private int PersonPoints => m.players.Length > 1 ? m.players[1].points : 0;

    private int ComputerPoints => m.players.Length > 0 ? m.players[0].points : 0;

    private int PointDifference => PersonPoints - ComputerPoints;

    private static bool SignedIn => UserProfile.up?.gameServices.IsSignedIn == true;

    private static string T(int i) => MatchText.T(i);

    public void EndGame()
    {
        if (m.gameEnd)
        {
            return;
        }
        boostedFrom = null;
        record.Begin();
        var variant = m.variant;
        if (!variant.Lesson)
        {
            m.newMatchObj?.SetActive(!variant.HidesNewMatch);
        }
        if (UserProfile.up is { } profile)
        {
            profile.inGame = 0;
        }
        m.computer?.StopAllCoroutines();
        if (!variant.Lesson)
        {
            m.scoreObj?.SetActive(false);
        }
        m.turn = Players.nul;
        m.closeCardGO?.SetActive(false);
        m.nextTurnGO?.SetActive(false);
        m.putCardGO?.SetActive(false);

        foreach (var side in m.players)
        {
            side.UpdatePoints(m);
        }
        var personWeakness = m.players.Length > 1 ? m.players[1].weakness : WeaknessType.nul;
        if (MatchRewards.PersonWins(m.loseGame, PersonPoints, ComputerPoints, personWeakness))
        {
            WinGame();
        }
        else
        {
            LoseGame();
        }

        EndPanelTexts.Buttons(m);
        m.goTransform?.gameObject.GetComponent<GameOver>()?.Open();
        m.gameEnd = true;
        m.rewardAdType = Manager.GameEndReward;
        record.Write();
        m.ReportEnded(m.win ? Players.P2 : Players.P1);
    }

    /// <summary>Leaves the match: it counts as lost (not in a task match) and ends at once.</summary>
    public void LeaveMatch()
    {
        if (m.gameEnd)
        {
            return;
        }
        if (!m.variant.Guided)
        {
            m.loseGame = true;
        }
        m.SetEndReason(MatchEndReason.Left);
        if (m.lastTurn == Players.P1 && !m.firstTour)
        {
            m.SideOf(Players.P1)?.Stop();
        }
        if (!m.variant.EndGame())
        {
            EndGame();
        }
    }

    public void LoseGame()
    {
        m.win = false;
        var p = PersonPoints;
        var c = ComputerPoints;
        shownMoney = null;
        EndPanelTexts.Result(m, false, p, c);
        var st = Settings.st;
        var isBoss = st?.boss == true;
        var variant = m.variant;
        if (st?.ranked == true && !variant.Lesson && !isBoss && m.turnCount >= 1 && c >= p)
        {
            m.StartCoroutine(m.SendRequest(m.computer?.Team ?? Teams.nul, 4));
            if (UserProfile.up is { } profile)
            {
                profile.wlCombo = MatchRewards.StreakAfter(false, profile.wlCombo, m.aiLevel);
            }
            SetScore();
            SetLevelTexts();
            SetRank();
        }
        if (isBoss && SignedIn)
        {
            BossAchievements.Report(-1, false);
        }
        if (!variant.Lesson && !m.loseGame && !variant.Guided)
        {
            SetMoney();
        }
        else
        {
            EndPanelTexts.NoMoney(m);
        }
    }

    public void WinGame()
    {
        m.win = true;
        shownMoney = null;
        var p = PersonPoints;
        var c = ComputerPoints;
        EndPanelTexts.Result(m, true, p, c);
        var st = Settings.st;
        var profile = UserProfile.up;
        var variant = m.variant;
        if (st?.boss == true)
        {
            WinBoss(st, profile);
        }
        else
        {
            if (st?.ranked == true)
            {
                m.StartCoroutine(m.SendRequest(profile?.team ?? Teams.nul, m.aiLevel));
                if (profile != null)
                {
                    profile.wlCombo = MatchRewards.StreakAfter(true, profile.wlCombo, m.aiLevel);
                }
            }
            if (Prefs.GetInt("0Note") == 0)
            {
                m.BeginFindNote(0);
            }
            else if (m.note && st != null && st.noteFrequencies.Count > 0)
            {
                var r = GameMath.RoundToInt(st.noteFrequencies[^1]);
                m.BeginFindNote(Rand.Range(1, r + 1));
            }
        }
        if (profile != null)
        {
            profile.gamesWon += 1;
            if (SignedIn && !variant.Guided)
            {
                profile.UnlockAchievement(orvelGPS.achievement_win_a_match);
                profile.gameServices.ReportScore(profile.gamesWon, orvelGPS.leaderboard_games_won);
                profile.gameServices.IncrementAchievement(orvelGPS.achievement_win_25_matches, 1);
            }
        }
        if (!variant.Lesson && m.turnCount >= 1 && !variant.Guided)
        {
            SetScore();
            SetLevelTexts();
            if (st?.ranked == true)
            {
                SetRank();
            }
            SetMoney();
        }
    }

    private void WinBoss(Settings st, UserProfile? profile)
    {
        var b = st.bossId;
        if (b < 0 || b >= st.bossDefeatTimes.Length || b >= st.bossHMDefeatTimes.Length)
        {
            return;
        }
        float n;
        if (st.hardMode)
        {
            n = st.bossHMDefeatTimes[b] += 1f;
        }
        else
        {
            n = st.bossDefeatTimes[b] += 1f;
        }
        if (SignedIn)
        {
            BossAchievements.Report(b, st.hardMode);
        }
        if (n <= 3f && profile != null)
        {
            var first = st.bossDefeatTimes[b] + st.bossHMDefeatTimes[b] <= 1f;
            var v = MatchRewards.BossPrize(b, (int)n, st.hardMode, first, profile.requiredScores);
            profile.GetPrizes(new UserProfile.Prizes
            {
                prize = T(TextIds.BossVictory),
                bossId = b,
                moneyPrize = v.money,
                scorePrize = v.score,
                pfpPrize = v.pfp,
                framePrize = v.frame,
                prestigePrize = v.prestige,
                prizeCount = v.prizeCount,
            });
        }
        m.BeginFindNote((b * 1000) + 1000);
    }

    /// <summary>The experience score of the match, added to the profile.</summary>
    public void SetScore()
    {
        var st = Settings.st;
        var boosted = st != null && st.packages[1] > 0;
        var adButton = m.adButton;
        adButton?.SetActive(!boosted && AdManager.VideoReady);
        m.scoreObj?.SetActive(true);
        var s = MatchRewards.MatchScore(m.win, PointDifference, m.gameType, st?.ranked == true, m.aiLevel);
        m.newScores = s;
        record.Score = s;
        UserProfile.up?.AddScore(s);
        if (!m.win && adButton != null && adButton.activeSelf)
        {
            OpenWatchAd(true);
        }
    }

    /// <summary>Fills the score block; a boosted match multiplies the score here, once.</summary>
    public void SetLevelTexts()
    {
        WriteScoreBlock();
        var st = Settings.st;
        if (st != null && st.packages[1] >= 1)
        {
            MultiplyScore();
            st.packages[1] -= 1;
        }
        WriteAdCaption();
        m.RefreshLevelBar();
    }

    /// <summary>Level texts and the summary line of the score block (no effect on the score).</summary>
    private void WriteScoreBlock() => EndPanelTexts.ScoreBlock(m, PointDifference, Settings.st?.ranked == true);

    private void WriteAdCaption() => EndPanelTexts.AdCaption(m);

    /// <summary>
    /// The score multiplication of a watched video or a boosted match: the match score is taken back
    /// out and put in again multiplied (half again after a win, half after a loss).
    /// </summary>
    public void MultiplyScore()
    {
        var oldXp = m.newScores;
        var profile = UserProfile.up;
        profile?.AddScore(-oldXp);
        m.newScores = MatchRewards.MultipliedScore(m.win, m.newScores);
        record.Score = m.newScores;
        profile?.AddScore(m.newScores);
        m.adButton?.SetActive(false);
        OpenWatchAd(false);
        boostedFrom = oldXp;
        SetLevelTexts2(oldXp);
        // The end of the match saved before the video; save again so a player who leaves keeps the reward.
        profile?.OpenSave(true);
        if (m.gameEnd)
        {
            // A video watched after the end: the recorded match gets its new score.
            record.Write();
        }
    }

    /// <summary>The line shown once the score was multiplied: the old and the new score.</summary>
    public void SetLevelTexts2(int oldXp) => EndPanelTexts.Boost(m, oldXp);

    /// <summary>Rank points of a ranked match, by the streak factor, a random draw and the difficulty.</summary>
    public void SetRank()
    {
        var profile = UserProfile.up;
        if (profile == null)
        {
            return;
        }
        var r = Rand.Range(8f, 11f);
        var rp = MatchRewards.RankPoints(m.win, profile.wlCombo, r, m.aiLevel);
        record.RankPoints = rp;
        profile.AddRP(rp);
    }

    /// <summary>Money of the match: shown, added and saved.</summary>
    public void SetMoney()
    {
        var r = Rand.Range(-1.5f, 1.5f);
        var money = MatchRewards.MatchMoney(m.win, PointDifference, m.gameType, m.aiLevel, r);
        var profile = UserProfile.up;
        shownMoney = money;
        record.Money = money;
        EndPanelTexts.Money(m, money, Settings.st?.ranked == true && profile != null ? profile.rank : null);
        if (profile != null)
        {
            profile.money += money;
            profile.OpenSave(true);
        }
    }

    /// <summary>The name a side shows at its picture; the person's own word when no name is set.</summary>
    public string SideName(int side)
    {
        if (side == 1)
        {
            var name = UserProfile.up?.username;
            return string.IsNullOrWhiteSpace(name) ? T(TextIds.PersonWord) : name;
        }
        var shown = m.players.Length > 0 ? m.players[0].nameText?.text : null;
        return string.IsNullOrWhiteSpace(shown) ? "" : RichText.Strip(shown);
    }

    /// <summary>Shows or hides the offer of a video that halves a loss.</summary>
    public void OpenWatchAd(bool open)
    {
        if (m.watchAdPanel == null)
        {
            return;
        }
        m.watchAdPanel.SetActive(open);
        WriteWatchAdTexts();
    }

    private void WriteWatchAdTexts() => EndPanelTexts.WatchAdOffer(m);

    /// <summary>After a language change on the end panel: texts only, the score stays as it is.</summary>
    public void RefreshEndTexts()
    {
        m.RefreshNoteTexts();
        EndPanelTexts.Result(m, m.win, PersonPoints, ComputerPoints);
        EndPanelTexts.Buttons(m);
        if (shownMoney is int money)
        {
            var profile = UserProfile.up;
            EndPanelTexts.Money(m, money, Settings.st?.ranked == true && profile != null ? profile.rank : null);
        }
        if (m.scoreObj != null && m.scoreObj.activeSelf)
        {
            WriteScoreBlock();
            WriteAdCaption();
            m.RefreshLevelBar();
        }
        if (boostedFrom is int oldXp)
        {
            SetLevelTexts2(oldXp);
        }
        WriteWatchAdTexts();
    }
}
