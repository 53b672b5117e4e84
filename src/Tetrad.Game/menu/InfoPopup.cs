using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Menu;

/// <summary>The menu's information popup: what the expert is, or a long text; a second press closes it.</summary>
public sealed class InfoPopup
{
    private readonly MainMenu host;

    /// <summary>The information popup of <paramref name="host"/>.</summary>
    public InfoPopup(MainMenu host) => this.host = host;

    public GameObject info = null!;
    public Text In2 = null!;

    /// <summary>The information popup with what the expert is; a second press closes it.</summary>
    public void OpenCloseExpertInfo()
    {
        host.st.PlaySound();
        if (info.activeSelf)
        {
            info.SetActive(false);
            return;
        }
        info.SetActive(true);
        In2.text = T(TextIds.ExpertDescription);
    }

    public void OpenCloseInfo(int i)
    {
        host.st.PlaySound();
        if (info.activeSelf)
        {
            info.SetActive(false);
            return;
        }
        info.SetActive(true);
        var lt = Language.lg?.longTexts;
        In2.text = lt != null && i >= 0 && i < lt.Count ? lt[i] : "";
    }

    private static string T(int i) => Settings.T(i);
}
