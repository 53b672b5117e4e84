using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// A side's weakness banner: slides in at the start of a match and out at the first pointer press, or
/// by itself once the deal is done (after <see cref="ShowTime"/> at the latest), so the hand under it
/// is in sight and playable as soon as it is dealt; the
/// weakness then stays readable in each side's score line. While a banner stands, a press only sends
/// it away: it chooses no card and no place, and the keyboard passes the cards under it by.
/// <see cref="pos"/> is 1 for the banner that hides upwards, -1 for the one that hides downwards.
/// </summary>
public sealed class HFSign : Behaviour
{
    public Image? img;
    public Text? txt;
    public RectTransform? rt;
    public bool close;
    public bool open;
    public int pos = 1;

    /// <summary>The weakness shown, so its word follows a change of language.</summary>
    public WeaknessType shown = WeaknessType.nul;

    /// <summary>Distance in pixels between the shown and the hidden position.</summary>
    public const float Travel = 430f;

    /// <summary>Pixels moved per displayed frame.</summary>
    public const float Step = 30f;

    /// <summary>Seconds a banner stands once it is in, before it slides out by itself.</summary>
    public const float ShowTime = 1.2f;

    private float standing;
    private bool sawDeal;

    /// <summary>Whether the banner is on screen and not yet leaving.</summary>
    public bool Stands => img != null && img.enabled && !close;

    /// <summary>Whether a banner of <paramref name="m"/> stands: a press then only sends it away.</summary>
    public static bool Blocks(Manager m) => m.hfsign1 is { Stands: true } || m.hfsign2 is { Stands: true };

    protected override void Awake() => rt ??= gameObject.GetComponent<RectTransform>();

    /// <summary>Opens the banner for weakness <paramref name="wt"/>, or starts hiding it with nul.</summary>
    public void OpenClose(WeaknessType wt)
    {
        if (wt == WeaknessType.nul)
        {
            close = true;
            open = false;
        }
        else
        {
            if (rt != null)
            {
                rt.anchoredPosition = new Vector2(0f, pos * Travel);
            }
            Show(true);
            open = true;
            close = false;
            standing = 0f;
            sawDeal = false;
            shown = wt;
            WriteWord();
        }
        Manager.mn?.loading?.SetActive(false);
    }

    private void WriteWord()
    {
        var word = shown == WeaknessType.Hayat ? MatchText.T(TextIds.Life) : MatchText.T(TextIds.Philosopher);
        if (txt != null)
        {
            txt.text = Language.lg?.ToLower(word) ?? word.ToLowerInvariant();
        }
    }

    private void Show(bool shown)
    {
        if (img != null)
        {
            img.enabled = shown;
        }
        if (txt != null)
        {
            txt.enabled = shown;
        }
    }

    protected override void Update()
    {
        if (MatchText.LanguageChanged && shown != WeaknessType.nul)
        {
            WriteWord();
        }
        if (Input.GetMouseButtonDown(0))
        {
            OpenClose(WeaknessType.nul);
        }
        else if (Stands)
        {
            var m = Manager.mn;
            sawDeal |= m is { dealingcards: true };
            standing += open ? 0f : Time.deltaTime;
            if (standing >= ShowTime || (sawDeal && m is { dealingcards: false }))
            {
                OpenClose(WeaknessType.nul);
            }
        }
        if (rt == null)
        {
            return;
        }
        var y = rt.anchoredPosition.Y;
        if (open)
        {
            y -= Step * pos;
            if (y * pos <= 0f)
            {
                y = 0f;
                open = false;
            }
            rt.anchoredPosition = new Vector2(0f, y);
        }
        else if (close)
        {
            y += Step * pos;
            if (y * pos >= Travel)
            {
                close = false;
                Show(false);
                y = pos * Travel;
            }
            rt.anchoredPosition = new Vector2(0f, y);
        }
    }
}
