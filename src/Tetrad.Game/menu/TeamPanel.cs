/*
 * Runs the panel where a player looks at three teams and joins one, once. OpenTeamPanel is the
 * entry point: 0 toggles the whole panel, 1 to 3 toggles the join question for that team and
 * remembers it in selectedTeam. SelectTeam then turns that remembered number into the player's
 * team and calls OpenTeamPanel(0) again. The totals shown are read from host.player, so
 * SetTeamTexts and SetTeamScores only display what it holds at that moment.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.League;
using Tetrad.Game.Match;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Menu;

/// <summary>
/// The team panel of the main menu: the three teams with their values and score bars, and the
/// question before joining one. The first team choice is made here.
/// </summary>
public sealed class TeamPanel
{
    private readonly MainMenu host;

    /// <summary>The team panel of <paramref name="host"/>, which runs its league reports.</summary>
    public TeamPanel(MainMenu host) => this.host = host;

    /// <summary>
    /// Width of the bar with the highest score; the others are scaled against it.
    /// </summary>
    public const int ScoreBarFull = 1220;
    public GameObject teamPanel = null!;
    public GameObject teamSelectPanel = null!;
    public Image teamSelectPicture = null!;
    public Text selectTeamHeader = null!;
    public Text selectTeam = null!, selectTeamT = null!, cancelTeam = null!, teamInfo = null!;
    public Text kiregInfo = null!, suisInfo = null!, paluaInfo = null!;
    public Text kiregName = null!, suisName = null!, paluaName = null!;
    public List<Text> teamValues = new();
    public Text teamScoreText = null!;
    /// <summary>
    /// Entries 0 to 2 are the teams' score bars; entry 3 is a marker placed on the row of the
    /// player's own team.
    /// </summary>
    public List<RectTransform> teamScores = new();
    /// <summary>
    /// The team the join question asks about, 1 to 3; back to 0 when a team button closes the
    /// question, and SelectTeam ignores 0.
    /// </summary>
    public int selectedTeam;
    public GameObject teamCloseButton = null!;
    public List<GameObject> teamChooseButtons = new();
    public List<Text> teamChooseCaptions = new();
    public List<Text> teamBarNames = new();
    /// <summary>
    /// May stay null: the panel then shows the totals the player object already has.
    /// </summary>
    public ITeamRequests? teamRequests;

    // ---- team panel ----

    public void OpenTeamPanel(int _i)
    {
        var up = host.player;
        var st = host.st;
        if (up.peopleOnTeams[0] == 0)
        {
            teamRequests?.RequestTeams();
        }
        MainMenu.SetActive(teamScores[3].gameObject, up.team != Teams.nul);
        st.PlaySound();
        if (_i != 0)
        {
            // Once the player has a team, the team buttons no longer open the question.
            if (_i < 1 || _i > 3 || up.team != Teams.nul)
            {
                return;
            }
            teamSelectPanel.SetActive(!teamSelectPanel.activeSelf);
            if (!teamSelectPanel.activeSelf)
            {
                // Any team button closes an open question, even one for another team; a second
                // press is needed to ask about that one.
                selectedTeam = 0;
                return;
            }
            selectedTeam = _i;
            // The team pictures follow one another from index 4, so team 2 shows picture 5. With a
            // shorter list the previous picture stays.
            if (_i + 3 < up.pfPictures.Count)
            {
                teamSelectPicture.sprite = up.pfPictures[_i + 3];
            }
            selectTeamT.text = T(TextIds.JoinTeamQuestion).Replace("[team]", ((Teams)_i).ToString(), StringComparison.Ordinal);
            return;
        }
        SetTeamTexts();
        teamPanel.SetActive(!teamPanel.activeSelf);
        teamSelectPanel.SetActive(false);
        if (teamPanel.activeSelf)
        {
            host.SettingsIconHidden(true);
            // A zero member count was already requested above, so each opening sends one request,
            // not two.
            if (up.peopleOnTeams[0] != 0)
            {
                teamRequests?.RequestTeams();
            }
        }
        else
        {
            host.SettingsIconHidden(false);
        }
        host.profileView.OpenCloseProfile(false);
    }

    /// <summary>
    /// The text order is kireg, palua, suis, and team n uses offset n - 1. Choose buttons show only
    /// without a team, the close button only with one.
    /// </summary>
    public void SetTeamTexts()
    {
        var up = host.player;
        selectTeamHeader.text = up.team != Teams.nul ? "" : T(TextIds.ChooseTeam);
        kiregInfo.text = LT(TextIds.LongTexts.TeamDescriptions);
        paluaInfo.text = LT(TextIds.LongTexts.TeamDescriptions + 1);
        suisInfo.text = LT(TextIds.LongTexts.TeamDescriptions + 2);
        kiregName.text = T(TextIds.TeamNames);
        paluaName.text = T(TextIds.TeamNames + 1);
        suisName.text = T(TextIds.TeamNames + 2);
        var hasTeam = up.team != Teams.nul;
        for (var k = 0; k < 3; k++)
        {
            if (k < teamChooseButtons.Count)
            {
                MainMenu.SetActive(teamChooseButtons[k], !hasTeam);
                // Needs a caption for each of the first three choose buttons.
                teamChooseCaptions[k].text = T(TextIds.Confirm);
            }
            if (k < teamBarNames.Count)
            {
                teamBarNames[k].text = T(TextIds.TeamNames + k);
            }
        }
        MainMenu.SetActive(teamCloseButton, hasTeam);
        if (hasTeam && teamScores.Count > 3 && teamBarNames.Count == 3)
        {
            // Moves the marker vertically only: for team 2 it takes the Y of teamBarNames[1].
            var row = teamBarNames[(int)up.team - 1].rectTransform.anchoredPosition.Y;
            teamScores[3].anchoredPosition = teamScores[3].anchoredPosition with { Y = row };
        }
        for (var k = 0; k < teamValues.Count && k < up.valuesOfTeams.Length; k++)
        {
            teamValues[k].text = LT(TextIds.LongTexts.TeamValue).Replace("[v]", up.MoneyText(up.valuesOfTeams[k]), StringComparison.Ordinal);
        }
        SetTeamScores();
    }

    public void SetTeamScores()
    {
        var up = host.player;
        var s = up.scoresOfTeams;
        var highest = s[3];
        // With no score yet there is nothing to divide by; bars and leader line stay as they were.
        if (highest == 0)
        {
            return;
        }
        for (var k = 0; k < 3; k++)
        {
            // Multiplied as long, since an int would overflow from a score of 1,760,233. A score
            // of 300 against a highest of 400 gives 300 * 1220 / 400 = 915.
            teamScores[k].sizeDelta = new Vector2((long)s[k] * ScoreBarFull / highest, 20f);
        }
        teamScoreText.text = LeaderLine(s, T(TextIds.LeadingPrefix), T(TextIds.TeamNames), T(TextIds.TeamNames + 1), T(TextIds.TeamNames + 2));
    }

    /// <summary>The leader line: the heading and every team whose score is the highest, joined by ", ".</summary>
    public static string LeaderLine(int[] scoresOfTeams, string heading, params string[] names)
    {
        var line = heading;
        var first = true;
        for (var k = 0; k < 3; k++)
        {
            // Entry 3 holds the highest score, so ties are all named: 40, 70, 70 with 70 highest
            // gives the heading, then the second and third names.
            if (scoresOfTeams[k] != scoresOfTeams[3])
            {
                continue;
            }
            line += (first ? "" : ", ") + names[k];
            first = false;
        }
        return line;
    }

    public void SelectTeam()
    {
        var up = host.player;
        // Joining is final here: a player with a team is turned away before anything is saved.
        if (selectedTeam is < 1 or > 3 || up.team != Teams.nul)
        {
            return;
        }
        host.st.PlaySound();
        Prefs.SetInt("team", selectedTeam);
        up.team = (Teams)selectedTeam;
        // Only a player wearing a team picture (4 to 6) gets it swapped: picture 4 becomes 6 on
        // joining team 3.
        if (up.pfpId is >= 4 and <= 6)
        {
            up.SetPfp(host.profileView.prfMenuButton, selectedTeam + 3);
        }
        up.OpenSave(true);
        if (up.gameServices.IsSignedIn)
        {
            host.StartCoroutine(LeagueReports.JoinTeam((int)up.team, up.username));
        }
        // The team is set by now, so the refreshed texts hide the choose buttons; the toggle
        // closes an open panel, and the question with it.
        OpenTeamPanel(0);
    }

    /// <summary>The team-information button: the text viewer with the team values text.</summary>
    public void OpenTeamTexts()
    {
        // The text alone, over the team panel: the options panel would stay behind it once the text
        // closes, over a team card and the confirmation.
        host.options.OpenText(OptionsSubPanels.TeamValuesText);
    }

    /// <summary>The team choice's captions in the language in use.</summary>
    internal void RefreshCaptions()
    {
        cancelTeam.text = T(TextIds.Cancel);
        selectTeam.text = T(TextIds.Confirm);
        teamInfo.text = T(TextIds.TeamInfo);
        // Rebuilt from selectedTeam so that a question already open follows a language change.
        selectTeamT.text = T(TextIds.JoinTeamQuestion).Replace("[team]", ((Teams)selectedTeam).ToString(), StringComparison.Ordinal);
    }

    private static string T(int i) => Settings.T(i);

    private static string LT(int i) => Settings.LT(i);
}

/// <summary>The team service's requests the team panel starts.</summary>
public interface ITeamRequests
{
    /// <summary>Asks for the team totals (members, values, scores).</summary>
    void RequestTeams();
}
