using System.Collections;
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

// Match (re)start, weaknesses, the physical deck, the deal and the draws.
public sealed partial class Manager
{
    /// <summary>Cards of the physical deck in every match.</summary>
    public const int DeckCards = 32;

    /// <summary>Seconds each deal step waits per deal-speed position.</summary>
    public const float DealStepPerSpeed = 0.125f;

    /// <summary>Main points of each side at setup.</summary>
    public const int StartPoints = 55;

    /// <summary>(Re)starts a match; retried every 0.5 s while the previous deal is still running.</summary>
    public void StartNewGame()
    {
        if (StartNewGameCall.IsPending)
        {
            return;
        }
        if (!variant.Lesson)
        {
            if (dealingcards)
            {
                StartNewGameCall.Schedule(0.5f);
                SetText(newMatchTxt, MatchText.T(TextIds.NewMatch) + " - Loading...");
                return;
            }
            SetText(newMatchTxt, MatchText.T(TextIds.NewMatch));
        }
        if (destroyCards && !variant.TwoPeople)
        {
            return;
        }
        variant.NewGame();
        // A two-player game never touches the profile, whatever the last match against the computer left set.
        if (Settings.st?.ranked == true && !variant.TwoPeople && UserProfile.up is { } up)
        {
            up.inGame = 1;
            up.OpenSave(true);
        }
        OpenWatchAd(false);
        // A note of the last match that was neither read nor dismissed goes with it.
        foundNoteObj?.SetActive(false);
        noteObj?.SetActive(false);
        destroyCards = true;
        Schedule(StartGame, 0.2f);
    }

    /// <summary>Builds a match: resets the table and the sides, chooses the opponent and weaknesses, lays out the deck and deals.</summary>
    public void StartGame()
    {
        var st = Settings.st;
        var up = UserProfile.up;
        note = false;
        tryNote = 0;
        noteDraws = 0;
        boss.NewGame();
        if (!boss.NoNotes)
        {
            note = Rand.Range(0f, (st?.notePlusFreq ?? 0f) + 5f) > 3f;
        }
        turnCount = 0;
        loseGame = false;
        rewardAdType = "";

        if (st != null)
        {
            if (st.boss)
            {
                st.aiLevel = 3;
            }
            aiLevel = st.ranked ? Math.Clamp(st.aiLevel, 3, 10) : st.aiLevel;
        }

        nextTurnTransform = nextTurnGO?.GetComponent<RectTransform>() ?? nextTurnTransform;
        if (goTransform != null)
        {
            goTransform.anchoredPosition = new Vector2(GameOver.ParkedX, 0f);
        }
        profile1?.SetActive(true);
        profile2?.SetActive(true);
        mainDeckText?.gameObject.SetActive(true);

        foreach (var p in players)
        {
            p.mainPoints = StartPoints;
        }
        destroyCards = false;

        var empty = new cardItem(CardType.nul, CardColor.nul, 0);
        foreach (var place in boardPlaces)
        {
            place.resultCard = empty;
            place.lastPut = 0;
            place.hfCard = false;
        }
        foreach (var p in players)
        {
            foreach (var slot in p.playerPlaces)
            {
                GameObject.Destroy(slot);
            }
            p.playerPlaces = new();
        }
        zayıflatanPlaces = new();
        tamamlayanPlaces = new();
        hayatPoints = filozofPoints = 0;
        turn = Players.nul;
        lastTurn = Players.nul;
        cardPutToBoard = 0;
        firstTour = true;
        // The last match's cards are gone: nothing it selected or highlighted carries over.
        selectedCard = scPlayer = scBoard = lcPlayer = lcBoard = null;
        createdCard = null;

        if (!variant.TwoPeople && up != null)
        {
            up.SetPfp(players[1].profileImage, up.pfpId);
        }

        if (variant.Lesson)
        {
            players[0].nameWord = TextIds.Words.TutorName;
            FindPossibleCards();
            PutCardsMainDeck();
        }
        else
        {
            if (!variant.Guided && !variant.TwoPeople)
            {
                ChooseOpponent(st, up);
            }
            else if (variant.Guided && !variant.TwoPeople)
            {
                players[0].nameWord = TextIds.Words.TutorName;
                ShowPicture(players[0], up, 0, 1f);
            }
            SetPlayerWeaknesses();
            FindPossibleCards();
            PutCardsMainDeck();
            StartCoroutine(DealCards((st?.dcSpeed ?? 0) * DealStepPerSpeed));
        }
        gameEnd = false;
        positionRepeats.Clear();
        hintUsed = false;
        ReportStarted();
    }

    private void ChooseOpponent(Settings? st, UserProfile? up)
    {
        players[0].nameWord = -1;
        if (st != null && st.boss)
        {
            var i = st.bossId + 7;
            var scale = up != null && i < up.pfScales.Count ? up.pfScales[i] : 1f;
            ShowPicture(players[0], up, i, scale);
            return;
        }
        var teams = new List<Teams> { Teams.Kireg, Teams.Palua, Teams.Suis };
        teams.Remove(up?.team ?? Teams.nul);
        var team = teams[Rand.Range(0, 2)];
        if (computer != null)
        {
            computer.Team = team;
        }
        ShowPicture(players[0], up, team switch
        {
            Teams.Kireg => 4,
            Teams.Palua => 5,
            _ => 6,
        }, 1f);
        if (Settings.st is { expertOpponent: true } && computer is { HandsOff: true })
        {
            players[0].nameWord = TextIds.ExpertName;
        }
        else if (up != null)
        {
            // While the league has named nobody of that team, the opponent is called by a word of the
            // text table, so it follows the language.
            var name = up.OpponentName(team);
            players[0].nameWord = name == UserProfile.OfflineName ? TextIds.Words.ComputerName : -1;
            SetText(players[0].nameText, name);
        }
    }

    private static void ShowPicture(Player side, UserProfile? up, int index, float heightFactor)
    {
        var img = side.profileImage;
        if (img == null || up == null || index < 0 || index >= up.pfPictures.Count)
        {
            return;
        }
        img.sprite = up.pfPictures[index];
        if (img.gameObject.GetComponent<RectTransform>() is { } rt)
        {
            rt.sizeDelta = new Vector2(100f, 100f * heightFactor);
        }
    }

    /// <summary>A deal to play again: its first deck picks and the side given Filozof; null deals at random.</summary>
    public (Queue<int> Picks, Players Filozof)? presetDeal;

    /// <summary>Chooses the weaknesses (the Filozof side opens) and opens the weakness banners.</summary>
    public void SetPlayerWeaknesses()
    {
        var p1 = players[0];
        var p2 = players[1];
        if (BossFeature(2))
        {
            p1.weakness = WeaknessType.Hayat;
            p2.weakness = WeaknessType.Filozof;
            filozofPlayer = Players.P2;
            // No banner opens in this match, so nothing else would lift the loading cover.
            loading?.SetActive(false);
            return;
        }
        if (presetDeal is { } deal ? deal.Filozof == Players.P1 : Rand.Range(0, 2) == 1)
        {
            p2.weakness = WeaknessType.Hayat;
            p1.weakness = WeaknessType.Filozof;
            filozofPlayer = Players.P1;
        }
        else
        {
            p1.weakness = WeaknessType.Hayat;
            p2.weakness = WeaknessType.Filozof;
            filozofPlayer = Players.P2;
        }
        hfsign1?.OpenClose(p1.weakness);
        hfsign2?.OpenClose(p2.weakness);
        if (BossFeature(3) && Settings.st is { } st)
        {
            p1.mainPoints = GameMath.RoundToInt(st.bossValues[2]);
        }
    }

    /// <summary>Lays out the 32 face-down cards of the main deck; they get values only when they leave it.</summary>
    public void PutCardsMainDeck()
    {
        cardsOnMainDeck = new();
        for (var i = 0; i < DeckCards; i++)
        {
            var c = NewCard(mainDeck);
            c.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
            cardsOnMainDeck.Add(c);
        }
    }

    private Card NewCard(Transform? parent)
    {
        var template = cardPrefab ?? throw new InvalidOperationException("The match has no card template.");
        var go = template.Instantiate(parent);
        return go.GetComponent<Card>() ?? throw new InvalidOperationException("The card template makes no card.");
    }

    /// <summary>Deals three cards to each side and two face-down cards to each table place.</summary>
    public IEnumerator DealCards(float waitTime)
    {
        dealingcards = true;
        ablePlaces = new List<BoardPlace>(boardPlaces);
        if (variant.DealCards(waitTime))
        {
            yield break;
        }
        for (var pass = 0; pass < 2; pass++)
        {
            matchTime = 0f;
            DealToHand(players[0]);
            yield return new WaitForSeconds(waitTime);
            for (var i = 0; i < 4; i++)
            {
                DealToPlace(boardPlaces[i]);
                yield return new WaitForSeconds(waitTime);
            }
            DealToHand(players[1]);
            yield return new WaitForSeconds(waitTime);
            for (var i = 4; i < 6; i++)
            {
                DealToPlace(boardPlaces[i]);
                yield return new WaitForSeconds(waitTime);
            }
        }
        DealToHand(players[0]);
        yield return new WaitForSeconds(waitTime);
        DealToHand(players[1]);
        yield return new WaitForSeconds(waitTime);
        dealingcards = false;
        NextTurnIn(0f);
        matchTime = 0f;
    }

    internal Card? TakeTopCard(cardItem? item)
    {
        if (cardsOnMainDeck.Count == 0)
        {
            return null;
        }
        var c = cardsOnMainDeck[^1];
        CreateCard(c, item, true);
        return c;
    }

    private void DealToHand(Player p)
    {
        var c = TakeTopCard(null);
        if (c != null)
        {
            GiveCardToPlayer(c, p);
            cardsOnMainDeck.Remove(c);
        }
    }

    internal void DealToPlace(BoardPlace place)
    {
        var c = TakeTopCard(null);
        if (c != null)
        {
            c.PutTheCard(place, false);
            cardsOnMainDeck.Remove(c);
        }
    }

    /// <summary>
    /// Gives a card object a value: <paramref name="item"/>'s when given, otherwise a random value of the
    /// main deck's pool (removed from it when <paramref name="remove"/> is set).
    /// </summary>
    public void CreateCard(Card _card, cardItem? item, bool remove)
    {
        if (item == null)
        {
            List<cardItem> pool = possibleCards;
            // The pool runs dry only when every value is in play and a special card returns to the
            // deck; it then takes one of the 32 deck values instead of failing.
            if (pool.Count == 0)
            {
                pool = CardRules.BuildDeckPool();
                remove = false;
            }
            var i = presetDeal is { Picks.Count: > 0 } preset && preset.Picks.Peek() < pool.Count
                ? preset.Picks.Dequeue()
                : Rand.Range(0, pool.Count);
            DeckPicked?.Invoke(i, pool.Count);
            item = pool[i];
            if (remove)
            {
                pool.RemoveAt(i);
            }
        }
        _card.color = item.color;
        _card.type = item.type;
        _card.cardLevel = item.level;
        _card.shown = false;
        createdCard = _card;
        _card.SetCard();
    }

    /// <summary>Makes a hand slot for the card and moves the card into the side's hand (face-up for the local side).</summary>
    public void GiveCardToPlayer(Card _card, Player _player) =>
        GiveCardToPlayer(_card, _player, players.Length > 1 && _player == players[1]);

    /// <summary>Makes a hand slot and moves the card into the side's hand; with <paramref name="turnFaceUp"/> it turns face-up.</summary>
    public void GiveCardToPlayer(Card _card, Player _player, bool turnFaceUp)
    {
        var template = playerPlace ?? throw new InvalidOperationException("The match has no hand-slot template.");
        var slotObj = template.Instantiate(_player.transform);
        _player.playerPlaces.Add(slotObj);
        var slot = slotObj.GetComponent<PlayerPlace>() ?? slotObj.AddComponent<PlayerPlace>();
        slot.player = _player;
        slot.card = _card;
        _card.transform.SetParent(slotObj.transform, true);
        _card.isPlayer = true;
        _card.GiveToPlayer(_player, turnFaceUp);
    }

    /// <summary>Gives <paramref name="num"/> (1 or 2) cards from the main deck to <paramref name="pl"/>.</summary>
    public IEnumerator DrawCard(Player pl, int num)
    {
        if (turn == Players.nul || !DeckCanGive())
        {
            yield break;
        }
        turn = Players.nul;
        // Cards still on their way back to the deck are part of it: the draw waits until they have landed.
        while (ReturnsInFlight())
        {
            yield return null;
        }
        var drawn = DrawOne(pl, variant.ScriptedDraw(drawCardCount, false)) ? 1 : 0;
        yield return new WaitForSeconds(0.2f);
        if (num == 2 && cardsOnMainDeck.Count > 0)
        {
            drawn += DrawOne(pl, variant.ScriptedDraw(drawCardCount, true)) ? 1 : 0;
            yield return new WaitForSeconds(0.2f);
        }
        if (variant.Lesson)
        {
            tutorialX = 1;
        }
        drawCardCount++;
        pl.SetNwtp();
        ReportDrew(pl.player, drawn);
        // The turn comes back only if it is still the drawer's: a turn change under way, one that has
        // happened, or the end of the match leaves it where it went.
        if (!gameEnd && lastTurn == pl.player && !NextTurnCall.IsPending)
        {
            turn = pl.player;
        }
    }

    private bool DrawOne(Player pl, cardItem? scripted)
    {
        var c = TakeTopCard(scripted);
        if (c == null)
        {
            return false;
        }
        GiveCardToPlayer(c, pl);
        cardsOnMainDeck.Remove(c);
        return true;
    }

    /// <summary>Creates the special card on a place whose result has just become Hayat or Filozof, and books its points.</summary>
    public void FilozofHayat(cardItem item, BoardPlace _place, List<Card> openCards)
    {
        _ = openCards;
        ablePlaces.Remove(_place);
        var c = NewCard(_place.transform);
        CreateCard(c, item, false);
        c.transform.localEulerAngles = new Vector3(0f, 360f, 0f);
        if (item.wt.ToString() == players[0].weakness.ToString())
        {
            variant.Count(MatchTally.SpecialMade);
        }
        var filozofSide = filozofPlayer == Players.P1 ? players[0] : players[1];
        var otherSide = filozofPlayer == Players.P1 ? players[1] : players[0];
        if (item.type == CardType.Hayat)
        {
            hayatPoints += item.level;
            if (gameType == 1)
            {
                filozofSide.mainPoints += item.level;
            }
        }
        else if (item.type == CardType.Filozof)
        {
            filozofPoints += 5;
            if (gameType == 1)
            {
                otherSide.mainPoints += 5;
            }
            if (BossFeature(2) && Settings.st is { } st)
            {
                players[1].mainPoints -= GameMath.RoundToInt(st.bossValues[1] * hayatPoints);
            }
        }
        c.PutTheCard(_place, false);
        _place.PlayEffect();
        var level = c.cardLevel;
        Shake(0.16f + (level / 100), 0.03f + (level / 500), 80f);
        c.transform.localEulerAngles = Vector3.Zero;
    }
}
