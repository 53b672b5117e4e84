namespace Tetrad.Game.Configuration;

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

    /// <summary>The expert's analysis of a replay, the kept replays' count and the import chooser.</summary>
    public static class Analysis
    {
        public const int Analyse = 1300, Cancel = 1301, Working = 1302, Cancelled = 1303;

        /// <summary>"[n]" the mistakes marked.</summary>
        public const int Marked = 1304, NoMistakes = 1305;

        /// <summary>"[a]" the chance with the better move, "[b]" with the move made, in percent.</summary>
        public const int Mistake = 1306, Chance = 1307, Agrees = 1308;

        /// <summary>The better move in words; "[card]" the card, "[place]" the place.</summary>
        public const int BetterPut = 1309, BetterDraw = 1310, BetterPass = 1311, BetterClose = 1312;

        /// <summary>"[v]" how many replays are kept.</summary>
        public const int KeepCount = 1313;

        /// <summary>The import chooser: its title and the line of an empty folder ("[file]" the folder).</summary>
        public const int ChooseFile = 1314, NoFiles = 1315;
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

    /// <summary>Every entry described, for the loader and the content checks (<see cref="TextCatalog"/>).</summary>
    public static IReadOnlyList<TextEntry> All => TextCatalog.All;

    /// <summary>One past the highest index of <paramref name="list"/> described here (0: none).</summary>
    public static int LengthRead(string list) => TextCatalog.LengthRead(list);
}
