using Tetrad.Engine;

namespace Tetrad.Game.Effects;

/// <summary>
/// The advertising controller: one instance for the whole run. It shows a rewarded video only when
/// the player asks for one, and pays the match-end reward when the video was watched to the end.
/// </summary>
public sealed class AdManager : Behaviour
{
    /// <summary>The one rewarded placement.</summary>
    public const string Placement = "rewardedVideo";

    public static AdManager? ad
    {
        get => InstanceSlot<AdManager>.Value;
        set => InstanceSlot<AdManager>.Value = value;
    }

    /// <summary>Overlay shown while a video is requested or played.</summary>
    public GameObject? button;

    /// <summary>The reward of the video offered at the end of a match.</summary>
    public const string GameEndReward = "gameEnd";

    /// <summary>Reward type of the video being shown.</summary>
    public string rewardType = "";

    /// <summary>The video source; until one is set, no video is ever ready.</summary>
    public IRewardedVideo video = NoRewardedVideo.Instance;

    /// <summary>Whether a rewarded video can be shown now.</summary>
    public static bool VideoReady => ad?.video.IsReady(Placement) == true;

    protected override void Awake()
    {
        if (ad != null && ad != this && !ad.IsDestroyed)
        {
            GameObject.Destroy(gameObject);
            enabled = false;
            return;
        }
        gameObject.DontDestroyOnLoad();
        ad = this;
    }

    protected override void Start() => ad = this;

    protected override void Update() => ad ??= this;

    protected override void OnDestroy()
    {
        if (ad == this)
        {
            ad = null;
        }
    }

    public void ShowRewardedAd(string _rewardType)
    {
        button?.SetActive(true);
        if (!video.IsReady(Placement))
        {
            button?.SetActive(false);
            return;
        }
        rewardType = _rewardType;
        video.Show(Placement, RewardedAdFinished);
    }

    public void RewardedAdFinished(ShowResult sr)
    {
        button?.SetActive(false);
        if (sr == ShowResult.Finished && rewardType == GameEndReward)
        {
            AddScores();
        }
    }

    /// <summary>Multiplies the score of the current match.</summary>
    public void AddScores() => RewardedScores.Current?.MultiplyScore();
}
