using Tetrad.Engine;
using Tetrad.Game;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;
using Tetrad.Game.Variants;

namespace Tetrad.Sim.Core;

/// <summary>The outcome of one tutorial run.</summary>
public sealed class TutorialResult
{
    public int Seed { get; init; }
    public bool Ended { get; set; }
    public bool PersonWon { get; set; }
    public int Turns { get; set; }
    public long Frames { get; set; }
    public int Actions { get; set; }
    /// <summary>Frames in which no control the lesson left open could act on the person's move.</summary>
    public int StrandedFrames { get; set; }
    /// <summary>Times the next-turn control had to be opened because nothing the lesson left open could act.</summary>
    public int NextTurnReleases { get; set; }
    public List<int> ScriptFallbacks { get; set; } = new();
    public string? Failure { get; set; }
    public string EndState { get; set; } = "";
}

/// <summary>
/// A headless tutorial: the start controllers, the tutorial scene, and the person's controls pressed
/// through the pointer dispatch the mouse uses (a blocked control catches nothing but its blocker).
/// </summary>
public sealed class TutorialSession : IDisposable
{
    public TutorialSession(int seed = 1, float frameTime = 1f / 60f, int language = 0, string? dataDirectory = null)
    {
        Host = GameStart.Headless(new StartOptions
        {
            Scene = GameScenes.Tutorial,
            Seed = seed,
            FrameTime = frameTime,
            Language = language == 1 ? "tr" : "en",
            DataDirectory = dataDirectory,
            HeldTurnLog = static _ => { },
        });
        Host.StepFrames(1);
    }

    public HeadlessHost Host { get; }

    private GameObject? table;

    public Manager Mn
    {
        get
        {
            Host.Context.Bind();
            return Manager.mn ?? throw new InvalidOperationException("No match is running.");
        }
    }

    public TutorialManager Tm => TutorialManager.tm ?? throw new InvalidOperationException("No tutorial is running.");

    public Player Person => Mn.players[1];

    public List<Card> Hand => [.. Person.board!.cards];

    public void Dispose()
    {
        Host.Dispose();
        EngineContext.Unbind();
    }

    /// <summary>Steps until the condition holds; false when <paramref name="maxSeconds"/> of game time pass first.</summary>
    public bool Until(Func<bool> condition, float maxSeconds = 20f) => Host.RunUntil(condition, maxSeconds);

    /// <summary>The person may act: their turn, or their close offer, with every card settled.</summary>
    public bool PersonMayAct => Mn is { gameEnd: false } m &&
                                (m.turn == Players.P2 || (m.CloseShown && m.lastTurn == Players.P2));

    /// <summary>Waits for the person's turn number <paramref name="turnCount"/> (or the end) and lets the cards settle.</summary>
    public bool WaitForPersonTurn(int turnCount, float maxSeconds = 30f)
    {
        var ok = Until(() => Mn.gameEnd || (Mn.turn == Players.P2 && Mn.turnCount == turnCount && !Mn.dealingcards), maxSeconds);
        Host.StepSeconds(1.05f);
        return ok;
    }

    /// <summary>When set, presses go through the keyboard's focus; a control it cannot reach is not pressed.</summary>
    public KeyboardHands? Keys { get; set; }

    public void Click(GameObject o)
    {
        if (Keys != null)
        {
            Keys.TryPress(Host, o);
            return;
        }
        Host.Click(o);
    }

    public static bool Shown(GameObject? o) => o != null && o.activeInHierarchy;

    /// <summary>The control is on screen and no lesson blocker lies over it.</summary>
    public static bool Open(GameObject? control, GameObject? blocker) => Shown(control) && !Shown(blocker);

    public List<int> OpenTouchAreas()
    {
        var open = new List<int>();
        for (var i = 0; i < Tm.boardSelects.Length; i++)
        {
            if (Shown(Tm.boardSelects[i]))
            {
                open.Add(i);
            }
        }
        return open;
    }

    public void ClickTouchArea(int place) => Click(Tm.boardSelects[place]!);

    public void PressPut() => Click(Mn.putCardGO!);

    public void PressClose() => Click(Mn.closeCardGO!);

    public void PressNextTurn() => Click(Mn.nextTurnGO!);

    public void PressDraw() => Click(Mn.drawCardGO!);

    /// <summary>Follows every lesson as its text asks; <paramref name="atTurn"/> sees each person's turn before it is played.</summary>
    public void FollowLessons(Action<int>? atTurn = null)
    {
        for (var t = 1; t <= 15; t += 2)
        {
            if (!WaitForPersonTurn(t))
            {
                throw new InvalidOperationException($"Turn {t} did not come: {MatchSimulator.Describe(Mn)}");
            }
            atTurn?.Invoke(t);
            switch (t)
            {
                case 1 or 3 or 5:
                    Click(Hand[0].gameObject);
                    ClickTouchArea(OpenTouchAreas()[0]);
                    break;
                case 7 or 9:
                    PressPut();
                    break;
                case 11:
                    PressPut();
                    Until(() => Shown(Mn.closeCardGO), 5f);
                    Host.StepSeconds(1.05f);
                    PressClose();
                    break;
                case 13:
                    PressDraw();
                    Until(() => Mn.tutorialX == 1, 5f);
                    Host.StepSeconds(1.05f);
                    PressNextTurn();
                    break;
                case 15:
                    PressDraw();
                    Until(() => Mn.tutorialX == 1, 5f);
                    Host.StepSeconds(1.05f);
                    Click(Hand[0].gameObject);
                    ClickTouchArea(OpenTouchAreas()[0]);
                    break;
            }
        }
        Until(() => Mn.gameEnd, 10f);
        Host.StepSeconds(1.05f);
    }

    /// <summary>
    /// Plays one tutorial where the person picks at random among what the open controls allow: a hand
    /// card, a table card, an open touch area, the put-card, close-cards, next-turn and draw controls,
    /// the draw key and the extra-text control. Stops at the end or after <paramref name="maxGameSeconds"/>.
    /// </summary>
    /// <remarks>
    /// With <paramref name="wildScript"/> the scripted values are replaced by random deck values before
    /// the deal, so the scripted player meets tables its moves were not written for.
    /// </remarks>
    public static TutorialResult RunRandom(int seed, float maxGameSeconds = 900f, bool wildScript = false, bool keyboard = false)
    {
        var result = new TutorialResult { Seed = seed };
        using var s = new TutorialSession(seed) { Keys = keyboard ? new KeyboardHands() : null };
        var rng = new Random(seed);
        try
        {
            if (wildScript)
            {
                var pool = Tetrad.Game.Rules.CardRules.BuildDeckPool();
                var tm = s.Tm;
                foreach (var list in new[] { tm.p1cards, tm.p2cards, tm.drawCards, tm.dc2 })
                {
                    for (var i = 0; i < list.Count; i++)
                    {
                        list[i] = pool[rng.Next(pool.Count)];
                    }
                }
            }
            var m = s.Mn;
            while (!m.gameEnd && s.Host.Context.Time.timeAsDouble < maxGameSeconds)
            {
                if (!s.PersonMayAct || m.closingCards)
                {
                    s.Host.StepFrames(1);
                    continue;
                }
                var actions = s.Actions();
                if (actions.Count == 0)
                {
                    result.StrandedFrames++;
                    s.Host.StepFrames(1);
                    continue;
                }
                actions[rng.Next(actions.Count)]();
                result.Actions++;
                s.Host.StepFrames(rng.Next(1, 40));
            }
            result.Ended = m.gameEnd;
            result.PersonWon = m.gameEnd && m.win;
            result.Turns = m.turnCount;
            result.NextTurnReleases = s.Tm.nextTurnReleases;
            result.ScriptFallbacks = m.players[0].GetComponent<TutorialPlayer>()?.fallbacks ?? new();
            result.EndState = MatchSimulator.Describe(m);
        }
        catch (Exception e)
        {
            result.Failure = e.GetType().Name + ": " + e.Message;
        }
        result.Frames = s.Host.Context.Time.frameCount;
        return result;
    }

    /// <summary>What the person can press now: every control that is on screen and not under a blocker, and the cards.</summary>
    public List<Action> Actions()
    {
        var m = Mn;
        var tm = Tm;
        var list = new List<Action>();
        foreach (var c in Hand)
        {
            list.Add(() => Click(c.gameObject));
        }
        foreach (var p in m.boardPlaces)
        {
            if (p.openCards.Count > 0 && p.TopCard is { } top && top.FaceUp)
            {
                list.Add(() => Click(top.gameObject));
            }
        }
        foreach (var i in OpenTouchAreas())
        {
            list.Add(() => ClickTouchArea(i));
        }
        if (Open(m.putCardGO, tm.kyEngel))
        {
            list.Add(PressPut);
        }
        if (Open(m.closeCardGO, tm.kkEngel))
        {
            list.Add(PressClose);
        }
        if (Open(m.nextTurnGO, tm.ntEngel))
        {
            list.Add(PressNextTurn);
        }
        if (Open(m.drawCardGO, tm.dcEngel))
        {
            list.Add(PressDraw);
            list.Add(() => Host.PressKey(Key.F));
        }
        if (Shown(tm.openI2))
        {
            list.Add(() => Click(tm.openI2!));
        }
        // The table's background, whose press clears every selection.
        if (table == null || !table.IsAlive)
        {
            table = Host.Context.Objects.FirstOrDefault(o => o.IsAlive && o.GetComponent<SelectSpace>() != null);
        }
        if (table != null)
        {
            var background = table;
            list.Add(() => Click(background));
        }
        return list;
    }
}
