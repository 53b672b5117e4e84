using Tetrad.Engine;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Profile;

/// <summary>The profile pictures: their sprite keys, their height-to-width ratios and their tints.</summary>
public sealed class ProfilePictures
{
    /// <summary>Number of profile pictures: the tutorial bot, three player pictures, three teams, seven bosses.</summary>
    public const int PictureCount = 14;

    /// <summary>Sprite keys of the profile pictures: 0 the tutorial bot, 4..6 the teams, 7..13 the bosses.</summary>
    public List<string> pfPictures = new();

    /// <summary>Height-to-width ratio of each picture, same indexing.</summary>
    public List<float> pfScales = new();

    /// <summary>Fills in every picture at its plain ratio unless the pictures were given.</summary>
    public void EnsureFilled()
    {
        if (pfPictures.Count != 0)
        {
            return;
        }
        for (var i = 0; i < PictureCount; i++)
        {
            pfPictures.Add(SpriteKeys.PicturePrefix + i);
            pfScales.Add(1f);
        }
    }

    /// <summary>Tints of the three player pictures (1, 2, 3); every other picture is shown untinted.</summary>
    public static Color PictureTint(int i) => i switch
    {
        1 => Color.FromBytes(16, 176, 14),
        2 => Color.FromBytes(222, 146, 35),
        3 => Color.FromBytes(96, 116, 215),
        _ => Color.white,
    };

    /// <summary>Shows picture <paramref name="i"/> in <paramref name="pfp"/> at its own height-to-width ratio.</summary>
    public void Show(Image? pfp, int i)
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
}
