using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Opponent;
using Tetrad.Game.Rules;
using Xunit;

namespace Tetrad.Game.Tests.Opponent;

/// <summary>Hints: offered in casual matches only, they suggest the person's move from the person's view and say why where it is clear.</summary>
public sealed class HintTests
{
    private static HintAdvisor? AdvisorOf(MatchFixture f) =>
        f.Host.Context.Objects.Select(o => o.IsAlive ? o.GetComponent<HintAdvisor>() : null).SingleOrDefault(h => h != null);

    [Fact]
    public void The_hint_key_suggests_the_special_against_the_computer_and_says_so()
    {
        // P1 is weak to Filozof; every opening card is a white Neşe 1, and the person then holds a white
        // Bilgelik 1, which makes Filozof on any of those stacks.
        using var f = MatchFixture.WithFilozof(Players.P1);
        f.PlayOpening((_, _) => (CardType.Neşe, CardColor.Beyaz, 1));
        f.Until(() => f.Mn.turn == Players.P1 && !f.Mn.NextTurnCall.IsPending, 10f, "the computer's turn");
        f.OpponentEndTurn();
        f.Until(() => f.Mn.turn == Players.P2 && f.P2.HandCount > 0, 10f, "the person's turn");
        f.Settle();
        MatchFixture.SetValue(f.P2.board!.cards[0], CardType.Bilgelik, CardColor.Beyaz, 1);
        var hints = AdvisorOf(f)!;
        Assert.False(f.Mn.hintUsed);
        // Headless: the search runs on the frame thread, so a seeded test gets its answer within the frames it steps.
        ExpertDriver.ThinkInline = true;

        f.PressKey(HintAdvisor.HintKey);
        f.Until(() => hints.suggested != null, 5f, "a hint");

        var m = hints.suggested!.Value;
        Assert.Equal(ForwardMoveKind.Put, m.kind);
        Assert.Equal(ForwardValues.Pack(CardType.Bilgelik, CardColor.Beyaz, 1), m.value);
        Assert.Contains(m.place, new[] { 0, 1, 2, 3, 4, 5 });
        Assert.True(f.P2.board!.cards[0].looking);
        Assert.Equal(f.Place(m.place).cards[^1], f.Mn.lcBoard);
        Assert.Contains(Language.lg!.texts[TextIds.Hints.MakesAgainstThem].Replace("[result]", Language.lg.texts[TextIds.Philosopher], StringComparison.Ordinal),
            hints.line!.text, StringComparison.Ordinal);
        Assert.True(f.Mn.hintUsed);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    public void An_opening_hint_names_a_place_the_person_may_take(int seed, int computerStart)
    {
        // The search's own opening rule is not the person's (no card opposite the person's own): a hint
        // must still name a put the table takes. The person follows every hint; the computer takes free
        // places from a different start each time, so the person's own cards face free places.
        using var f = new MatchFixture(seed);
        var hints = AdvisorOf(f)!;
        ExpertDriver.ThinkInline = true;
        var computerPlaces = new List<int>();
        var asked = 0;
        while (f.Mn.firstTour)
        {
            f.Until(() => f.Mn.turn != Players.nul, 10f, "a turn in the opening");
            f.Settle();
            var side = f.Mn.turn;
            if (side == Players.P2)
            {
                hints.suggested = null;
                f.PressKey(HintAdvisor.HintKey);
                f.Until(() => hints.suggested != null, 5f, "a hint");
                var m = hints.suggested!.Value;
                Assert.Equal(ForwardMoveKind.Put, m.kind);
                var card = f.P2.board!.cards.First(c => ForwardValues.Pack(c) == m.value);
                Assert.True(MatchMarkers.Accepts(f.Mn, card, f.Place(m.place)),
                    "hint " + asked + " names place " + m.place + ", which the person may not take now");
                asked++;
                f.PersonPutOnFreePlace(card, f.Place(m.place));
            }
            else
            {
                var place = Enumerable.Range(0, 6).Select(i => (i + computerStart) % 6)
                    .First(i => f.Mn.ablePlaces.Contains(f.Place(i)) && !computerPlaces.Contains((i + 3) % 6));
                computerPlaces.Add(place);
                f.OpponentPut(f.P1.board!.cards[0], f.Place(place));
            }
            f.Until(() => f.Mn.turn != side, 5f, "the opening put to end the turn");
            f.Frames(1);
        }
        Assert.Equal(3, asked);
    }

    [Theory]
    [InlineData(false, -1, 0, true)]
    [InlineData(true, -1, 0, false)]
    [InlineData(false, 2, 0, false)]
    [InlineData(false, -1, 1, false)]
    public void Hints_are_offered_in_casual_matches_against_the_computer_only(bool ranked, int boss, int task, bool offered)
    {
        using var f = new MatchFixture(3, start: new StartOptions { Ranked = ranked, Boss = boss, Task = task, Difficulty = 5 });
        Assert.Equal(offered, AdvisorOf(f) != null);
    }
}
