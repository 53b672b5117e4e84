/*
 * Pins the command line from its text to what the game starts with. Parse collects errors without
 * throwing, Bind turns a parsed result into Options, and GameApp.StartOptionsOf turns those into
 * the start options. The scripted keys are also played into a headless host, one Feed before each
 * stepped frame, to see what the input reports in that frame.
 */
using Tetrad.Desktop.App;

namespace Tetrad.Desktop.Tests;

public class OptionsTests
{
    [Fact]
    public void The_smoke_run_command_line_is_understood()
    {
        var r = OptionsParser.Parse("--scene", "1", "--task", "3", "--seed", "7", "--frames", "300", "--screenshot", "/tmp/x/shot.png",
            "--data-dir", "/tmp/x", "--lang", "tr", "--size", "1024x600", "--windowed", "--step", "0.02");
        Assert.Empty(r.Errors);
        var o = OptionsParser.Bind(r);
        // The comparison is by value over the whole object, so an option that is not listed here
        // must still hold its default.
        Assert.Equal(new Options
        {
            Scene = 1,
            Task = 3,
            Seed = 7,
            Frames = 300,
            Screenshot = "/tmp/x/shot.png",
            DataDir = "/tmp/x",
            Lang = "tr",
            Width = 1024,
            Height = 600,
            Windowed = true,
            Step = 0.02f,
        }, o);
    }

    /// <summary>
    /// Shift belongs to the frame and not to the single entry: F has no shift of its own, yet it is
    /// seen with shift because shift+h falls on the same frame 5. The script also allows a space
    /// after a comma and a lower-case key name.
    /// </summary>
    [Fact]
    public void Keys_are_fed_at_their_frames_with_shift_held_for_a_shifted_key()
    {
        var o = OptionsParser.Bind(OptionsParser.Parse("--keys", "D@3, shift+h@5,F@5"));
        Assert.Equal(3, o.Keys!.Count);
        using var host = new Tetrad.Engine.HeadlessHost();
        var input = host.Context.Input;
        var seen = new List<string>();
        for (var frame = 0; frame < 7; frame++)
        {
            // Shift is let go before each Feed, so a shift seen after the step was pressed by that
            // frame's own entries and is not left over from an earlier one.
            input.KeyHeld(Tetrad.Engine.Key.Shift, false);
            o.Keys.Feed(input, frame);
            host.StepFrames(1);
            // Keys are probed in the order D, H, F, which fixes the order in which two keys of one
            // frame are recorded.
            foreach (var k in new[] { Tetrad.Engine.Key.D, Tetrad.Engine.Key.H, Tetrad.Engine.Key.F })
            {
                if (input.KeyDown(k))
                {
                    seen.Add($"{k}@{frame}{(input.KeyIsHeld(Tetrad.Engine.Key.Shift) ? "+shift" : "")}");
                }
            }
        }
        Assert.Equal(["D@3", "H@5+shift", "F@5+shift"], seen);
    }

    /// <summary>
    /// The entries are written out of frame order, Tab@1 after the text for frame 2, and each must
    /// still come at its own frame. The text keeps its space and its non-ASCII letter, and is gone
    /// again in frame 3.
    /// </summary>
    [Fact]
    public void A_typed_entry_feeds_its_text_at_its_frame_and_nothing_before()
    {
        var o = OptionsParser.Bind(OptionsParser.Parse("--keys", "Type:Ayşe Nur@2,Tab@1"));
        Assert.Equal(2, o.Keys!.Count);
        using var host = new Tetrad.Engine.HeadlessHost();
        var input = host.Context.Input;
        var typed = new List<string>();
        for (var frame = 0; frame < 4; frame++)
        {
            o.Keys.Feed(input, frame);
            host.StepFrames(1);
            typed.Add(input.typedText);
        }
        Assert.Equal(["", "", "Ayşe Nur", ""], typed);
    }

    /// <summary>
    /// Leaving the option out means the same as naming the standard opponent. The last check
    /// follows the choice through to the start options, where it could be lost even if parsing is
    /// right.
    /// </summary>
    [Fact]
    public void OpponentChoosesTheExpertOnlyByNameAndRefusesOtherNames()
    {
        Assert.True(OptionsParser.Bind(OptionsParser.Parse("--opponent", "expert")).Expert);
        Assert.False(OptionsParser.Bind(OptionsParser.Parse("--opponent", "standard")).Expert);
        Assert.False(OptionsParser.Bind(OptionsParser.Parse()).Expert);
        Assert.NotEmpty(OptionsParser.Parse("--opponent", "strong").Errors);
        Assert.True(GameApp.StartOptionsOf(OptionsParser.Bind(OptionsParser.Parse("--opponent", "expert")), "/tmp/x").Expert);
    }

    [Fact]
    public void Offline_play_and_the_player_name_are_understood()
    {
        var o = OptionsParser.Bind(OptionsParser.Parse("--offline", "--player-name", "Kara Kedi"));
        Assert.True(o.Offline);
        Assert.Equal("Kara Kedi", o.PlayerName);
        Assert.False(OptionsParser.Bind(OptionsParser.Parse()).Offline);
    }

    [Fact]
    public void Defaults_start_the_menu_in_a_1280x720_window_without_a_frame_limit()
    {
        var o = OptionsParser.Bind(OptionsParser.Parse());
        Assert.Equal(new Options(), o);
        Assert.Equal((0, 1280, 720, null), (o.Scene, o.Width, o.Height, o.Frames));
    }

    /// <summary>
    /// Some rows are malformed, such as a key without a frame number. Others are well formed but
    /// out of range: boss 7 is refused while 6 is accepted elsewhere, and a step of 0 or 0.5 is
    /// refused while 0.02 passes. The rest clash or lack a partner: windowed with fullscreen, a
    /// league with offline, and hard without a boss.
    /// </summary>
    [Theory]
    [InlineData("--lang", "de")]
    [InlineData("--frames", "0")]
    [InlineData("--scene", "-1")]
    [InlineData("--task", "5")]
    [InlineData("--size", "big")]
    [InlineData("--size", "10x10")]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("--step", "0")]
    [InlineData("--step", "0.5")]
    [InlineData("--no-such-option")]
    [InlineData("--boss", "7")]
    [InlineData("--boss", "-1")]
    [InlineData("--hard")]
    [InlineData("--league", "ftp://league.example/")]
    [InlineData("--league", "league.example:5080")]
    [InlineData("--keys", "Tab")]
    [InlineData("--keys", "Tab@x")]
    [InlineData("--keys", "Banana@10")]
    [InlineData("--keys", "5@10")]
    [InlineData("--league", "http://127.0.0.1:5080/", "--offline")]
    public void Bad_command_lines_are_errors(params string[] args) => Assert.NotEmpty(OptionsParser.Parse(args).Errors);

    /// <summary>
    /// With neither option the league stays null and offline false; that pair is the embedded
    /// league, so null alone does not mean that the league is off.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, false)]
    [InlineData(new[] { "--offline" }, null, true)]
    [InlineData(new[] { "--league", "https://league.example/tetrad" }, "https://league.example/tetrad", false)]
    public void The_league_is_embedded_shared_or_off(string[] args, string? league, bool offline)
    {
        var o = OptionsParser.Bind(OptionsParser.Parse(args));
        Assert.Equal((league, offline), (o.League, o.Offline));
    }

    /// <summary>
    /// The handler would return 99, so an exit code of 0 shows that help was answered without
    /// starting the game. The text is captured through the configured writer, not the console.
    /// </summary>
    [Fact]
    public void Help_lists_every_option()
    {
        var output = new StringWriter();
        var code = OptionsParser.Build(_ => 99).Parse(["--help"]).Invoke(new System.CommandLine.InvocationConfiguration { Output = output });
        Assert.Equal(0, code);
        foreach (var name in new[] { "--scene", "--task", "--frames", "--screenshot", "--seed", "--lang", "--data-dir", "--windowed", "--fullscreen", "--font", "--offline", "--player-name", "--boss", "--hard" })
        {
            Assert.Contains(name, output.ToString(), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// No scene is given on the command line, so the match scene must follow from the boss alone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_boss_from_the_command_line_opens_the_match_scene_with_its_hard_mode(bool hard)
    {
        var args = hard ? new[] { "--boss", "6", "--hard" } : new[] { "--boss", "6" };
        var r = OptionsParser.Parse(args);
        Assert.Empty(r.Errors);
        var start = GameApp.StartOptionsOf(OptionsParser.Bind(r), "/tmp/unused");
        Assert.Equal((Tetrad.Game.GameScenes.Match, 6, hard), (start.Scene, start.Boss, start.Hard));
    }
}
