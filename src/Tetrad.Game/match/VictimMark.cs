using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>Beside the result preview: the picture of the side a previewed special will cost, ringed in its colour.</summary>
public sealed class VictimMark
{
    /// <summary>Position (from the screen centre) of the victim's picture, at the preview's right end.</summary>
    public static readonly Vector2 VictimPosition = MatchDisplay.PreviewPosition + new Vector2(190f, 0f);

    public Image? victimPicture, victimRing;

    private (Card? hand, Card? table, CardType rt, int rl, CardType ht, int hl) previewSeen;
    private Players victim = Players.nul;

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

    public void Show(Manager m)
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
            victimRing.color = victim == Players.P1 ? MatchMarkers.OpponentColour : MatchMarkers.PersonColour;
        }
    }

    public void Build(GameObject canvas)
    {
        victimRing = UiKit.Image("Victim Ring", canvas, SpriteKeys.TurnRing, MatchMarkers.PersonColour, UiKit.Center,
            VictimPosition, new Vector2(80f, 80f));
        victimPicture = UiKit.Image("Victim", canvas, SpriteKeys.PicturePrefix + "0", Color.white, UiKit.Center,
            VictimPosition, new Vector2(60f, 60f));
        victimRing.enabled = victimPicture.enabled = false;
    }
}
