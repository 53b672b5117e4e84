namespace Tetrad.Game.Rules;

/// <summary>
/// Names of the pictures the game asks for. The window keeps one painter per name and draws it
/// procedurally; a name it does not know is drawn as a plain tinted rectangle.
/// </summary>
public static class SpriteKeys
{
    public const string CardFace = "card-face";
    public const string CardBack = "card-back";
    public const string CardGrey = "card-grey";
    public const string CardFrame = "card-frame";
    public const string CardMarker = "card-marker";

    /// <summary>A gained and a missing victory mark of the boss panel.</summary>
    public const string MarkOn = "mark-on";

    public const string MarkOff = "mark-off";

    /// <summary>Type symbol: "symbol-" + the type's member name, e.g. "symbol-Ölüm", "symbol-Hayat".</summary>
    public const string SymbolPrefix = "symbol-";

    /// <summary>Level badge: "badge-" + level.</summary>
    public const string BadgePrefix = "badge-";

    public const string Place = "place";
    public const string PlaceTarget = "place-target";
    public const string HandSlot = "hand-slot";
    public const string Deck = "deck";
    public const string Table = "table";
    public const string Panel = "panel";
    public const string Button = "button";
    public const string Banner = "banner";
    public const string Cover = "cover";

    /// <summary>
    /// A chart's line from the lower left to the upper right corner of its rectangle (rising), or from
    /// the upper left to the lower right (falling); a flat rectangle draws a level line.
    /// </summary>
    public const string ChartRise = "chart-rise";

    public const string ChartFall = "chart-fall";

    /// <summary>A round point of a chart.</summary>
    public const string ChartDot = "chart-dot";

    /// <summary>A coin of the daily reward's claim.</summary>
    public const string Coin = "coin";

    /// <summary>The loading indicator shown while the profile loads.</summary>
    public const string Loading = "loading";

    /// <summary>Frosted layer behind reading panels; the window draws it as a flat dark veil.</summary>
    public const string Blur = "blur";
    public const string Icon = "icon";
    public const string IconSettings = "icon-settings";
    public const string IconClose = "icon-close";
    public const string IconConfirm = "icon-confirm";
    public const string IconAbout = "icon-about";
    public const string IconVideo = "icon-video";
    public const string IconStore = "icon-store";
    public const string IconTeam = "icon-team";
    public const string IconNotes = "icon-notes";
    public const string IconTrophy = "icon-trophy";
    public const string IconLeaderboard = "icon-leaderboard";
    public const string IconGift = "icon-gift";
    public const string IconExit = "icon-exit";
    public const string IconBack = "icon-back";

    /// <summary>Rank symbols: "rank-" + (rank + 1), 0 for the lowest rank.</summary>
    public const string RankPrefix = "rank-";

    /// <summary>The frame of card frame <paramref name="id"/>: "card-frame-" + id.</summary>
    public static string Frame(int id) => CardFrame + "-" + id;

    /// <summary>A chevron: slides the end panel in or out.</summary>
    public const string IconPanel = "icon-panel";

    /// <summary>The match log's button (a page of lines) and its scroll arrows.</summary>
    public const string IconLog = "icon-log";

    public const string IconUp = "icon-up";
    public const string IconDown = "icon-down";

    /// <summary>Profile pictures: "pfp-" + number.</summary>
    public const string PicturePrefix = "pfp-";

    public static string Symbol(CardType t) => SymbolPrefix + t;

    public static string Badge(int level) => BadgePrefix + level;

    /// <summary>Outline round a table place: which places accept a card, the last put, a closing.</summary>
    public const string PlaceOutline = "place-outline";

    /// <summary>The plate that shows a stack's result over its top card.</summary>
    public const string ResultPlate = "result-plate";

    /// <summary>Ring round the picture of the side to play.</summary>
    public const string TurnRing = "turn-ring";

    /// <summary>Glow along the table's edge on the side to play.</summary>
    public const string EdgeGlow = "edge-glow";

    /// <summary>The same glow for the bottom edge, brightest at the bottom.</summary>
    public const string EdgeGlowBottom = "edge-glow-bottom";

    /// <summary>The draw control over the main deck.</summary>
    public const string DrawControl = "draw-control";

    /// <summary>Grey variant of a special symbol: "symbol-Hayat-grey", "symbol-Filozof-grey".</summary>
    public const string GreySuffix = "-grey";

    public static string GreySymbol(CardType t) => SymbolPrefix + t + GreySuffix;
}
