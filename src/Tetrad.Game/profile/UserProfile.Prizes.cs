using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Profile;

/// <summary>
/// The prize queue and its panel. Prizes wait in order; the head prize is presented part by part
/// (money with prestige, score, rank points, picture, frame), one part per accept press, and leaves
/// the queue on the press after its last part.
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

    public List<Prizes> prizes = new();

    public GameObject prizeObj = null!;
    public Image prizeObjOutline = null!;

    /// <summary>Prize lines: 0 money or rank points, 1 score, 2 profile picture, 3 card frame.</summary>
    public List<Text> prizeTexts = new();

    public Text prizeType = null!;
    public Text accept = null!;
    public Text acceptAll = null!;
    public Image prizePfp = null!;
    public GameObject prizeFrameBack = null!;

    /// <summary>Preview of a card-frame prize: the frame's picture.</summary>
    public Image prizeFrame = null!;

    public RectTransform prizeLevelFilled = null!;

    private bool prizePanelBuilt;

    protected override void Start()
    {
        up = this;
        EnsurePrizePanel();
        StartMusic();
    }

    private void EnsurePrizePanel()
    {
        if (prizePanelBuilt)
        {
            return;
        }
        prizePanelBuilt = true;
        PrizePanelBuilder.Build(this);
    }

    /// <summary>Queues <paramref name="_prize"/> (if given) and presents the next part of the head prize.</summary>
    public void GetPrizes(Prizes? _prize = null)
    {
        EnsurePrizePanel();
        if (_prize != null)
        {
            prizes.Add(_prize);
            if (prizes.Count > 1)
            {
                return;
            }
        }
        acceptAll.text = Settings.T(TextIds.AcceptAll);
        accept.text = Settings.T(TextIds.Accept);
        Settings.st?.PlaySound();
        if (prizes.Count == 0)
        {
            return;
        }
        var f = prizes[0];
        prizeType.text = f.prize;
        ShowFramePreview(f.framePrize);
        prizeFrameBack.SetActive(false);
        if (f.pfpPrize >= 0 && f.pfpPrize < pfPictures.Count)
        {
            prizePfp.sprite = pfPictures[f.pfpPrize];
            var ratio = f.pfpPrize < pfScales.Count ? pfScales[f.pfpPrize] : 1f;
            prizePfp.rectTransform.sizeDelta = new Vector2(250f, 250f * ratio);
        }
        if (!prizeObj.activeSelf)
        {
            prizeObjOutline.color = PrizeOpenOutline;
            prizeObj.SetActive(true);
        }
        if (!PresentNextPart(f))
        {
            ShowLines(-1);
            prizeFrameBack.SetActive(false);
            prizes.RemoveAt(0);
            if (prizes.Count == 0)
            {
                OpenSave(true);
                prizeObj.SetActive(false);
            }
            else
            {
                GetPrizes();
            }
        }
    }

    /// <summary>Pays and shows the first part of <paramref name="f"/> that is left; false when none is.</summary>
    private bool PresentNextPart(Prizes f)
    {
        if (f.moneyPrize != 0)
        {
            prizeObjOutline.color = MoneyOutline;
            ShowLines(0);
            var amount = f.moneyPrize;
            money += amount;
            prizeTexts[0].text = Settings.LT(TextIds.LongTexts.MoneyPrize).Replace("[money]", Whole(amount), StringComparison.Ordinal);
            if (f.prestigePrize > 0)
            {
                // Prestige counts only while signed in; the line names it only when it was added.
                var before = prestige;
                AddPrestige(f.prestigePrize);
                if (prestige > before)
                {
                    prizeTexts[0].text = Settings.LT(TextIds.LongTexts.MoneyAndPrestigePrize).Replace("[money]", Whole(amount), StringComparison.Ordinal)
                        .Replace("[prestige]", Whole(f.prestigePrize), StringComparison.Ordinal);
                }
                f.prestigePrize = 0;
            }
            f.moneyPrize = 0;
            return true;
        }
        if (f.scorePrize != 0)
        {
            prizeObjOutline.color = ScoreOutline;
            ShowLines(1);
            var amount = f.scorePrize;
            f.scorePrize = 0;
            AddScore(amount);
            prizeTexts[1].text = Settings.LT(TextIds.LongTexts.LevelPrize).Replace("[lvl]", Whole(level), StringComparison.Ordinal)
                .Replace("[scr]", Whole(amount), StringComparison.Ordinal);
            var width = requiredScores == 0 ? 0f : scores * PrizeLevelBarWidth / requiredScores;
            prizeLevelFilled.sizeDelta = new Vector2(width, 0f);
            return true;
        }
        if (f.rpPrize != 0)
        {
            prizeObjOutline.color = RankOutline;
            ShowLines(0);
            var amount = f.rpPrize;
            f.rpPrize = 0;
            AddRP(amount);
            prizeTexts[0].text = Settings.LT(TextIds.LongTexts.RankPrize).Replace("[RP]", Whole(amount), StringComparison.Ordinal)
                .Replace("[rank]", Settings.T(TextIds.RankNames + rank), StringComparison.Ordinal);
            return true;
        }
        if (f.pfpPrize != 0)
        {
            prizeObjOutline.color = PictureOutline;
            ShowLines(2);
            prizeTexts[2].text = Settings.LT(TextIds.LongTexts.PicturePrize);
            f.pfpPrize = 0;
            return true;
        }
        if (f.framePrize != 0)
        {
            prizeObjOutline.color = FrameOutline;
            ShowLines(3);
            prizeFrameBack.SetActive(true);
            prizeTexts[3].text = Settings.LT(TextIds.LongTexts.FramePrize);
            f.framePrize = 0;
            return true;
        }
        return false;
    }

    private static string Whole(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Shows prize line <paramref name="only"/> and hides the others (−1 hides all).</summary>
    private void ShowLines(int only)
    {
        for (var i = 0; i < prizeTexts.Count; i++)
        {
            prizeTexts[i].gameObject.SetActive(i == only);
        }
    }

    private void ShowFramePreview(int frameId)
    {
        var frames = Settings.st?.cardFrames;
        prizeFrame.sprite = frames != null && frameId >= 0 && frameId < frames.Count
            ? frames[frameId].frame
            : SpriteKeys.CardFrame;
    }

    /// <summary>The accept button: presents the next part.</summary>
    public void NulGetVoid() => GetPrizes();

    /// <summary>The accept-all button: as many accept presses as the head prize has parts, 0.2 s apart.</summary>
    public void GetAllPrizes()
    {
        if (prizes.Count == 0)
        {
            return;
        }
        var count = prizes[0].prizeCount;
        for (var i = 0; i < count; i++)
        {
            Schedule(NulGetVoid, 0.2f * i);
        }
    }
}
