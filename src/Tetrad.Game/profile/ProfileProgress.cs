using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Profile;

/// <summary>
/// Levels with their experience score, ranks with their rank points, and prestige. Every reward of
/// the game passes through <see cref="AddScore"/>, <see cref="AddRP"/> and <see cref="AddPrestige"/>.
/// A level or rank gained for the first time queues a prize; one lost and regained pays nothing.
/// The formulas are <see cref="Progression"/>'s.
/// </summary>
public sealed class ProfileProgress
{
    private readonly UserProfile p;

    public ProfileProgress(UserProfile profile) => p = profile;

    public int level = 1;

    /// <summary>Score needed to complete the current level.</summary>
    public int requiredScores = Progression.RequiredScores(1);

    /// <summary>Score gathered within the current level.</summary>
    public int scores;

    public bool newLevel;

    /// <summary>The level reached by the last level-up; a level prize is paid only above it.</summary>
    public int lastLevel = 1;

    /// <summary>Competitive rank, −1..10.</summary>
    public int rank;

    public float requiredRP = Progression.RequiredRP(0);
    public float curRP = 50f;
    public bool newRank;

    /// <summary>Win/loss streak factor: positive after wins, negative after losses.</summary>
    public float wlCombo;

    /// <summary>The rank given by the last <see cref="SetRank"/>; a rank prize is paid only above it.</summary>
    public int lastRank;

    /// <summary>Name-panel colour per rank, indexed by rank + 1.</summary>
    public List<Color> rankColors = new();

    /// <summary>Sprite key of the rank symbol per rank, indexed by rank + 1.</summary>
    public List<string> rankSprites = new();

    public int prestige;
    public int gamesWon;

    /// <summary>One symbol and one plate colour per rank from the lowest (−1) to the top, from bronze to violet.</summary>
    public void EnsureRankLooks()
    {
        if (rankSprites.Count != 0)
        {
            return;
        }
        for (var r = Progression.BottomRank; r <= Progression.TopRank; r++)
        {
            var t = (r - Progression.BottomRank) / (float)(Progression.TopRank - Progression.BottomRank);
            rankSprites.Add(SpriteKeys.RankPrefix + (r + 1));
            rankColors.Add(Color.Lerp(new Color(0.72f, 0.45f, 0.25f), new Color(0.55f, 0.35f, 0.95f), t));
        }
    }

    /// <summary>Adds experience score (negative after a loss); several levels may be gained at once, one lost.</summary>
    public void AddScore(int _score)
    {
        scores += _score;
        if (scores >= requiredScores)
        {
            scores -= requiredScores;
            level += 1;
            var l = level;
            if (l > lastLevel)
            {
                p.GetPrizes(new UserProfile.Prizes
                {
                    prize = Settings.T(TextIds.LevelUp) + " - " + l,
                    moneyPrize = Progression.LevelPrizeMoney(l),
                    prizeCount = 1,
                });
            }
            lastLevel = l;
            requiredScores = Progression.RequiredScores(l);
            LevelBars.Current?.RefreshLevelBar();
            if (scores >= requiredScores)
            {
                AddScore(0);
            }
        }
        if (scores < 0)
        {
            level -= 1;
            requiredScores = Progression.RequiredScores(level);
            scores += requiredScores;
        }
        if (p.SignedIn)
        {
            p.gameServices.ReportScore(scores + ((long)level * requiredScores), orvelGPS.leaderboard_highest_level);
        }
    }

    /// <summary>Puts the profile at rank <paramref name="_r"/> with <paramref name="_rp"/> points; a new highest rank pays its prize.</summary>
    public void SetRank(int _r, float _rp)
    {
        if (_r > Progression.TopRank)
        {
            rank = Progression.TopRank;
            requiredRP = curRP = Progression.PinnedRP;
            return;
        }
        rank = _r;
        requiredRP = Progression.RequiredRP(_r);
        curRP = _rp;
        if (_r > lastRank)
        {
            p.GetPrizes(new UserProfile.Prizes
            {
                prize = Settings.T(TextIds.RankUp) + " - " + Settings.T(TextIds.RankNames + _r),
                moneyPrize = Progression.RankPrizeMoney(_r),
                scorePrize = Progression.RankPrizeScore(_r),
                prizeCount = 2,
            });
        }
        lastRank = _r;
        if (_r == Progression.TopRank && p.SignedIn)
        {
            p.gameServices.ReportProgress(orvelGPS.achievement_the_strongest, 100);
        }
    }

    /// <summary>Adds rank points; the surplus of a completed rank carries into the next.</summary>
    public void AddRP(float rp)
    {
        var x = rp;
        do
        {
            curRP += x;
            x = 0f;
            if (curRP >= requiredRP)
            {
                SetRank(rank + 1, curRP - requiredRP);
            }
            if (curRP < 0f)
            {
                if (rank >= 0)
                {
                    rank -= 1;
                    requiredRP = Progression.RequiredRP(rank);
                    curRP += requiredRP;
                }
                else
                {
                    curRP = 0f;
                }
            }
        }
        while (curRP > requiredRP);
        if (p.SignedIn)
        {
            p.gameServices.ReportScore(GameMath.RoundToInt(curRP) + ((long)rank * GameMath.RoundToInt(requiredRP)),
                orvelGPS.leaderboard_highest_rank);
        }
    }

    /// <summary>Adds prestige; only positive amounts, and only while signed in.</summary>
    public void AddPrestige(int _prestige)
    {
        if (_prestige <= 0 || !p.SignedIn)
        {
            return;
        }
        prestige += _prestige;
        p.gameServices.ReportScore(prestige, orvelGPS.leaderboard_highest_prestige);
    }

    /// <summary>Display text of a prestige amount.</summary>
    public string PrestigeText(double _prestige) => Progression.PrestigeText(_prestige);
}
