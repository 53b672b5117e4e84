using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>The side to play: a ring at its picture and a glow along its edge of the table.</summary>
public sealed class TurnMarks
{
    public Image? ring1, ring2, edge1, edge2;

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

    public void Show(Manager m)
    {
        var side = SideToPlay(m);
        // The ring breathes a little but stays nearly opaque: faint, it sinks into the felt for colour-blind eyes.
        // Reduced motion holds it still at full strength.
        var pulse = EngineContext.Current.ReducedMotion ? 1f : 0.96f + (0.04f * MathF.Sin(Time.time * 4f));
        Mark(ring1, edge1, side == Players.P1, MatchMarkers.OpponentColour, pulse);
        Mark(ring2, edge2, side == Players.P2, MatchMarkers.PersonColour, pulse);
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

    /// <summary>The rings at both pictures and the glows along the top and bottom edges, all hidden.</summary>
    public void Build(Manager mn, GameObject canvas)
    {
        ring1 = Ring(mn.profile1);
        ring2 = Ring(mn.profile2);
        edge1 = UiKit.Image("Turn Edge P1", canvas, SpriteKeys.EdgeGlow, MatchMarkers.OpponentColour, UiKit.Top, Vector2.Zero,
            new Vector2(Screen.width, 18f));
        edge1.rectTransform.pivot = new Vector2(0.5f, 1f);
        edge2 = UiKit.Image("Turn Edge P2", canvas, SpriteKeys.EdgeGlowBottom, MatchMarkers.PersonColour, UiKit.Bottom,
            Vector2.Zero, new Vector2(Screen.width, 18f));
        edge2.rectTransform.pivot = new Vector2(0.5f, 0f);
        edge1.enabled = edge2.enabled = false;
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
