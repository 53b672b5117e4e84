using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Effects;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;

namespace Tetrad.Game.Match;

/// <summary>
/// The end of a match against the computer: the result, the end panel's texts and colours, the
/// streak factor, the match score, rank points and money, the boss victory prize and the offer of a
/// rewarded video. Runs once per match; <see cref="gameEnd"/> guards against a second run.
/// </summary>
public sealed partial class Manager
{
    /// <summary>Reward type of the video offered on the end panel.</summary>
    public const string GameEndReward = AdManager.GameEndReward;

    /// <summary>Caption of the offer panel's video button.</summary>
    public Text? watchAdButtonText;

    /// <summary>Background of the end panel after a loss.</summary>
    public static readonly Color LossPanelColor = new(36f / 255f, 0f, 0f);

    /// <summary>Background of the end panel after a win.</summary>
    public static readonly Color WinPanelColor = new(0f, 36f / 255f, 3f / 255f);

    /// <summary>Points of the person (side P2) and of the computer (side P1).</summary>
    private int PersonPoints => players.Length > 1 ? players[1].points : 0;

    private int ComputerPoints => players.Length > 0 ? players[0].points : 0;

    private int PointDifference => PersonPoints - ComputerPoints;

    private static bool SignedIn => UserProfile.up?.gameServices.IsSignedIn == true;

    private static string T(int i) => MatchText.T(i);

    private static string LT(int i) => Settings.LT(i);

    public void EndGame()
    {
        if (gameEnd)
        {
            return;
        }
        boostedFrom = null;
        var tm = TasksManager.tm;
        if (!tutorial)
        {
            newMatchObj?.SetActive(!(tm != null && tm.task == 4 && tm.taskEnd));
        }
        if (UserProfile.up is { } profile)
        {
            profile.inGame = 0;
        }
        ai?.StopAllCoroutines();
        if (!tutorial)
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

        if (backMainMenuTxt != null)
        {
            backMainMenuTxt.text = T(22);
        }
        if (newMatchTxt != null)
        {
            newMatchTxt.text = T(23);
        }
        goTransform?.gameObject.GetComponent<GameOver>()?.Open();
        gameEnd = true;
        rewardAdType = GameEndReward;
    }

    public void LoseGame()
    {
        win = false;
        var p = PersonPoints;
        var c = ComputerPoints;
        if (winloseText != null)
        {
            winloseText.text = T(19) + "<size=60><color=red>" + T(21) + "</color></size>";
        }
        if (goPointsText != null)
        {
            goPointsText.text = "<color=red>" + p + "</color> - <color=lime>" + c + "</color>";
        }
        if (goPanel != null)
        {
            goPanel.color = LossPanelColor;
        }
        var st = Settings.st;
        var isBoss = st?.boss == true;
        if (st?.ranked == true && !tutorial && !isBoss && turnCount >= 1 && c >= p)
        {
            StartSendRequest(ai?.team ?? Teams.nul, 4);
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
        if (!tutorial && !loseGame && TasksManager.tm == null)
        {
            SetMoney();
        }
        else if (moneyText != null)
        {
            moneyText.text = "";
        }
    }

    public void WinGame()
    {
        win = true;
        var p = PersonPoints;
        var c = ComputerPoints;
        if (winloseText != null)
        {
            winloseText.text = T(19) + "<size=60><color=lime>" + T(20) + "</color></size>";
        }
        if (goPointsText != null)
        {
            goPointsText.text = "<color=red>" + c + "</color> - <color=lime>" + p + "</color>";
        }
        if (goPanel != null)
        {
            goPanel.color = WinPanelColor;
        }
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
            if (SignedIn && TasksManager.tm == null)
            {
                profile.UnlockAchievement(orvelGPS.achievement_win_a_match);
                profile.gameServices.ReportScore(profile.gamesWon, orvelGPS.leaderboard_games_won);
                profile.gameServices.IncrementAchievement(orvelGPS.achievement_win_25_matches, 1);
            }
        }
        if (!tutorial && turnCount >= 1 && TasksManager.tm == null)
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
                prize = T(89),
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
    private void WriteScoreBlock()
    {
        var profile = UserProfile.up;
        if (profile != null)
        {
            if (currentLevelText != null)
            {
                currentLevelText.text = profile.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            if (nextLevelText != null)
            {
                nextLevelText.text = (profile.level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        if (scoreText == null)
        {
            return;
        }
        var ranked = Settings.st?.ranked == true;
        var aiFactor = aiLevel == 2 ? "1" : aiLevel + "/2";
        var modeFactor = gameType == MatchRewards.TollMode ? ranked ? "1/3" : "1/4" : ranked ? "1" : "3/4";
        var line = LT(6)
            .Replace("[scr1]", PointDifference.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("[scr2]", win ? "1" : "-1", StringComparison.Ordinal)
            .Replace("[gm]", modeFactor, StringComparison.Ordinal)
            .Replace("[ai]", aiFactor, StringComparison.Ordinal)
            .Replace("[winlose]", T(19) + (win ? T(20) : T(21)), StringComparison.Ordinal);
        var sum = newScores.ToString(System.Globalization.CultureInfo.InvariantCulture);
        line = win ? line.Replace("[sum]", sum, StringComparison.Ordinal) : line.Replace("+[sum]", sum, StringComparison.Ordinal);
        scoreText.text = line;
    }

    private void WriteAdCaption()
    {
        if (adButton == null || adButton.transform.childCount < 2)
        {
            return;
        }
        var caption = adButton.transform.GetChild(1).gameObject.GetComponent<Text>();
        if (caption != null)
        {
            caption.text = T(45).Replace("[scr]", win ? "x1.5" : "x0.5", StringComparison.Ordinal);
        }
    }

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
        profile?.AddScore(newScores);
        adButton?.SetActive(false);
        OpenWatchAd(false);
        boostedFrom = oldXp;
        SetLevelTexts2(oldXp);
        // The end of the match saved before the video; save again so a player who leaves keeps the reward.
        profile?.OpenSave(true);
    }

    /// <summary>The score before the multiplication, once there was one (for the language refresh).</summary>
    private int? boostedFrom;

    /// <summary>The line shown once the score was multiplied: the old and the new score.</summary>
    public void SetLevelTexts2(int oldXp)
    {
        if (scoreBoostText == null)
        {
            return;
        }
        var sign = win ? "+" : "";
        scoreBoostText.text = T(156)
            .Replace("[scr1]", sign + oldXp, StringComparison.Ordinal)
            .Replace("[scr2]", sign + newScores, StringComparison.Ordinal);
    }

    /// <summary>Rank points of a ranked match, by the streak factor, a random draw and the difficulty.</summary>
    public void SetRank()
    {
        var profile = UserProfile.up;
        if (profile == null)
        {
            return;
        }
        var r = Rand.Range(8f, 11f);
        profile.AddRP(MatchRewards.RankPoints(win, profile.wlCombo, r, aiLevel));
    }

    /// <summary>Money of the match: shown, added and saved.</summary>
    public void SetMoney()
    {
        var r = Rand.Range(-1.5f, 1.5f);
        var money = MatchRewards.MatchMoney(win, PointDifference, gameType, aiLevel, r);
        var profile = UserProfile.up;
        if (moneyText != null)
        {
            var text = Progression.MoneyText(money);
            if (Settings.st?.ranked == true && profile != null)
            {
                text += " <color=#A6E090>- " + T(65 + profile.rank) + "</color>";
            }
            moneyText.text = text;
        }
        if (profile != null)
        {
            profile.money += money;
            profile.OpenSave(true);
        }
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

    private void WriteWatchAdTexts()
    {
        if (watchAdButtonText != null)
        {
            watchAdButtonText.text = T(45).Replace("[scr]", "x0.5", StringComparison.Ordinal);
        }
        if (watchAdText != null)
        {
            watchAdText.text = T(128);
        }
        if (watchAdLongText != null)
        {
            watchAdLongText.text = LT(30).Replace("[scr]",
                Math.Abs(newScores).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    /// <summary>The rewarded-video buttons: asks for a video that multiplies this match's score.</summary>
    public void RewardMatch()
    {
        Settings.st?.PlaySound();
        AdManager.ad?.ShowRewardedAd(rewardAdType);
    }

    /// <summary>After a language change on the end panel: texts only, the score stays as it is.</summary>
    public void RefreshEndTexts()
    {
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

    /// <summary>Re-checks the boss achievements after a boss match; filled in by the boss match.</summary>
    partial void BossAchiecement(int id, bool hard);
}
