using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>What the opponent did: the place it last put on, and a caption when it passed.</summary>
public sealed class OpponentMarks
{
    /// <summary>The place the opponent last put on, shown until the person acts; −1 for none.</summary>
    public int lastOpponentPlace = -1;

    public float passLeft;
    public Text? passText;

    private readonly Card?[] tops = new Card?[6];
    private bool opponentActed;
    private int opponentHand;
    private Players turnSeen = Players.nul;

    public void Watch(Manager m)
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
                passLeft = MatchMarkers.PassCaptionTime;
            }
            if (m.turn == Players.P1)
            {
                opponentActed = false;
            }
            turnSeen = m.turn;
        }
    }

    /// <summary>The pass caption fades out over its last third of a second.</summary>
    public void ShowPass()
    {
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

    public void Build(Manager mn)
    {
        if (mn.profile1 != null)
        {
            // Under the opponent's name, left of where its hand can reach.
            var pass = UiKit.Label("Pass", mn.profile1, UiKit.Left, new Vector2(120f, -76f), new Vector2(240f, 36f), 28);
            pass.rectTransform.pivot = UiKit.Left;
            pass.fontStyle = FontStyle.Italic;
            pass.color = new Color(1f, 0.85f, 0.45f);
            pass.enabled = false;
            passText = pass;
        }
    }
}
