using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Options;

/// <summary>
/// The sub-panels of the options panel: the long-text viewer, the contact panel, the match-status
/// panel and the leave-match confirmation.
/// </summary>
public sealed class OptionsSubPanels
{
    private readonly OptionsPanel host;
    private readonly Settings st;

    /// <summary>The sub-panels of <paramref name="host"/>.</summary>
    public OptionsSubPanels(OptionsPanel host, Settings st)
    {
        this.host = host;
        this.st = st;
    }

    /// <summary>Index of the long-text viewer in <see cref="settingPanels"/>.</summary>
    public const int ViewerPanel = 2;

    /// <summary>Index of the match-status panel in <see cref="settingPanels"/>.</summary>
    public const int MatchStatusPanel = 3;

    /// <summary>Long text whose "v1".."v3" tokens take the team values.</summary>
    public const int TeamValuesText = 24;

    /// <summary>Background alpha of the viewer over a match, so the table stays visible.</summary>
    public const float ViewerAlphaInMatch = 160f / 255f;

    public List<GameObject> settingPanels = new();
    public Text longText = null!;
    public List<Text> matchStatusTexts = new();
    public GameObject contactUs = null!;
    public Text contactTitle = null!;

    /// <summary>The viewer's scroll area; its content is <see cref="longText"/>'s rectangle.</summary>
    public ScrollRect longTextScroll = null!;

    public void OpenPanel(int i)
    {
        PlaySound();
        host.HideSubPanels();
        if (i < 0 || i >= settingPanels.Count)
        {
            return;
        }
        settingPanels[i].SetActive(true);
        if (i == MatchStatusPanel)
        {
            FillMatchStatus();
        }
    }

    public void FillMatchStatus()
    {
        var texts = Language.lg?.texts;
        if (texts == null)
        {
            return;
        }
        var lines = MatchStatus.Lines(texts, CurrentMatchStatus());
        for (var k = 0; k < matchStatusTexts.Count && k < lines.Length; k++)
        {
            matchStatusTexts[k].text = lines[k];
        }
    }

    private MatchStatusInput CurrentMatchStatus()
    {
        var mn = OptionsMatch.Current;
        var series = mn?.SeriesLength;
        return new MatchStatusInput(
            duel: series != null,
            bestOf: series ?? 0,
            boss: st.boss,
            bossType: st.bossType,
            hardMode: st.hardMode,
            ranked: st.ranked,
            tutorial: mn?.Tutorial ?? false,
            gameMode: mn?.GameMode ?? st.gameMode,
            aiLevel: mn?.AiLevel ?? st.aiLevel,
            turnCount: mn?.TurnCount ?? 0,
            matchTime: mn?.MatchTime ?? 0f,
            opening: mn is { Opening: true },
            openingPuts: mn?.OpeningPuts ?? 0);
    }

    /// <summary>Caption of the confirmation button: the leave-match words again.</summary>
    public Text leaveConfirmText = null!;

    /// <summary>The question asked before leaving, and the caption of its other answer.</summary>
    public Text leaveQuestion = null!, leaveStayText = null!;

    /// <summary>
    /// Asks before leaving: the question and its two answers (leave, stay) take the place of the status
    /// and leave buttons, so the question reads as one.
    /// </summary>
    public void OpenLeaveMatch(bool b)
    {
        host.leaveMatchButton.SetActive(b);
        host.leaveMatchText.text = b ? T(TextIds.ReallyLeave) : T(TextIds.LeaveMatch);
        leaveConfirmText.text = T(TextIds.LeaveMatch);
        leaveQuestion.text = T(TextIds.Newcomer.LeaveQuestion);
        leaveStayText.text = T(TextIds.Newcomer.Stay);
        leaveQuestion.gameObject.SetActive(b);
        leaveStayText.transform.parent!.gameObject.SetActive(b);
        host.leaveMatchText.transform.parent!.gameObject.SetActive(!b);
        host.matchStatusText.transform.parent!.gameObject.SetActive(!b);
    }

    /// <summary>The leave-match control: the first press asks, the second withdraws the question.</summary>
    public void ToggleLeaveMatch()
    {
        PlaySound();
        OpenLeaveMatch(!host.leaveMatchButton.activeSelf);
    }

    public void LeaveMatch()
    {
        OptionsMatch.Current?.LeaveMatch();
        host.OpenCloseSettings();
    }

    /// <summary>Opens the long-text viewer on long text <paramref name="i"/>; −1 closes it.</summary>
    public void OpenText(int i)
    {
        PlaySound();
        OpenCloseContactUs(false);
        contactUs.SetActive(false);
        var viewer = settingPanels[ViewerPanel];
        if (i == -1)
        {
            viewer.SetActive(false);
            return;
        }
        viewer.SetActive(true);
        viewerPanelCover?.SetActive(host.settingsPanel.activeSelf);
        var background = ViewerBackground;
        var alpha = OptionsPanel.InMatchScene ? ViewerAlphaInMatch : 1f;
        background.color = Color.black.WithAlpha(alpha);
        UiKit.SetRightOffset(background.rectTransform, host.dontOpen ? -610f : host.up ? -660f : 0f);

        var body = longText.rectTransform;
        if (i == LongTextIndex.About)
        {
            longText.alignment = TextAnchor.MiddleCenter;
            body.pivot = new Vector2(0.5f, 0.5f);
        }
        else
        {
            longText.alignment = TextAnchor.UpperLeft;
            body.pivot = new Vector2(0.5f, 1f);
        }
        longText.text = LongTextBody(i);
        var viewport = longTextScroll.gameObject.GetComponent<RectTransform>()!;
        body.anchorMin = body.anchorMax = i == LongTextIndex.About ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 1f);
        var width = viewport.sizeDelta.X - 40f;
        var height = i == LongTextIndex.About
            ? viewport.sizeDelta.Y
            : Math.Max(viewport.sizeDelta.Y, UiKit.TextHeight(longText, width) + ViewerBottomMargin);
        body.sizeDelta = new Vector2(width, height);
        body.anchoredPosition = Vector2.Zero;
    }

    /// <summary>Solid cover of the options panel's strip while the viewer is open over it.</summary>
    public GameObject? viewerPanelCover;

    /// <summary>Room left under a long text's last line when it is scrolled to its end.</summary>
    public const float ViewerBottomMargin = 40f;

    /// <summary>The viewer's black background: its first child.</summary>
    public Image ViewerBackground =>
        settingPanels[ViewerPanel].transform.GetChild(0).gameObject.GetComponent<Image>()!;

    /// <summary>The body of long text <paramref name="i"/> as the viewer shows it.</summary>
    public string LongTextBody(int i)
    {
        var body = LT(i);
        if (i == TeamValuesText && PlayerAccount.Current is { } profile)
        {
            for (var k = 0; k < 3 && k < profile.TeamValues.Count; k++)
            {
                body = body.Replace("v" + (k + 1), "<color=#E0B490>" + AmountTexts.GroupDigits(profile.TeamValues[k]) +
                                                    "</color> <color=yellow>●</color>", StringComparison.Ordinal);
            }
        }
        if (Rand.Range(0, 10000) == 0)
        {
            body = SwapWords(body);
        }
        return body;
    }

    /// <summary>The rare word swap: the first word becomes the second, and "second#" becomes "first#".</summary>
    public string SwapWords(string body)
    {
        var code = Language.lg?.lang.ToString() ?? "en";
        if (!st.swapWords.TryGetValue(code, out var pair) || pair.Length < 2 || pair[0].Length == 0)
        {
            return body;
        }
        return body.Replace(pair[0], pair[1], StringComparison.Ordinal)
            .Replace(pair[1] + "#", pair[0] + "#", StringComparison.Ordinal);
    }

    public void OpenCloseContactUs(bool open)
    {
        longText.text = "";
        PlaySound();
        if (!open)
        {
            return;
        }
        var background = ViewerBackground;
        background.color = Color.black.WithAlpha(1f);
        UiKit.SetRightOffset(background.rectTransform, 0f);
        settingPanels[ViewerPanel].SetActive(true);
        contactUs.SetActive(true);
    }

    public void CopyText(string txt) => EngineContext.Current.Platform.Clipboard = txt;

    /// <summary>Opens a web page in the system browser; anything but an absolute http(s) address is refused.</summary>
    public void OpenUrl(string URL)
    {
        if (Uri.TryCreate(URL, UriKind.Absolute, out var uri) &&
            (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
        {
            EngineContext.Current.Platform.OpenUrl(uri.AbsoluteUri);
        }
    }

    private void PlaySound() => st.PlaySound();

    private static string T(int i) => Settings.T(i);

    private static string LT(int i) => Settings.LT(i);
}
