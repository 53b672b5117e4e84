using System.Globalization;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Opponent;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Menu;

/// <summary>
/// The menu's mode lists: the modes of a normal, a ranked and an expert match, and under the expert's
/// modes its five levels with the words on the chosen one (kept under the preference key "expertLevel").
/// </summary>
public sealed class ModeLists
{
    private readonly MainMenu host;

    /// <summary>The mode lists of <paramref name="host"/>.</summary>
    public ModeLists(MainMenu host) => this.host = host;

    public GameObject gameModes = null!, gameModes2 = null!;

    /// <summary>The mode list of unranked matches against the expert.</summary>
    public GameObject gameModes3 = null!;

    /// <summary>Captions of the three mode buttons of each list.</summary>
    public Text NMo = null!, QMo = null!, DMo = null!, NMo2 = null!, QMo2 = null!, DMo2 = null!;
    public Text NMo3 = null!, QMo3 = null!, DMo3 = null!;

    /// <summary>The expert's level buttons (1..5) in its mode list, their captions and the words on the chosen level.</summary>
    public readonly Button[] expertLevelButtons = new Button[ExpertLevels.Highest];
    public readonly Text[] expertLevelCaptions = new Text[ExpertLevels.Highest];
    public Text expertLevelText = null!;

    /// <summary>The expert's level for the next match against it, kept under the preference key "expertLevel" (absent: 5).</summary>
    public int ExpertLevel => Prefs.GetInt("expertLevel") is var v and >= ExpertLevels.Lowest and <= ExpertLevels.Highest ? v : ExpertLevels.Highest;

    /// <summary>Chooses the expert's level for the next match against it.</summary>
    public void ChooseExpertLevel(int level)
    {
        host.st.PlaySound();
        Prefs.SetInt("expertLevel", Math.Clamp(level, ExpertLevels.Lowest, ExpertLevels.Highest));
        ShowExpertLevel();
    }

    internal void ShowExpertLevel()
    {
        var chosen = ExpertLevel;
        for (var k = 0; k < expertLevelButtons.Length; k++)
        {
            if (expertLevelButtons[k] == null)
            {
                continue;
            }
            var level = k + ExpertLevels.Lowest;
            var colour = level == chosen ? ChosenLevel : MenuScene.ModeBack;
            expertLevelButtons[k].normalColor = colour;
            if (expertLevelButtons[k].targetGraphic is { } graphic)
            {
                graphic.color = colour;
            }
            expertLevelCaptions[k].text = T(TextIds.ExpertLevelButton).Replace("[v]", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        if (expertLevelText != null)
        {
            expertLevelText.text = T(TextIds.ExpertLevelWords)
                .Replace("[v]", chosen.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("[n]", ExpertLevels.WinsInTen(chosen).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    private static readonly Color ChosenLevel = new(0.2f, 0.52f, 0.3f);

    /// <summary>Opens or closes mode list <paramref name="i"/> (1 normal, 2 ranked, 3 expert).</summary>
    public void OpenGameTypes(int i)
    {
        host.st.PlaySound();
        if (i == 1)
        {
            gameModes.SetActive(!gameModes.activeSelf);
        }
        else if (i == 2)
        {
            gameModes2.SetActive(!gameModes2.activeSelf);
        }
        else if (i == 3)
        {
            gameModes3.SetActive(!gameModes3.activeSelf);
        }
    }

    /// <summary>One of the lists is open.</summary>
    public bool AnyOpen => gameModes.activeSelf || gameModes2.activeSelf || gameModes3.activeSelf;

    /// <summary>The lists' captions in the language in use.</summary>
    internal void RefreshCaptions()
    {
        NMo.text = NMo2.text = NMo3.text = T(TextIds.GameModes);
        QMo.text = QMo2.text = QMo3.text = T(TextIds.GameModes + 1);
        DMo.text = DMo2.text = DMo3.text = T(TextIds.GameModes + 2);
        ShowExpertLevel();
    }

    private static string T(int i) => Settings.T(i);
}
