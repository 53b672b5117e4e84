using Tetrad.Engine;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Variants;

/// <summary>
/// The tutorial controller, beside the match controller in the tutorial scene. The match reads its
/// scripted draws, records the places opposite the person's puts and forwards camera shakes to it;
/// the lessons and the scripted deal are driven by the tutorial.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    public static TutorialManager? tm
    {
        get => InstanceSlot<TutorialManager>.Value;
        set => InstanceSlot<TutorialManager>.Value = value;
    }

    public Manager? mn;

    /// <summary>First card of each draw, indexed by the match's draw counter.</summary>
    public List<cardItem> drawCards = new();

    /// <summary>Second card of each two-card draw, same index.</summary>
    public List<cardItem> dc2 = new();

    /// <summary>For every card the person puts on the table, the place opposite it.</summary>
    public List<BoardPlace> firstTourPlaces = new();

    public bool shaking;
    public float shakeTime, shakingTime, shakingSpeed, shakingStrong;

    protected override void Awake()
    {
        tm = this;
        mn = gameObject.GetComponent<Manager>();
    }

    protected override void OnDestroy()
    {
        if (tm == this)
        {
            tm = null;
        }
    }
}

/// <summary>The scripted player of the tutorial, on the object of side P1.</summary>
public sealed class TutorialPlayer : Behaviour
{
    /// <summary>The scripted player's turn number, 1 for its first turn.</summary>
    public int turn;

    /// <summary>Its move of this turn has begun.</summary>
    public bool played;

    public Player? pl;
    public BoardPlace? bp;

    protected override void Awake()
    {
        pl = gameObject.GetComponent<Player>();
        bp = gameObject.GetComponent<BoardPlace>();
    }
}
