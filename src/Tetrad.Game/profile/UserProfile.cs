using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Profile;

/// <summary>
/// The player profile: one instance for the whole run, surviving scene loads. This holds the fields a
/// match reads and writes; progression, saving and sign-in are built on top of them.
/// </summary>
public sealed partial class UserProfile : Behaviour
{
    public static UserProfile? up
    {
        get => InstanceSlot<UserProfile>.Value;
        set
        {
            InstanceSlot<UserProfile>.Value = value;
            // The options and the notes reach the profile through what it registers here.
            PlayerAccount.Current = value;
        }
    }

    public string username = "";
    public Teams team;

    /// <summary>Index of the profile picture in <see cref="pfPictures"/>.</summary>
    public int pfpId;

    /// <summary>1 while a ranked match is being played.</summary>
    public int inGame;

    public double money;
    public int level = 1;

    /// <summary>Sprite keys of the profile pictures: 0 the tutorial bot, 4..6 the teams, 7..13 the bosses.</summary>
    public List<string> pfPictures = new();

    /// <summary>Height-to-width ratio of each picture, same indexing.</summary>
    public List<float> pfScales = new();

    /// <summary>Number of profile pictures: the tutorial bot, three player pictures, three teams, seven bosses.</summary>
    public const int PictureCount = 14;

    protected override void Awake()
    {
        if (up != null && up != this && !up.IsDestroyed)
        {
            GameObject.Destroy(gameObject);
            enabled = false;
            return;
        }
        gameObject.DontDestroyOnLoad();
        up = this;
        if (pfPictures.Count == 0)
        {
            for (var i = 0; i < PictureCount; i++)
            {
                pfPictures.Add(SpriteKeys.PicturePrefix + i);
                pfScales.Add(1f);
            }
        }
        if (rankSprites.Count == 0)
        {
            // One symbol and one plate colour per rank from the lowest (−1) to the top, from bronze to violet.
            for (var r = Progression.BottomRank; r <= Progression.TopRank; r++)
            {
                var t = (r - Progression.BottomRank) / (float)(Progression.TopRank - Progression.BottomRank);
                rankSprites.Add(SpriteKeys.RankPrefix + (r + 1));
                rankColors.Add(Color.Lerp(new Color(0.72f, 0.45f, 0.25f), new Color(0.55f, 0.35f, 0.95f), t));
            }
        }
        gpsi ??= Profile.SaveNoticeBuilder.LoadingIndicator(this);
        BeginSignIn();
    }

    /// <summary>Makes the music source; the daily check starts it once the date is settled.</summary>
    private void StartMusic()
    {
        if (_audio == null)
        {
            _audio = gameObject.AddComponent<AudioSource>();
            _audio.clip = MusicClip;
            _audio.loop = true;
        }
        _audio.mute = Settings.st != null && Settings.st.musics != 0;
    }

    protected override void Update()
    {
        up ??= this;
        ServicesUpdate();
        if (_audio != null)
        {
            _audio.mute = Settings.st != null && Settings.st.musics != 0;
        }
        if (rewardPanelBuilt && Language.lg is { updateLang: true })
        {
            DayTexts(false);
        }
    }

    /// <summary>Sound key of the music loop.</summary>
    public const string MusicClip = "music";

    /// <summary>The music.</summary>
    public AudioSource? _audio;

    protected override void OnDestroy()
    {
        if (up == this)
        {
            up = null;
        }
    }

    /// <summary>Display text of a money amount.</summary>
    public string MoneyText(double amount) => Progression.MoneyText(amount);
}
