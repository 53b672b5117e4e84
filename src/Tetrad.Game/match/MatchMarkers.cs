using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// What the table shows besides the cards, so a match can be followed: the side to play (a ring at its
/// picture and a glow along its edge of the table), the place the opponent last played on, the places
/// a closing moves between, the places that accept the selected hand card, a short shake of a place
/// that refused one, each stack's result on a plate over its top card, and a caption when the opponent
/// passes. Display only: nothing here changes the match. Each kind of marker keeps its own state
/// (<see cref="TurnMarks"/>, <see cref="OpponentMarks"/>, <see cref="PlaceOutlines"/>,
/// <see cref="ResultPlates"/>, <see cref="ClosedMarks"/>, <see cref="VictimMark"/>); this runs them in
/// their order each frame.
/// </summary>
public sealed class MatchMarkers : Behaviour
{
    // Light enough to stand off the felt for every kind of colour vision (ColourVisionTests).
    public static readonly Color PersonColour = new(0.96f, 0.46f, 0.42f);
    public static readonly Color OpponentColour = new(0.45f, 0.5f, 0.95f);
    public static readonly Color AcceptColour = new(0.45f, 0.95f, 0.55f);
    public static readonly Color ClosingColour = new(1f, 0.7f, 0.25f);

    /// <summary>A place that refused the chosen card: magenta, far from the legal green and the felt for every kind of colour vision.</summary>
    public static readonly Color RefusedColour = new(0.95f, 0.3f, 0.85f);

    /// <summary>Seconds a refused place keeps its outline (longer than its shake, which reduced motion leaves out).</summary>
    public const float RefusedOutlineTime = 1.2f;

    /// <summary>Seconds a pass caption stays; seconds and strength of a refused place's shake.</summary>
    public const float PassCaptionTime = 1.6f;

    public const float RefuseTime = 0.3f;
    public const float RefuseStrength = 0.09f;

    /// <inheritdoc cref="ResultPlates.PlateDepth"/>
    public const float PlateDepth = ResultPlates.PlateDepth;

    /// <inheritdoc cref="VictimMark.VictimPosition"/>
    public static Vector2 VictimPosition => VictimMark.VictimPosition;

    public Manager? mn;

    public TurnMarks Turn { get; } = new();
    public OpponentMarks Opponent { get; } = new();
    public PlaceOutlines Outlines { get; } = new();
    public ResultPlates Results { get; } = new();
    public ClosedMarks Closed { get; } = new();
    public VictimMark Victim { get; } = new();

    public Image? ring1 { get => Turn.ring1; set => Turn.ring1 = value; }
    public Image? ring2 { get => Turn.ring2; set => Turn.ring2 = value; }
    public Image? edge1 { get => Turn.edge1; set => Turn.edge1 = value; }
    public Image? edge2 { get => Turn.edge2; set => Turn.edge2 = value; }
    public Text? passText { get => Opponent.passText; set => Opponent.passText = value; }
    public Image? victimPicture { get => Victim.victimPicture; set => Victim.victimPicture = value; }
    public Image? victimRing { get => Victim.victimRing; set => Victim.victimRing = value; }

    /// <summary>Per place: outline, result plate with its symbol and numeral.</summary>
    public SpriteRenderer?[] outlines => Outlines.outlines;

    public SpriteRenderer?[] plates => Results.plates;
    public SpriteRenderer?[] plateSymbols => Results.plateSymbols;
    public TextMesh?[] plateNumerals => Results.plateNumerals;
    public SpriteRenderer?[] freeMarks => Closed.freeMarks;
    public SpriteRenderer?[] freeCovers => Closed.freeCovers;
    public TextMesh?[] closedCounts => Closed.closedCounts;

    /// <summary>The place the opponent last put on, shown until the person acts; −1 for none.</summary>
    public int lastOpponentPlace { get => Opponent.lastOpponentPlace; set => Opponent.lastOpponentPlace = value; }

    public float passLeft { get => Opponent.passLeft; set => Opponent.passLeft = value; }
    public bool[] closingPlaces => Outlines.closingPlaces;
    public float[] refuseLeft => Outlines.refuseLeft;
    public float[] refusedShown => Outlines.refusedShown;

    public static int ClosedCards(BoardPlace place) => ClosedMarks.ClosedCards(place);

    public static string LevelNumeral(int level) => ResultPlates.LevelNumeral(level);

    public static Players SideToPlay(Manager m) => TurnMarks.SideToPlay(m);

    public static bool Accepts(Manager m, Card hand, BoardPlace place) => PlaceOutlines.Accepts(m, hand, place);

    public static Players PreviewVictim(Manager m) => VictimMark.PreviewVictim(m);

    /// <summary>A place's target or top card refused the selected hand card: the place shakes briefly.</summary>
    public static void Refused(BoardPlace place)
    {
        if (Manager.mn?.markers is { } mk && place.placeNum is >= 0 and < 6)
        {
            mk.Outlines.Refused(place.placeNum);
        }
    }

    protected override void Update()
    {
        var m = mn;
        if (m == null || m.players.Length < 2 || m.boardPlaces.Length < 6)
        {
            return;
        }
        Opponent.Watch(m);
        Outlines.WatchClosing(m);
        if (Input.GetMouseButtonDown(0) && m.turn == Players.P2)
        {
            // The person's next action ends the marker of the opponent's last put.
            Opponent.lastOpponentPlace = -1;
        }
        Turn.Show(m);
        var hand = m.scPlayer;
        Results.handRaised = m.lcPlayer is { looking: true };
        for (var i = 0; i < 6; i++)
        {
            var place = m.boardPlaces[i];
            Outlines.Show(m, hand, place, i, Opponent.lastOpponentPlace);
            Results.Show(m, place, i);
            Closed.Show(m, place, i, Results);
        }
        Victim.Show(m);
        Opponent.ShowPass();
    }

    protected override void LateUpdate()
    {
        var m = mn;
        if (m == null || m.boardPlaces.Length < 6)
        {
            return;
        }
        Outlines.Shake(m);
    }

    /// <summary>Builds the markers: world overlays on each place, rings and edges on the canvas.</summary>
    public static MatchMarkers Build(Manager mn, GameObject canvas)
    {
        var mk = mn.gameObject.AddComponent<MatchMarkers>();
        mk.mn = mn;
        mn.markers = mk;
        for (var i = 0; i < mn.boardPlaces.Length && i < 6; i++)
        {
            var place = mn.boardPlaces[i].gameObject;
            mk.Outlines.Build(place, i);
            mk.Results.Build(place, i);
            mk.Closed.Build(place, i);
        }
        mk.Turn.Build(mn, canvas);
        mk.Victim.Build(canvas);
        mk.Opponent.Build(mn);
        return mk;
    }
}
