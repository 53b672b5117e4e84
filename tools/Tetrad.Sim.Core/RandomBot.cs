using Tetrad.Game.Match;

namespace Tetrad.Sim.Core;

/// <summary>Any legal play at random; now and then a draw or a pass when those are allowed.</summary>
public sealed class RandomBot : PersonBot
{
    private readonly Random rng;

    public RandomBot(int seed) => rng = new Random(seed);

    public override string Name => "random";

    protected override Play Choose(Manager mn, List<Play> legal) => legal[rng.Next(legal.Count)];

    protected override bool WantsDraw(Manager mn, List<Play> legal) => rng.NextDouble() < 0.15;

    protected override bool WantsPass(Manager mn, List<Play> legal) => rng.NextDouble() < 0.05;

    protected override bool WantsClose(Manager mn) => rng.NextDouble() < 0.5;
}
