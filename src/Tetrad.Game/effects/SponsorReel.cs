/*
 * Runs a timed reel on the advertising controller's object and serves as its video source. AddTo
 * must come first: it builds the hidden screen, fills the UI fields and sets itself as the
 * controller's video. Show then picks a story page, stores the callback and starts the countdown,
 * which Update advances frame by frame. Time running out and the close button both lead to End,
 * which hides the screen and reports the result. The showing flag ties these steps together:
 * Update and Close do nothing while it is false.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Effects;

/// <summary>
/// The rewarded video of this build: a short reel drawn by the game (a page of the story over its
/// picture) with a visible countdown. Watched to the end it reports finished, closed early skipped.
/// While the sponsor-video option is off it is never ready, so no button offers it.
/// </summary>
public sealed class SponsorReel : Behaviour, IRewardedVideo
{
    public const int CanvasOrder = 130;

    /// <summary>
    /// Null until AddTo assigns them; Update gets by before that because it returns while showing
    /// is false.
    /// </summary>
    public GameObject screen = null!;
    public RectTransform picture = null!;
    public Text title = null!, pageText = null!, countdownText = null!, closeText = null!, hintText = null!;
    public Image countdownBar = null!;

    /// <summary>The story page the reel shows.</summary>
    public int page;

    /// <summary>
    /// Copied from the settings by Show, so changing the option during a reel alters neither its
    /// duration nor the bar's scale.
    /// </summary>
    public float length;
    public float remaining;
    public bool showing;

    /// <summary>
    /// Held only from Show to End, and null between reels.
    /// </summary>
    private Action<ShowResult>? callback;
    /// <summary>
    /// The number now in the caption; -1 forces a rewrite, since a running countdown never shows
    /// less than 1.
    /// </summary>
    private int shownSeconds = -1;

    /// <summary>
    /// A running reel counts as not ready, so a second Show fails instead of replacing the callback
    /// the first caller waits for.
    /// </summary>
    public bool IsReady(string placement) =>
        placement == AdManager.Placement && !showing && Settings.st is { } st && st.sponsorVideos && st.videoSeconds > 0f;

    public void Show(string placement, Action<ShowResult> callback)
    {
        // On refusal the caller's own callback is answered before Show returns, and the stored one
        // of a running reel stays untouched.
        if (!IsReady(placement))
        {
            callback(ShowResult.Failed);
            return;
        }
        var st = Settings.st!;
        this.callback = callback;
        // A page needs both a position and a text: 8 positions and 6 texts give min(8, 5) = 5
        // pages. The floor of 1 keeps page 0 selectable when either list is empty; the lookups
        // below and in WriteTexts check their bounds for that case.
        var pages = Math.Max(1, Math.Min(st.storyPositions.Count, StoryPageCount()));
        page = Rand.Range(0, pages);
        picture.anchoredPosition = page < st.storyPositions.Count ? st.storyPositions[page] : Vector2.Zero;
        length = st.videoSeconds;
        remaining = length;
        showing = true;
        shownSeconds = -1;
        screen.SetActive(true);
        WriteTexts();
        WriteCountdown();
    }

    /// <summary>The close button: the reel ends early and pays nothing.</summary>
    public void Close()
    {
        if (showing)
        {
            Settings.st?.PlaySound();
            End(ShowResult.Skipped);
        }
    }

    protected override void Update()
    {
        if (!showing)
        {
            return;
        }
        remaining -= Time.deltaTime;
        // Checked before drawing, so WriteCountdown only sees time above zero.
        if (remaining <= 0f)
        {
            End(ShowResult.Finished);
            return;
        }
        if (Language.lg?.updateLang == true)
        {
            WriteTexts();
            // The caption's wording depends on the language too, so it must be rewritten even if
            // the number is unchanged.
            shownSeconds = -1;
        }
        WriteCountdown();
    }

    private void End(ShowResult result)
    {
        // All state is cleared before the callback runs, so a callback that starts another reel
        // finds this one ready, and its new callback is not wiped afterwards.
        showing = false;
        remaining = 0f;
        screen.SetActive(false);
        var cb = callback;
        callback = null;
        cb?.Invoke(result);
    }

    private void WriteTexts()
    {
        title.text = Settings.T(TextIds.ReelTitle);
        closeText.text = Settings.T(TextIds.ReelClose);
        hintText.text = Settings.T(TextIds.ReelHint);
        var story = Language.lg?.storyTexts;
        // Entry 0 of the story texts is never shown: page 0 reads entry 1. A missing text leaves
        // the page blank.
        pageText.text = story != null && page + 1 < story.Count ? story[page + 1] : "";
    }

    /// <summary>Seconds left, rounded up; the caption is rewritten only when the number changes.</summary>
    private void WriteCountdown()
    {
        // With 3.75 of 15 seconds left the bar is a quarter full.
        countdownBar.fillAmount = length > 0f ? Math.Clamp(remaining / length, 0f, 1f) : 0f;
        var s = (int)MathF.Ceiling(remaining);
        if (s == shownSeconds)
        {
            return;
        }
        shownSeconds = s;
        countdownText.text = Settings.T(TextIds.ReelCountdown).Replace("[s]", s.ToString(System.Globalization.CultureInfo.InvariantCulture),
            StringComparison.Ordinal);
    }

    /// <summary>
    /// One less than the number of texts, matching the offset in WriteTexts; no language or an
    /// empty list gives 0.
    /// </summary>
    private static int StoryPageCount() => Math.Max(0, (Language.lg?.storyTexts.Count ?? 0) - 1);

    /// <summary>Adds the reel and its screen to the advertising controller's object, and hands it the controller.</summary>
    public static SponsorReel AddTo(AdManager ad)
    {
        var reel = ad.gameObject.AddComponent<SponsorReel>();
        var canvas = UiKit.Canvas("sponsor canvas", CanvasOrder, ad.gameObject);
        var screen = UiKit.Fill("sponsor reel", canvas);
        UiKit.AddImage(screen.gameObject, SpriteKeys.Cover, Color.black, true);
        reel.screen = screen.gameObject;
        var picture = UiKit.Node("picture", screen.gameObject, UiKit.Left, Vector2.Zero, StoryArt.PictureSize);
        picture.pivot = UiKit.Left;
        UiKit.AddImage(picture.gameObject, StoryArt.StoryPicture, Color.white, false);
        reel.picture = picture;

        var top = UiKit.Image("banner", screen.gameObject, SpriteKeys.Panel, new Color(0.02f, 0.03f, 0.05f, 0.85f), UiKit.Top,
            new Vector2(0f, -30f), new Vector2(1500f, 110f));
        reel.title = UiKit.Label("title", top.gameObject, UiKit.Left, new Vector2(40f, 0f), new Vector2(900f, 80f), 40,
            TextAnchor.MiddleLeft);
        reel.title.rectTransform.pivot = UiKit.Left;
        reel.countdownText = UiKit.Label("countdown", top.gameObject, UiKit.Right, new Vector2(-40f, 6f), new Vector2(460f, 70f),
            44, TextAnchor.MiddleRight);
        reel.countdownText.rectTransform.pivot = UiKit.Right;
        reel.countdownText.color = new Color(1f, 0.82f, 0.4f);
        var barBack = UiKit.Image("countdown bar", top.gameObject, SpriteKeys.Panel, new Color(0.2f, 0.22f, 0.25f), UiKit.Bottom,
            new Vector2(0f, 8f), new Vector2(1420f, 10f));
        reel.countdownBar = UiKit.Image("left", barBack.gameObject, SpriteKeys.Panel, new Color(1f, 0.82f, 0.4f), UiKit.Center,
            Vector2.Zero, new Vector2(1420f, 10f));
        // fillAmount takes effect only on a filled image.
        reel.countdownBar.type = ImageType.Filled;

        var band = UiKit.Image("page", screen.gameObject, SpriteKeys.Panel, new Color(0.02f, 0.03f, 0.05f, 0.82f), UiKit.Bottom,
            new Vector2(0f, 24f), new Vector2(1800f, 360f));
        band.rectTransform.pivot = new Vector2(0.5f, 0f);
        reel.pageText = UiKit.Label("text", band.gameObject, UiKit.TopLeft, new Vector2(40f, -22f), new Vector2(1720f, 250f),
            40, TextAnchor.UpperLeft);
        reel.pageText.color = new Color(0.9f, 0.9f, 0.88f);
        reel.hintText = UiKit.Label("hint", band.gameObject, new Vector2(0f, 0f), new Vector2(40f, 30f), new Vector2(1000f, 50f),
            26, TextAnchor.MiddleLeft);
        reel.hintText.color = new Color(0.7f, 0.72f, 0.76f);
        var close = UiKit.Button("close", band.gameObject, SpriteKeys.Button, new Color(0.45f, 0.2f, 0.2f), UiKit.Bottom,
            new Vector2(600f, 20f), new Vector2(400f, 64f), reel.Close, 28);
        reel.closeText = UiKit.Caption(close);
        // Hiding the screen does not stop Update, because the reel component sits on the
        // controller's object.
        screen.gameObject.SetActive(false);

        // The overlay of a pending request, also shown while a won match looks for a note.
        var pending = UiKit.Image("pending", canvas, SpriteKeys.IconVideo, new Color(0.95f, 0.85f, 0.5f, 0.9f), UiKit.TopRight,
            new Vector2(-24f, -24f), new Vector2(56f, 56f));
        ad.button = pending.gameObject;
        ad.button.SetActive(false);

        // Replaces the controller's previous source only once every UI field is set.
        ad.video = reel;
        return reel;
    }
}
