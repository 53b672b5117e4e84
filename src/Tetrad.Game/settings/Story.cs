using System.Collections;
using System.Numerics;
using Tetrad.Engine;

namespace Tetrad.Game.Configuration;

/// <summary>
/// The story reader: ten pages typed out one character per frame over one wide picture that pans
/// toward each page's position, so the pages read as one journey. Started at the first start and by
/// the watch-story button.
/// </summary>
public sealed class Story : Behaviour
{
    /// <summary>Pan factor per frame while a page shows; the last page drifts slowly.</summary>
    public const float PanFactor = 0.2f;

    public const float LastPagePanFactor = 0.05f;

    public const int PageFontSize = 50;

    /// <summary>The long page that is typed smaller so it fits.</summary>
    public const int SmallPage = 8;

    public const int SmallPageFontSize = 40;

    public GameObject storyObj = null!;
    public RectTransform image = null!;

    /// <summary>Target position of the picture per page; entry 0 is also the start position.</summary>
    public List<Vector2> imagePositions = new();

    public int i = -1;
    public Text text = null!;
    public int lastI = 9;
    public Text skipText = null!, skipAllText = null!;
    public GameObject skipAllButton = null!;
    public bool isEnabled;

    public void WatchStory()
    {
        i = -1;
        if (imagePositions.Count > 0)
        {
            image.anchoredPosition = imagePositions[0];
        }
        isEnabled = true;
        storyObj.SetActive(true);
        NextOne();
    }

    public void NextOne()
    {
        skipAllButton.SetActive(true);
        if (i == lastI)
        {
            EndStory();
            return;
        }
        if (i < lastI)
        {
            skipText.text = Settings.T(TextIds.StoryNext);
            skipAllText.text = Settings.T(TextIds.StorySkipAll);
            i += 1;
            StartCoroutine(TypeText(StoryText(i + 1)));
        }
        if (i == lastI)
        {
            skipAllButton.SetActive(false);
            skipText.text = Settings.T(TextIds.StoryBegin);
        }
    }

    /// <summary>Whether the page's text is still being typed.</summary>
    public bool Typing => typing;

    private bool typing;
    private string pageText = "";

    /// <summary>
    /// The next button: a page still typing is first shown whole, so its end is read; the next press
    /// turns it.
    /// </summary>
    public void Next()
    {
        if (typing)
        {
            typing = false;
            text.text = pageText;
            return;
        }
        NextOne();
    }

    public void SkipAll()
    {
        if (i < lastI)
        {
            i = lastI - 1;
            NextOne();
        }
    }

    public void EndStory()
    {
        typing = false;
        storyObj.SetActive(false);
        isEnabled = false;
    }

    /// <summary>Types <paramref name="txt"/> one character per frame while its page is still showing.</summary>
    public IEnumerator TypeText(string txt)
    {
        text.text = "";
        var page = i;
        pageText = txt;
        typing = true;
        text.fontSize = page == SmallPage ? SmallPageFontSize : PageFontSize;
        for (var k = 0; k < txt.Length; k++)
        {
            if (i != page || !isEnabled || !ReferenceEquals(pageText, txt))
            {
                yield break;
            }
            if (!typing)
            {
                // Shown whole by the next button.
                yield break;
            }
            text.text = txt[..(k + 1)];
            yield return WaitForEndOfFrame.Instance;
        }
        if (i == page && ReferenceEquals(pageText, txt))
        {
            typing = false;
        }
    }

    protected override void Update()
    {
        if (!isEnabled || i < 0 || imagePositions.Count == 0)
        {
            return;
        }
        var target = imagePositions[Math.Min(i, imagePositions.Count - 1)];
        // Reduced motion: each page shows its part of the picture at once instead of panning there.
        var factor = EngineContext.Current.ReducedMotion ? 1f : i == lastI ? LastPagePanFactor : PanFactor;
        image.anchoredPosition = Vector2.Lerp(image.anchoredPosition, target, factor);
    }

    private static string StoryText(int index)
    {
        var texts = Language.lg?.storyTexts;
        return texts != null && index >= 0 && index < texts.Count ? texts[index] : "";
    }
}
