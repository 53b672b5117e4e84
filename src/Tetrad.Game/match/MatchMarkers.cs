using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// What the table shows besides the cards, so a match can be followed: the side to play (a ring at its
/// picture and a glow along its edge of the table), the place the opponent last played on, the places
/// a closing moves between, the places that accept the selected hand card, a short shake of a place
/// that refused one, each stack's result on a plate over its top card, and a caption when the opponent
/// passes. Display only: nothing here changes the match.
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

    public Manager? mn;
    public Image? ring1, ring2, edge1, edge2;
    public Text? passText;

    /// <summary>Beside the result preview: the picture of the side a previewed special will cost, ringed in its colour.</summary>
    public Image? victimPicture, victimRing;

    /// <summary>Position (from the screen centre) of the victim's picture, at the preview's right end.</summary>
    public static readonly Vector2 VictimPosition = MatchDisplay.PreviewPosition + new Vector2(190f, 0f);

    private (Card? hand, Card? table, CardType rt, int rl, CardType ht, int hl) previewSeen;
    private Players victim = Players.nul;

    /// <summary>Per place: outline, result plate with its symbol and numeral.</summary>
    public SpriteRenderer?[] outlines = new SpriteRenderer?[6];

    public SpriteRenderer?[] plates = new SpriteRenderer?[6];
    public SpriteRenderer?[] plateSymbols = new SpriteRenderer?[6];
    public TextMesh?[] plateNumerals = new TextMesh?[6];

    /// <summary>
    /// Per place: the free mark over closed cards (so a free place never looks like a face-down stack)
    /// and how many closed cards the place holds.
    /// </summary>
    public SpriteRenderer?[] freeMarks = new SpriteRenderer?[6];

    /// <summary>Per place: the cover in the table's colour that hides a free place's closed card backs.</summary>
    public SpriteRenderer?[] freeCovers = new SpriteRenderer?[6];

    public TextMesh?[] closedCounts = new TextMesh?[6];

    private readonly CachedCaption<(string entry, int n)>[] closedCaptions = BuildClosedCaptions();

    private static CachedCaption<(string entry, int n)>[] BuildClosedCaptions()
    {
        var all = new CachedCaption<(string entry, int n)>[6];
        for (var i = 0; i < all.Length; i++)
        {
            all[i] = new(static p => p.entry.Replace("[n]", p.n.ToString(System.Globalization.CultureInfo.InvariantCulture),
                StringComparison.Ordinal));
        }
        return all;
    }

    /// <summary>How many face-down cards a place holds.</summary>
    public static int ClosedCards(BoardPlace place)
    {
        var n = 0;
        var cards = place.cards;
        for (var k = 0; k < cards.Count; k++)
        {
            if (!cards[k].FaceUp)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The place the opponent last put on, shown until the person acts; −1 for none.</summary>
    public int lastOpponentPlace = -1;

    /// <summary>Places a closing under way moves cards between.</summary>
    public readonly bool[] closingPlaces = new bool[6];

    /// <summary>Seconds left of a refused place's shake, per place.</summary>
    public readonly float[] refuseLeft = new float[6];

    /// <summary>Seconds left of a refused place's outline, per place.</summary>
    public readonly float[] refusedShown = new float[6];

    public float passLeft;

    private readonly Card?[] tops = new Card?[6];
    private bool opponentActed;
    private int opponentHand;
    private Players turnSeen = Players.nul;
    private bool wasClosing;

    private static readonly string[] SymbolKeys = BuildSymbolKeys();

    private static string[] BuildSymbolKeys()
    {
        var types = Enum.GetValues<CardType>();
        var keys = new string[types.Max(t => (int)t) + 1];
        foreach (var t in types)
        {
            keys[(int)t] = t == CardType.nul ? "" : SpriteKeys.Symbol(t);
        }
        return keys;
    }

    /// <summary>The numeral of a result level, the same letters the cards use, for every level.</summary>
    public static string LevelNumeral(int level) => level switch
    {
        1 => "I",
        2 => "II",
        3 => "III",
        4 => "IV",
        5 => "V",
        6 => "VI",
        7 => "VII",
        8 => "VIII",
        _ => "",
    };

    /// <summary>A place's target or top card refused the selected hand card: the place shakes briefly.</summary>
    public static void Refused(BoardPlace place)
    {
        if (Manager.mn?.markers is { } mk && place.placeNum is >= 0 and < 6)
        {
            mk.refuseLeft[place.placeNum] = RefuseTime;
            mk.refusedShown[place.placeNum] = RefusedOutlineTime;
        }
    }

    /// <summary>The side whose move the table waits for: the offered side during a close offer.</summary>
    public static Players SideToPlay(Manager m)
    {
        if (m.gameEnd)
        {
            return Players.nul;
        }
        if (m.CloseShown || m.turn == Players.nul)
        {
            return m.lastTurn;
        }
        return m.turn;
    }

    /// <summary>
    /// Whether <paramref name="place"/> would take <paramref name="hand"/> now: a free place's target
    /// while free places remain, otherwise the open top card of a stack of the card's class, which
    /// brings up the put-card button.
    /// </summary>
    public static bool Accepts(Manager m, Card hand, BoardPlace place)
    {
        if (m.gameEnd || m.closingCards || (!m.variant.TwoPeople && m.turn != Players.P2))
        {
            return false;
        }
        if (m.ablePlaces.Count > 0)
        {
            return m.ablePlaces.Contains(place) && place.sb != null && SelectBoard.TakesCards(m, place);
        }
        if (m.firstTour || place.hfCard || place.openCards.Count == 0)
        {
            return false;
        }
        var top = place.openCards[0];
        return top.IsTopCard && top.FaceUp && top.type2 == hand.type2;
    }

    protected override void Update()
    {
        var m = mn;
        if (m == null || m.players.Length < 2 || m.boardPlaces.Length < 6)
        {
            return;
        }
        WatchOpponent(m);
        WatchClosing(m);
        if (Input.GetMouseButtonDown(0) && m.turn == Players.P2)
        {
            // The person's next action ends the marker of the opponent's last put.
            lastOpponentPlace = -1;
        }
        ShowTurn(m);
        ShowPlaces(m);
        ShowVictim(m);
        passLeft = Math.Max(0f, passLeft - Time.deltaTime);
        if (passText != null)
        {
            passText.enabled = passLeft > 0f;
            if (passText.enabled)
            {
                var t = MatchText.T(TextIds.Passes);
                if (!ReferenceEquals(passText.text, t))
                {
                    passText.text = t;
                }
                passText.color = passText.color.WithAlpha(Math.Min(1f, passLeft * 3f));
            }
        }
    }

    protected override void LateUpdate()
    {
        var m = mn;
        if (m == null || m.boardPlaces.Length < 6)
        {
            return;
        }
        for (var i = 0; i < 6; i++)
        {
            if (refuseLeft[i] <= 0f)
            {
                continue;
            }
            refuseLeft[i] = Math.Max(0f, refuseLeft[i] - Time.deltaTime);
            // The place rests again next frame, when it sets its own position; the shake only offsets this one.
            var fade = refuseLeft[i] / RefuseTime;
            var dx = EngineContext.Current.ReducedMotion ? 0f : MathF.Sin(refuseLeft[i] * 70f) * RefuseStrength * fade;
            var tr = m.boardPlaces[i].transform;
            tr.localPosition += new Vector3(dx, 0f, 0f);
        }
    }

    private void WatchOpponent(Manager m)
    {
        // A put and the end of the turn can fall in one frame, so puts and draws are read from the
        // table and the hand, not from the turn's own flags.
        for (var i = 0; i < 6; i++)
        {
            var top = m.boardPlaces[i].TopCard;
            if (top != tops[i])
            {
                if (top != null && !top.isPlayer && !m.closingCards && !m.firstTour && !m.dealingcards)
                {
                    lastOpponentPlace = i;
                    opponentActed = true;
                }
                tops[i] = top;
            }
        }
        var held = m.players[0].HandCount;
        if (held > opponentHand && !m.dealingcards && !m.firstTour)
        {
            opponentActed = true;
        }
        opponentHand = held;
        if (m.turn == Players.P1 && (m.cardPut2 || m.players[0].cardDrowe || m.closingCards))
        {
            opponentActed = true;
        }
        if (m.turn != turnSeen)
        {
            if (turnSeen == Players.P1 && !m.firstTour && !opponentActed && !m.gameEnd)
            {
                passLeft = PassCaptionTime;
            }
            if (m.turn == Players.P1)
            {
                opponentActed = false;
            }
            turnSeen = m.turn;
        }
    }

    private void WatchClosing(Manager m)
    {
        if (!m.closingCards)
        {
            if (wasClosing)
            {
                Array.Clear(closingPlaces);
                wasClosing = false;
            }
            return;
        }
        wasClosing = true;
        for (var i = 0; i < 6; i++)
        {
            var cards = m.boardPlaces[i].cards;
            for (var k = 0; k < cards.Count; k++)
            {
                if (cards[k].goToPlace)
                {
                    closingPlaces[i] = true;
                    closingPlaces[(i + 3) % 6] = true;
                    break;
                }
            }
        }
    }

    private void ShowTurn(Manager m)
    {
        var side = SideToPlay(m);
        // The ring breathes a little but stays nearly opaque: faint, it sinks into the felt for colour-blind eyes.
        // Reduced motion holds it still at full strength.
        var pulse = EngineContext.Current.ReducedMotion ? 1f : 0.96f + (0.04f * MathF.Sin(Time.time * 4f));
        Mark(ring1, edge1, side == Players.P1, OpponentColour, pulse);
        Mark(ring2, edge2, side == Players.P2, PersonColour, pulse);
    }

    /// <summary>
    /// The side the previewed put's result counts against, when it is a special: the side whose
    /// weakness it is. Worked out again only when the two cards or the stack change.
    /// </summary>
    public static Players PreviewVictim(Manager m)
    {
        var hand = m.lcPlayer;
        var table = m.lcBoard;
        if (hand == null || table == null || !hand.looking || !table.looking || hand.type2 != table.type2 ||
            table.place == null)
        {
            return Players.nul;
        }
        var r = m.CalculateCard(table.place.resultCard, hand);
        if (r.wt == WeaknessType.nul)
        {
            return Players.nul;
        }
        foreach (var side in m.players)
        {
            if (side.weakness == r.wt)
            {
                return side.player;
            }
        }
        return Players.nul;
    }

    private void ShowVictim(Manager m)
    {
        var hand = m.lcPlayer;
        var table = m.lcBoard;
        var r = table?.place?.resultCard;
        var key = (hand, table, r?.type ?? CardType.nul, r?.level ?? 0, hand?.type ?? CardType.nul, hand?.cardLevel ?? 0);
        if (key != previewSeen)
        {
            previewSeen = key;
            victim = PreviewVictim(m);
        }
        var shown = victim != Players.nul && m.resultText != null && m.resultText.text.Length > 0;
        if (victimPicture != null)
        {
            victimPicture.enabled = shown;
            if (shown && m.players[victim == Players.P1 ? 0 : 1].profileImage is { } picture &&
                !ReferenceEquals(victimPicture.sprite, picture.sprite))
            {
                victimPicture.sprite = picture.sprite;
            }
        }
        if (victimRing != null)
        {
            victimRing.enabled = shown;
            victimRing.color = victim == Players.P1 ? OpponentColour : PersonColour;
        }
    }

    private static void Mark(Image? ring, Image? edge, bool on, Color colour, float pulse)
    {
        if (ring != null)
        {
            ring.enabled = on;
            ring.color = colour.WithAlpha(pulse);
        }
        if (edge != null)
        {
            edge.enabled = on;
            edge.color = colour.WithAlpha(0.8f * pulse);
        }
    }

    private void ShowPlaces(Manager m)
    {
        var hand = m.scPlayer;
        handRaised = m.lcPlayer is { looking: true };
        for (var i = 0; i < 6; i++)
        {
            var place = m.boardPlaces[i];
            var outline = outlines[i];
            if (outline != null)
            {
                refusedShown[i] = Math.Max(0f, refusedShown[i] - Time.deltaTime);
                Color? c = closingPlaces[i] ? ClosingColour
                    : refusedShown[i] > 0f && hand != null ? RefusedColour
                    : hand != null && Accepts(m, hand, place) ? AcceptColour
                    : i == lastOpponentPlace && !m.gameEnd ? OpponentColour
                    : null;
                outline.enabled = c != null;
                if (c is { } colour)
                {
                    outline.color = colour;
                }
                SetDepth(outline.transform, place);
            }
            ShowResult(m, place, i);
            ShowClosed(m, place, i);
        }
    }

    private void ShowClosed(Manager m, BoardPlace place, int i)
    {
        var mark = freeMarks[i];
        var count = closedCounts[i];
        if (mark == null || count == null)
        {
            return;
        }
        var closed = m.dealingcards || m.closingCards ? 0 : ClosedCards(place);
        var free = closed > 0 && m.ablePlaces.Contains(place);
        mark.enabled = free;
        if (freeCovers[i] is { } cover)
        {
            cover.enabled = free;
            SetDepth(cover.transform, place);
        }
        var shown = closed > 0 && (free || plates[i] is { enabled: true });
        count.gameObject.SetActive(shown);
        if (!shown)
        {
            return;
        }
        SetDepth(mark.transform, place);
        if (free)
        {
            SetDepth(count.transform, place);
        }
        else
        {
            SetFront(count.transform, place);
        }
        // On a free place the count sits under the free mark; under an open stack, at the foot of its result plate.
        var y = free ? -0.72f : -0.95f;
        var at = count.transform.localPosition;
        if (at.Y != y)
        {
            count.transform.localPosition = at with { Y = y };
        }
        count.color = free ? new Color(0.95f, 0.95f, 0.92f) : plateNumerals[i]?.color ?? Color.white;
        closedCaptions[i].Show(ref count.text, (MatchText.T(TextIds.Words.ClosedCount), closed));
    }

    /// <summary>
    /// Depth of the result plates while a table card is looked at: in front of a raised card (which
    /// comes 20 forward and grows), so it never hides the neighbouring stacks' results. A raised hand
    /// card stays in front of them: it is what the player reads then.
    /// </summary>
    public const float PlateDepth = -26f;

    private bool handRaised;

    private void SetFront(Transform tr, BoardPlace place)
    {
        if (handRaised)
        {
            SetDepth(tr, place);
            return;
        }
        var p = tr.localPosition;
        if (p.Z != PlateDepth)
        {
            tr.localPosition = p with { Z = PlateDepth };
        }
    }

    /// <summary>Keeps an overlay just in front of the place's top card.</summary>
    private static void SetDepth(Transform tr, BoardPlace place)
    {
        var z = place.cards.Count > 0 ? (-0.4f * (place.cards.Count - 1)) - 0.2f : -0.2f;
        var p = tr.localPosition;
        if (p.Z != z)
        {
            tr.localPosition = p with { Z = z };
        }
    }

    private void ShowResult(Manager m, BoardPlace place, int i)
    {
        var plate = plates[i];
        var symbol = plateSymbols[i];
        var numeral = plateNumerals[i];
        if (plate == null || symbol == null || numeral == null)
        {
            return;
        }
        var r = place.resultCard;
        var top = place.TopCard;
        var shown = r.type != CardType.nul && top != null && top.FaceUp && !top.goToPlace && !top.looking &&
                    (place.openCards.Count > 0 || place.hfCard) && !m.closingCards;
        plate.enabled = shown;
        symbol.enabled = shown;
        numeral.gameObject.SetActive(shown);
        if (!shown)
        {
            return;
        }
        SetFront(plate.transform, place);
        var (back, ink) = r.color switch
        {
            CardColor.Siyah => (new Color(0.12f, 0.12f, 0.14f, 0.96f), new Color(0.96f, 0.94f, 0.88f)),
            CardColor.Gri => (new Color(0.5f, 0.52f, 0.55f, 0.96f), new Color(0.98f, 0.98f, 0.98f)),
            _ => (new Color(0.97f, 0.95f, 0.89f, 0.96f), new Color(0.1f, 0.1f, 0.12f)),
        };
        if (r.wt != WeaknessType.nul)
        {
            ink = new Color(0.86f, 0.66f, 0.2f);
        }
        plate.color = back;
        var key = (int)r.type < SymbolKeys.Length ? SymbolKeys[(int)r.type] : "";
        if (!ReferenceEquals(symbol.sprite, key))
        {
            symbol.sprite = key;
        }
        symbol.color = ink;
        var text = LevelNumeral(r.level);
        if (!ReferenceEquals(numeral.text, text))
        {
            numeral.text = text;
        }
        numeral.color = ink;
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
            var outline = new GameObject("Outline", place).AddComponent<SpriteRenderer>();
            outline.sprite = SpriteKeys.PlaceOutline;
            outline.size = MatchTemplates.CardSize + new Vector2(0.34f, 0.34f);
            outline.sortingOrder = 5;
            outline.enabled = false;
            mk.outlines[i] = outline;

            var plateGo = new GameObject("Result", place);
            var plate = plateGo.AddComponent<SpriteRenderer>();
            plate.sprite = SpriteKeys.ResultPlate;
            // Over the symbol, the level badge and the small result line: the result reads in one place.
            plate.size = new Vector2(1.5f, 1.62f);
            plate.sortingOrder = 4;
            plate.enabled = false;
            plateGo.transform.localPosition = new Vector3(0f, -0.23f, -0.2f);
            var symbolGo = new GameObject("Symbol", plateGo);
            symbolGo.transform.localPosition = new Vector3(0f, 0.22f, 0f);
            var symbol = symbolGo.AddComponent<SpriteRenderer>();
            symbol.size = new Vector2(0.86f, 0.86f);
            symbol.sortingOrder = 6;
            symbol.enabled = false;
            var numeralGo = new GameObject("Level", plateGo);
            numeralGo.transform.localPosition = new Vector3(0f, -0.46f, 0f);
            var numeral = numeralGo.AddComponent<TextMesh>();
            numeral.characterSize = 0.3f;
            numeral.maxWidth = 1.4f;
            numeral.sortingOrder = 6;
            numeralGo.SetActive(false);
            // The card backs of a free place are covered in the table's colour: the place reads as empty, with its count.
            var cover = new GameObject("Free Cover", place).AddComponent<SpriteRenderer>();
            cover.sprite = SpriteKeys.ResultPlate;
            cover.size = MatchTemplates.CardSize + new Vector2(0.06f, 0.06f);
            cover.color = new Color(0.15f, 0.3f, 0.23f, 0.94f);
            cover.sortingOrder = 3;
            cover.enabled = false;
            mk.freeCovers[i] = cover;
            var mark = new GameObject("Free Mark", place).AddComponent<SpriteRenderer>();
            mark.sprite = SpriteKeys.PlaceTarget;
            mark.size = MatchTemplates.CardSize;
            mark.color = new Color(1f, 1f, 1f, 0.85f);
            mark.sortingOrder = 4;
            mark.enabled = false;
            mk.freeMarks[i] = mark;
            var countGo = new GameObject("Closed Count", place);
            var count = countGo.AddComponent<TextMesh>();
            count.characterSize = 0.2f;
            count.sortingOrder = 7;
            countGo.SetActive(false);
            mk.closedCounts[i] = count;
            mk.plates[i] = plate;
            mk.plateSymbols[i] = symbol;
            mk.plateNumerals[i] = numeral;
        }

        mk.ring1 = Ring(mn.profile1);
        mk.ring2 = Ring(mn.profile2);
        mk.edge1 = UiKit.Image("Turn Edge P1", canvas, SpriteKeys.EdgeGlow, OpponentColour, UiKit.Top, Vector2.Zero,
            new Vector2(Screen.width, 18f));
        mk.edge1.rectTransform.pivot = new Vector2(0.5f, 1f);
        mk.edge2 = UiKit.Image("Turn Edge P2", canvas, SpriteKeys.EdgeGlowBottom, PersonColour, UiKit.Bottom, Vector2.Zero,
            new Vector2(Screen.width, 18f));
        mk.edge2.rectTransform.pivot = new Vector2(0.5f, 0f);
        mk.edge1.enabled = mk.edge2.enabled = false;

        mk.victimRing = UiKit.Image("Victim Ring", canvas, SpriteKeys.TurnRing, PersonColour, UiKit.Center,
            VictimPosition, new Vector2(80f, 80f));
        mk.victimPicture = UiKit.Image("Victim", canvas, SpriteKeys.PicturePrefix + "0", Color.white, UiKit.Center,
            VictimPosition, new Vector2(60f, 60f));
        mk.victimRing.enabled = mk.victimPicture.enabled = false;

        if (mn.profile1 != null)
        {
            // Under the opponent's name, left of where its hand can reach.
            var pass = UiKit.Label("Pass", mn.profile1, UiKit.Left, new Vector2(120f, -76f), new Vector2(240f, 36f), 28);
            pass.rectTransform.pivot = UiKit.Left;
            pass.fontStyle = FontStyle.Italic;
            pass.color = new Color(1f, 0.85f, 0.45f);
            pass.enabled = false;
            mk.passText = pass;
        }
        return mk;
    }

    private static Image? Ring(GameObject? profile)
    {
        if (profile == null)
        {
            return null;
        }
        var ring = UiKit.Image("Turn Ring", profile, SpriteKeys.TurnRing, Color.white, UiKit.Left, new Vector2(-14f, 0f),
            new Vector2(128f, 128f));
        ring.rectTransform.pivot = UiKit.Left;
        ring.enabled = false;
        return ring;
    }
}
