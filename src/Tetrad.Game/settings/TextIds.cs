namespace Tetrad.Game.Configuration;

/// <summary>How the code uses a text-table entry, which decides what its text may look like.</summary>
public enum TextRole
{
    /// <summary>Free text, shown as it stands after its placeholders are replaced.</summary>
    Text,

    /// <summary>Whole text of a button or heading.</summary>
    Caption,

    /// <summary>A name built into other texts (card words, ranks, teams).</summary>
    Name,

    /// <summary>The code appends ":" or " -" and a value.</summary>
    Label,

    /// <summary>The code appends a word directly, so the entry ends with its own space.</summary>
    Prefix,
}

/// <summary>
/// One entry (or a run of <paramref name="Count"/> entries) of a text list that the code reads, with
/// the placeholders the code replaces in it; a placeholder without brackets is a word it rewrites.
/// </summary>
public sealed record TextEntry(string List, int Index, string Name, TextRole Role, string Placeholders = "", int Count = 1);

/// <summary>
/// The entries of the text tables the code reads by index, by name. The short texts are constants of
/// this class, the long texts of <see cref="LongTexts"/> (and <see cref="LongTextIndex"/> for the ones the
/// text viewer opens); <see cref="All"/> describes them for the loader and the content checks.
/// </summary>
public static class TextIds
{
    // Card words (also the weakness names Life and Philosopher).
    public const int Life = 2, Philosopher = 3, Birth = 4, Death = 5, Joy = 6, Wisdom = 7;

    // Colour words of card values.
    public const int White = 26, Black = 27, Grey = 28;

    // Match buttons and the end panel.
    public const int NextTurn = 16, PutCard = 17, CloseCards = 18;

    /// <summary>"You " before <see cref="Won"/> or <see cref="Lost"/>.</summary>
    public const int YouPrefix = 19;

    public const int Won = 20, Lost = 21, MainMenu = 22, NewMatch = 23;

    /// <summary>The first of the three game-mode names; mode m is at GameModes + m.</summary>
    public const int GameModes = 29;

    public const int LeaveMatch = 32;

    // Options panel labels and buttons.
    public const int LanguageLabel = 36, DifficultyLabel = 37, DifficultyAbout = 38, SoundLabel = 39;

    /// <summary>The label a side's weakness shows when it cannot lose by it.</summary>
    public const int Untouchable = 40;

    public const int HowToPlay = 41, GameModeLabel = 42, TurnsLabel = 43, TimeLabel = 44;

    /// <summary>The video button, with the factor at [scr].</summary>
    public const int WatchVideo = 45;

    /// <summary>The first of the seven boss names (each carries the word "Boss"); boss b at BossNames + b.</summary>
    public const int BossNames = 46;

    public const int DealSpeedLabel = 53, MatchStatusButton = 54, PrivacyButton = 56;

    /// <summary>The first of the four deal-speed names; position s at DealSpeeds + s.</summary>
    public const int DealSpeeds = 57;

    public const int CreditsButton = 62, ReallyLeave = 63;

    /// <summary>The name of rank 0; rank r from -1 to 10 at RankNames + r.</summary>
    public const int RankNames = 65;

    public const int HardMode = 78, Cancel = 80, Confirm = 83;

    // Prize panel headings.
    public const int BossVictory = 89, LevelUp = 90, RankUp = 91;

    public const int ContactButton = 93, RanksButton = 95, Ranked = 107, TeamsButton = 108, BetterPerformanceLabel = 109;

    /// <summary>Title of the offer of a video that softens a loss.</summary>
    public const int SoftenTheLoss = 128;

    /// <summary>"(Hard)" after a boss name in hard mode.</summary>
    public const int HardTag = 139;

    // The two-player series: its winner with the name at [p], the ready buttons, the next game, a draw.
    public const int SeriesWinner = 140, Ready = 141, NextGame = 143, SeriesDraw = 144;

    /// <summary>The hand-over screen between the two players' turns.</summary>
    public const int PassTheDevice = 161;

    public const int BestOfLabel = 142, AcceptAll = 145, Accept = 146, TwoPlayers = 147;

    // The note-chance panel: explanation, price with [v], button.
    public const int NoteChanceAbout = 148, NoteChancePrice = 149, NoteChanceButton = 150;

    /// <summary>The boosted score line: old score at [scr1], new at [scr2].</summary>
    public const int ScoreBoost = 156;

    public const int MusicLabel = 160;

    /// <summary>The caption shown at the opponent's name when it passes.</summary>
    public const int Passes = 165;

    /// <summary>What the person is called where no user name is set.</summary>
    public const int PersonWord = 166;

    // The main menu: match buttons, first start, store, profile and team panels.
    public const int NormalMatch = 0, Tutorial = 1, BossMatches = 61, RankedMatch = 106, Tasks = 98, SkipTutorial = 97;

    /// <summary>The lag test's question and answers.</summary>
    public const int LagQuestion = 114, Yes = 120, No = 121;

    /// <summary>Shown while the team league has not answered.</summary>
    public const int LeagueNotice = 130;

    /// <summary>Shown instead when the game runs without any league (started offline).</summary>
    public const int OfflineNotice = 740;

    /// <summary>The four task titles, each "title|: goal [v]/n"; the menu shows the part before "|".</summary>
    public const int TaskTitles = 132;

    public const int BlackCards = 76, WhiteCards = 77, Buy = 79, Use = 81, InUse = 82, CardColours = 99, CardFrames = 100;
    public const int TeamFrames = 102, ClassicFrames = 103, OrnateFrames = 104, BossFrames = 105, PrestigeFrames = 164;

    /// <summary>The buy question; the word "money" is replaced by the price.</summary>
    public const int BuyQuestion = 94;

    public const int TeamInfo = 84, ChooseTeam = 96, Achievements = 131, Pictures = 162, BossPictures = 163;

    /// <summary>The join question with the team's name at [team].</summary>
    public const int JoinTeamQuestion = 85;

    /// <summary>The names of Kireg, Palua and Suis; team t (1..3) at TeamNames + t − 1.</summary>
    public const int TeamNames = 86;

    public const int MoneyLabel = 92, NotesLabel = 119, RankLabel = 122, PrestigeLabel = 152;

    /// <summary>"Leading: " before the names of the leading teams.</summary>
    public const int LeadingPrefix = 129;

    /// <summary>Captions of the side buttons the menu adds.</summary>
    public const int Store = 300, Leaderboards = 301, DailyReward = 302;

    // Lore notes: the found-note popup, its read button, the two tabs of the notes view.
    public const int FoundNote = 116, ReadNote = 117, StoryTab = 118;

    // The story reader: the chapter heading with [n], next, skip all, the last page's button, watch again.
    public const int Chapter = 123, StoryNext = 124, StorySkipAll = 125, StoryBegin = 126, WatchStory = 127;

    /// <summary>The team names a boss note puts at "[team]"; team t (1..3) at BossNoteTeamNames - 1 + t.</summary>
    public const int BossNoteTeamNames = 157;

    /// <summary>The sponsor-video option.</summary>
    public const int SponsorVideosLabel = 500;

    // The sponsor reel: its title, the countdown with [s], the close button, the hint under the page.
    public const int ReelTitle = 501, ReelCountdown = 502, ReelClose = 503, ReelHint = 507;

    /// <summary>What "[team]" of a boss note becomes for a player without a team.</summary>
    public const int NoTeam = 505;

    /// <summary>The found-notes line of the profile panel.</summary>
    public const int NotesFoundLabel = 506;

    /// <summary>The keyboard line at the foot of the options panel in the menu.</summary>
    public const int KeysHint = 600;

    // The readability options (text size, reduced motion) and the controller's line that stands for the keyboard's.
    public const int TextSizeLabel = 950, ReducedMotionLabel = 951, PadHint = 952;

    /// <summary>A percentage with "[v]" for the number.</summary>
    public const int Percent = 953;

    /// <summary>Entries of the story list: the cover line with [r], then the pages.</summary>
    public static class StoryTexts
    {
        public const int CoverLine = 0, FirstPage = 1, Pages = 10;
    }

    // The expert opponent's name and what it does, where an unranked match is chosen.
    public const int ExpertName = 167, ExpertDescription = 168;

    /// <summary>The menu button of unranked matches against the expert.</summary>
    public const int ExpertMatch = 720;

    /// <summary>The end panel's line under the points of a match ended by a position come up a third time.</summary>
    public const int RepeatedPositionEnd = 800;

    /// <summary>The expert's level buttons ("[v]" the level) and the words on the chosen one ("[v]" the level, "[n]" wins in ten).</summary>
    public const int ExpertLevelButton = 802, ExpertLevelWords = 803;

    /// <summary>The hint line of casual matches: the suggested move, its reason, and the words of a card.</summary>
    public static class Hints
    {
        /// <summary>"[card]" the card's words, "[place]" the place's name.</summary>
        public const int Put = 805, Draw = 806, Pass = 807, Close = 808;

        /// <summary>"[result]" the special made.</summary>
        public const int MakesAgainstThem = 809;

        /// <summary>"[colour] [type] [level]", and the two colour words.</summary>
        public const int CardName = 810, Black = 811, White = 812;
    }

    /// <summary>The match log: its title, the line of an empty log and the words of each kind of move.</summary>
    public static class Log
    {
        public const int Title = 630, Empty = 631;

        /// <summary>The six place names (top row left to right, then the bottom row); place p at Places + p.</summary>
        public const int Places = 632;

        public const int PutFree = 640, PutOnStack = 641, NowShows = 643, Cancelled = 644, Special = 645, Points = 646;
        public const int Drew = 650, DrewOne = 651, DrewNone = 652;
        public const int Passed = 655, PassedSkipped = 656, NoPut = 657, NoPutSkipped = 658, NoClose = 659;
        public const int ClosedStacks = 660, FaceUp = 661, ClosedSpecials = 662, ClosedNothing = 663;

        /// <summary>The end without a reason, then one line per reason (see the match's end reasons).</summary>
        public const int Over = 670, OverNegative = 671, OverNoPlace = 672, OverFullHands = 673, OverDeckAndHands = 674,
            OverDeckNoPlay = 675, OverLeft = 676, OverRepeated = 801;

        public const int Final = 677;
    }

    /// <summary>Kept replays: the viewer, export and import, and the notice about a damaged replay file.</summary>
    public static class Replays
    {
        /// <summary>The damaged file was moved to "[file]"; or it could not be moved.</summary>
        public const int SetAsideNotice = 1050, NotKeptNotice = 1051;

        public const int Title = 1052, Play = 1053, Pause = 1054, Back = 1055, Next = 1056;

        /// <summary>"[v]" is the speed factor.</summary>
        public const int Speed = 1057;

        public const int BothHands = 1058, OwnHand = 1059, Export = 1060, Import = 1061;

        /// <summary>"[file]" the file; "[v]" the version found.</summary>
        public const int Exported = 1062, NotAReplay = 1063, UnknownVersion = 1064, IllegalMove = 1065, Imported = 1066;

        public const int PlayAgain = 1067, Watch = 1068;

        /// <summary>"[v]" the move shown, "[n]" all moves.</summary>
        public const int MoveOf = 1069;

        public const int AtStart = 1070, Close = 1071, NoReplay = 1072;
    }

    /// <summary>The match explaining itself: names, score lines, turns, refusals, the table's marks and the end's reason.</summary>
    public static class Words
    {
        /// <summary>The computer opponent's name while no nickname is known; the guided tasks' opponent.</summary>
        public const int ComputerName = 900, TutorName = 901;

        /// <summary>A side's points with its weakness ("[p]" points, "[w]" the weakness); with the untouchable label.</summary>
        public const int ScoreLine = 902, ScoreLineUntouchable = 903;

        public const int YourTurn = 904, OpponentsTurn = 905;

        /// <summary>A two-player side's turn, "[name]" its name.</summary>
        public const int NamedTurn = 906;

        /// <summary>Why a press on a place or the deck did nothing.</summary>
        public const int NotYourTurn = 907, ChooseHandCard = 908, FillFreeFirst = 909, WrongKind = 910,
            SpecialTakesNone = 911, NotOpposite = 912, NoDrawInOpening = 913, AlreadyDrew = 914, HandFull = 915;

        /// <summary>A draw refused because the deck holds no card.</summary>
        public const int DeckEmpty = 1200;

        /// <summary>The preview of a put whose cards cancel each other out.</summary>
        public const int CancelPreview = 916;

        /// <summary>A place's closed cards, "[n]" how many.</summary>
        public const int ClosedCount = 917;

        /// <summary>What decided the result: the points, or on equal points the tie rule (won, lost).</summary>
        public const int WonOnPoints = 919, LostOnPoints = 920, TieWon = 921, TieLost = 922;

        public const int RankedMatch = 924;

        /// <summary>The end panel's labelled lines, "[v]" the amount or level.</summary>
        public const int MoneyLine = 926, LevelLine = 927;

        /// <summary>The two-player hand-over before the first turn, "[name]" who starts; the setup's way back.</summary>
        public const int Starts = 928, Back = 929;
    }

    /// <summary>Words that explain the menu, its panels and the match status to a new player.</summary>
    public static class Newcomer
    {
        /// <summary>The turns line during the opening: "[n]" cards put so far.</summary>
        public const int OpeningPuts = 850;

        /// <summary>The turns line after the opening, which the count leaves out: "[n]" turns.</summary>
        public const int TurnsSinceOpening = 851;

        /// <summary>When the next daily reward comes: "[i]" its day; or, before the first date is kept, a later day.</summary>
        public const int NextRewardTomorrow = 852, NextRewardLater = 853;

        /// <summary>The daily amounts follow the level "[lvl]".</summary>
        public const int RewardGrowsWithLevel = 854;

        /// <summary>The menu's exit asks first; its answer Quit (the other is Cancel).</summary>
        public const int QuitQuestion = 855, Quit = 856;

        /// <summary>Leaving a match asks first; its answers are Leave Match and Stay.</summary>
        public const int LeaveQuestion = 857, Stay = 858;

        /// <summary>The menu's player line: "[name]", "[lvl]" and "[money]".</summary>
        public const int PlayerLine = 859;

        /// <summary>The quick-play button: "[mode]" the mode it plays.</summary>
        public const int PlayMode = 860;

        /// <summary>The menu button of the tutorial and the tasks, and the mark of a task whose goal was reached.</summary>
        public const int TutorialAndTasks = 861, TaskDone = 862;

        /// <summary>A button that starts what it stands beside (the tutorial offer, a boss).</summary>
        public const int Play = 863;

        /// <summary>A boss without a hard mode: the line of its description, and the short note on its entry.</summary>
        public const int NoHardMode = 864, NoHardModeShort = 865;

        /// <summary>Why the store's button cannot buy ("[v]" the price), and the question after a purchase.</summary>
        public const int NotEnoughCoins = 866, UseItNow = 867;

        /// <summary>The picture chooser before any boss was beaten.</summary>
        public const int HowToWinPictures = 868;

        /// <summary>The end panel's reason after the person left a match against the computer.</summary>
        public const int YouLeft = 1100;
    }

    /// <summary>The statistics screen of the profile panel and the notice about a damaged statistics file.</summary>
    public static class Stats
    {
        public const int Title = 680, OverviewTab = 681, RecentTab = 682, WinsLosses = 683;
        public const int OpponentColumn = 684, TotalColumn = 685;

        /// <summary>Row names of the wins-and-losses table: "[v]" is the difficulty or task, "[name]" the boss.</summary>
        public const int DifficultyRow = 686, RankedRow = 687, BossRow = 688, HardBossRow = 689, TaskRow = 690;

        /// <summary>The row of one expert level: "[name]" the expert's name, "[v]" the level.</summary>
        public const int ExpertLevelRow = 804;

        /// <summary>"[n]" matches, "[w]" won, "[l]" lost.</summary>
        public const int MatchesLine = 691;

        public const int BestStreak = 692, WinStreak = 693, LossStreak = 694, NoStreak = 695;

        /// <summary>"[p]" the person's average points, "[q]" the opponent's.</summary>
        public const int AveragePoints = 696;

        public const int AverageTurns = 697, AverageLength = 698;
        public const int ChartTitle = 699, NoRanked = 700, NoMatches = 701, Loading = 702;

        /// <summary>Column heads of the last matches, from the date to the money.</summary>
        public const int DateColumn = 703, ModeColumn = 704, ResultColumn = 705, PointsColumn = 706, TurnsColumn = 707;

        public const int LengthColumn = 708, ScoreColumn = 709, RankPointsColumn = 710, MoneyColumn = 711;

        /// <summary>The result of a match the person left.</summary>
        public const int LeftResult = 712;

        /// <summary>The damaged file was moved to "[file]"; or it could not be moved.</summary>
        public const int SetAsideNotice = 713, NotKeptNotice = 714;

        /// <summary>What the chart shows, over "[v]" ranked matches.</summary>
        public const int ChartCaption = 715;
    }

    /// <summary>Entries of the long-text list read by index.</summary>
    public static class LongTexts
    {
        /// <summary>How the match score came about (the end panel's score block).</summary>
        public const int ScoreSummary = 6;

        public const int MoneyPrize = 18, RankPrize = 19, PicturePrize = 20, FramePrize = 21, LevelPrize = 22;

        /// <summary>The offer of a video that halves a loss, with the lost score at [scr].</summary>
        public const int SoftenTheLoss = 30;

        public const int MoneyAndPrestigePrize = 36;

        /// <summary>The descriptions of Kireg, Palua and Suis.</summary>
        public const int TeamDescriptions = 15;

        /// <summary>A team's value line with the amount at [v].</summary>
        public const int TeamValue = 25;

        /// <summary>The tutorial offer: the question and what the tutorial teaches.</summary>
        public const int TutorialQuestion = 46;
    }

    public static readonly IReadOnlyList<TextEntry> All =
    [
        new("texts", Life, nameof(Life), TextRole.Name),
        new("texts", Philosopher, nameof(Philosopher), TextRole.Name),
        new("texts", Birth, nameof(Birth), TextRole.Name),
        new("texts", Death, nameof(Death), TextRole.Name),
        new("texts", Joy, nameof(Joy), TextRole.Name),
        new("texts", Wisdom, nameof(Wisdom), TextRole.Name),
        new("texts", White, nameof(White), TextRole.Name),
        new("texts", Black, nameof(Black), TextRole.Name),
        new("texts", Grey, nameof(Grey), TextRole.Name),
        new("texts", NextTurn, nameof(NextTurn), TextRole.Caption),
        new("texts", PutCard, nameof(PutCard), TextRole.Caption),
        new("texts", CloseCards, nameof(CloseCards), TextRole.Caption),
        new("texts", YouPrefix, nameof(YouPrefix), TextRole.Prefix),
        new("texts", Won, nameof(Won), TextRole.Caption),
        new("texts", Lost, nameof(Lost), TextRole.Caption),
        new("texts", MainMenu, nameof(MainMenu), TextRole.Caption),
        new("texts", NewMatch, nameof(NewMatch), TextRole.Caption),
        new("texts", GameModes, nameof(GameModes), TextRole.Caption, Count: 3),
        new("texts", LeaveMatch, nameof(LeaveMatch), TextRole.Caption),
        new("texts", LanguageLabel, nameof(LanguageLabel), TextRole.Label),
        new("texts", DifficultyLabel, nameof(DifficultyLabel), TextRole.Label),
        new("texts", DifficultyAbout, nameof(DifficultyAbout), TextRole.Text),
        new("texts", SoundLabel, nameof(SoundLabel), TextRole.Label),
        new("texts", Untouchable, nameof(Untouchable), TextRole.Label),
        new("texts", HowToPlay, nameof(HowToPlay), TextRole.Caption),
        new("texts", GameModeLabel, nameof(GameModeLabel), TextRole.Label),
        new("texts", TurnsLabel, nameof(TurnsLabel), TextRole.Label),
        new("texts", TimeLabel, nameof(TimeLabel), TextRole.Label),
        new("texts", WatchVideo, nameof(WatchVideo), TextRole.Caption, "[scr]"),
        new("texts", BossNames, nameof(BossNames), TextRole.Name, "Boss", Count: 7),
        new("texts", DealSpeedLabel, nameof(DealSpeedLabel), TextRole.Label),
        new("texts", MatchStatusButton, nameof(MatchStatusButton), TextRole.Caption),
        new("texts", PrivacyButton, nameof(PrivacyButton), TextRole.Caption),
        new("texts", DealSpeeds, nameof(DealSpeeds), TextRole.Caption, Count: 4),
        new("texts", CreditsButton, nameof(CreditsButton), TextRole.Caption),
        new("texts", ReallyLeave, nameof(ReallyLeave), TextRole.Caption),
        new("texts", RankNames - 1, nameof(RankNames), TextRole.Name, Count: 12),
        new("texts", HardMode, nameof(HardMode), TextRole.Caption),
        new("texts", Cancel, nameof(Cancel), TextRole.Caption),
        new("texts", Confirm, nameof(Confirm), TextRole.Caption),
        new("texts", BossVictory, nameof(BossVictory), TextRole.Caption),
        new("texts", LevelUp, nameof(LevelUp), TextRole.Caption),
        new("texts", RankUp, nameof(RankUp), TextRole.Caption),
        new("texts", ContactButton, nameof(ContactButton), TextRole.Caption),
        new("texts", RanksButton, nameof(RanksButton), TextRole.Caption),
        new("texts", Ranked, nameof(Ranked), TextRole.Caption),
        new("texts", TeamsButton, nameof(TeamsButton), TextRole.Caption),
        new("texts", BetterPerformanceLabel, nameof(BetterPerformanceLabel), TextRole.Label),
        new("texts", SoftenTheLoss, nameof(SoftenTheLoss), TextRole.Caption),
        new("texts", HardTag, nameof(HardTag), TextRole.Caption),
        new("texts", SeriesWinner, nameof(SeriesWinner), TextRole.Text, "[p]"),
        new("texts", Ready, nameof(Ready), TextRole.Caption),
        new("texts", BestOfLabel, nameof(BestOfLabel), TextRole.Label),
        new("texts", NextGame, nameof(NextGame), TextRole.Caption),
        new("texts", SeriesDraw, nameof(SeriesDraw), TextRole.Text),
        new("texts", AcceptAll, nameof(AcceptAll), TextRole.Caption),
        new("texts", Accept, nameof(Accept), TextRole.Caption),
        new("texts", TwoPlayers, nameof(TwoPlayers), TextRole.Caption),
        new("texts", NoteChanceAbout, nameof(NoteChanceAbout), TextRole.Text),
        new("texts", NoteChancePrice, nameof(NoteChancePrice), TextRole.Text, "[v]"),
        new("texts", NoteChanceButton, nameof(NoteChanceButton), TextRole.Caption),
        new("texts", ScoreBoost, nameof(ScoreBoost), TextRole.Text, "[scr1] [scr2]"),
        new("texts", MusicLabel, nameof(MusicLabel), TextRole.Label),
        new("texts", PassTheDevice, nameof(PassTheDevice), TextRole.Text),
        new("texts", Passes, nameof(Passes), TextRole.Caption),
        new("texts", PersonWord, nameof(PersonWord), TextRole.Name),
        new("texts", FoundNote, nameof(FoundNote), TextRole.Caption),
        new("texts", ReadNote, nameof(ReadNote), TextRole.Caption),
        new("texts", StoryTab, nameof(StoryTab), TextRole.Caption),
        new("texts", Chapter, nameof(Chapter), TextRole.Caption, "[n]"),
        new("texts", StoryNext, nameof(StoryNext), TextRole.Caption),
        new("texts", StorySkipAll, nameof(StorySkipAll), TextRole.Caption),
        new("texts", StoryBegin, nameof(StoryBegin), TextRole.Caption),
        new("texts", WatchStory, nameof(WatchStory), TextRole.Caption),
        new("texts", BossNoteTeamNames, nameof(BossNoteTeamNames), TextRole.Name, Count: 3),
        new("texts", SponsorVideosLabel, nameof(SponsorVideosLabel), TextRole.Label),
        new("texts", ReelTitle, nameof(ReelTitle), TextRole.Text),
        new("texts", ReelCountdown, nameof(ReelCountdown), TextRole.Text, "[s]"),
        new("texts", ReelClose, nameof(ReelClose), TextRole.Caption),
        new("texts", NoTeam, nameof(NoTeam), TextRole.Name),
        new("texts", NotesFoundLabel, nameof(NotesFoundLabel), TextRole.Label),
        new("texts", ReelHint, nameof(ReelHint), TextRole.Text),
        new("storyTexts", StoryTexts.CoverLine, nameof(StoryTexts.CoverLine), TextRole.Text, "[r]"),
        new("storyTexts", StoryTexts.FirstPage, nameof(StoryTexts.Pages), TextRole.Text, Count: StoryTexts.Pages),
        new("texts", ExpertName, nameof(ExpertName), TextRole.Caption),
        new("texts", ExpertDescription, nameof(ExpertDescription), TextRole.Text),
        new("texts", ExpertMatch, nameof(ExpertMatch), TextRole.Caption),
        new("texts", RepeatedPositionEnd, nameof(RepeatedPositionEnd), TextRole.Text),
        new("texts", ExpertLevelButton, nameof(ExpertLevelButton), TextRole.Caption, "[v]"),
        new("texts", ExpertLevelWords, nameof(ExpertLevelWords), TextRole.Text, "[v] [n]"),
        new("texts", Hints.Put, "Hints." + nameof(Hints.Put), TextRole.Text, "[card] [place]"),
        new("texts", Hints.Draw, "Hints." + nameof(Hints.Draw), TextRole.Text),
        new("texts", Hints.Pass, "Hints." + nameof(Hints.Pass), TextRole.Text),
        new("texts", Hints.Close, "Hints." + nameof(Hints.Close), TextRole.Text),
        new("texts", Hints.MakesAgainstThem, "Hints." + nameof(Hints.MakesAgainstThem), TextRole.Text, "[result]"),
        new("texts", Hints.CardName, "Hints." + nameof(Hints.CardName), TextRole.Name, "[colour] [type] [level]"),
        new("texts", Hints.Black, "Hints." + nameof(Hints.Black), TextRole.Name),
        new("texts", Hints.White, "Hints." + nameof(Hints.White), TextRole.Name),
        new("texts", Stats.ExpertLevelRow, "Stats." + nameof(Stats.ExpertLevelRow), TextRole.Name, "[name] [v]"),

        new("longTexts", LongTexts.ScoreSummary, nameof(LongTexts.ScoreSummary), TextRole.Text, "[scr1] [scr2] [gm] [ai] [winlose] +[sum]"),
        new("longTexts", LongTexts.MoneyPrize, nameof(LongTexts.MoneyPrize), TextRole.Text, "[money]"),
        new("longTexts", LongTexts.RankPrize, nameof(LongTexts.RankPrize), TextRole.Text, "[RP] [rank]"),
        new("longTexts", LongTexts.PicturePrize, nameof(LongTexts.PicturePrize), TextRole.Text),
        new("longTexts", LongTexts.FramePrize, nameof(LongTexts.FramePrize), TextRole.Text),
        new("longTexts", LongTexts.LevelPrize, nameof(LongTexts.LevelPrize), TextRole.Text, "[lvl] [scr]"),
        new("longTexts", LongTexts.SoftenTheLoss, nameof(LongTexts.SoftenTheLoss), TextRole.Text, "[scr]"),
        new("longTexts", LongTexts.MoneyAndPrestigePrize, nameof(LongTexts.MoneyAndPrestigePrize), TextRole.Text, "[money] [prestige]"),
        new("texts", NormalMatch, nameof(NormalMatch), TextRole.Caption),
        new("texts", Tutorial, nameof(Tutorial), TextRole.Caption),
        new("texts", BossMatches, nameof(BossMatches), TextRole.Caption),
        new("texts", RankedMatch, nameof(RankedMatch), TextRole.Caption),
        new("texts", Tasks, nameof(Tasks), TextRole.Caption),
        new("texts", SkipTutorial, nameof(SkipTutorial), TextRole.Caption),
        new("texts", LagQuestion, nameof(LagQuestion), TextRole.Text),
        new("texts", Yes, nameof(Yes), TextRole.Caption),
        new("texts", No, nameof(No), TextRole.Caption),
        new("texts", LeagueNotice, nameof(LeagueNotice), TextRole.Text),
        new("texts", OfflineNotice, nameof(OfflineNotice), TextRole.Text),
        new("texts", KeysHint, nameof(KeysHint), TextRole.Text),
        new("texts", TextSizeLabel, nameof(TextSizeLabel), TextRole.Label),
        new("texts", ReducedMotionLabel, nameof(ReducedMotionLabel), TextRole.Label),
        new("texts", PadHint, nameof(PadHint), TextRole.Text),
        new("texts", Percent, nameof(Percent), TextRole.Text, "[v]"),
        new("texts", TaskTitles, nameof(TaskTitles), TextRole.Text, "[v]", Count: 4),
        new("texts", BlackCards, nameof(BlackCards), TextRole.Caption),
        new("texts", WhiteCards, nameof(WhiteCards), TextRole.Caption),
        new("texts", Buy, nameof(Buy), TextRole.Caption),
        new("texts", Use, nameof(Use), TextRole.Caption),
        new("texts", InUse, nameof(InUse), TextRole.Caption),
        new("texts", CardColours, nameof(CardColours), TextRole.Caption),
        new("texts", CardFrames, nameof(CardFrames), TextRole.Caption),
        new("texts", TeamFrames, nameof(TeamFrames), TextRole.Caption),
        new("texts", ClassicFrames, nameof(ClassicFrames), TextRole.Caption),
        new("texts", OrnateFrames, nameof(OrnateFrames), TextRole.Caption),
        new("texts", BossFrames, nameof(BossFrames), TextRole.Caption),
        new("texts", PrestigeFrames, nameof(PrestigeFrames), TextRole.Caption),
        new("texts", BuyQuestion, nameof(BuyQuestion), TextRole.Text, "money"),
        new("texts", TeamInfo, nameof(TeamInfo), TextRole.Caption),
        new("texts", ChooseTeam, nameof(ChooseTeam), TextRole.Caption),
        new("texts", Achievements, nameof(Achievements), TextRole.Caption),
        new("texts", Pictures, nameof(Pictures), TextRole.Caption),
        new("texts", BossPictures, nameof(BossPictures), TextRole.Caption),
        new("texts", JoinTeamQuestion, nameof(JoinTeamQuestion), TextRole.Text, "[team]"),
        new("texts", TeamNames, nameof(TeamNames), TextRole.Name, Count: 3),
        new("texts", MoneyLabel, nameof(MoneyLabel), TextRole.Label),
        new("texts", NotesLabel, nameof(NotesLabel), TextRole.Label),
        new("texts", RankLabel, nameof(RankLabel), TextRole.Label),
        new("texts", PrestigeLabel, nameof(PrestigeLabel), TextRole.Label),
        new("texts", LeadingPrefix, nameof(LeadingPrefix), TextRole.Prefix),
        new("texts", Store, nameof(Store), TextRole.Caption),
        new("texts", Leaderboards, nameof(Leaderboards), TextRole.Caption),
        new("texts", DailyReward, nameof(DailyReward), TextRole.Caption),
        new("longTexts", LongTexts.TeamDescriptions, nameof(LongTexts.TeamDescriptions), TextRole.Text, Count: 3),
        new("texts", Stats.Title, "Stats." + nameof(Stats.Title), TextRole.Caption),
        new("texts", Stats.OverviewTab, "Stats." + nameof(Stats.OverviewTab), TextRole.Caption),
        new("texts", Stats.RecentTab, "Stats." + nameof(Stats.RecentTab), TextRole.Caption),
        new("texts", Stats.WinsLosses, "Stats." + nameof(Stats.WinsLosses), TextRole.Caption),
        new("texts", Stats.OpponentColumn, "Stats." + nameof(Stats.OpponentColumn), TextRole.Caption),
        new("texts", Stats.TotalColumn, "Stats." + nameof(Stats.TotalColumn), TextRole.Caption),
        new("texts", Stats.DifficultyRow, "Stats." + nameof(Stats.DifficultyRow), TextRole.Text, "[v]"),
        new("texts", Stats.RankedRow, "Stats." + nameof(Stats.RankedRow), TextRole.Text, "[v]"),
        new("texts", Stats.BossRow, "Stats." + nameof(Stats.BossRow), TextRole.Text, "[name]"),
        new("texts", Stats.HardBossRow, "Stats." + nameof(Stats.HardBossRow), TextRole.Text, "[name]"),
        new("texts", Stats.TaskRow, "Stats." + nameof(Stats.TaskRow), TextRole.Text, "[v]"),
        new("texts", Stats.MatchesLine, "Stats." + nameof(Stats.MatchesLine), TextRole.Text, "[l] [n] [w]"),
        new("texts", Stats.BestStreak, "Stats." + nameof(Stats.BestStreak), TextRole.Text, "[v]"),
        new("texts", Stats.WinStreak, "Stats." + nameof(Stats.WinStreak), TextRole.Text, "[v]"),
        new("texts", Stats.LossStreak, "Stats." + nameof(Stats.LossStreak), TextRole.Text, "[v]"),
        new("texts", Stats.NoStreak, "Stats." + nameof(Stats.NoStreak), TextRole.Text),
        new("texts", Stats.AveragePoints, "Stats." + nameof(Stats.AveragePoints), TextRole.Text, "[p] [q]"),
        new("texts", Stats.AverageTurns, "Stats." + nameof(Stats.AverageTurns), TextRole.Text, "[v]"),
        new("texts", Stats.AverageLength, "Stats." + nameof(Stats.AverageLength), TextRole.Text, "[v]"),
        new("texts", Stats.ChartTitle, "Stats." + nameof(Stats.ChartTitle), TextRole.Caption),
        new("texts", Stats.NoRanked, "Stats." + nameof(Stats.NoRanked), TextRole.Text),
        new("texts", Stats.NoMatches, "Stats." + nameof(Stats.NoMatches), TextRole.Text),
        new("texts", Stats.Loading, "Stats." + nameof(Stats.Loading), TextRole.Text),
        new("texts", Stats.DateColumn, "Stats." + nameof(Stats.DateColumn), TextRole.Caption),
        new("texts", Stats.ModeColumn, "Stats." + nameof(Stats.ModeColumn), TextRole.Caption),
        new("texts", Stats.ResultColumn, "Stats." + nameof(Stats.ResultColumn), TextRole.Caption),
        new("texts", Stats.PointsColumn, "Stats." + nameof(Stats.PointsColumn), TextRole.Caption),
        new("texts", Stats.TurnsColumn, "Stats." + nameof(Stats.TurnsColumn), TextRole.Caption),
        new("texts", Stats.LengthColumn, "Stats." + nameof(Stats.LengthColumn), TextRole.Caption),
        new("texts", Stats.ScoreColumn, "Stats." + nameof(Stats.ScoreColumn), TextRole.Caption),
        new("texts", Stats.RankPointsColumn, "Stats." + nameof(Stats.RankPointsColumn), TextRole.Caption),
        new("texts", Stats.MoneyColumn, "Stats." + nameof(Stats.MoneyColumn), TextRole.Caption),
        new("texts", Stats.LeftResult, "Stats." + nameof(Stats.LeftResult), TextRole.Caption),
        new("texts", Stats.SetAsideNotice, "Stats." + nameof(Stats.SetAsideNotice), TextRole.Text, "[file]"),
        new("texts", Stats.NotKeptNotice, "Stats." + nameof(Stats.NotKeptNotice), TextRole.Text),
        new("texts", Replays.SetAsideNotice, "Replays." + nameof(Replays.SetAsideNotice), TextRole.Text, "[file]"),
        new("texts", Replays.NotKeptNotice, "Replays." + nameof(Replays.NotKeptNotice), TextRole.Text),
        new("texts", Replays.Title, "Replays." + nameof(Replays.Title), TextRole.Caption),
        new("texts", Replays.Play, "Replays." + nameof(Replays.Play), TextRole.Caption),
        new("texts", Replays.Pause, "Replays." + nameof(Replays.Pause), TextRole.Caption),
        new("texts", Replays.Back, "Replays." + nameof(Replays.Back), TextRole.Caption),
        new("texts", Replays.Next, "Replays." + nameof(Replays.Next), TextRole.Caption),
        new("texts", Replays.BothHands, "Replays." + nameof(Replays.BothHands), TextRole.Caption),
        new("texts", Replays.OwnHand, "Replays." + nameof(Replays.OwnHand), TextRole.Caption),
        new("texts", Replays.Export, "Replays." + nameof(Replays.Export), TextRole.Caption),
        new("texts", Replays.Import, "Replays." + nameof(Replays.Import), TextRole.Caption),
        new("texts", Replays.PlayAgain, "Replays." + nameof(Replays.PlayAgain), TextRole.Caption),
        new("texts", Replays.Watch, "Replays." + nameof(Replays.Watch), TextRole.Caption),
        new("texts", Replays.AtStart, "Replays." + nameof(Replays.AtStart), TextRole.Caption),
        new("texts", Replays.Close, "Replays." + nameof(Replays.Close), TextRole.Caption),
        new("texts", Replays.Speed, "Replays." + nameof(Replays.Speed), TextRole.Caption, "[v]"),
        new("texts", Replays.Exported, "Replays." + nameof(Replays.Exported), TextRole.Text, "[file]"),
        new("texts", Replays.NotAReplay, "Replays." + nameof(Replays.NotAReplay), TextRole.Text, "[file]"),
        new("texts", Replays.UnknownVersion, "Replays." + nameof(Replays.UnknownVersion), TextRole.Text, "[file] [v]"),
        new("texts", Replays.IllegalMove, "Replays." + nameof(Replays.IllegalMove), TextRole.Text, "[file]"),
        new("texts", Replays.Imported, "Replays." + nameof(Replays.Imported), TextRole.Text, "[file]"),
        new("texts", Replays.MoveOf, "Replays." + nameof(Replays.MoveOf), TextRole.Caption, "[v] [n]"),
        new("texts", Replays.NoReplay, "Replays." + nameof(Replays.NoReplay), TextRole.Text),
        new("texts", Stats.ChartCaption, "Stats." + nameof(Stats.ChartCaption), TextRole.Text, "[v]"),
        new("longTexts", LongTexts.TeamValue, nameof(LongTexts.TeamValue), TextRole.Text, "[v]"),
        new("texts", Words.ComputerName, "Words." + nameof(Words.ComputerName), TextRole.Name),
        new("texts", Words.TutorName, "Words." + nameof(Words.TutorName), TextRole.Name),
        new("texts", Words.ScoreLine, "Words." + nameof(Words.ScoreLine), TextRole.Text, "[p] [w]"),
        new("texts", Words.ScoreLineUntouchable, "Words." + nameof(Words.ScoreLineUntouchable), TextRole.Text, "[p] [w]"),
        new("texts", Words.YourTurn, "Words." + nameof(Words.YourTurn), TextRole.Caption),
        new("texts", Words.OpponentsTurn, "Words." + nameof(Words.OpponentsTurn), TextRole.Caption),
        new("texts", Words.NamedTurn, "Words." + nameof(Words.NamedTurn), TextRole.Text, "[name]"),
        new("texts", Words.NotYourTurn, "Words." + nameof(Words.NotYourTurn), TextRole.Text),
        new("texts", Words.ChooseHandCard, "Words." + nameof(Words.ChooseHandCard), TextRole.Text),
        new("texts", Words.FillFreeFirst, "Words." + nameof(Words.FillFreeFirst), TextRole.Text),
        new("texts", Words.WrongKind, "Words." + nameof(Words.WrongKind), TextRole.Text),
        new("texts", Words.SpecialTakesNone, "Words." + nameof(Words.SpecialTakesNone), TextRole.Text),
        new("texts", Words.NotOpposite, "Words." + nameof(Words.NotOpposite), TextRole.Text),
        new("texts", Words.NoDrawInOpening, "Words." + nameof(Words.NoDrawInOpening), TextRole.Text),
        new("texts", Words.AlreadyDrew, "Words." + nameof(Words.AlreadyDrew), TextRole.Text),
        new("texts", Words.HandFull, "Words." + nameof(Words.HandFull), TextRole.Text),
        new("texts", Words.CancelPreview, "Words." + nameof(Words.CancelPreview), TextRole.Text),
        new("texts", Words.ClosedCount, "Words." + nameof(Words.ClosedCount), TextRole.Text, "[n]"),
        new("texts", Words.WonOnPoints, "Words." + nameof(Words.WonOnPoints), TextRole.Text),
        new("texts", Words.LostOnPoints, "Words." + nameof(Words.LostOnPoints), TextRole.Text),
        new("texts", Words.TieWon, "Words." + nameof(Words.TieWon), TextRole.Text),
        new("texts", Words.TieLost, "Words." + nameof(Words.TieLost), TextRole.Text),
        new("texts", Words.RankedMatch, "Words." + nameof(Words.RankedMatch), TextRole.Caption),
        new("texts", Words.MoneyLine, "Words." + nameof(Words.MoneyLine), TextRole.Text, "[v]"),
        new("texts", Words.LevelLine, "Words." + nameof(Words.LevelLine), TextRole.Text, "[v]"),
        new("texts", Words.Starts, "Words." + nameof(Words.Starts), TextRole.Text, "[name]"),
        new("texts", Words.Back, "Words." + nameof(Words.Back), TextRole.Caption),
        new("texts", Newcomer.OpeningPuts, "Newcomer." + nameof(Newcomer.OpeningPuts), TextRole.Text, "[n]"),
        new("texts", Newcomer.TurnsSinceOpening, "Newcomer." + nameof(Newcomer.TurnsSinceOpening), TextRole.Text, "[n]"),
        new("texts", Newcomer.NextRewardTomorrow, "Newcomer." + nameof(Newcomer.NextRewardTomorrow), TextRole.Text, "[i]"),
        new("texts", Newcomer.NextRewardLater, "Newcomer." + nameof(Newcomer.NextRewardLater), TextRole.Text),
        new("texts", Newcomer.RewardGrowsWithLevel, "Newcomer." + nameof(Newcomer.RewardGrowsWithLevel), TextRole.Text, "[lvl]"),
        new("texts", Newcomer.QuitQuestion, "Newcomer." + nameof(Newcomer.QuitQuestion), TextRole.Text),
        new("texts", Newcomer.Quit, "Newcomer." + nameof(Newcomer.Quit), TextRole.Caption),
        new("texts", Newcomer.LeaveQuestion, "Newcomer." + nameof(Newcomer.LeaveQuestion), TextRole.Text),
        new("texts", Newcomer.Stay, "Newcomer." + nameof(Newcomer.Stay), TextRole.Caption),
        new("texts", Newcomer.PlayerLine, "Newcomer." + nameof(Newcomer.PlayerLine), TextRole.Text, "[name] [lvl] [money]"),
        new("texts", Newcomer.PlayMode, "Newcomer." + nameof(Newcomer.PlayMode), TextRole.Caption, "[mode]"),
        new("texts", Newcomer.TutorialAndTasks, "Newcomer." + nameof(Newcomer.TutorialAndTasks), TextRole.Caption),
        new("texts", Newcomer.TaskDone, "Newcomer." + nameof(Newcomer.TaskDone), TextRole.Text),
        new("texts", Newcomer.Play, "Newcomer." + nameof(Newcomer.Play), TextRole.Caption),
        new("texts", Newcomer.NoHardMode, "Newcomer." + nameof(Newcomer.NoHardMode), TextRole.Text),
        new("texts", Newcomer.NoHardModeShort, "Newcomer." + nameof(Newcomer.NoHardModeShort), TextRole.Caption),
        new("texts", Newcomer.NotEnoughCoins, "Newcomer." + nameof(Newcomer.NotEnoughCoins), TextRole.Text, "[v]"),
        new("texts", Newcomer.UseItNow, "Newcomer." + nameof(Newcomer.UseItNow), TextRole.Text),
        new("texts", Newcomer.HowToWinPictures, "Newcomer." + nameof(Newcomer.HowToWinPictures), TextRole.Text),
        new("texts", Newcomer.YouLeft, "Newcomer." + nameof(Newcomer.YouLeft), TextRole.Text),
        new("longTexts", LongTexts.TutorialQuestion, nameof(LongTexts.TutorialQuestion), TextRole.Text),
        new("texts", Log.Title, "Log." + nameof(Log.Title), TextRole.Caption),
        new("texts", Log.Empty, "Log." + nameof(Log.Empty), TextRole.Text),
        new("texts", Log.Places, "Log." + nameof(Log.Places), TextRole.Name, Count: 6),
        new("texts", Log.PutFree, "Log." + nameof(Log.PutFree), TextRole.Text, "[who] [card] [place]"),
        new("texts", Log.PutOnStack, "Log." + nameof(Log.PutOnStack), TextRole.Text, "[who] [card] [place]"),
        new("texts", Log.NowShows, "Log." + nameof(Log.NowShows), TextRole.Text, "[result]"),
        new("texts", Log.Cancelled, "Log." + nameof(Log.Cancelled), TextRole.Text, "[n]"),
        new("texts", Log.Special, "Log." + nameof(Log.Special), TextRole.Text, "[result] [n]"),
        new("texts", Log.Points, "Log." + nameof(Log.Points), TextRole.Text, "[list]"),
        new("texts", Log.Drew, "Log." + nameof(Log.Drew), TextRole.Text, "[who] [n]"),
        new("texts", Log.DrewOne, "Log." + nameof(Log.DrewOne), TextRole.Text, "[who]"),
        new("texts", Log.DrewNone, "Log." + nameof(Log.DrewNone), TextRole.Text, "[who]"),
        new("texts", Log.Passed, "Log." + nameof(Log.Passed), TextRole.Text, "[who]"),
        new("texts", Log.PassedSkipped, "Log." + nameof(Log.PassedSkipped), TextRole.Text, "[who]"),
        new("texts", Log.NoPut, "Log." + nameof(Log.NoPut), TextRole.Text, "[who]"),
        new("texts", Log.NoPutSkipped, "Log." + nameof(Log.NoPutSkipped), TextRole.Text, "[who]"),
        new("texts", Log.NoClose, "Log." + nameof(Log.NoClose), TextRole.Text, "[who]"),
        new("texts", Log.ClosedStacks, "Log." + nameof(Log.ClosedStacks), TextRole.Text, "[who] [from] [to] [cards] [n]"),
        new("texts", Log.FaceUp, "Log." + nameof(Log.FaceUp), TextRole.Text, "[card] [to]"),
        new("texts", Log.ClosedSpecials, "Log." + nameof(Log.ClosedSpecials), TextRole.Text, "[who] [from] [to] [cards]"),
        new("texts", Log.ClosedNothing, "Log." + nameof(Log.ClosedNothing), TextRole.Text, "[who] [from] [to]"),
        new("texts", Log.Over, "Log." + nameof(Log.Over), TextRole.Text),
        new("texts", Log.OverNegative, "Log." + nameof(Log.OverNegative), TextRole.Text, "[who]"),
        new("texts", Log.OverNoPlace, "Log." + nameof(Log.OverNoPlace), TextRole.Text),
        new("texts", Log.OverFullHands, "Log." + nameof(Log.OverFullHands), TextRole.Text),
        new("texts", Log.OverDeckAndHands, "Log." + nameof(Log.OverDeckAndHands), TextRole.Text),
        new("texts", Log.OverDeckNoPlay, "Log." + nameof(Log.OverDeckNoPlay), TextRole.Text),
        new("texts", Log.OverLeft, "Log." + nameof(Log.OverLeft), TextRole.Text),
        new("texts", Log.OverRepeated, "Log." + nameof(Log.OverRepeated), TextRole.Text),
        new("texts", Log.Final, "Log." + nameof(Log.Final), TextRole.Text, "[score] [who]"),
    ];

    /// <summary>One past the highest index of <paramref name="list"/> described here (0: none).</summary>
    public static int LengthRead(string list)
    {
        var length = 0;
        foreach (var e in All)
        {
            if (e.List == list)
            {
                length = Math.Max(length, e.Index + e.Count);
            }
        }
        return length;
    }
}
