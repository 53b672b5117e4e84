using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Profile;

/// <summary>
/// The prize queue and its panel. Prizes wait in order; the head prize is presented part by part
/// (money with prestige, score, rank points, picture, frame), one part per accept press, and leaves
/// the queue on the press after its last part. What a part pays goes to the profile.
/// </summary>
public sealed class PrizeQueue
{
    private readonly UserProfile p;

    public PrizeQueue(UserProfile profile) => p = profile;

    public List<UserProfile.Prizes> prizes = new();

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

    public void EnsurePrizePanel()
    {
        if (prizePanelBuilt)
        {
            return;
        }
        prizePanelBuilt = true;
        PrizePanelBuilder.Build(p);
    }

    /// <summary>Queues <paramref name="_prize"/> (if given) and presents the next part of the head prize.</summary>
    public void GetPrizes(UserProfile.Prizes? _prize = null)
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
        if (f.pfpPrize >= 0 && f.pfpPrize < p.pfPictures.Count)
        {
            prizePfp.sprite = p.pfPictures[f.pfpPrize];
            var ratio = f.pfpPrize < p.pfScales.Count ? p.pfScales[f.pfpPrize] : 1f;
            prizePfp.rectTransform.sizeDelta = new Vector2(250f, 250f * ratio);
        }
        if (!prizeObj.activeSelf)
        {
            prizeObjOutline.color = UserProfile.PrizeOpenOutline;
            prizeObj.SetActive(true);
        }
        if (!PresentNextPart(f))
        {
            ShowLines(-1);
            prizeFrameBack.SetActive(false);
            prizes.RemoveAt(0);
            if (prizes.Count == 0)
            {
                p.OpenSave(true);
                prizeObj.SetActive(false);
            }
            else
            {
                GetPrizes();
            }
        }
    }

    /// <summary>Pays and shows the first part of <paramref name="f"/> that is left; false when none is.</summary>
    private bool PresentNextPart(UserProfile.Prizes f)
    {
        if (f.moneyPrize != 0)
        {
            prizeObjOutline.color = UserProfile.MoneyOutline;
            ShowLines(0);
            var amount = f.moneyPrize;
            p.money += amount;
            prizeTexts[0].text = Settings.LT(TextIds.LongTexts.MoneyPrize).Replace("[money]", Whole(amount), StringComparison.Ordinal);
            if (f.prestigePrize > 0)
            {
                // Prestige counts only while signed in; the line names it only when it was added.
                var before = p.prestige;
                p.AddPrestige(f.prestigePrize);
                if (p.prestige > before)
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
            prizeObjOutline.color = UserProfile.ScoreOutline;
            ShowLines(1);
            var amount = f.scorePrize;
            f.scorePrize = 0;
            p.AddScore(amount);
            prizeTexts[1].text = Settings.LT(TextIds.LongTexts.LevelPrize).Replace("[lvl]", Whole(p.level), StringComparison.Ordinal)
                .Replace("[scr]", Whole(amount), StringComparison.Ordinal);
            var width = p.requiredScores == 0 ? 0f : p.scores * UserProfile.PrizeLevelBarWidth / p.requiredScores;
            prizeLevelFilled.sizeDelta = new Vector2(width, 0f);
            return true;
        }
        if (f.rpPrize != 0)
        {
            prizeObjOutline.color = UserProfile.RankOutline;
            ShowLines(0);
            var amount = f.rpPrize;
            f.rpPrize = 0;
            p.AddRP(amount);
            prizeTexts[0].text = Settings.LT(TextIds.LongTexts.RankPrize).Replace("[RP]", Whole(amount), StringComparison.Ordinal)
                .Replace("[rank]", Settings.T(TextIds.RankNames + p.rank), StringComparison.Ordinal);
            return true;
        }
        if (f.pfpPrize != 0)
        {
            prizeObjOutline.color = UserProfile.PictureOutline;
            ShowLines(2);
            prizeTexts[2].text = Settings.LT(TextIds.LongTexts.PicturePrize);
            f.pfpPrize = 0;
            return true;
        }
        if (f.framePrize != 0)
        {
            prizeObjOutline.color = UserProfile.FrameOutline;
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
            p.Schedule(p.NulGetVoid, 0.2f * i);
        }
    }
}
