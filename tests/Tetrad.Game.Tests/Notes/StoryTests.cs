/*
 * Checks the story viewer of the options panel: typing, page turning, skipping, ending and the
 * panning picture. Each test creates a GameHost before it reads Story, which like the text helpers
 * goes through static instances. WatchStory opens the viewer at page 0, and StepFrames advances
 * typing and panning by an exact number of frames, so expected lengths and positions can be worked
 * out. NextOne and SkipAll are called directly, except where the button's own click is under test.
 */
using System.Numerics;
using Tetrad.Game.Configuration;
using Tetrad.Game.Options;
using Tetrad.Game.Tests.Profile;

namespace Tetrad.Game.Tests.Notes;

public sealed class StoryTests
{
    private static Story Story => OptionsPanel.op!.notes.story;

    /// <summary>
    /// Pages count from 0 but their texts start at index 1 of storyTexts, so page 4 is
    /// storyTexts[5].
    /// </summary>
    private static string Page(int p) => Language.lg!.storyTexts[p + 1];

    private static string T(int i) => Language.lg!.texts[i];

    [Fact]
    public void Watching_starts_on_page_0_and_types_one_character_per_frame()
    {
        using var g = new GameHost();
        var s = Story;
        s.WatchStory();
        Assert.True(s.storyObj.activeSelf);
        Assert.True(s.isEnabled);
        Assert.Equal(0, s.i);
        Assert.Equal(T(124), s.skipText.text);
        Assert.Equal(T(125), s.skipAllText.text);
        Assert.True(s.skipAllButton.activeSelf);
        // Taken as a baseline because some text may already stand there when WatchStory returns;
        // the test fixes the growth, ten characters in ten frames.
        var start = s.text.text.Length;
        g.Host.StepFrames(10);
        Assert.Equal(start + 10, s.text.text.Length);
        Assert.StartsWith(s.text.text, Page(0), StringComparison.Ordinal);
        // These are more frames than the rest of the page needs, so the surplus must add nothing
        // past its end.
        g.Host.StepFrames(Page(0).Length);
        Assert.Equal(Page(0), s.text.text);
    }

    [Fact]
    public void Skip_all_on_page_0_of_a_five_page_story_jumps_to_the_last_page()
    {
        using var g = new GameHost();
        var s = Story;
        // Set before the story opens: SkipAll then goes to page 4, although the texts go on to
        // page 9.
        s.lastI = 4;
        s.WatchStory();
        g.Host.StepFrames(3);
        s.SkipAll();
        Assert.Equal(4, s.i);
        Assert.False(s.skipAllButton.activeSelf);
        Assert.Equal(T(126), s.skipText.text);
        g.Host.StepFrames(Page(4).Length + 2);
        Assert.Equal(Page(4), s.text.text);
        s.SkipAll(); // on the last page it does nothing
        Assert.Equal(4, s.i);
        s.NextOne();
        Assert.False(s.storyObj.activeSelf);
        Assert.False(s.isEnabled);
    }

    [Theory]
    [InlineData(7, 50)]
    [InlineData(8, 40)]
    [InlineData(9, 50)]
    public void Page_8_is_typed_smaller(int page, int size)
    {
        using var g = new GameHost();
        var s = Story;
        s.WatchStory();
        // NextOne turns the page even while it is still being typed, so no frames are needed
        // between the calls. The row for page 9 shows that the size goes back to 50 after page 8.
        while (s.i < page)
        {
            s.NextOne();
        }
        Assert.Equal(size, s.text.fontSize);
    }

    [Fact]
    public void Turning_the_page_stops_the_typing_of_the_page_before()
    {
        using var g = new GameHost();
        var s = Story;
        s.WatchStory();
        g.Host.StepFrames(20);
        s.NextOne();
        // The 40 extra frames give a leftover typing of page 0 time to spoil the finished text of
        // page 1.
        g.Host.StepFrames(Page(1).Length + 40);
        Assert.Equal(Page(1), s.text.text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void Next_pressed_while_a_page_types_first_finishes_the_page_then_turns_it(int page)
    {
        using var g = new GameHost();
        var s = Story;
        s.WatchStory();
        if (page > 0)
        {
            s.SkipAll();
        }
        g.Host.StepFrames(5);
        Assert.NotEqual(Page(page), s.text.text);
        // The clickable object is the parent of the label. Its click differs from NextOne: on a
        // half-typed page it completes the text and stays there.
        var next = s.skipText.transform.parent!.gameObject;
        g.Host.Click(next);
        Assert.Equal(page, s.i);
        Assert.Equal(Page(page), s.text.text);
        Assert.True(s.storyObj.activeSelf);
        g.Host.StepFrames(10);
        Assert.Equal(Page(page), s.text.text);
        g.Host.Click(next);
        if (page < s.lastI)
        {
            Assert.Equal(page + 1, s.i);
            Assert.StartsWith(s.text.text, Page(page + 1), StringComparison.Ordinal);
        }
        else
        {
            Assert.False(s.storyObj.activeSelf);
        }
    }

    [Fact]
    public void Ending_the_story_stops_its_typing()
    {
        using var g = new GameHost();
        var s = Story;
        s.WatchStory();
        g.Host.StepFrames(5);
        s.EndStory();
        var typed = s.text.text;
        g.Host.StepFrames(10);
        Assert.Equal(typed, s.text.text);
        Assert.False(s.storyObj.activeSelf);
    }

    [Fact]
    public void The_picture_pans_a_fifth_of_the_way_per_frame_and_a_twentieth_on_the_last_page()
    {
        using var g = new GameHost();
        var s = Story;
        var pos = s.imagePositions;
        Assert.Equal(10, pos.Count);
        s.WatchStory();
        Assert.Equal(pos[0], s.image.anchoredPosition);
        s.NextOne(); // page 1
        g.Host.StepFrames(1);
        AssertNear(Vector2.Lerp(pos[0], pos[1], 0.2f), s.image.anchoredPosition);
        // The frame before covered 0.2 of the way; after 61 frames 0.8^61 is left, about a
        // millionth of the distance, which is inside the tolerance.
        g.Host.StepFrames(60);
        AssertNear(pos[1], s.image.anchoredPosition);
        s.SkipAll(); // the last page
        // Read after SkipAll, since the pan continues from where the picture stands and not from
        // pos[8].
        var before = s.image.anchoredPosition;
        g.Host.StepFrames(1);
        AssertNear(Vector2.Lerp(before, pos[9], 0.05f), s.image.anchoredPosition);
    }

    [Fact]
    public void The_pages_walk_the_picture_from_left_to_right()
    {
        using var g = new GameHost();
        var pos = Story.imagePositions;
        for (var k = 1; k < pos.Count; k++)
        {
            // A smaller X shifts the picture to the left, which brings parts farther right into
            // view.
            Assert.True(pos[k].X < pos[k - 1].X, $"page {k} stands right of page {k - 1}");
        }
        // The last position still fills the screen with the picture.
        Assert.True(pos[^1].X + StoryArt.PictureSize.X >= 1920f);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
