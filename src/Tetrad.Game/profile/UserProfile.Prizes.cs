using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Profile;

/// <summary>
/// The prize queue's names on the profile (the queue itself is <see cref="Profile.PrizeQueue"/>) and the
/// prize record the queue holds.
/// </summary>
public sealed partial class UserProfile
{
    /// <summary>A reward waiting to be presented; a part of 0 is absent.</summary>
    public sealed class Prizes
    {
        public string prize = "";
        public int bossId;
        public int moneyPrize;
        public int prestigePrize;
        public int framePrize;
        public int pfpPrize;
        public int rpPrize;
        public int scorePrize;

        /// <summary>Number of parts: the accept presses that clear the prize (accept-all presses this many times).</summary>
        public int prizeCount;
    }

    /// <summary>Full width of the score prize's level bar.</summary>
    public const float PrizeLevelBarWidth = 483f;

    public static readonly Color PrizeOpenOutline = new(1f, 1f, 0f);
    public static readonly Color MoneyOutline = Color.FromBytes(255, 255, 0);
    public static readonly Color ScoreOutline = Color.FromBytes(255, 149, 84);
    public static readonly Color RankOutline = Color.FromBytes(120, 40, 205);
    public static readonly Color PictureOutline = Color.FromBytes(34, 154, 231);
    public static readonly Color FrameOutline = Color.FromBytes(19, 115, 23);

    public List<Prizes> prizes { get => PrizeQueue.prizes; set => PrizeQueue.prizes = value; }

    public GameObject prizeObj { get => PrizeQueue.prizeObj; set => PrizeQueue.prizeObj = value; }
    public Image prizeObjOutline { get => PrizeQueue.prizeObjOutline; set => PrizeQueue.prizeObjOutline = value; }

    /// <summary>Prize lines: 0 money or rank points, 1 score, 2 profile picture, 3 card frame.</summary>
    public List<Text> prizeTexts { get => PrizeQueue.prizeTexts; set => PrizeQueue.prizeTexts = value; }

    public Text prizeType { get => PrizeQueue.prizeType; set => PrizeQueue.prizeType = value; }
    public Text accept { get => PrizeQueue.accept; set => PrizeQueue.accept = value; }
    public Text acceptAll { get => PrizeQueue.acceptAll; set => PrizeQueue.acceptAll = value; }
    public Image prizePfp { get => PrizeQueue.prizePfp; set => PrizeQueue.prizePfp = value; }
    public GameObject prizeFrameBack { get => PrizeQueue.prizeFrameBack; set => PrizeQueue.prizeFrameBack = value; }

    /// <summary>Preview of a card-frame prize: the frame's picture.</summary>
    public Image prizeFrame { get => PrizeQueue.prizeFrame; set => PrizeQueue.prizeFrame = value; }

    public RectTransform prizeLevelFilled { get => PrizeQueue.prizeLevelFilled; set => PrizeQueue.prizeLevelFilled = value; }

    protected override void Start()
    {
        up = this;
        PrizeQueue.EnsurePrizePanel();
        StartMusic();
    }

    private PrizeQueue? prizeQueue;

    public PrizeQueue PrizeQueue => prizeQueue ??= new PrizeQueue(this);

    /// <summary>Queues <paramref name="_prize"/> (if given) and presents the next part of the head prize.</summary>
    public void GetPrizes(Prizes? _prize = null) => PrizeQueue.GetPrizes(_prize);

    /// <summary>The accept button: presents the next part.</summary>
    public void NulGetVoid() => PrizeQueue.NulGetVoid();

    /// <summary>The accept-all button: as many accept presses as the head prize has parts, 0.2 s apart.</summary>
    public void GetAllPrizes() => PrizeQueue.GetAllPrizes();
}
