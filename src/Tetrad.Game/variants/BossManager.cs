using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;

namespace Tetrad.Game.Variants;

/// <summary>
/// The boss controller of a boss match, beside the match controller. The match reads and resets its
/// counters and calls <see cref="NewTurn"/> and the timed <see cref="NextTurn"/>; the boss rules
/// themselves are applied by the boss match.
/// </summary>
public sealed class BossManager : Behaviour
{
    public static BossManager? bm
    {
        get => InstanceSlot<BossManager>.Value;
        set => InstanceSlot<BossManager>.Value = value;
    }

    public aiPlayer? ai;
    public Manager? mn;

    /// <summary>Turns counted since the opening phase ended.</summary>
    public int turnCount;

    /// <summary>The turn-time bar of the timed-turn boss.</summary>
    public GameObject? timer;

    public SpriteRenderer? timer2;

    /// <summary>Colour changes available to the opponent.</summary>
    public int changeColor;

    /// <summary>Main points gained by the opponent so far.</summary>
    public int extPoints;

    public TextMesh? boardText;
    public Transform? BTParent;

    protected override void Awake()
    {
        bm = this;
        mn = gameObject.GetComponent<Manager>();
    }

    protected override void OnDestroy()
    {
        if (bm == this)
        {
            bm = null;
        }
    }

    /// <summary>Counts a turn change and applies the per-turn boss rules. Filled by the boss match.</summary>
    public void NewTurn()
    {
    }

    /// <summary>The named deferred call that ends the person's timed turn. Filled by the boss match.</summary>
    public void NextTurn()
    {
    }
}
