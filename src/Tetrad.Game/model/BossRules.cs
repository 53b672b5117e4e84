using Tetrad.Game.Rules;

namespace Tetrad.Game.Model;

/// <summary>
/// How each boss bends the ordinary rules: its points at the start and every fifth turn, the colour
/// changes it earns and spends, the timed turn, and what specials of its weakness do to points.
/// </summary>
internal sealed class BossRules(MatchModel model)
{
    private readonly MatchState state = model.State;

    /// <summary>Boss rule 3 starts the computer on the boss's own main points.</summary>
    public void OnDeal()
    {
        var start = model.Start;
        if (start.BossFeature(3))
        {
            state.MainPoints[0] = RoundToInt(start.BossValues[2]);
        }
    }

    /// <summary>Counts a boss turn as the next turn starts (outside the opening).</summary>
    public void OnTurnStarted()
    {
        var s = state;
        var start = model.Start;
        if (start.Variant != MatchVariant.Boss || s.Opening)
        {
            return;
        }
        s.BossTurns++;
        int every = RoundToInt(start.BossValues[3]);
        // Counted in every boss match; only the colour boss spends them.
        if (every > 0 && (float)s.BossTurns / start.BossValues[3] == s.BossTurns / every)
        {
            s.BossColourChanges++;
        }
        if (start.BossFeature(1) && s.BossTurns % 5 == 0)
        {
            int gain = RoundToInt(start.BossValues[0]);
            s.MainPoints[0] += gain;
            s.BossExtraPoints += gain;
        }
    }

    /// <summary>Boss rule 2: each filozof special costs the person a share of the hayat points.</summary>
    public void OnFilozofMade()
    {
        var start = model.Start;
        if (start.BossFeature(2))
        {
            state.MainPoints[1] -= RoundToInt(start.BossValues[1] * state.HayatPoints);
        }
    }

    /// <summary>Boss rule 3: the computer keeps the points of its own weakness's specials on the table.</summary>
    public bool KeepsOnTable(int special) =>
        model.Start.BossFeature(3) && ModelValues.Weakness(special) == state.Weakness[0];

    /// <summary>
    /// Boss rule 5: closing specials of the computer's weakness costs it their levels (the one closed
    /// over only when the closing one is of that weakness too).
    /// </summary>
    public void OnSpecialsClosed(PlaceState x, PlaceState y)
    {
        var s = state;
        if (model.Start.BossFeature(5) && y.HasSpecial && ModelValues.Weakness(y.Special) == s.Weakness[0])
        {
            s.MainPoints[0] -= ModelValues.Level(y.Special);
            if (x.HasSpecial && ModelValues.Weakness(x.Special) == s.Weakness[0])
            {
                s.MainPoints[0] -= ModelValues.Level(x.Special);
            }
        }
    }

    /// <summary>Boss rule 5: the computer's points ignore the specials of its weakness.</summary>
    public bool IgnoresTable(int side) => side == 0 && model.Start.BossFeature(5);

    public bool ColourChangeAllowed(int place)
    {
        var s = state;
        if (!model.Start.BossFeature(4) || s.BossColourChanges <= 0 || (uint)place >= MatchState.Places)
        {
            return false;
        }
        var p = s.PlaceStates[place];
        return p.Open.Count > 0 && !p.HasSpecial && ModelValues.Color(p.Result) is CardColor.Beyaz or CardColor.Siyah;
    }

    // The top open card shows white unless it was white (then black); the result takes the other of
    // its own two colours.
    public void ChangeColour(int place)
    {
        var s = state;
        var p = s.PlaceStates[place];
        int top = p.Open[^1];
        var shown = ModelValues.Color(top) != CardColor.Beyaz ? CardColor.Beyaz : CardColor.Siyah;
        p.Open[^1] = ModelValues.Pack(ModelValues.Type(top), shown, ModelValues.Level(top));
        var flipped = ModelValues.Color(p.Result) == CardColor.Beyaz ? CardColor.Siyah : CardColor.Beyaz;
        p.Result = ModelValues.Pack(ModelValues.Type(p.Result), flipped, ModelValues.Level(p.Result));
        s.BossColourChanges--;
    }

    /// <summary>The timed turn of boss feature 6 ends once no free place is left.</summary>
    public bool TimeCanRunOut() => model.Start.BossFeature(6) && !state.Opening && !state.AnyFree();

    private static int RoundToInt(float x) => (int)MathF.Round(x, MidpointRounding.ToEven);
}
