using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;

namespace Tetrad.Game.Tests.Variants;

/// <summary>
/// The tutorial's script values against what its lessons and the scripted player's moves rely on,
/// worked through with the card rules, so that an edit of data/tutorial.json that breaks a lesson
/// fails here and not in front of a new player.
/// </summary>
public sealed class TutorialScriptTests
{
    private static readonly TutorialScript Script = TutorialScript.Load(Path.Combine(AppContext.BaseDirectory, "data"));
    private static readonly cardItem Nul = new(CardType.nul, CardColor.nul, 0);

    private static cardItem Put(cardItem result, cardItem card) => CardRules.CalculateCard(result, card, Nul);

    /// <summary>The scripted player's opening answers: to the person's level 1, 3 and 2 a card of level 1, 3 and 4.</summary>
    private static cardItem Answer(int personLevel) =>
        Script.p1cards.First(c => c.level == personLevel switch { 1 => 1, 3 => 3, _ => 4 });

    private static cardItem PersonOfLevel(int level) => Script.p2cards.Single(c => c.level == level);

    [Fact]
    public void The_deals_hold_the_levels_the_opening_answers_need()
    {
        Assert.Equal([1, 2, 3], Script.p2cards.Select(c => c.level).Order());
        foreach (var level in new[] { 1, 3, 4 })
        {
            Assert.Contains(Script.p1cards, c => c.level == level);
        }
    }

    [Fact]
    public void Every_draw_the_lessons_reach_has_both_of_its_values()
    {
        // Person 7 (empty hand), scripted 8, person 11 (empty hand), scripted 12, person 13 and 15.
        const int drawsOnTheLessonPath = 6;
        Assert.True(Script.drawCards.Count >= drawsOnTheLessonPath);
        Assert.True(Script.dc2.Count >= drawsOnTheLessonPath);
    }

    [Fact]
    public void The_lesson_path_works_out_with_these_values()
    {
        var s1 = Answer(1);
        var s3 = Answer(3);
        var s4 = Answer(2);
        var personL2 = PersonOfLevel(2);
        var personL3 = PersonOfLevel(3);

        // Turn 7: the person's first drawn card cancels the scripted level-1 answer and frees its place.
        Assert.Equal(CardType.nul, Put(s1, Script.drawCards[0]).type);
        // Turn 8: the scripted player fills the freed place with its first drawn card.
        var place0 = Put(Nul, Script.drawCards[1]);
        // Turn 9: the person's second drawn card makes a special there, of the scripted player's weakness.
        var special = Put(place0, Script.dc2[0]);
        Assert.Equal(WeaknessType.Hayat, special.wt);
        // Turn 10: the only level-3 Neşe result on the table is the person's, and the scripted card stacks on it.
        Assert.Equal((CardType.Neşe, 3), (personL3.type, personL3.level));
        Assert.NotEqual((CardType.Neşe, 3), (s3.type, s3.level));
        var facing = Put(personL3, Script.dc2[1]);
        Assert.Equal(personL3.type2, Script.dc2[1].type2);
        Assert.NotEqual(CardType.nul, facing.type);
        Assert.Equal(WeaknessType.nul, facing.wt);
        // Turn 11: the person's second drawn card makes the scripted level-3 stack at least as strong
        // as the stack facing it, so closing is offered.
        var closing = Put(s3, Script.dc2[2]);
        Assert.Equal(s3.type2, Script.dc2[2].type2);
        Assert.Equal(WeaknessType.nul, closing.wt);
        Assert.True(closing.level >= facing.level, $"{closing.name} does not reach {facing.name}");
        // Turn 12: the scripted player's second drawn card goes on the place the closing freed.
        Assert.NotEqual(CardType.nul, Put(Nul, Script.dc2[3]).type);
        // Turn 14: its first drawn card stacks on the person's level-2 card and may close against
        // the scripted level-4 answer facing it.
        var last = Put(personL2, Script.drawCards[3]);
        Assert.Equal(personL2.type2, Script.drawCards[3].type2);
        Assert.Equal(WeaknessType.nul, last.wt);
        Assert.True(last.level >= s4.level, $"{last.name} does not reach {s4.name}");
    }

    [Theory]
    [InlineData("{\"p1cards\": [], \"p2cards\": [], \"drawCards\": [], \"dc2\": []}", "three values")]
    [InlineData("{\"p2cards\": [], \"drawCards\": [], \"dc2\": []}", "\"p1cards\" is missing")]
    [InlineData("{\"p1cards\": [{\"type\": \"Hayat\", \"color\": \"Beyaz\", \"level\": 1}], \"p2cards\": [], \"drawCards\": [], \"dc2\": []}", "\"p1cards\"[0]: type 'Hayat'")]
    [InlineData("{\"p1cards\": [{\"type\": \"Ölüm\", \"color\": \"Gri\", \"level\": 1}], \"p2cards\": [], \"drawCards\": [], \"dc2\": []}", "colour 'Gri'")]
    [InlineData("{\"p1cards\": [{\"type\": \"Ölüm\", \"color\": \"Siyah\", \"level\": 5}], \"p2cards\": [], \"drawCards\": [], \"dc2\": []}", "level 5")]
    [InlineData("{ not json", "tutorial.json")]
    public void A_broken_script_stops_with_a_message_naming_the_entry(string json, string expected)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tetrad-script-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, TutorialScript.FileName), json);
            var e = Assert.Throws<TextDataException>(() => TutorialScript.Load(dir));
            Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
