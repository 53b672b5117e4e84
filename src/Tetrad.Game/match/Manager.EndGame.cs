using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Effects;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// The end of a match against the computer: the result, the streak factor, the match score, rank
/// points and money, the boss victory prize and the offer of a rewarded video; the end panel's words
/// are written by <see cref="EndPanelTexts"/>. Runs once per match; <see cref="gameEnd"/> guards
/// against a second run.
/// </summary>
public sealed partial class Manager
{
    /// <summary>Reward type of the video offered on the end panel.</summary>
    public const string GameEndReward = AdManager.GameEndReward;

    /// <summary>The end panel's line saying why the match ended as it did.</summary>
    public Text? endReasonText { get; internal set; }

    /// <summary>Caption of the offer panel's video button.</summary>
    public Text? watchAdButtonText { get; internal set; }

    /// <summary>Background of the end panel after a loss.</summary>
    public static Color LossPanelColor => EndPanelTexts.LossPanelColor;

    /// <summary>Background of the end panel after a win.</summary>
    public static Color WinPanelColor => EndPanelTexts.WinPanelColor;

    /// <summary>Points of the person (side P2) and of the computer (side P1).</summary>
    private int PersonPoints => players.Length > 1 ? players[1].points : 0;

    private int ComputerPoints => players.Length > 0 ? players[0].points : 0;

    private int PointDifference => PersonPoints - ComputerPoints;

    private static bool SignedIn => UserProfile.up?.gameServices.IsSignedIn == true;

    private static string T(int i) => MatchText.T(i);

    /// <summary>The person asked for a hint in this match (kept in its statistics).</summary>
    public bool hintUsed { get; internal set; }

    public void EndGame()
    {
        if (gameEnd)
        {
            return;
        }
        boostedFrom = null;
        Record.Begin();
        if (!variant.Lesson)
        {
            newMatchObj?.SetActive(!variant.HidesNewMatch);
        }
        if (UserProfile.up is { } profile)
        {
            profile.inGame = 0;
        }
        computer?.StopAllCoroutines();
        if (!variant.Lesson)
        {
            scoreObj?.SetActive(false);
        }
        turn = Players.nul;
        closeCardGO?.SetActive(false);
        nextTurnGO?.SetActive(false);
        putCardGO?.SetActive(false);

        foreach (var side in players)
        {
            side.UpdatePoints(this);
        }
        var personWeakness = players.Length > 1 ? players[1].weakness : WeaknessType.nul;
        if (MatchRewards.PersonWins(loseGame, PersonPoints, ComputerPoints, personWeakness))
        {
            WinGame();
        }
        else
        {
            LoseGame();
        }

        EndPanelTexts.Buttons(this);
        goTransform?.gameObject.GetComponent<GameOver>()?.Open();
        gameEnd = true;
        rewardAdType = GameEndReward;
        Record.Write();
        ReportEnded(win ? Players.P2 : Players.P1);
    }

    public void LoseGame()
    {
        win = false;
        var p = PersonPoints;
        var c = ComputerPoints;
        shownMoney = null;
        EndPanelTexts.Result(this, false, p, c);
        var st = Settings.st;
        var isBoss = st?.boss == true;
        if (st?.ranked == true && !variant.Lesson && !isBoss && turnCount >= 1 && c >= p)
        {
            StartSendRequest(computer?.Team ?? Teams.nul, 4);
            if (UserProfile.up is { } profile)
            {
                profile.wlCombo = MatchRewards.StreakAfter(false, profile.wlCombo, aiLevel);
            }
            SetScore();
            SetLevelTexts();
            SetRank();
        }
        if (isBoss && SignedIn)
        {
            BossAchiecement(-1, false);
        }
        if (!variant.Lesson && !loseGame && !variant.Guided)
        {
            SetMoney();
        }
        else
        {
            EndPanelTexts.NoMoney(this);
        }
    }

    public void WinGame()
    {
        win = true;
        shownMoney = null;
        var p = PersonPoints;
        var c = ComputerPoints;
        EndPanelTexts.Result(this, true, p, c);
        var st = Settings.st;
        var profile = UserProfile.up;
        if (st?.boss == true)
        {
            WinBoss(st, profile);
        }
        else
        {
            if (st?.ranked == true)
            {
                StartSendRequest(profile?.team ?? Teams.nul, aiLevel);
                if (profile != null)
                {
                    profile.wlCombo = MatchRewards.StreakAfter(true, profile.wlCombo, aiLevel);
                }
            }
            if (Prefs.GetInt("0Note") == 0)
            {
                StartFindNote(0);
            }
            else if (note && st != null && st.noteFrequencies.Count > 0)
            {
                var r = GameMath.RoundToInt(st.noteFrequencies[^1]);
                StartFindNote(Rand.Range(1, r + 1));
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
        if (!variant.Lesson && turnCount >= 1 && !variant.Guided)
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
            BossAchiecement(b, st.hardMode);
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
        StartFindNote((b * 1000) + 1000);
    }

    /// <summary>The experience score of the match, added to the profile.</summary>
    public void SetScore()
    {
        var st = Settings.st;
        var boosted = st != null && st.packages[1] > 0;
        adButton?.SetActive(!boosted && AdManager.VideoReady);
        scoreObj?.SetActive(true);
        var s = MatchRewards.MatchScore(win, PointDifference, gameType, st?.ranked == true, aiLevel);
        newScores = s;
        Record.Score = s;
        UserProfile.up?.AddScore(s);
        if (!win && adButton != null && adButton.activeSelf)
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
        RefreshLevelBar();
    }

    /// <summary>Level texts and the summary line of the score block (no effect on the score).</summary>
    private void WriteScoreBlock() => EndPanelTexts.ScoreBlock(this, PointDifference, Settings.st?.ranked == true);

    private void WriteAdCaption() => EndPanelTexts.AdCaption(this);

    /// <summary>
    /// The score multiplication of a watched video or a boosted match: the match score is taken back
    /// out and put in again multiplied (half again after a win, half after a loss).
    /// </summary>
    public void MultiplyScore()
    {
        var oldXp = newScores;
        var profile = UserProfile.up;
        profile?.AddScore(-oldXp);
        newScores = MatchRewards.MultipliedScore(win, newScores);
        Record.Score = newScores;
        profile?.AddScore(newScores);
        adButton?.SetActive(false);
        OpenWatchAd(false);
        boostedFrom = oldXp;
        SetLevelTexts2(oldXp);
        // The end of the match saved before the video; save again so a player who leaves keeps the reward.
        profile?.OpenSave(true);
        if (gameEnd)
        {
            // A video watched after the end: the recorded match gets its new score.
            Record.Write();
        }
    }

    /// <summary>The score before the multiplication, once there was one (for the language refresh).</summary>
    private int? boostedFrom;

    /// <summary>The line shown once the score was multiplied: the old and the new score.</summary>
    public void SetLevelTexts2(int oldXp) => EndPanelTexts.Boost(this, oldXp);

    /// <summary>Rank points of a ranked match, by the streak factor, a random draw and the difficulty.</summary>
    public void SetRank()
    {
        var profile = UserProfile.up;
        if (profile == null)
        {
            return;
        }
        var r = Rand.Range(8f, 11f);
        var rp = MatchRewards.RankPoints(win, profile.wlCombo, r, aiLevel);
        Record.RankPoints = rp;
        profile.AddRP(rp);
    }

    /// <summary>Money of the match: shown, added and saved.</summary>
    public void SetMoney()
    {
        var r = Rand.Range(-1.5f, 1.5f);
        var money = MatchRewards.MatchMoney(win, PointDifference, gameType, aiLevel, r);
        var profile = UserProfile.up;
        shownMoney = money;
        Record.Money = money;
        EndPanelTexts.Money(this, money, Settings.st?.ranked == true && profile != null ? profile.rank : null);
        if (profile != null)
        {
            profile.money += money;
            profile.OpenSave(true);
        }
    }

    /// <summary>The money of the match as last shown, for the language refresh; null when none is shown.</summary>
    private int? shownMoney;

    /// <summary>The name a side shows at its picture; the person's own word when no name is set.</summary>
    public string SideName(int side)
    {
        if (side == 1)
        {
            var name = UserProfile.up?.username;
            return string.IsNullOrWhiteSpace(name) ? T(TextIds.PersonWord) : name;
        }
        var shown = players.Length > 0 ? players[0].nameText?.text : null;
        return string.IsNullOrWhiteSpace(shown) ? "" : RichText.Strip(shown);
    }

    /// <summary>Shows or hides the offer of a video that halves a loss.</summary>
    public void OpenWatchAd(bool open)
    {
        if (watchAdPanel == null)
        {
            return;
        }
        watchAdPanel.SetActive(open);
        WriteWatchAdTexts();
    }

    private void WriteWatchAdTexts() => EndPanelTexts.WatchAdOffer(this);

    /// <summary>The rewarded-video buttons: asks for a video that multiplies this match's score.</summary>
    public void RewardMatch()
    {
        Settings.st?.PlaySound();
        AdManager.ad?.ShowRewardedAd(rewardAdType);
    }

    /// <summary>After a language change on the end panel: texts only, the score stays as it is.</summary>
    public void RefreshEndTexts()
    {
        RefreshNoteTexts();
        EndPanelTexts.Result(this, win, PersonPoints, ComputerPoints);
        EndPanelTexts.Buttons(this);
        if (shownMoney is int money)
        {
            var profile = UserProfile.up;
            EndPanelTexts.Money(this, money, Settings.st?.ranked == true && profile != null ? profile.rank : null);
        }
        if (scoreObj != null && scoreObj.activeSelf)
        {
            WriteScoreBlock();
            WriteAdCaption();
            RefreshLevelBar();
        }
        if (boostedFrom is int oldXp)
        {
            SetLevelTexts2(oldXp);
        }
        WriteWatchAdTexts();
    }

    /// <summary>Reports points for a team to the league; filled in by the league client.</summary>
    partial void StartSendRequest(Teams team, int i);

    /// <summary>Starts the search for lore note <paramref name="n"/>; filled in by the notes.</summary>
    partial void StartFindNote(int n);
}
