using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// A card object: its own type, colour and level, where it lies, and its motion; what its face shows
/// is drawn by its <see cref="CardFace"/>. Rotation about the vertical axis encodes the side shown:
/// 0 face-up, 180 face-down.
/// </summary>
public sealed class Card : Behaviour, ICardValue
{
    public CardType type = CardType.nul;
    public string typeString = "";
    public CardType2 type2 = CardType2.nul;
    public CardColor color = CardColor.nul;
    public SpriteRenderer? sr;
    public TextMesh? txt;
    public TextMesh? txtResult;
    public int cardLevel;
    public SpriteRenderer? levelSprite;
    public TextMesh? levelRomen;
    public GameObject? grayPoint;
    public GameObject? symbol;
    public Transform? symbolParent;
    public SpriteRenderer? cardBack;
    public SpriteRenderer? frame;
    public BoardPlace? place;
    public int placeOnDeck;
    public cardItem result = new(CardType.nul, CardColor.nul, 0);
    public bool isPlayer;

    /// <summary>Owning side, set only in two-player matches.</summary>
    public Player? pl;

    public bool turnCard;

    /// <summary>1: the turn ends face-down (180); -1: it ends face-up (0).</summary>
    public int turnTo;

    public bool goToPlace;
    public bool looking;
    public bool selected;
    public string cardSound = "card";
    public AudioSource? audioS;
    public bool lastClosing;
    public bool lastCard;

    /// <summary>
    /// The card's value has lain face-up on the table since it got it, so both sides know it even where it
    /// now lies face-down. Cleared whenever the card gets a new value.
    /// </summary>
    public bool shown;

    /// <summary>Blend factor per displayed frame of every card motion.</summary>
    public const float Blend = 0.3f;

    /// <summary>Degrees per second of a turn-over.</summary>
    public const float TurnSpeed = 1000f;

    private CardFace? faceField;

    public Card()
    {
        EndGoPlaceCall = new ScheduledCall(this, EndGoPlace);
        EndTurnCall = new ScheduledCall(this, EndTurn);
        SendToMainDeckCall = new ScheduledCall(this, SendToMainDeck);
    }

    /// <summary>The snap that ends a move if the blend has not brought the card to rest by then.</summary>
    public ScheduledCall EndGoPlaceCall { get; }

    /// <summary>The snap that ends a turn-over.</summary>
    public ScheduledCall EndTurnCall { get; }

    /// <summary>A return to the main deck that a place has scheduled for this card.</summary>
    public ScheduledCall SendToMainDeckCall { get; }

    /// <summary>What the card shows (symbol, colours, captions, frame).</summary>
    public CardFace Face => faceField ??= new CardFace(this);

    CardType ICardValue.ValueType => type;
    CardType2 ICardValue.ValueType2 => type2;
    CardColor ICardValue.ValueColor => color;
    int ICardValue.ValueLevel => cardLevel;

    private static Manager mn => Manager.mn ?? throw new InvalidOperationException("No match controller.");

    /// <summary>The value this card carries, as a new record.</summary>
    public cardItem Value => new(type, color, cardLevel);

    public bool IsHandCard => place != null && place.player;

    public bool IsTableCard => place != null && !place.player;

    /// <summary>Lies face-up: local rotation about the vertical axis reads 0.</summary>
    public bool FaceUp => transform.localEulerAngles.Y == 0f;

    public bool IsTopCard => place != null && place.cards.Count > 0 && place.cards[^1] == this;

    protected override void Awake()
    {
        sr ??= gameObject.GetComponent<SpriteRenderer>();
        audioS ??= gameObject.GetComponent<AudioSource>();
    }

    protected override void Start() => Face.ApplyCosmeticFrame();

    /// <summary>Refreshes the face from type, colour, level and result.</summary>
    public void SetCard()
    {
        Face.Paint();
        result = new cardItem(result.type, result.color, result.level);
        type2 = cardItem.ClassOf(type);
    }

    /// <summary>The word shown on a card of type <paramref name="t"/>.</summary>
    public static string TypeWord(CardType t) => CardFace.TypeWord(t);

    /// <summary>The numeral of a level; levels without one keep the previous numeral.</summary>
    public static string? Numeral(int level) => CardFace.Numeral(level);

    protected override void Update()
    {
        var m = Manager.mn;
        if (m == null)
        {
            return;
        }
        if (MatchText.LanguageChanged || Input.GetKeyDown(Key.N))
        {
            SetCard();
        }
        if (m.destroyCards)
        {
            place?.RemoveCard(placeOnDeck);
            GameObject.Destroy(gameObject);
            return;
        }
        if (selected)
        {
            looking = true;
        }
        Move(m);
        if (sr != null)
        {
            sr.sortingOrder = 0;
        }
        if (m.turn == Players.P1)
        {
            lastCard = false;
        }
        if (looking && IsTableCard && !IsTopCard)
        {
            looking = selected = false;
            m.lcBoard = null;
            m.scBoard = null;
        }
        if (m.selectedCard == this && !selected)
        {
            m.selectedCard = null;
        }
        else if (!m.selectedCard.IsSet() && selected)
        {
            m.selectedCard = this;
        }
        UpdateFrame();
        Face.SyncSymbol(m);
        type2 = cardItem.ClassOf(type);
        Face.ShowResultLine();
        var bold = transform.lossyScale.X <= 0.6f;
        FaceHandCardForDuel(m);
        Turn();
        Face.UpdateTexts(m, bold);
        if (place == null)
        {
            looking = selected = false;
        }
        if (m.variant.TwoPeople && isPlayer && pl != null && pl.player != m.turn)
        {
            looking = selected = false;
            if (m.scPlayer == this)
            {
                m.scPlayer = null;
                m.lcPlayer = null;
            }
        }
    }

    /// <summary>
    /// Two people share one screen: a hand card shows its face only to the side that may play it (or
    /// whose close offer is pending) and after the game has ended; at every other moment, above all
    /// while the device changes hands, it lies face-down. A turn-over under way is let finish first.
    /// </summary>
    private void FaceHandCardForDuel(Manager m)
    {
        if (!m.variant.TwoPeople || !isPlayer || pl == null || turnCard)
        {
            return;
        }
        var faceUp = m.gameEnd || m.turn == pl.player || (m.CloseShown && m.lastTurn == pl.player);
        var want = new Vector3(0f, faceUp ? 0f : 180f, 0f);
        if (transform.localEulerAngles != want)
        {
            transform.localEulerAngles = want;
        }
    }

    private void Move(Manager m)
    {
        var d = -0.4f * placeOnDeck;
        var rest = new Vector3(0f, 0f, d);
        if (goToPlace)
        {
            transform.localPosition = GameMath.Lerp(transform.localPosition, rest, Blend);
            var world = transform.position;
            transform.position = world with { Z = d };
            transform.localScale = GameMath.Lerp(transform.localScale, Vector3.One, Blend);
            if (transform.localPosition.X == 0f && transform.localPosition.Y == 0f)
            {
                EndGoPlace();
            }
            else if (!EndGoPlaceCall.IsPending)
            {
                EndGoPlaceCall.Schedule(1f);
            }
        }
        else if (looking)
        {
            transform.localPosition = VectorMath.Slerp(transform.localPosition, new Vector3(0f, 0.7f, d - 20f), Blend);
            transform.localScale = GameMath.Lerp(transform.localScale, new Vector3(1.35f, 1.35f, 1f), Blend);
        }
        else
        {
            if (m.variant.TwoPeople && transform.localPosition.Y == 0f)
            {
                transform.localPosition = rest;
            }
            else
            {
                transform.localPosition = GameMath.Lerp(transform.localPosition, rest, Blend);
            }
            transform.localScale = GameMath.Lerp(transform.localScale, Vector3.One, Blend);
        }
        _ = m;
    }

    /// <summary>A table card of an empty place lies face-down; the face shows or hides its frame.</summary>
    private void UpdateFrame()
    {
        if (!isPlayer && place != null && place.openCards.Count == 0 && !place.hfCard && FaceUp)
        {
            transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        }
        Face.UpdateFrame();
    }

    private void Turn()
    {
        if (turnCard)
        {
            var e = transform.eulerAngles;
            transform.eulerAngles = e with { Y = e.Y + (TurnSpeed * Time.deltaTime) };
            if (!EndTurnCall.IsPending)
            {
                EndTurnCall.Schedule(0.18f);
            }
        }
        else
        {
            var y = transform.eulerAngles.Y;
            if (y == 0f)
            {
                turnTo = 1;
            }
            else if (y == 180f)
            {
                turnTo = -1;
            }
        }
    }

    /// <summary>Ends a turn-over: snaps to face-down (turnTo 1) or face-up.</summary>
    public void EndTurn()
    {
        turnCard = false;
        transform.eulerAngles = turnTo == 1 ? new Vector3(0f, 180f, 0f) : Vector3.Zero;
    }

    /// <summary>Ends a move: the card rests at its place.</summary>
    public void EndGoPlace()
    {
        EndGoPlaceCall.Cancel();
        goToPlace = looking = false;
        transform.localPosition = new Vector3(0f, 0f, -0.4f * placeOnDeck);
    }

    private void PlayCardSound()
    {
        if (audioS != null && Settings.st?.sounds != 1)
        {
            audioS.clip = cardSound;
            audioS.Play();
        }
    }

    /// <summary>Where in its hand this card was when it was last put from a hand (-1 when it came from elsewhere).</summary>
    internal int leftHandAt = -1;

    /// <summary>
    /// Puts this card on <paramref name="_to"/>; with <paramref name="_turn"/> it turns over on the way.
    /// A card that may not lie there stays where it is.
    /// </summary>
    public void PutTheCard(BoardPlace _to, bool _turn)
    {
        var m = mn;
        if (!m.closingCards && type is not (CardType.Hayat or CardType.Filozof) &&
            (_to.hfCard || (_to.openCards.Count > 0 && type2 != _to.resultCard.type2)))
        {
            m.ablePlaces.Remove(_to);
            m.zayıflatanPlaces.Remove(_to);
            m.tamamlayanPlaces.Remove(_to);
            if (_to.resultCard.type2 == CardType2.Tamamlayan)
            {
                m.tamamlayanPlaces.Add(_to);
            }
            else if (_to.resultCard.type2 == CardType2.Zayıflatan)
            {
                m.zayıflatanPlaces.Add(_to);
            }
            return;
        }

        PlayCardSound();
        looking = selected = false;

        var old = place;
        var oldIndex = placeOnDeck;
        var slot = transform.parent;
        old?.RemoveCard(oldIndex);
        var owner = old != null && old.player ? old.gameObject.GetComponent<Player>() : null;
        leftHandAt = owner != null ? oldIndex : -1;

        transform.SetParent(_to.transform, true);
        if (owner != null)
        {
            if (slot != null)
            {
                owner.playerPlaces.Remove(slot.gameObject);
                GameObject.Destroy(slot.gameObject);
            }
            owner.ForgetCard(this, oldIndex);
        }
        placeOnDeck = _to.cardCount;
        _to.cards.Add(this);
        isPlayer = false;
        goToPlace = true;
        place = _to;
        if (m.lcPlayer == this)
        {
            m.lcPlayer = null;
            m.lcBoard = null;
        }

        var y = transform.localEulerAngles.Y;
        if ((y == 180f && _turn) || (y == 0f && !_turn))
        {
            _to.SetResultCard(this, owner != null && !m.closingCards ? owner.player : Players.nul);
            m.lastPut = _to;
        }
        _to.cardCount = _to.cards.Count;

        var wy = transform.eulerAngles.Y;
        if (wy == 0f)
        {
            turnTo = 1;
        }
        else if (wy == 180f)
        {
            turnTo = -1;
        }
        turnCard = _turn;
        EndGoPlaceCall.Schedule(1f);
    }

    /// <summary>Moves this card into a side's hand; with <paramref name="_turn"/> it turns face-up.</summary>
    public void GiveToPlayer(Player _player, bool _turn)
    {
        var m = mn;
        if (turnCard || EndTurnCall.IsPending)
        {
            // Drawn while still turning on its way into the deck: that turn-over ends here, face-down,
            // so its pending end cannot later snap the card into a hand the wrong way up.
            EndTurnCall.Cancel();
            EndTurn();
        }
        PlayCardSound();
        place?.RemoveCard(placeOnDeck);
        var hand = _player.board ?? throw new InvalidOperationException("The side has no hand.");
        place = hand;
        placeOnDeck = hand.cardCount;
        hand.cards.Add(this);
        goToPlace = true;
        hand.cardCount = hand.cards.Count;

        _player.TakeCard(this, m);
        turnCard = _turn;
        turnTo = -1;

        if (!m.variant.Lesson && !m.variant.TwoPeople && m.computer != null)
        {
            if (_player == m.computer.Hand && m.aiLevel > 3)
            {
                var name = Value.name;
                var i = m.computer.KnownCards.FindIndex(c => c.name == name);
                if (i >= 0)
                {
                    m.computer.KnownCards.RemoveAt(i);
                }
            }
            else if (_player == m.players[1] && m.BossFeature(0))
            {
                m.computer.KnownCards.Add(Value);
            }
        }
        EndGoPlaceCall.Schedule(1f);
    }

    /// <summary>Returns the card to the bottom of the main deck, face-down, giving its value back to the deck.</summary>
    public void SendToMainDeck()
    {
        var m = mn;
        PlayCardSound();
        result.Clear();
        if (txtResult != null)
        {
            txtResult.text = "";
        }
        place?.RemoveCard(placeOnDeck);
        isPlayer = false;
        if (m.mainDeck != null)
        {
            transform.SetParent(m.mainDeck, true);
        }
        m.cardsOnMainDeck.Insert(0, this);
        m.possibleCards.Add(Value);
        goToPlace = true;
        placeOnDeck = 0;
        EndGoPlaceCall.Schedule(1f);
        turnTo = 1;
        place = null;
        EndTurnCall.Cancel();
        turnCard = true;
    }
}
