using System.Collections;
using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Variants;

/// <summary>
/// The controller of a local two-player series, beside the match controller. The match hands it the
/// deal, the draws, the put and the turn changes; the series itself is run by the two-player match.
/// </summary>
public sealed class DualManager : Behaviour
{
    public static DualManager? dm
    {
        get => InstanceSlot<DualManager>.Value;
        set => InstanceSlot<DualManager>.Value = value;
    }

    public Manager? mn;

    /// <summary>The hand-over screen has been shown; the next turn change starts the turn.</summary>
    public bool nextTurn;

    /// <summary>The side named by the hand-over screen.</summary>
    public Players turn;

    protected override void Awake()
    {
        dm = this;
        mn = gameObject.GetComponent<Manager>();
    }

    protected override void OnDestroy()
    {
        if (dm == this)
        {
            dm = null;
        }
    }

    /// <summary>The two-player deal. Filled by the two-player match.</summary>
    public IEnumerator DealCards(float waitTime)
    {
        _ = waitTime;
        yield break;
    }

    /// <summary>The two-player draw. Filled by the two-player match.</summary>
    public IEnumerator DrawCard(Player pl, int num)
    {
        _ = (pl, num);
        yield break;
    }

    /// <summary>The two-player put. Filled by the two-player match.</summary>
    public void CardsSelected()
    {
    }

    /// <summary>The two-player turn change. Filled by the two-player match.</summary>
    public void NextTurn()
    {
    }

    /// <summary>The end of a two-player game. Filled by the two-player match.</summary>
    public void EndGame()
    {
    }
}
