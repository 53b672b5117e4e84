using Tetrad.Engine;
using Tetrad.Game.Configuration;

namespace Tetrad.Game.Profile;

/// <summary>Profile pictures and the names given to computer opponents.</summary>
public sealed partial class UserProfile
{
    /// <summary>Name of a computer opponent while no nicknames of its team are known.</summary>
    public const string OfflineName = "Offline Bot";

    /// <summary>Tints of the three player pictures (1, 2, 3); every other picture is shown untinted.</summary>
    public static Color PictureTint(int i) => i switch
    {
        1 => Color.FromBytes(16, 176, 14),
        2 => Color.FromBytes(222, 146, 35),
        3 => Color.FromBytes(96, 116, 215),
        _ => Color.white,
    };

    /// <summary>
    /// Shows picture <paramref name="i"/> in <paramref name="pfp"/> at its own height-to-width ratio; it
    /// also becomes the profile's picture, even when it is below 0.
    /// </summary>
    public void SetPfp(Image? pfp, int i)
    {
        pfpId = i;
        ShowPfp(pfp, i);
    }

    /// <summary>
    /// Shows picture <paramref name="i"/> in <paramref name="pfp"/> at its own height-to-width ratio
    /// without making it the profile's: a picture picked in a two-player match stays that side's.
    /// </summary>
    public void ShowPfp(Image? pfp, int i)
    {
        if (i < 0 || i >= pfPictures.Count || pfp == null)
        {
            return;
        }
        pfp.sprite = pfPictures[i];
        var rt = pfp.gameObject.GetComponent<RectTransform>();
        if (rt != null)
        {
            var ratio = i < pfScales.Count ? pfScales[i] : 1f;
            rt.sizeDelta = rt.sizeDelta with { Y = rt.sizeDelta.X * ratio };
        }
        pfp.color = PictureTint(i);
    }

    /// <summary>
    /// A name for a computer opponent of <paramref name="team"/>: the nickname of a random player of
    /// that team, or <see cref="OfflineName"/> while none is known.
    /// </summary>
    public string OpponentName(Teams team)
    {
        if (kiregNameList.Count == 0)
        {
            GetNicks();
        }
        var list = team switch
        {
            Teams.Kireg => kiregNameList,
            Teams.Palua => paluaNameList,
            Teams.Suis => suisNameList,
            _ => null,
        };
        return list is { Count: > 0 } ? list[Rand.Range(0, list.Count)] : OfflineName;
    }

    /// <summary>Starts the nickname request of the team league; filled in by the league client.</summary>
    partial void GetNicks();
}
