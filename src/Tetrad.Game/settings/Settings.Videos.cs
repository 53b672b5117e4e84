using Tetrad.Engine;

namespace Tetrad.Game.Configuration;

/// <summary>
/// The sponsor-video option: while it is off no rewarded video is ever ready, so the video buttons stay
/// hidden. Kept under the key "videosOff" (1 off, absent on) and the reel's length in seconds.
/// </summary>
public sealed partial class Settings
{
    public const string VideosOffKey = "videosOff";

    public bool sponsorVideos = true;

    /// <summary>Seconds a sponsor reel runs before it counts as watched.</summary>
    public float videoSeconds = 5f;

    public Toggle videosToggle = null!;
    public Text videosText = null!;

    public void SetVideos(bool onOff)
    {
        sponsorVideos = onOff;
        Prefs.SetInt(VideosOffKey, onOff ? 0 : 1);
    }

    public void StartVideos()
    {
        videosToggle.SetIsOnWithoutNotify(Prefs.GetInt(VideosOffKey) == 0);
        SetVideos(videosToggle.isOn);
    }
}
