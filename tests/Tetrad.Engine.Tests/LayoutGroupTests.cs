/*
 * Checks that a horizontal layout places its active children correctly, and that arranging them
 * again costs no memory, which matters for work that may be repeated often.
 */
using System.Numerics;

namespace Tetrad.Engine.Tests;

public class LayoutGroupTests
{
    /// <summary>
    /// Each item starts where the last one ended plus 20: 0, then 320, then 540. The row ends at
    /// 540 + 110 = 650, with no spacing for the hidden child.
    /// </summary>
    [Fact]
    public void A_row_places_active_children_from_the_left_with_spacing_and_allocates_nothing_per_arrange()
    {
        using var host = new HeadlessHost();
        host.Context.Bind();
        var row = new GameObject("row");
        row.AddComponent<RectTransform>();
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 20f;
        var widths = new[] { 300f, 200f, 110f };
        var items = new List<RectTransform>();
        foreach (var w in widths)
        {
            var child = new GameObject("item", row).AddComponent<RectTransform>();
            child.sizeDelta = new Vector2(w, 80f);
            items.Add(child);
        }
        var hidden = new GameObject("hidden", row).AddComponent<RectTransform>();
        hidden.gameObject.SetActive(false);

        layout.Arrange();
        Assert.Equal([0f, 320f, 540f], items.Select(i => i.anchoredPosition.X));
        Assert.Equal(650f, layout.contentLength);

        // The Arrange above has already done any first-time set-up, so just the repeats are
        // measured. The counter belongs to this thread, so tests on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            layout.Arrange();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
