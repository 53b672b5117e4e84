using System.Collections;
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>Match (re)start: resets the table and the sides, chooses the opponent and the weaknesses, then deals.</summary>
public sealed class MatchSetup(Manager m)
{
    /// <summary>(Re)starts a match; retried every 0.5 s while the previous deal is still running.</summary>
    public void StartNewGame()
    {
        if (m.StartNewGameCall.IsPending)
        {
            return;
        }
        if (!m.variant.Lesson)
        {
            if (m.dealingcards)
            {
                m.StartNewGameCall.Schedule(0.5f);
                Manager.SetText(m.newMatchTxt, MatchText.T(TextIds.NewMatch) + " - Loading...");
                return;
            }
            Manager.SetText(m.newMatchTxt, MatchText.T(TextIds.NewMatch));
        }
        if (m.destroyCards && !m.variant.TwoPeople)
        {
            return;
        }
        m.variant.NewGame();
        // A two-player game never touches the profile, whatever the last match against the computer left set.
        if (Settings.st?.ranked == true && !m.variant.TwoPeople && UserProfile.up is { } up)
        {
            up.inGame = 1;
            up.OpenSave(true);
        }
        m.OpenWatchAd(false);
        // A note of the last match that was neither read nor dismissed goes with it.
        m.foundNoteObj?.SetActive(false);
        m.noteObj?.SetActive(false);
        m.destroyCards = true;
        m.Schedule(m.StartGame, 0.2f);
    }

    /// <summary>Builds a match: resets the table and the sides, chooses the opponent and weaknesses, lays out the deck and deals.</summary>
    public void StartGame()
    {
        var st = Settings.st;
        var up = UserProfile.up;
        m.note = false;
        m.tryNote = 0;
        m.noteDraws = 0;
        m.boss.NewGame();
        if (!m.boss.NoNotes)
        {
            m.note = Rand.Range(0f, (st?.notePlusFreq ?? 0f) + 5f) > 3f;
        }
        m.turnCount = 0;
        m.loseGame = false;
        m.rewardAdType = "";

        if (st != null)
        {
            if (st.boss)
            {
                st.aiLevel = 3;
            }
            m.aiLevel = st.ranked ? Math.Clamp(st.aiLevel, 3, 10) : st.aiLevel;
        }

        m.nextTurnTransform = m.nextTurnGO?.GetComponent<RectTransform>() ?? m.nextTurnTransform;
        if (m.goTransform != null)
        {
            m.goTransform.anchoredPosition = new Vector2(GameOver.ParkedX, 0f);
        }
        m.profile1?.SetActive(true);
        m.profile2?.SetActive(true);
        m.mainDeckText?.gameObject.SetActive(true);

        foreach (var p in m.players)
        {
            p.mainPoints = Manager.StartPoints;
        }
        m.destroyCards = false;

        var empty = new cardItem(CardType.nul, CardColor.nul, 0);
        foreach (var place in m.boardPlaces)
        {
            place.resultCard = empty;
            place.lastPut = 0;
            place.hfCard = false;
        }
        foreach (var p in m.players)
        {
            foreach (var slot in p.playerPlaces)
            {
                GameObject.Destroy(slot);
            }
            p.playerPlaces = new();
        }
        m.zayıflatanPlaces = new();
        m.tamamlayanPlaces = new();
        m.hayatPoints = m.filozofPoints = 0;
        m.turn = Players.nul;
        m.lastTurn = Players.nul;
        m.cardPutToBoard = 0;
        m.firstTour = true;
        // The last match's cards are gone: nothing it selected or highlighted carries over.
        m.selectedCard = m.scPlayer = m.scBoard = m.lcPlayer = m.lcBoard = null;
        m.createdCard = null;

        if (!m.variant.TwoPeople && up != null)
        {
            up.SetPfp(m.players[1].profileImage, up.pfpId);
        }

        if (m.variant.Lesson)
        {
            m.players[0].nameWord = TextIds.Words.TutorName;
            m.FindPossibleCards();
            m.PutCardsMainDeck();
        }
        else
        {
            if (!m.variant.Guided && !m.variant.TwoPeople)
            {
                ChooseOpponent(st, up);
            }
            else if (m.variant.Guided && !m.variant.TwoPeople)
            {
                m.players[0].nameWord = TextIds.Words.TutorName;
                ShowPicture(m.players[0], up, 0, 1f);
            }
            SetPlayerWeaknesses();
            m.FindPossibleCards();
            m.PutCardsMainDeck();
            m.StartCoroutine(m.DealCards((st?.dcSpeed ?? 0) * Manager.DealStepPerSpeed));
        }
        m.gameEnd = false;
        m.positionRepeats.Clear();
        m.hintUsed = false;
        m.ReportStarted();
    }

    private void ChooseOpponent(Settings? st, UserProfile? up)
    {
        m.players[0].nameWord = -1;
        if (st != null && st.boss)
        {
            var i = st.bossId + 7;
            var scale = up != null && i < up.pfScales.Count ? up.pfScales[i] : 1f;
            ShowPicture(m.players[0], up, i, scale);
            return;
        }
        var teams = new List<Teams> { Teams.Kireg, Teams.Palua, Teams.Suis };
        teams.Remove(up?.team ?? Teams.nul);
        var team = teams[Rand.Range(0, 2)];
        if (m.computer != null)
        {
            m.computer.Team = team;
        }
        ShowPicture(m.players[0], up, team switch
        {
            Teams.Kireg => 4,
            Teams.Palua => 5,
            _ => 6,
        }, 1f);
        if (Settings.st is { expertOpponent: true } && m.computer is { HandsOff: true })
        {
            m.players[0].nameWord = TextIds.ExpertName;
        }
        else if (up != null)
        {
            // While the league has named nobody of that team, the opponent is called by a word of the
            // text table, so it follows the language.
            var name = up.OpponentName(team);
            m.players[0].nameWord = name == UserProfile.OfflineName ? TextIds.Words.ComputerName : -1;
            Manager.SetText(m.players[0].nameText, name);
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

    /// <summary>Chooses the weaknesses (the Filozof side opens) and opens the weakness banners.</summary>
    public void SetPlayerWeaknesses()
    {
        var p1 = m.players[0];
        var p2 = m.players[1];
        if (m.BossFeature(2))
        {
            p1.weakness = WeaknessType.Hayat;
            p2.weakness = WeaknessType.Filozof;
            m.filozofPlayer = Players.P2;
            // No banner opens in this match, so nothing else would lift the loading cover.
            m.loading?.SetActive(false);
            return;
        }
        if (m.presetDeal is { } deal ? deal.Filozof == Players.P1 : Rand.Range(0, 2) == 1)
        {
            p2.weakness = WeaknessType.Hayat;
            p1.weakness = WeaknessType.Filozof;
            m.filozofPlayer = Players.P1;
        }
        else
        {
            p1.weakness = WeaknessType.Hayat;
            p2.weakness = WeaknessType.Filozof;
            m.filozofPlayer = Players.P2;
        }
        m.hfsign1?.OpenClose(p1.weakness);
        m.hfsign2?.OpenClose(p2.weakness);
        if (m.BossFeature(3) && Settings.st is { } st)
        {
            p1.mainPoints = GameMath.RoundToInt(st.bossValues[2]);
        }
    }
}
