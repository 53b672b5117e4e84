using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.League;

namespace Tetrad.Game.Profile;

/// <summary>
/// The player profile: one instance for the whole run, surviving scene loads. It holds the fields a
/// match reads and writes and reaches its parts under their old names: sign-in and the cloud saved
/// game (<see cref="SignIn"/>), the save record (<see cref="ProfileSave"/>), levels, ranks and prestige
/// (<see cref="Progress"/>), the team league (<see cref="League"/>), the pictures (<see cref="Pictures"/>),
/// the daily reward (<see cref="Daily"/>) and the prize queue (<see cref="PrizeQueue"/>).
/// </summary>
public sealed class UserProfile : Behaviour, IPlayerAccount
{
    public static UserProfile? up
    {
        get => InstanceSlot<UserProfile>.Value;
        set
        {
            InstanceSlot<UserProfile>.Value = value;
            // The options and the notes reach the profile through what it registers here.
            PlayerAccount.Current = value;
        }
    }

    public string username = "";
    public Teams team;

    /// <summary>Index of the profile picture in <see cref="pfPictures"/>.</summary>
    public int pfpId;

    /// <summary>1 while a ranked match is being played.</summary>
    public int inGame;

    public double money;

    /// <summary>The profile has its values: read from the saved game, or started offline.</summary>
    public bool loaded;

    public List<int> whiteCards = new();
    public List<int> blackCards = new();
    public List<int> cardFrames = new();

    /// <summary>Date of the last daily-reward check, year × 10000 + month × 100 + day.</summary>
    public long dailyReward;

    /// <summary>Day of the daily-reward cycle, 1..10.</summary>
    public int rewardDay = 1;

    /// <summary>Achievements and leaderboards; signed out until sign-in replaces it.</summary>
    public IGameServices gameServices = new SignedOutGameServices();

    internal bool SignedIn => gameServices.IsSignedIn;

    private ProfileSignIn? signIn;
    private ProfileProgress? progress;
    private LeagueLink? league;

    public ProfileSignIn SignIn => signIn ??= new ProfileSignIn(this);

    public ProfileProgress Progress => progress ??= new ProfileProgress(this);

    public LeagueLink League => league ??= new LeagueLink(this);

    public ProfilePictures Pictures { get; } = new();

    protected override void Awake()
    {
        if (up != null && up != this && !up.IsDestroyed)
        {
            GameObject.Destroy(gameObject);
            enabled = false;
            return;
        }
        gameObject.DontDestroyOnLoad();
        up = this;
        Pictures.EnsureFilled();
        Progress.EnsureRankLooks();
        gpsi ??= Profile.SaveNoticeBuilder.LoadingIndicator(this);
        SignIn.BeginSignIn();
    }

    protected override void Start()
    {
        up = this;
        PrizeQueue.EnsurePrizePanel();
        StartMusic();
    }

    /// <summary>Makes the music source; the daily check starts it once the date is settled.</summary>
    private void StartMusic()
    {
        if (_audio == null)
        {
            _audio = gameObject.AddComponent<AudioSource>();
            _audio.clip = MusicClip;
            _audio.loop = true;
        }
        _audio.mute = Settings.st != null && Settings.st.musics != 0;
    }

    protected override void Update()
    {
        up ??= this;
        SignIn.Update();
        if (_audio != null)
        {
            _audio.mute = Settings.st != null && Settings.st.musics != 0;
        }
        if (daily is { PanelBuilt: true } && Language.lg is { updateLang: true })
        {
            DayTexts(false);
        }
    }

    /// <summary>Sound key of the music loop.</summary>
    public const string MusicClip = "music";

    /// <summary>The music.</summary>
    public AudioSource? _audio;

    protected override void OnDestroy()
    {
        if (up == this)
        {
            up = null;
        }
    }

    /// <summary>Display text of a money amount.</summary>
    public string MoneyText(double amount) => Progression.MoneyText(amount);

    // The profile as the options and the notes below it see it.
    string IPlayerAccount.Name => username;

    Teams IPlayerAccount.Team => team;

    double IPlayerAccount.Money
    {
        get => money;
        set => money = value;
    }

    IReadOnlyList<int> IPlayerAccount.TeamValues => valuesOfTeams;

    void IPlayerAccount.Save() => OpenSave(true);

    // ---- pictures ----

    /// <summary>Number of profile pictures: the tutorial bot, three player pictures, three teams, seven bosses.</summary>
    public const int PictureCount = ProfilePictures.PictureCount;

    public List<string> pfPictures { get => Pictures.pfPictures; set => Pictures.pfPictures = value; }
    public List<float> pfScales { get => Pictures.pfScales; set => Pictures.pfScales = value; }

    public static Color PictureTint(int i) => ProfilePictures.PictureTint(i);

    /// <summary>
    /// Shows picture <paramref name="i"/> in <paramref name="pfp"/> at its own height-to-width ratio; it
    /// also becomes the profile's picture, even when it is below 0.
    /// </summary>
    public void SetPfp(Image? pfp, int i)
    {
        pfpId = i;
        ShowPfp(pfp, i);
    }

    /// <summary>Shows a picture without making it the profile's: a picture picked in a two-player match stays that side's.</summary>
    public void ShowPfp(Image? pfp, int i) => Pictures.Show(pfp, i);

    // ---- sign-in and the saved game ----

    public const string SaveName = ProfileSignIn.SaveName;
    public const string SaveDescription = ProfileSignIn.SaveDescription;

    public string userID { get => SignIn.userID; set => SignIn.userID = value; }
    public bool saving { get => SignIn.saving; set => SignIn.saving = value; }
    public GameObject? gpsi { get => SignIn.gpsi; set => SignIn.gpsi = value; }
    public GameObject? saveNotice { get => SignIn.saveNotice; set => SignIn.saveNotice = value; }
    public Text? saveNoticeText { get => SignIn.saveNoticeText; set => SignIn.saveNoticeText = value; }
    public string saveNoticeFile { get => SignIn.saveNoticeFile; set => SignIn.saveNoticeFile = value; }
    public TimeSpan PlayTime => SignIn.PlayTime;
    public bool SavesBlocked => SignIn.SavesBlocked;
    public bool FirstReadDone => SignIn.FirstReadDone;

    public void ProcessAuthentication(bool success) => SignIn.ProcessAuthentication(success);

    public string? SetPlayerName(string name) => SignIn.SetPlayerName(name);

    public void LoadValues() => SignIn.LoadValues();

    public void OpenSave(bool _saving) => SignIn.OpenSave(_saving);

    public static bool ReadsBackAsRecord(byte[] data) => ProfileSignIn.ReadsBackAsRecord(data);

    public void SaveGameOpened(SavedGameStatus status, SavedGame? game) => SignIn.SaveGameOpened(status, game);

    public void ReadSave(SavedGameStatus status, byte[] data) => SignIn.ReadSave(status, data);

    public void UpdateSave(SavedGameStatus status, SavedGame? game) => SignIn.UpdateSave(status, game);

    public void CloseSaveNotice() => SignIn.CloseSaveNotice();

    public void OpenAchievements() => SignIn.OpenAchievements();

    public void OpenLeaderboards() => SignIn.OpenLeaderboards();

    public void UnlockAchievement(string id) => SignIn.UnlockAchievement(id);

    public static string NoteKey(int i) => ProfileSave.NoteKey(i);

    public static string BossNoteKey(int i) => ProfileSave.BossNoteKey(i);

    /// <summary>The record of the current state.</summary>
    public string SaveString() => ProfileSave.Write(this);

    /// <summary>Reads a record into the current state; false (and nothing changed) when it cannot be read.</summary>
    public bool OpenSavedString(string str) => ProfileSave.Read(this, str);

    // ---- levels, ranks and prestige ----

    public int level { get => Progress.level; set => Progress.level = value; }
    public int requiredScores { get => Progress.requiredScores; set => Progress.requiredScores = value; }
    public int scores { get => Progress.scores; set => Progress.scores = value; }
    public bool newLevel { get => Progress.newLevel; set => Progress.newLevel = value; }
    public int lastLevel { get => Progress.lastLevel; set => Progress.lastLevel = value; }
    public int rank { get => Progress.rank; set => Progress.rank = value; }
    public float requiredRP { get => Progress.requiredRP; set => Progress.requiredRP = value; }
    public float curRP { get => Progress.curRP; set => Progress.curRP = value; }
    public bool newRank { get => Progress.newRank; set => Progress.newRank = value; }
    public float wlCombo { get => Progress.wlCombo; set => Progress.wlCombo = value; }
    public int lastRank { get => Progress.lastRank; set => Progress.lastRank = value; }
    public List<Color> rankColors { get => Progress.rankColors; set => Progress.rankColors = value; }
    public List<string> rankSprites { get => Progress.rankSprites; set => Progress.rankSprites = value; }
    public int prestige { get => Progress.prestige; set => Progress.prestige = value; }
    public int gamesWon { get => Progress.gamesWon; set => Progress.gamesWon = value; }

    public void AddScore(int _score) => Progress.AddScore(_score);

    public void SetRank(int _r, float _rp) => Progress.SetRank(_r, _rp);

    public void AddRP(float rp) => Progress.AddRP(rp);

    public void AddPrestige(int _prestige) => Progress.AddPrestige(_prestige);

    /// <summary>Display text of a prestige amount.</summary>
    public string PrestigeText(double _prestige) => Progression.PrestigeText(_prestige);

    // ---- the team league ----

    public const string OfflineName = LeagueLink.OfflineName;

    public int[] peopleOnTeams { get => League.peopleOnTeams; set => League.peopleOnTeams = value; }
    public int[] valuesOfTeams { get => League.valuesOfTeams; set => League.valuesOfTeams = value; }
    public int[] scoresOfTeams { get => League.scoresOfTeams; set => League.scoresOfTeams = value; }
    public bool connected { get => League.connected; set => League.connected = value; }
    public List<string> kiregNameList { get => League.kiregNameList; set => League.kiregNameList = value; }
    public List<string> paluaNameList { get => League.paluaNameList; set => League.paluaNameList = value; }
    public List<string> suisNameList { get => League.suisNameList; set => League.suisNameList = value; }

    public void SendRequest() => League.SendRequest();

    public void GiveTeamScores(Teams team) => League.GiveTeamScores(team);

    public void ApplyTeamTotals(TeamTotals totals) => League.ApplyTeamTotals(totals);

    public string OpponentName(Teams team) => League.OpponentName(team);

    // ---- the daily reward ----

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

    // ---- the prize queue ----

    /// <summary>A reward waiting to be presented; a part of 0 is absent.</summary>
    public sealed class Prizes
    {
        public string prize = "";
        public int bossId;
        public int moneyPrize;
        public int prestigePrize;
        public int framePrize;
        public int pfpPrize;
        public int rpPrize;
        public int scorePrize;

        /// <summary>Number of parts: the accept presses that clear the prize (accept-all presses this many times).</summary>
        public int prizeCount;
    }

    /// <summary>Full width of the score prize's level bar.</summary>
    public const float PrizeLevelBarWidth = 483f;

    public static readonly Color PrizeOpenOutline = new(1f, 1f, 0f);
    public static readonly Color MoneyOutline = Color.FromBytes(255, 255, 0);
    public static readonly Color ScoreOutline = Color.FromBytes(255, 149, 84);
    public static readonly Color RankOutline = Color.FromBytes(120, 40, 205);
    public static readonly Color PictureOutline = Color.FromBytes(34, 154, 231);
    public static readonly Color FrameOutline = Color.FromBytes(19, 115, 23);

    public List<Prizes> prizes { get => PrizeQueue.prizes; set => PrizeQueue.prizes = value; }

    public GameObject prizeObj { get => PrizeQueue.prizeObj; set => PrizeQueue.prizeObj = value; }
    public Image prizeObjOutline { get => PrizeQueue.prizeObjOutline; set => PrizeQueue.prizeObjOutline = value; }

    /// <summary>Prize lines: 0 money or rank points, 1 score, 2 profile picture, 3 card frame.</summary>
    public List<Text> prizeTexts { get => PrizeQueue.prizeTexts; set => PrizeQueue.prizeTexts = value; }

    public Text prizeType { get => PrizeQueue.prizeType; set => PrizeQueue.prizeType = value; }
    public Text accept { get => PrizeQueue.accept; set => PrizeQueue.accept = value; }
    public Text acceptAll { get => PrizeQueue.acceptAll; set => PrizeQueue.acceptAll = value; }
    public Image prizePfp { get => PrizeQueue.prizePfp; set => PrizeQueue.prizePfp = value; }
    public GameObject prizeFrameBack { get => PrizeQueue.prizeFrameBack; set => PrizeQueue.prizeFrameBack = value; }

    /// <summary>Preview of a card-frame prize: the frame's picture.</summary>
    public Image prizeFrame { get => PrizeQueue.prizeFrame; set => PrizeQueue.prizeFrame = value; }

    public RectTransform prizeLevelFilled { get => PrizeQueue.prizeLevelFilled; set => PrizeQueue.prizeLevelFilled = value; }

    private PrizeQueue? prizeQueue;

    public PrizeQueue PrizeQueue => prizeQueue ??= new PrizeQueue(this);

    /// <summary>Queues <paramref name="_prize"/> (if given) and presents the next part of the head prize.</summary>
    public void GetPrizes(Prizes? _prize = null) => PrizeQueue.GetPrizes(_prize);

    /// <summary>The accept button: presents the next part.</summary>
    public void NulGetVoid() => PrizeQueue.NulGetVoid();

    /// <summary>The accept-all button: as many accept presses as the head prize has parts, 0.2 s apart.</summary>
    public void GetAllPrizes() => PrizeQueue.GetAllPrizes();
}
