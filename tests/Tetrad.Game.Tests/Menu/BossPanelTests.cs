/*
 * Drives the boss panel with synthetic pointer clicks and checks what it shows, the settings it
 * hands over and the match start it asks for. The constructor binds a headless engine context,
 * creates the run-long controllers and only then builds the panel, because the builder throws
 * without them. Tests find entries by object name, click their children, then read the static
 * settings and the panel's own fields. Those statics belong to the bound context's run, so each
 * test has its own host and Dispose unbinds it.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Menu;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;

namespace Tetrad.Game.Tests.Menu;

/// <summary>The boss panel on its own canvas, driven through the pointer as the menu will host it.</summary>
public sealed class BossPanelTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly BossPanel bp;
    /// <summary>
    /// Counts calls to loadMatch, which is replaced so that Play can be checked without opening a
    /// match scene.
    /// </summary>
    private int loads;

    public BossPanelTests()
    {
        host = new HeadlessHost(7, 1f / 60f);
        host.Context.Bind();
        // The run-long controllers the menu scene makes, without the match it opens for now.
        GameScenes.CreateSurvivors();
        // Frames pass before the build and again after the panel is shown, so per-frame start-up
        // work is done before a test clicks.
        host.StepFrames(2);
        var canvas = UiKit.Canvas("menu canvas", 10);
        bp = BossPanelBuilder.Build(canvas);
        bp.loadMatch = () => loads++;
        bp.bossPanel.SetActive(true);
        host.StepFrames(2);
    }

    public void Dispose()
    {
        // The host goes while its context is still bound; clearing the binding first would leave
        // its teardown without a current context.
        host.Dispose();
        EngineContext.Unbind();
    }

    private static Settings St => Settings.st!;

    /// <summary>
    /// First throws when no live object has exactly this name, so a wrong boss number fails here
    /// and not in a later assertion.
    /// </summary>
    private RectTransform Entry(int b) =>
        host.Context.Objects.First(o => o.IsAlive && o.name == "boss " + b).GetComponent<RectTransform>()!;

    private GameObject Child(int b, string name) => Entry(b).transform.Find(name)!.gameObject;

    [Fact]
    public void Entries_and_switches_carry_their_boss_numbers()
    {
        // A negative value index means the boss has no hard mode and so no switch. Value slots are
        // not boss numbers: boss 4 uses slot 3 and boss 6 uses slot 4.
        for (var b = 0; b < BossRoster.Count; b++)
        {
            Assert.Equal(b, BossPanel.EntryNumber(Entry(b).transform));
            var sw = Entry(b).transform.Find("hard mode");
            Assert.Equal(BossRoster.ValueIndex(b) >= 0, sw != null);
            if (sw != null)
            {
                Assert.Equal(b, BossPanel.SwitchNumber(sw));
            }
        }
        // The order is the boss number: "Soren" at index 6 is the name that Play later hands over
        // for boss 6.
        Assert.Equal(["Guerr", "Tauvin", "Vessa", "Tyne", "Tendar", "Orlam", "Soren"], bp.names.Select(n => n.text));
        Assert.All(bp.hMBoss, h => Assert.Equal(Language.lg!.texts[78], h.text));
    }

    [Fact]
    public void The_description_writes_the_value_in_and_follows_the_switch()
    {
        host.Click(Child(4, "info"));
        Assert.True(bp.bossIn.gameObject.activeSelf);
        // The whole string is compared, so the line breaks around the text count too, and 5f must
        // be written as "5".
        Assert.Equal("\n\n\n\n\n\n\n" + Language.lg!.longTexts[11].Replace("[v]", "5", StringComparison.Ordinal) + "\n", bp.bossIn.text);
        Assert.Equal(5f, St.bossValues[3]);

        // The description stays open here, so the switch itself has to rewrite the text from 5 to
        // 2 without another press on "info".
        host.Click(Child(4, "hard mode"));
        Assert.True(St.hardMode);
        Assert.Equal(2f, St.bossValues[3]);
        Assert.Contains(" 2 ", bp.bossIn.text, StringComparison.Ordinal);

        host.Click(Child(4, "hard mode"));
        Assert.False(St.hardMode);
        Assert.Equal(5f, St.bossValues[3]);
    }

    /// <summary>
    /// Hard mode is off in these rows, so they show normal values: a fraction, a three-digit number
    /// and a single digit.
    /// </summary>
    [Theory]
    [InlineData(2, "0.5")]
    [InlineData(3, "100")]
    [InlineData(6, "3")]
    public void Values_are_written_as_plain_numbers(int boss, string shown)
    {
        host.Click(Child(boss, "info"));
        Assert.Contains(shown, bp.bossIn.text, StringComparison.Ordinal);
        Assert.DoesNotContain("[v]", bp.bossIn.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Turning_one_switch_on_turns_the_others_off_with_their_values()
    {
        host.Click(Child(1, "hard mode"));
        // With boss 1 already on, this press must put slot 0 back to its normal 3 and raise slot 2
        // from 100 to 120, while hardMode stays true.
        host.Click(Child(3, "hard mode"));
        Assert.True(St.hardMode);
        Assert.Equal(3f, St.bossValues[0]);
        Assert.Equal(120f, St.bossValues[2]);
        // The switch is looked up by its number because bosses without hard mode have none, so a
        // list position is not a boss number.
        Assert.False(bp.switches.First(s => BossPanel.SwitchNumber(s.transform) == 1).isOn);
    }

    /// <summary>
    /// Boss 4 has a switch and two hard victories, yet with one normal victory its hard marks stay
    /// hidden. Boss 1, with five normal and no hard victories, shows them switched off.
    /// </summary>
    [Theory]
    // Boss, normal and hard victories: marks shown, hard marks shown at all.
    [InlineData(3, 2f, 1f, true)]
    [InlineData(1, 5f, 0f, true)]
    [InlineData(4, 1f, 2f, false)]
    [InlineData(0, 0f, 0f, false)]
    public void The_marks_show_the_victories(int boss, float normal, float hard, bool hardShown)
    {
        St.bossDefeatTimes[boss] = normal;
        St.bossHMDefeatTimes[boss] = hard;
        host.Click(Child(boss, "info"));
        // Mark k is on when there are more than k victories: 2 lights marks 0 and 1 and leaves the
        // third faded, and 5 lights all three.
        for (var k = 0; k < 3; k++)
        {
            Assert.Equal(normal > k ? SpriteKeys.MarkOn : SpriteKeys.MarkOff, bp.bossWins[k].sprite);
            Assert.Equal(normal > k ? 1f : BossPanel.MissingMarkAlpha, bp.bossWins[k].color.a, 3);
        }
        Assert.Equal(hardShown, bp.bossHardWinsParent.activeSelf);
        if (hardShown)
        {
            Assert.Equal(hard > 0 ? SpriteKeys.MarkOn : SpriteKeys.MarkOff, bp.bossHardWins[0].sprite);
        }
        Assert.Equal(UserProfile(boss), bp.bossImage.sprite);
    }

    [Fact]
    public void Each_entry_shows_its_own_victories()
    {
        St.bossDefeatTimes[1] = 2f;
        St.bossHMDefeatTimes[1] = 1f;
        St.bossDefeatTimes[5] = 4f;
        // The counts are written first, since this call reads them to fill the marks on the
        // entries.
        bp.MenuLoaded();
        string[] Sprites(List<Image> marks) => [.. marks.Select(m => m.sprite)];
        Assert.Equal([SpriteKeys.MarkOn, SpriteKeys.MarkOn, SpriteKeys.MarkOff], Sprites(bp.entryWins[1]));
        Assert.Equal([SpriteKeys.MarkOn, SpriteKeys.MarkOff, SpriteKeys.MarkOff], Sprites(bp.entryHardWins[1]));
        Assert.Equal([SpriteKeys.MarkOn, SpriteKeys.MarkOn, SpriteKeys.MarkOn], Sprites(bp.entryWins[5]));
        // A boss without hard mode has an empty list, not a null one; boss 6 has its three marks
        // even with no victories.
        Assert.Empty(bp.entryHardWins[5]);
        Assert.Equal(3, bp.entryHardWins[6].Count);
    }

    private static string UserProfile(int boss) => Tetrad.Game.Profile.UserProfile.up!.pfPictures[7 + boss];

    [Fact]
    public void Play_under_an_entry_s_description_starts_its_boss_with_the_switches_values()
    {
        St.ranked = false;
        // A flag left over from another boss, which Play must clear: afterwards only index 6 is
        // true.
        St.bossFeatures[2] = true;
        host.Click(Child(6, "hard mode"));
        host.Click(Entry(6).gameObject);
        // Pressing the entry only opens its description; the match is asked for by the Play
        // button.
        Assert.Equal(0, loads);
        host.Click(bp.playButton);
        Assert.Equal(1, loads);
        Assert.True(St.boss);
        Assert.True(St.hardMode);
        Assert.Equal(2f, St.bossValues[4]);
        Assert.Equal([false, false, false, false, false, false, true], St.bossFeatures);
        Assert.Equal((6, 6, "Soren", 0), (St.bossId, St.bossType, St.bossName, St.gameMode));
    }

    [Fact]
    public void While_the_menu_is_busy_an_entry_does_nothing()
    {
        bp.busy = () => true;
        St.boss = false;
        host.Click(Entry(5).gameObject);
        host.Click(bp.playButton);
        Assert.Equal(0, loads);
        Assert.False(St.boss);
    }

    [Fact]
    public void A_new_menu_resets_hard_mode_and_values()
    {
        host.Click(Child(3, "hard mode"));
        bp.MenuLoaded();
        Assert.False(St.hardMode);
        Assert.Equal(BossRoster.NormalValues, St.bossValues);
        Assert.DoesNotContain(bp.switches, s => s.isOn);
    }

    [Fact]
    public void The_panel_speaks_turkish_after_a_language_change()
    {
        host.Click(Child(2, "info"));
        Language.lg!.SelectLang("tr");
        host.StepFrames(2);
        Assert.Equal(Language.lg.trTexts[61], bp.title.text);
        // Long text 9 belongs to boss 2 as 11 does to boss 4. Only its opening is compared, so the
        // value written in need not be spelled out.
        Assert.Contains(Language.lg.trLongTexts[9][..10], bp.bossIn.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Play_hands_over_a_request_of_its_own_and_leaves_the_one_it_was_given_as_it_was()
    {
        var given = St.request;
        // Copied now, because comparing the array with itself later would hide a write through the
        // old request.
        var givenValues = given.bossValues.ToArray();
        host.Click(Child(1, "hard mode"));
        var switched = St.request;
        Assert.NotSame(given, switched);
        host.Click(Entry(1).gameObject);
        host.Click(bp.playButton);

        var next = St.request;
        Assert.NotSame(switched, next);
        Assert.True(next.boss && next.hardMode && next.bossFeatures[1]);
        Assert.Equal(BossRoster.HardValues[0], next.bossValues[0]);
        // The requests handed over before are not written through: each press filled a copy.
        Assert.False(given.boss || given.hardMode);
        Assert.Equal(givenValues, given.bossValues);
        Assert.False(switched.boss);
        Assert.DoesNotContain(true, switched.bossFeatures);
        // The arrays must be separate as well; a shared one would let a later press change an
        // earlier request.
        Assert.NotSame(switched.bossValues, next.bossValues);
    }

    [Fact]
    public void The_menu_and_its_boss_panel_are_not_built_without_the_run_long_controllers()
    {
        // A second host without the controllers; binding it displaces the context from the
        // constructor, which the finally block binds again so that Dispose finds it current.
        var bare = new HeadlessHost(8, 1f / 60f);
        try
        {
            bare.Context.Bind();
            var canvas = UiKit.Canvas("menu canvas", 10);
            var e = Assert.Throws<InvalidOperationException>(() => BossPanelBuilder.Build(canvas));
            Assert.Contains("options controller", e.Message, StringComparison.Ordinal);
            var menu = Assert.Throws<InvalidOperationException>(() => MenuScene.Build());
            Assert.Contains("options controller", menu.Message, StringComparison.Ordinal);
        }
        finally
        {
            bare.Dispose();
            host.Context.Bind();
        }
    }
}
