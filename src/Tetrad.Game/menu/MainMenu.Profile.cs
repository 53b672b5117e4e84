/*
 * Runs the profile panel, its picture chooser and the team panel, reading the player's data from
 * UserProfile.up and the options from Settings.st. OpenCloseProfile fills the texts and starts a
 * slide; ProfileSlide moves the panel, and the scheduled falseProfile ends the slide and frees the
 * panel for the next press. OpenClosePfpSelect refreshes the chooser before it is shown, and
 * SelectPfp applies and saves a choice. OpenTeamPanel serves both the team panel and the join
 * question, whose answer SelectTeam stores. Picture numbers tie these together: teams use 4 to 6,
 * bosses 7 to 13.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.League;
using Tetrad.Game.Match;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Menu;

/// <summary>The profile panel with its picture chooser, and the team panel with the team choice.</summary>
public sealed partial class MainMenu
{
    /// <summary>Horizontal anchored position of the profile panel when it is slid out of view.</summary>
    public const float ProfileClosedX = 660f;

    /// <summary>Width of the level bar when full; it is never narrower than <see cref="LevelBarMin"/>.</summary>
    public const int LevelBarFull = 2250;

    /// <summary>
    /// Lower limit of the bar, so a player with no score at this level still gets a bar 100 wide.
    /// </summary>
    public const int LevelBarMin = 100;

    /// <summary>Width of the longest team score bar.</summary>
    public const int ScoreBarFull = 1220;

    public GameObject teamPanel = null!;
    public GameObject teamSelectPanel = null!;
    public Image teamSelectPicture = null!;
    public GameObject pfpSelectPanel = null!;
    /// <summary>
    /// Slots of the chooser: 0 holds picture 0, 1 the picture of the player's team, 2 to 4 pictures
    /// 1 to 3, and from 6 on one button for each boss in boss order. A slot may be null, so check
    /// before use.
    /// </summary>
    public List<Button?> pfpList = new();
    public RectTransform profile = null!;
    public GameObject prfButtton = null!;
    public Image prfMenuButton = null!;
    public Image rankSymbol = null!;
    /// <summary>
    /// At most one of the two is true. While either is set, OpenCloseProfile ignores calls;
    /// falseProfile clears both.
    /// </summary>
    public bool profileOpening, profileClosing;
    public Image namePanel = null!;
    public Image pfp = null!;
    public Text pfpDefault = null!, pfpBoss = null!;
    public Text username = null!, team = null!;
    public RectTransform levelFilled = null!;
    public Text curLevel = null!, nextLevel = null!, xp = null!;
    public Text rank = null!, money = null!, prestige = null!, notes = null!, achievements = null!, statistics = null!;
    public Text selectTeamHeader = null!;
    public Text selectTeam = null!, selectTeamT = null!, cancelTeam = null!, teamInfo = null!;
    public Text kiregInfo = null!, suisInfo = null!, paluaInfo = null!;
    public Image teamSymbol = null!;
    public Text kiregName = null!, suisName = null!, paluaName = null!;
    public List<Text> teamValues = new();
    public Text teamScoreText = null!;
    /// <summary>
    /// Items 0 to 2 are the teams' score bars; item 3 marks the player's own team and is placed on
    /// that team's row by SetTeamTexts.
    /// </summary>
    public List<RectTransform> teamScores = new();
    /// <summary>
    /// Team waiting for confirmation, 1 to 3, or 0 when none is chosen.
    /// </summary>
    public int selectedTeam;

    /// <summary>The notes line of the profile panel is a button to the notes list.</summary>
    public Button profileNotesButton = null!;

    /// <summary>The team panel's close button: only a player with a team may close it.</summary>
    public GameObject teamCloseButton = null!;

    /// <summary>The choose buttons of the three teams, shown while the player has no team.</summary>
    public List<GameObject> teamChooseButtons = new();
    /// <summary>
    /// Runs parallel to teamChooseButtons: SetTeamTexts checks only the button count, so each
    /// button needs its caption at the same index.
    /// </summary>
    public List<Text> teamChooseCaptions = new();

    /// <summary>Names beside the score bars.</summary>
    public List<Text> teamBarNames = new();

    /// <summary>The team service's team request, once the league client provides it.</summary>
    public ITeamRequests? teamRequests;

    // ---- profile panel ----

    /// <summary>The pending end of the panel's slide (<see cref="falseProfile"/>).</summary>
    private ScheduledCall? falseProfileCall;

    /// <summary>
    /// Starts the slide in or out. A request to open without a loaded profile takes the closing
    /// branch, and closing a panel that is already closed just repeats the slide to the place where
    /// it stands.
    /// </summary>
    public void OpenCloseProfile(bool open)
    {
        // A call during a slide is dropped, not queued.
        if (profileOpening || profileClosing)
        {
            return;
        }
        // A leftover end-of-slide call would clear the flags of the slide about to start and cut
        // it short.
        falseProfileCall?.Cancel();
        var st = Settings.st;
        var up = UserProfile.up;
        if (open && up != null)
        {
            st?.PlaySound();
            username.text = up.username;
            team.text = up.team.ToString();
            levelFilled.sizeDelta = new Vector2(LevelBarWidth(up.scores, up.requiredScores), 0f);
            curLevel.text = up.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            nextLevel.text = (up.level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            xp.text = up.scores + " / " + up.requiredScores;
            rank.text = "<b>" + T(TextIds.RankLabel) + ":</b> <color=white>" + T(TextIds.RankNames + up.rank) + "</color>";
            // The sprite and colour lists are shifted by one against the rank: rank 0 uses entry
            // 1. A rank outside a list leaves the former sprite or colour in place.
            var r = up.rank + 1;
            if (r >= 0 && r < up.rankSprites.Count)
            {
                rankSymbol.sprite = up.rankSprites[r];
            }
            if (r >= 0 && r < up.rankColors.Count)
            {
                namePanel.color = up.rankColors[r];
            }
            money.text = "<b>" + T(TextIds.MoneyLabel) + ":</b> <color=white>" + up.MoneyText(up.money) + "</color>";
            prestige.text = "<b>" + T(TextIds.PrestigeLabel) + ":</b> <color=white>" + up.PrestigeText(up.prestige) + "</color>";
            var noteCount = st?.noteFrequencies.Count ?? 0;
            notes.text = "<b>" + T(TextIds.NotesLabel) + ":</b> <color=white>" + (st?.notesFound ?? 0) + "/" + noteCount + "</color>";
            achievements.text = T(TextIds.Achievements);
            statistics.text = T(TextIds.Stats.Title);
            // Team pictures follow number 3, so team 1 has picture 4 and team 3 picture 6. Without
            // a team the symbol is left untouched.
            if (up.team != Teams.nul && (int)up.team + 3 < up.pfPictures.Count)
            {
                teamSymbol.sprite = up.pfPictures[(int)up.team + 3];
                teamSymbol.color = Color.white;
            }
            up.SetPfp(pfp, up.pfpId);
            if (st != null)
            {
                // This flag says whether the panel is open and is what ToggleProfile reads. It
                // changes when the slide starts, not when it ends.
                st.up = true;
            }
            prfButtton.SetActive(true);
            profileOpening = true;
        }
        else
        {
            if (st != null)
            {
                st.up = false;
            }
            prfButtton.SetActive(false);
            profileClosing = true;
            // The chooser must not outlive the panel it belongs to; passing false hides it
            // whatever its state.
            OpenClosePfpSelect(false);
        }
        // The slide only approaches its target, so this call puts the panel exactly in place after
        // 0.19 seconds and lets presses through again.
        falseProfileCall = Schedule(falseProfile, 0.19f);
    }

    /// <summary>Width of the level bar for <paramref name="scores"/> of <paramref name="required"/>.</summary>
    public static float LevelBarWidth(int scores, int required)
    {
        // The product is computed as long because scores above about 954,000 times 2250 would
        // overflow an int. For example, 30 of 120 gives 67500 / 120 = 562, while 1 of 100 gives 22
        // and is raised to 100. A score beyond the requirement is cut to 2250, and a requirement
        // of zero or less shows a full bar.
        var w = required > 0 ? (long)scores * LevelBarFull / required : LevelBarFull;
        return Math.Clamp(w, LevelBarMin, LevelBarFull);
    }

    /// <summary>
    /// Ends the slide: snaps the panel to its final position and clears both flags. With neither
    /// flag set it moves nothing.
    /// </summary>
    public void falseProfile()
    {
        if (profileClosing)
        {
            profile.anchoredPosition = new Vector2(ProfileClosedX, 0f);
        }
        else if (profileOpening)
        {
            profile.anchoredPosition = Vector2.Zero;
        }
        profileOpening = false;
        profileClosing = false;
    }

    /// <summary>The profile button: opens the panel, or closes it while it is open.</summary>
    public void ToggleProfile() => OpenCloseProfile(!(Settings.st?.up ?? false));

    /// <summary>
    /// Each call covers 30 percent of the distance left, so from 660 an opening panel goes to 462,
    /// then 323.4, and so on without quite reaching 0; falseProfile does the last step. The speed
    /// therefore depends on how often this is called.
    /// </summary>
    private void ProfileSlide()
    {
        if (profileOpening)
        {
            profile.anchoredPosition = Vector2.Lerp(profile.anchoredPosition, Vector2.Zero, 0.3f);
        }
        else if (profileClosing)
        {
            profile.anchoredPosition = Vector2.Lerp(profile.anchoredPosition, new Vector2(ProfileClosedX, 0f), 0.3f);
        }
    }

    /// <summary>
    /// True toggles the chooser, false hides it. The buttons are refreshed only while the chooser
    /// is hidden, so it shows the current team and victories when it appears.
    /// </summary>
    public void OpenClosePfpSelect(bool openClose)
    {
        var st = Settings.st;
        var up = UserProfile.up;
        if (pfpSelectPanel.activeSelf)
        {
            st?.PlaySound();
        }
        else if (up != null && st != null)
        {
            var teamPicture = (int)up.team + 3;
            if (pfpList.Count > 1 && pfpList[1] is { } teamButton)
            {
                ShowPicture(up, teamButton.gameObject.GetComponent<Image>(), teamPicture);
                // The button is reused at each refresh; without removing the old listeners, one
                // press would also select the pictures of earlier refreshes.
                teamButton.onClick.RemoveAllListeners();
                teamButton.onClick.AddListener(() => SelectPfp(teamPicture));
                teamButton.gameObject.SetActive(up.team != Teams.nul);
            }
            // The won bosses' pictures fill the row from its start, in boss order.
            var shown = 0;
            for (var b = 0; b < bossNames.Count && 6 + b < pfpList.Count; b++)
            {
                // A defeat time above zero, in normal or hard mode, counts as a victory. The
                // length checks let a boss without an entry in an array count as not beaten there.
                var won = (b < st.bossDefeatTimes.Length && st.bossDefeatTimes[b] > 0f) ||
                          (b < st.bossHMDefeatTimes.Length && st.bossHMDefeatTimes[b] > 0f);
                if (pfpList[6 + b] is not { } picture)
                {
                    continue;
                }
                picture.gameObject.SetActive(won);
                if (won)
                {
                    // Only the position closes up, not the list slot: with just bosses 2 and 5
                    // beaten, their buttons stay at indexes 8 and 11 but stand in places 0 and 1.
                    picture.gameObject.GetComponent<RectTransform>()!.anchoredPosition = ProfileBuilder.BossPictureSlot(shown++);
                }
            }
            // No boss beaten yet: say how the row fills instead of leaving it empty.
            bossPictureHint.text = T(TextIds.Newcomer.HowToWinPictures);
            bossPictureHint.gameObject.SetActive(shown == 0);
            // Must come after the buttons are switched and placed, because the ring copies the
            // button's position and hides if that button is inactive.
            MarkChosenPicture(up.pfpId);
        }
        if (!openClose)
        {
            pfpSelectPanel.SetActive(false);
            return;
        }
        st?.PlaySound();
        pfpSelectPanel.SetActive(!pfpSelectPanel.activeSelf);
    }

    /// <summary>Shows picture <paramref name="i"/> in <paramref name="img"/> without choosing it.</summary>
    public static void ShowPicture(UserProfile up, Image? img, int i)
    {
        // An absent image or a number outside the picture list leaves everything as it was.
        if (img == null || i < 0 || i >= up.pfPictures.Count)
        {
            return;
        }
        img.sprite = up.pfPictures[i];
        img.color = UserProfile.PictureTint(i);
    }

    /// <summary>The chooser's line before any boss was beaten, and the ring around the chosen picture.</summary>
    public Text bossPictureHint = null!;

    /// <summary>
    /// Shared by all the chooser's buttons and moved from one to another by MarkChosenPicture.
    /// </summary>
    public RectTransform chosenPicture = null!;

    /// <summary>Puts the ring around the chooser's button of picture <paramref name="id"/>; hidden when none shows it.</summary>
    private void MarkChosenPicture(int id)
    {
        var up = UserProfile.up;
        // Turns a picture number into a chooser slot: 2 gives slot 3, and 9 gives slot 8. A team
        // picture has a slot only if it is the player's own team's, so 5 gives slot 1 for team 2
        // and -1 otherwise.
        var slot = id switch
        {
            0 => 0,
            >= 1 and <= 3 => id + 1,
            >= 4 and <= 6 => up != null && (int)up.team + 3 == id ? 1 : -1,
            >= 7 and <= 13 => 6 + (id - 7),
            _ => -1,
        };
        if (slot < 0 || slot >= pfpList.Count || pfpList[slot] is not { } button || !button.gameObject.activeSelf)
        {
            chosenPicture.gameObject.SetActive(false);
            return;
        }
        var rt = button.gameObject.GetComponent<RectTransform>()!;
        chosenPicture.gameObject.SetActive(true);
        // Half the height difference lifts the ring so that it surrounds the button evenly when
        // both are placed by their top edge: a ring of 120 around a button of 100 goes up by 10.
        chosenPicture.anchoredPosition = rt.anchoredPosition + new Vector2(0f, (chosenPicture.sizeDelta.Y - rt.sizeDelta.Y) / 2f);
    }

    /// <summary>
    /// Applies the picture to both the profile panel and the menu's profile button, then saves.
    /// Choosing the current picture again makes no sound but is still applied and saved.
    /// </summary>
    public void SelectPfp(int i)
    {
        var up = UserProfile.up;
        if (up == null)
        {
            return;
        }
        if (i != up.pfpId)
        {
            Settings.st?.PlaySound();
        }
        up.SetPfp(pfp, i);
        up.SetPfp(prfMenuButton, i);
        up.OpenSave(true);
        MarkChosenPicture(i);
    }

    // ---- team panel ----

    public void OpenTeamPanel(int _i)
    {
        // An argument of 0 toggles the whole team panel; 1 to 3 toggles the join question for that
        // team.
        var up = UserProfile.up;
        var st = Settings.st;
        if (up == null)
        {
            return;
        }
        // A zero first member count is taken to mean that the totals have not arrived yet, so they
        // are requested on any press.
        if (up.peopleOnTeams[0] == 0)
        {
            teamRequests?.RequestTeams();
        }
        SetActive(teamScores[3].gameObject, up.team != Teams.nul);
        st?.PlaySound();
        if (_i != 0)
        {
            // A player who already has a team cannot open the join question, and numbers outside 1
            // to 3 are ignored.
            if (_i < 1 || _i > 3 || up.team != Teams.nul)
            {
                return;
            }
            teamSelectPanel.SetActive(!teamSelectPanel.activeSelf);
            // A press while the question is open closes it and drops the choice, even if it names
            // another team: 1 followed by 2 ends with no team selected.
            if (!teamSelectPanel.activeSelf)
            {
                selectedTeam = 0;
                return;
            }
            selectedTeam = _i;
            if (_i + 3 < up.pfPictures.Count)
            {
                teamSelectPicture.sprite = up.pfPictures[_i + 3];
            }
            selectTeamT.text = T(TextIds.JoinTeamQuestion).Replace("[team]", ((Teams)_i).ToString(), StringComparison.Ordinal);
            return;
        }
        // Texts are refreshed before the panel is toggled, so it never appears with the state from
        // before a team was joined.
        SetTeamTexts();
        teamPanel.SetActive(!teamPanel.activeSelf);
        teamSelectPanel.SetActive(false);
        if (teamPanel.activeSelf)
        {
            SettingsIconHidden(true);
            // With a zero count the request already went out above; this test keeps an opening
            // press to one request.
            if (up.peopleOnTeams[0] != 0)
            {
                teamRequests?.RequestTeams();
            }
        }
        else
        {
            SettingsIconHidden(false);
        }
        // The profile panel is sent away both when the team panel opens and when it closes, though
        // this has no effect while a slide is running.
        OpenCloseProfile(false);
    }

    /// <summary>
    /// Writes all texts of the team panel and sets what depends on membership: the heading and the
    /// choose buttons are for players without a team, the close button for those with one. It ends
    /// by updating the scores.
    /// </summary>
    public void SetTeamTexts()
    {
        var up = UserProfile.up;
        if (up == null)
        {
            return;
        }
        selectTeamHeader.text = up.team != Teams.nul ? "" : T(TextIds.ChooseTeam);
        // The texts are stored in the order kireg, palua, suis, which differs from the order in
        // which the fields are declared.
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
                SetActive(teamChooseButtons[k], !hasTeam);
                teamChooseCaptions[k].text = T(TextIds.Confirm);
            }
            if (k < teamBarNames.Count)
            {
                teamBarNames[k].text = T(TextIds.TeamNames + k);
            }
        }
        SetActive(teamCloseButton, hasTeam);
        if (hasTeam && teamScores.Count > 3 && teamBarNames.Count == 3)
        {
            // Team numbers start at 1 and the name list at 0, so team 2 takes the row of name 1.
            // Only Y changes; the marker keeps its horizontal place.
            var row = teamBarNames[(int)up.team - 1].rectTransform.anchoredPosition.Y;
            teamScores[3].anchoredPosition = teamScores[3].anchoredPosition with { Y = row };
        }
        for (var k = 0; k < teamValues.Count && k < up.valuesOfTeams.Length; k++)
        {
            teamValues[k].text = LT(TextIds.LongTexts.TeamValue).Replace("[v]", up.MoneyText(up.valuesOfTeams[k]), StringComparison.Ordinal);
        }
        SetTeamScores();
    }

    /// <summary>
    /// Sizes the three bars relative to the leading score and writes the leader line. Items 0 to 2
    /// of the array are the teams' scores, and item 3 is used as the highest of them.
    /// </summary>
    public void SetTeamScores()
    {
        var up = UserProfile.up;
        if (up == null)
        {
            return;
        }
        var s = up.scoresOfTeams;
        var highest = s[3];
        // Leaves bars and text as they are when there is no score yet, and keeps the division
        // below from dividing by zero.
        if (highest == 0)
        {
            return;
        }
        for (var k = 0; k < 3; k++)
        {
            // The leader's bar is 1220 wide and the others are in proportion: 300 against a
            // highest score of 400 gives 915. The long product avoids int overflow for large
            // scores.
            teamScores[k].sizeDelta = new Vector2((long)s[k] * ScoreBarFull / highest, 20f);
        }
        teamScoreText.text = LeaderLine(s, T(TextIds.LeadingPrefix), T(TextIds.TeamNames), T(TextIds.TeamNames + 1), T(TextIds.TeamNames + 2));
    }

    /// <summary>The leader line: the heading and every team whose score is the highest, joined by ", ".</summary>
    public static string LeaderLine(int[] scoresOfTeams, string heading, params string[] names)
    {
        // Ties list every leader: scores 5, 9, 9 with highest 9 give the heading followed by the
        // second and third names. Nothing is put between heading and first name, so the heading
        // must bring its own space. Three names are required.
        var line = heading;
        var first = true;
        for (var k = 0; k < 3; k++)
        {
            if (scoresOfTeams[k] != scoresOfTeams[3])
            {
                continue;
            }
            line += (first ? "" : ", ") + names[k];
            first = false;
        }
        return line;
    }

    /// <summary>
    /// Confirms the team chosen in the join question. It does nothing without a profile or a valid
    /// choice, or if the player already has a team, so this path cannot change a team once set.
    /// </summary>
    public void SelectTeam()
    {
        var up = UserProfile.up;
        if (up == null || selectedTeam is < 1 or > 3 || up.team != Teams.nul)
        {
            return;
        }
        Settings.st?.PlaySound();
        Prefs.SetInt("team", selectedTeam);
        up.team = (Teams)selectedTeam;
        // A player showing a team picture is moved to the new team's picture, for example 6 for
        // team 3; other pictures stay. This comes before the save.
        if (up.pfpId is >= 4 and <= 6)
        {
            up.SetPfp(prfMenuButton, selectedTeam + 3);
        }
        up.OpenSave(true);
        // The league hears of the choice only when the player is signed in; otherwise it is just
        // stored locally.
        if (up.gameServices.IsSignedIn)
        {
            StartCoroutine(LeagueReports.JoinTeam((int)up.team, up.username));
        }
        // This toggles, so it closes the panel when the choice is confirmed from it, and hides the
        // join question as well. The team must be set first, because the refreshed texts depend on
        // it.
        OpenTeamPanel(0);
    }

    /// <summary>The team-information button: the text viewer with the team values text.</summary>
    public void OpenTeamTexts()
    {
        // Without the options controller there is no text viewer, so the press does nothing.
        if (Settings.st is not { } st)
        {
            return;
        }
        // The text alone, over the team panel: the options panel would stay behind it once the text
        // closes, over a team card and the confirmation.
        st.OpenText(Settings.TeamValuesText);
    }
}

/// <summary>The team service's requests the team panel starts.</summary>
public interface ITeamRequests
{
    /// <summary>Asks for the team totals (members, values, scores).</summary>
    void RequestTeams();
}
