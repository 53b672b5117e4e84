/*
 * Pins how RichText.Parse splits markup into styled runs, which markup it refuses with a
 * FormatException, and what text Strip leaves.
 */
namespace Tetrad.Engine.Tests;

public class RichTextTests
{
    [Fact]
    public void Nested_tags_give_styled_runs()
    {
        var runs = RichText.Parse("a<b>b<color=#FF0000>c<size=40>d</size></color></b><i>e</i>");
        Assert.Equal(5, runs.Count);
        Assert.Equal(new TextRun("a", null, false, false, null), runs[0]);
        Assert.Equal(new TextRun("b", null, true, false, null), runs[1]);
        Assert.Equal("c", runs[2].text);
        Assert.Equal(Color.red, runs[2].color);
        // The run inside the colour tag keeps the bold of the tag around it.
        Assert.True(runs[2].bold);
        Assert.Equal(40, runs[3].size);
        Assert.True(runs[4].italic);
        Assert.False(runs[4].bold);
    }

    /// <summary>
    /// The cases are an unclosed tag, crossed closing tags, a closing tag without an opening one,
    /// an unknown tag, an unknown colour and a size that is no number.
    /// </summary>
    [Theory]
    [InlineData("<b>open")]
    [InlineData("<b><i>x</b></i>")]
    [InlineData("x</b>")]
    [InlineData("<u>x</u>")]
    [InlineData("<color=sparkly>x</color>")]
    [InlineData("<size=big>x</size>")]
    public void Bad_markup_is_refused(string markup) => Assert.Throws<FormatException>(() => RichText.Parse(markup));

    [Theory]
    [InlineData("3 < 4 > 2", "3 < 4 > 2")]
    [InlineData("<color=red>kırmızı</color> ve <b>kalın</b>", "kırmızı ve kalın")]
    public void Plain_angle_brackets_stay_text(string markup, string plain) => Assert.Equal(plain, RichText.Strip(markup));
}
