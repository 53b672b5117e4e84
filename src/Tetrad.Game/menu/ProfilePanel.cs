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
/// The profile panel of the main menu: the player's name, level bar, rank, money, prestige and notes,
/// and the picture chooser. It owns its slide and the chosen picture's ring.
/// </summary>
public sealed class ProfilePanel
{
    private readonly MainMenu host;

    /// <summary>The profile panel of <paramref name="host"/>, which schedules its slide's end.</summary>
    public ProfilePanel(MainMenu host) => this.host = host;

    /// <summary>Horizontal anchored position of the profile panel when it is slid out of view.</summary>
    public const float ProfileClosedX = 660f;
    /// <summary>Width of the level bar when full; it is never narrower than <see cref="LevelBarMin"/>.</summary>
    public const int LevelBarFull = 2250;
    public const int LevelBarMin = 100;
    /// <summary>Width of the longest team score bar.</summary>
    public GameObject pfpSelectPanel = null!;
    public List<Button?> pfpList = new();
    public RectTransform profile = null!;
    public GameObject prfButtton = null!;
    public Image prfMenuButton = null!;
    public Image rankSymbol = null!;
    public bool profileOpening, profileClosing;
    public Image namePanel = null!;
    public Image pfp = null!;
    public Text pfpDefault = null!, pfpBoss = null!;
    public Text username = null!, team = null!;
    public RectTransform levelFilled = null!;
    public Text curLevel = null!, nextLevel = null!, xp = null!;
    public Text rank = null!, money = null!, prestige = null!, notes = null!, achievements = null!, statistics = null!;
    public Image teamSymbol = null!;
    /// <summary>The notes line of the profile panel is a button to the notes list.</summary>
    public Button profileNotesButton = null!;
    /// <summary>The team panel's close button: only a player with a team may close it.</summary>
    /// <summary>The choose buttons of the three teams, shown while the player has no team.</summary>
    /// <summary>Names beside the score bars.</summary>
    /// <summary>The team service's team request, once the league client provides it.</summary>

    // ---- profile panel ----

    /// <summary>The pending end of the panel's slide (<see cref="falseProfile"/>).</summary>
    private ScheduledCall? falseProfileCall;

    public void OpenCloseProfile(bool open)
    {
        if (profileOpening || profileClosing)
        {
            return;
        }
        falseProfileCall?.Cancel();
        var st = host.st;
        var up = host.player;
        if (open)
        {
            st.PlaySound();
            username.text = up.username;
            team.text = up.team.ToString();
            levelFilled.sizeDelta = new Vector2(LevelBarWidth(up.scores, up.requiredScores), 0f);
            curLevel.text = up.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            nextLevel.text = (up.level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            xp.text = up.scores + " / " + up.requiredScores;
            rank.text = "<b>" + T(TextIds.RankLabel) + ":</b> <color=white>" + T(TextIds.RankNames + up.rank) + "</color>";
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
            var noteCount = st.noteFrequencies.Count;
            notes.text = "<b>" + T(TextIds.NotesLabel) + ":</b> <color=white>" + st.notesFound + "/" + noteCount + "</color>";
            achievements.text = T(TextIds.Achievements);
            statistics.text = T(TextIds.Stats.Title);
            if (up.team != Teams.nul && (int)up.team + 3 < up.pfPictures.Count)
            {
                teamSymbol.sprite = up.pfPictures[(int)up.team + 3];
                teamSymbol.color = Color.white;
            }
            up.SetPfp(pfp, up.pfpId);
            host.options.up = true;
            prfButtton.SetActive(true);
            profileOpening = true;
        }
        else
        {
            host.options.up = false;
            prfButtton.SetActive(false);
            profileClosing = true;
            OpenClosePfpSelect(false);
        }
        falseProfileCall = host.Schedule(falseProfile, 0.19f);
    }

    /// <summary>Width of the level bar for <paramref name="scores"/> of <paramref name="required"/>.</summary>
    public static float LevelBarWidth(int scores, int required)
    {
        var w = required > 0 ? (long)scores * LevelBarFull / required : LevelBarFull;
        return Math.Clamp(w, LevelBarMin, LevelBarFull);
    }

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
    public void ToggleProfile() => OpenCloseProfile(!host.options.up);

    internal void ProfileSlide()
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

    public void OpenClosePfpSelect(bool openClose)
    {
        var st = host.st;
        var up = host.player;
        if (pfpSelectPanel.activeSelf)
        {
            st.PlaySound();
        }
        else
        {
            var teamPicture = (int)up.team + 3;
            if (pfpList.Count > 1 && pfpList[1] is { } teamButton)
            {
                ShowPicture(up, teamButton.gameObject.GetComponent<Image>(), teamPicture);
                teamButton.onClick.RemoveAllListeners();
                teamButton.onClick.AddListener(() => SelectPfp(teamPicture));
                teamButton.gameObject.SetActive(up.team != Teams.nul);
            }
            // The won bosses' pictures fill the row from its start, in boss order.
            var shown = 0;
            for (var b = 0; b < host.bossNames.Count && 6 + b < pfpList.Count; b++)
            {
                var won = (b < st.bossDefeatTimes.Length && st.bossDefeatTimes[b] > 0f) ||
                          (b < st.bossHMDefeatTimes.Length && st.bossHMDefeatTimes[b] > 0f);
                if (pfpList[6 + b] is not { } picture)
                {
                    continue;
                }
                picture.gameObject.SetActive(won);
                if (won)
                {
                    picture.gameObject.GetComponent<RectTransform>()!.anchoredPosition = ProfileBuilder.BossPictureSlot(shown++);
                }
            }
            // No boss beaten yet: say how the row fills instead of leaving it empty.
            bossPictureHint.text = T(TextIds.Newcomer.HowToWinPictures);
            bossPictureHint.gameObject.SetActive(shown == 0);
            MarkChosenPicture(up.pfpId);
        }
        if (!openClose)
        {
            pfpSelectPanel.SetActive(false);
            return;
        }
        st.PlaySound();
        pfpSelectPanel.SetActive(!pfpSelectPanel.activeSelf);
    }

    /// <summary>Shows picture <paramref name="i"/> in <paramref name="img"/> without choosing it.</summary>
    public static void ShowPicture(UserProfile up, Image? img, int i)
    {
        if (img == null || i < 0 || i >= up.pfPictures.Count)
        {
            return;
        }
        img.sprite = up.pfPictures[i];
        img.color = UserProfile.PictureTint(i);
    }

    /// <summary>The chooser's line before any boss was beaten, and the ring around the chosen picture.</summary>
    public Text bossPictureHint = null!;

    public RectTransform chosenPicture = null!;

    /// <summary>Puts the ring around the chooser's button of picture <paramref name="id"/>; hidden when none shows it.</summary>
    private void MarkChosenPicture(int id)
    {
        var up = host.player;
        var slot = id switch
        {
            0 => 0,
            >= 1 and <= 3 => id + 1,
            >= 4 and <= 6 => (int)up.team + 3 == id ? 1 : -1,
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
        chosenPicture.anchoredPosition = rt.anchoredPosition + new Vector2(0f, (chosenPicture.sizeDelta.Y - rt.sizeDelta.Y) / 2f);
    }

    public void SelectPfp(int i)
    {
        var up = host.player;
        if (i != up.pfpId)
        {
            host.st.PlaySound();
        }
        up.SetPfp(pfp, i);
        up.SetPfp(prfMenuButton, i);
        up.OpenSave(true);
        MarkChosenPicture(i);
    }


    /// <summary>The chooser's and the panel's captions in the language in use.</summary>
    internal void RefreshCaptions()
    {
        statistics.text = T(TextIds.Stats.Title);
        pfpDefault.text = T(TextIds.Pictures);
        pfpBoss.text = T(TextIds.BossPictures);
    }

    private static string T(int i) => Settings.T(i);
}
