namespace Tetrad.Game.Tests.Match;

/// <summary>Whole matches played by both scripted sides, with the match invariants checked at every turn start.</summary>
public sealed class LongMatchTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    public void Invariants_hold_at_every_turn_start_of_a_scripted_match(int seed, int mode)
    {
        using var f = new MatchFixture(seed, st => st.gameMode = mode);
        var sides = new ScriptedSides(f, seed);
        sides.OnTurnStart = MatchInvariants.AssertAll;
        var ended = sides.Play(400);
        // The opening alone takes six puts, so a match that stalls there cannot pass.
        Assert.True(sides.TurnStarts > 6, "the match should get past its opening");
        Assert.True(ended, $"the match should end within 400 turns (turn {f.Mn.turnCount})");
        f.Frames(1);
        Assert.True(f.Mn.gameOverObj!.activeSelf);
    }
}
