using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.League;

namespace Tetrad.Game.Profile;

/// <summary>
/// The daily reward: once a day by the date service's date, the ten-day cycle moves on a day (or starts
/// again after a gap) and the panel offers the day's money; every fifth day adds boosted matches and the
/// tenth a prestige point. It owns the reward panel; the day and the date are part of the saved profile.
/// Its routines run on the profile's behaviour.
/// </summary>
public sealed class DailyRewards
{
    private readonly UserProfile p;

    public DailyRewards(UserProfile profile) => p = profile;

    public const int RewardDays = 10;

    /// <summary>Money of the count-up per frame.</summary>
    public const int CountUpStep = 25;

    /// <summary>Coins flying from the pointer at a claim.</summary>
    public const int CoinCount = 15;

    public GameObject rewardDayObj = null!;
    public List<Text> rewardDayTexts = new();
    public List<Image> rewardDayImages = new();
    public Text rewardClaimText = null!;
    public Text? claimText;
    public Color claimedCol = new(0.16f, 0.42f, 0.2f, 0.9f);
    public Color notNowCol = new(0.12f, 0.13f, 0.16f, 0.9f);
    public Text rewardMoneyText = null!;
    public Button rewardMoneyButton = null!;

    /// <summary>Today's reward was claimed, or the panel was opened from the menu (claiming is then off).</summary>
    public bool rewardGet;

    /// <summary>Layer the coins of a claim are made in, above the panel.</summary>
    public GameObject moneyObj = null!;

    public GameObject closeDailyReward = null!;

    /// <summary>In place of the claim button once nothing is to claim: when the next reward comes.</summary>
    public Text rewardNextText = null!;

    /// <summary>That the day amounts follow the level.</summary>
    public Text rewardLevelText = null!;

    private bool rewardPanelBuilt;

    /// <summary>The panel has been made (it is made when first filled).</summary>
    public bool PanelBuilt => rewardPanelBuilt;

    private void EnsureRewardPanel()
    {
        if (rewardPanelBuilt)
        {
            return;
        }
        rewardPanelBuilt = true;
        DailyRewardPanelBuilder.Build(p);
    }

    public void StartDailyCheck() => p.StartCoroutine(DailyReward());

    /// <summary>year × 10000 + month × 100 + day.</summary>
    public static long DateNumber(DateTime d) => (d.Year * 10000L) + (d.Month * 100L) + d.Day;

    /// <summary>The daily check: asks the date service when the device's date is past the stored one.</summary>
    public IEnumerator DailyReward()
    {
        var platform = ProfilePlatform.Current;
        var now = (platform?.UtcNow ?? (() => DateTime.UtcNow))();
        var today = DateNumber(now.Kind == DateTimeKind.Local ? now.ToUniversalTime() : now);
        if (p.dailyReward >= today)
        {
            PlayMusic();
            yield break;
        }
        p.loaded = false;
        IDateRequest request = platform?.DateSource?.RequestDate() ?? FailedDateRequest.Instance;
        yield return new WaitUntil(() => request.IsDone);
        p.loaded = true;
        PlayMusic();
        if (request.Date is not int d)
        {
            yield break;
        }
        var old = p.dailyReward;
        p.dailyReward = d;
        if (old == 0)
        {
            p.OpenSave(true);
        }
        else if (d == old + 1)
        {
            p.rewardDay = (p.rewardDay % RewardDays) + 1;
            DayTexts(true);
        }
        else
        {
            p.rewardDay = 1;
            DayTexts(true);
            p.OpenSave(true);
        }
    }

    /// <summary>Font size of a day tile's extras (boosted matches, prestige) below its money.</summary>
    private const string ExtraSize = "28";

    /// <summary>Money of day <paramref name="day"/> of the cycle at <paramref name="level"/>.</summary>
    public static int DayMoney(int day, int level) =>
        day <= 5 ? (level * 50) + 250 : (int)((level * 50 * 1.5f) + 300f);

    /// <summary>Fills the panel; with <paramref name="open"/> it also shows it.</summary>
    public void DayTexts(bool open)
    {
        EnsureRewardPanel();
        rewardClaimText.text = Settings.T(153);
        rewardMoneyButton.interactable = !rewardGet;
        rewardMoneyText.text = p.MoneyText(p.money);
        for (var d = 1; d <= RewardDays && d <= rewardDayTexts.Count; d++)
        {
            var img = rewardDayImages[d - 1];
            img.color = d < p.rewardDay ? claimedCol : d == p.rewardDay ? new Color(0f, 0f, 0f, 0f) : notNowCol;
            var t = rewardDayTexts[d - 1];
            t.fontSize = 38;
            var text = Settings.LT(35).Replace("[i]", SaveRecord.Whole(d), StringComparison.Ordinal)
                .Replace("[m]", p.MoneyText(DayMoney(d, p.level)), StringComparison.Ordinal);
            // The extras in a smaller size: at the day's own size the boosted matches wrap to two lines
            // and the last day's five lines ran over its tile.
            if (d == 5)
            {
                text += "\n<size=" + ExtraSize + ">" + Settings.T(151) + "</size>";
            }
            else if (d == RewardDays)
            {
                text += "\n<size=" + ExtraSize + ">" + Settings.T(151) + "\n<color=#67A9E5>" + p.PrestigeText(1) + "</color></size>";
            }
            t.text = text;
        }
        closeDailyReward.SetActive(rewardGet);
        // Opened from the menu (or claimed) there is nothing to press: say when the next reward comes
        // instead of showing a grey button. A start on the next day moves the cycle on by one day.
        rewardMoneyButton.gameObject.SetActive(!rewardGet || claimCounting);
        rewardNextText.gameObject.SetActive(rewardGet && !claimCounting);
        rewardNextText.text = p.dailyReward == 0
            ? Settings.T(TextIds.Newcomer.NextRewardLater)
            : Settings.T(TextIds.Newcomer.NextRewardTomorrow).Replace("[i]", SaveRecord.Whole((p.rewardDay % RewardDays) + 1),
                StringComparison.Ordinal);
        rewardLevelText.text = Settings.T(TextIds.Newcomer.RewardGrowsWithLevel)
            .Replace("[lvl]", SaveRecord.Whole(p.level), StringComparison.Ordinal);
        if (open)
        {
            rewardDayObj.SetActive(true);
        }
    }

    /// <summary>The claim button.</summary>
    public void GetDailyReward()
    {
        if (rewardGet)
        {
            return;
        }
        Settings.st?.PlaySound();
        InstantiateMoneys();
        var m0 = p.money;
        rewardGet = true;
        p.money += DayMoney(p.rewardDay, p.level);
        if (p.rewardDay % 5 == 0 && Settings.st is { } st)
        {
            st.packages[1] += 3;
        }
        if (p.rewardDay == RewardDays)
        {
            p.prestige += 1;
            if (p.SignedIn)
            {
                p.gameServices.ReportScore(p.prestige, orvelGPS.leaderboard_highest_prestige);
            }
        }
        p.OpenSave(true);
        closeDailyReward.SetActive(true);
        rewardMoneyButton.interactable = false;
        claimCounting = true;
        p.StartCoroutine(DailyRewardAnimation(m0, p.money - m0));
    }

    /// <summary>The claim's count-up runs: the pressed button stays until the panel closes.</summary>
    private bool claimCounting;

    public void CloseDailyReward()
    {
        Settings.st?.PlaySound();
        rewardDayObj.SetActive(false);
    }

    /// <summary>Fifteen coins under the profile object, each starting at the pointer.</summary>
    public void InstantiateMoneys()
    {
        EnsureRewardPanel();
        for (var i = 0; i < CoinCount; i++)
        {
            DailyRewardPanelBuilder.Coin(p);
        }
    }

    /// <summary>Counts the panel's money up by 25 a frame, then closes the panel.</summary>
    public IEnumerator DailyRewardAnimation(double _money, double _money2)
    {
        for (var k = 0; k < _money2 / CountUpStep; k++)
        {
            rewardMoneyText.text = p.MoneyText(_money + (CountUpStep * (k + 1)));
            yield return null;
        }
        yield return new WaitForSeconds(0.3f);
        rewardDayObj.SetActive(false);
        claimCounting = false;
    }

    private void PlayMusic()
    {
        if (p._audio == null)
        {
            return;
        }
        p._audio.mute = Settings.st != null && Settings.st.musics != 0;
        if (!p._audio.isPlaying)
        {
            p._audio.Play();
        }
    }
}
