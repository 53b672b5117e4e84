using System.Collections;
using Tetrad.Engine;

namespace Tetrad.Game.Profile;

// The daily reward's names on the profile; the reward itself is DailyRewards.
public sealed partial class UserProfile
{
    public const int RewardDays = DailyRewards.RewardDays;

    /// <summary>Money of the count-up per frame.</summary>
    public const int CountUpStep = DailyRewards.CountUpStep;

    /// <summary>Coins flying from the pointer at a claim.</summary>
    public const int CoinCount = DailyRewards.CoinCount;

    private DailyRewards? daily;

    public DailyRewards Daily => daily ??= new DailyRewards(this);

    public GameObject rewardDayObj { get => Daily.rewardDayObj; set => Daily.rewardDayObj = value; }
    public List<Text> rewardDayTexts { get => Daily.rewardDayTexts; set => Daily.rewardDayTexts = value; }
    public List<Image> rewardDayImages { get => Daily.rewardDayImages; set => Daily.rewardDayImages = value; }
    public Text rewardClaimText { get => Daily.rewardClaimText; set => Daily.rewardClaimText = value; }
    public Text? claimText { get => Daily.claimText; set => Daily.claimText = value; }
    public Color claimedCol { get => Daily.claimedCol; set => Daily.claimedCol = value; }
    public Color notNowCol { get => Daily.notNowCol; set => Daily.notNowCol = value; }
    public Text rewardMoneyText { get => Daily.rewardMoneyText; set => Daily.rewardMoneyText = value; }
    public Button rewardMoneyButton { get => Daily.rewardMoneyButton; set => Daily.rewardMoneyButton = value; }

    /// <summary>Today's reward was claimed, or the panel was opened from the menu (claiming is then off).</summary>
    public bool rewardGet { get => Daily.rewardGet; set => Daily.rewardGet = value; }

    /// <summary>Layer the coins of a claim are made in, above the panel.</summary>
    public GameObject moneyObj { get => Daily.moneyObj; set => Daily.moneyObj = value; }

    public GameObject closeDailyReward { get => Daily.closeDailyReward; set => Daily.closeDailyReward = value; }

    /// <summary>In place of the claim button once nothing is to claim: when the next reward comes.</summary>
    public Text rewardNextText { get => Daily.rewardNextText; set => Daily.rewardNextText = value; }

    /// <summary>That the day amounts follow the level.</summary>
    public Text rewardLevelText { get => Daily.rewardLevelText; set => Daily.rewardLevelText = value; }

    public void StartDailyCheck() => Daily.StartDailyCheck();

    /// <summary>year × 10000 + month × 100 + day.</summary>
    public static long DateNumber(DateTime d) => DailyRewards.DateNumber(d);

    /// <summary>The daily check: asks the date service when the device's date is past the stored one.</summary>
    public IEnumerator DailyReward() => Daily.DailyReward();

    /// <summary>Money of day <paramref name="day"/> of the cycle at <paramref name="level"/>.</summary>
    public static int DayMoney(int day, int level) => DailyRewards.DayMoney(day, level);

    /// <summary>Fills the panel; with <paramref name="open"/> it also shows it.</summary>
    public void DayTexts(bool open) => Daily.DayTexts(open);

    /// <summary>The claim button.</summary>
    public void GetDailyReward() => Daily.GetDailyReward();

    public void CloseDailyReward() => Daily.CloseDailyReward();

    /// <summary>Fifteen coins under the profile object, each starting at the pointer.</summary>
    public void InstantiateMoneys() => Daily.InstantiateMoneys();

    /// <summary>Counts the panel's money up by 25 a frame, then closes the panel.</summary>
    public IEnumerator DailyRewardAnimation(double _money, double _money2) => Daily.DailyRewardAnimation(_money, _money2);
}
