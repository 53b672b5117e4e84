using System.Globalization;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Variants;

/// <summary>
/// The setup screen of a two-player series: the names and pictures of the two sides, the game mode,
/// the series length and the two ready presses. The choices that last between runs are the five
/// setup preferences; the screen's controls are the duel controller's fields.
/// </summary>
public sealed class DualSetup(DualManager dm)
{
    private static string T(int i) => MatchText.T(i);

    /// <summary>Captions of the setup screen; the spacing change makes both rows lay out again.</summary>
    public void SetTexts()
    {
        SetSpacing(10f);
        Manager.SetText(dm.ready0T, T(TextIds.Ready));
        Manager.SetText(dm.ready1T, T(TextIds.Ready));
        Manager.SetText(dm.backT, T(TextIds.Words.Back));
        Manager.SetText(dm.bestofT, T(TextIds.BestOfLabel));
        Manager.SetText(dm.gameType, T(TextIds.GameModeLabel) + ":");
        for (var i = 0; i < dm.gameModes.Length; i++)
        {
            Manager.SetText(dm.gameModes[i], T(TextIds.GameModes + i));
        }
        SetSpacing(20f);
    }

    private void SetSpacing(float s)
    {
        if (dm.bo != null)
        {
            dm.bo.spacing = s;
        }
        if (dm.gt != null)
        {
            dm.gt.spacing = s;
        }
    }

    /// <summary>Restores the last run's choices; sides that never chose get two different pictures.</summary>
    public void Restore()
    {
        SetName0(Prefs.GetString(DualManager.NameKey0));
        SetName1(Prefs.GetString(DualManager.NameKey1));
        SetGameMode(Prefs.GetInt(DualManager.GameModeKey));
        // Until they choose, the two people get two different player pictures, so the sides tell apart.
        SelectPfp0(Prefs.HasKey(DualManager.PfpKey0) ? Prefs.GetInt(DualManager.PfpKey0) : DualManager.DefaultPfp0);
        SelectPfp1(Prefs.HasKey(DualManager.PfpKey1) ? Prefs.GetInt(DualManager.PfpKey1) : DualManager.DefaultPfp1);
    }

    /// <summary>Names players[0]; an empty name is ignored.</summary>
    public void SetName0(string _n)
    {
        if (string.IsNullOrEmpty(_n))
        {
            return;
        }
        SideName(0, _n);
        if (dm.name1 != null)
        {
            dm.name1.text = _n;
        }
        Prefs.SetString(DualManager.NameKey0, _n);
    }

    /// <summary>Names players[1]; an empty name is ignored.</summary>
    public void SetName1(string _n)
    {
        if (string.IsNullOrEmpty(_n))
        {
            return;
        }
        SideName(1, _n);
        if (dm.name0 != null)
        {
            dm.name0.text = _n;
        }
        Prefs.SetString(DualManager.NameKey1, _n);
    }

    private void SideName(int side, string n)
    {
        var m = dm.Mn;
        if (side < m.players.Length && m.players[side].nameText is { } t)
        {
            t.text = n;
        }
    }

    /// <summary>The name shown for players[<paramref name="side"/>].</summary>
    public string NameOf(int side)
    {
        var m = dm.Mn;
        return side < m.players.Length ? m.players[side].nameText?.text ?? "" : "";
    }

    /// <summary>Chooses picture <paramref name="i"/> for players[1].</summary>
    public void SelectPfp0(int i)
    {
        Prefs.SetInt(DualManager.PfpKey0, i);
        Tint(dm.pfp0List, dm.selectedPfp0, DualManager.PictureIdle);
        Tint(dm.pfp0List, i, DualManager.PictureChosen);
        dm.selectedPfp0 = i;
        ShowPicture(1, dm.pfpImg1, i);
    }

    /// <summary>Chooses picture <paramref name="i"/> for players[0].</summary>
    public void SelectPfp1(int i)
    {
        Prefs.SetInt(DualManager.PfpKey1, i);
        Tint(dm.pfp1List, dm.selectedPfp1, DualManager.PictureIdle);
        Tint(dm.pfp1List, i, DualManager.PictureChosen);
        dm.selectedPfp1 = i;
        ShowPicture(0, dm.pfpImg2, i);
    }

    private static void Tint(List<Image> list, int i, Color c)
    {
        if (i >= 0 && i < list.Count)
        {
            list[i].color = c;
        }
    }

    private void ShowPicture(int side, Image? preview, int i)
    {
        var up = UserProfile.up;
        if (up == null)
        {
            return;
        }
        var m = dm.Mn;
        if (side < m.players.Length)
        {
            up.ShowPfp(m.players[side].profileImage, i);
        }
        up.ShowPfp(preview, i);
    }

    /// <summary>Opens or closes a picture chooser: 1 the one of players[1], 2 the one of players[0].</summary>
    public void OpenPfpList(int i)
    {
        var list = i == 1 ? dm.selectPfp1 : i == 2 ? dm.selectPfp2 : null;
        list?.SetActive(!list.activeSelf);
    }

    /// <summary>Chooses the game mode of the series' games.</summary>
    public void SetGameMode(int _mode)
    {
        Prefs.SetInt(DualManager.GameModeKey, _mode);
        if (Settings.st is { } st)
        {
            st.gameMode = _mode;
        }
        dm.Mn.gameType = _mode;
        for (var k = 0; k < dm.gameModes.Length; k++)
        {
            if (dm.gameModes[k] is { } t)
            {
                t.color = k == _mode ? DualManager.ModeChosen : DualManager.ModeGrey;
            }
        }
    }

    /// <summary>Sets the series length from a best-of button's text; the series starts again from 0 : 0.</summary>
    public void SetBestOf(string i)
    {
        if (!int.TryParse(i, NumberStyles.Integer, CultureInfo.InvariantCulture, out var games) || games < 1)
        {
            return;
        }
        dm.bestOf = games;
        dm.boNow = dm.boNow0 = dm.boNow1 = 0;
        foreach (var (n, caption) in dm.bestOfButtons)
        {
            caption.color = n == games ? DualManager.ModeChosen : Color.white;
        }
    }

    /// <summary>A side's ready press; when both are ready the first game is set up.</summary>
    public void Ready(int i)
    {
        Settings.st?.PlaySound();
        if (i == 1)
        {
            dm.ready1 = true;
            if (dm.ready1Button != null)
            {
                dm.ready1Button.interactable = false;
            }
        }
        else if (i == 0)
        {
            dm.ready0 = true;
            if (dm.ready0Button != null)
            {
                dm.ready0Button.interactable = false;
            }
        }
        if (dm.ready0 && dm.ready1)
        {
            var m = dm.Mn;
            m.destroyCards = false;
            m.StartNewGame();
            dm.players?.SetActive(false);
            dm.gameOn = true;
        }
    }
}
