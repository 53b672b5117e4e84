/*
 * Plays back a recorded match, one position at a time, on its own canvas. Open runs Prepare, which
 * applies the recorded moves to one model and fills positions, lines and turnStarts, then Build,
 * which lays out the widgets and needs the turn count, then Show, which fills them in. From then
 * on keys, buttons and the play clock change fields such as at and ownHandOnly, and Update calls
 * Show once at differs from shown or the language's texts were replaced. Position k is the table
 * before move k, so there is one position more than there are moves. Close and OnDestroy both stop
 * the analysis and release Current.
 */
using System.Globalization;
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Model;
using Tetrad.Game.MoveLog;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Replay;

/// <summary>
/// Shows a kept replay over whatever scene is open: the table, both hands and the log at any move, drawn
/// from the model's state after that move. Every position is worked out when the viewer opens, so stepping
/// and playing only rewrite the objects of the position shown; an idle frame changes nothing.
/// Keys: A and D step a move, Q and E a turn, P plays and pauses, W and S change the speed, H the hands,
/// X starts (or cancels) the expert's analysis and M steps to the next mistake it marked.
/// </summary>
public sealed class ReplayViewer : Behaviour
{
    public const int Order = 121;
    /// <summary>
    /// Sets the number of card slots built for each side; Show switches the slots past the end of
    /// the hand off.
    /// </summary>
    public const int MaxHandCards = 9;
    public const int LogLines = 9;

    /// <summary>
    /// Factors on the play clock: at 4x a move stays 1.2 / 4 = 0.3 seconds, at 0.5x it stays 2.4.
    /// </summary>
    public static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];

    /// <summary>Seconds one move stays at 1x.</summary>
    public const float MoveSeconds = 1.2f;

    private static readonly Color Back = new(0.06f, 0.1f, 0.09f, 1f);
    private static readonly Color ButtonColour = new(0.32f, 0.24f, 0.14f);
    private static readonly Color White = new(0.93f, 0.91f, 0.86f);
    private static readonly Color Black = new(0.2f, 0.2f, 0.23f);
    private static readonly Color Grey = new(0.55f, 0.55f, 0.58f);
    private static readonly Color Mark = new(0.95f, 0.75f, 0.3f);

    /// <summary>The viewer open in this host, if any.</summary>
    public static ReplayViewer? Current
    {
        get => InstanceSlot<ReplayViewer>.Value;
        private set => InstanceSlot<ReplayViewer>.Value = value;
    }

    /// <summary>
    /// Set by Open right after the component is added; Prepare, Build and Show all read it, so it
    /// must be there before they run.
    /// </summary>
    public KeptReplay replay = null!;

    /// <summary>The model after each move; [0] is the deal.</summary>
    public readonly List<MatchModel> positions = new();

    /// <summary>The log line of each move (index k is the line of move k, ending at position k + 1).</summary>
    public readonly List<string> lines = new();

    /// <summary>The first move of each turn.</summary>
    public readonly List<int> turnStarts = new();

    /// <summary>
    /// Index into positions, from 0 (the deal) to lines.Count (after the last move). Change it
    /// through Go, which clamps it and restarts the clock.
    /// </summary>
    public int at;
    public bool playing;
    /// <summary>
    /// Index into Speeds, not the factor itself; 1 selects 1x.
    /// </summary>
    public int speed = 1;
    public bool ownHandOnly;
    /// <summary>
    /// Seconds spent on the current position, already multiplied by the speed. Update moves on once
    /// it reaches MoveSeconds.
    /// </summary>
    public float clock;

    /// <summary>The last message (export, import), shown under the title.</summary>
    public Text message = null!;

    public Text title = null!, moveCaption = null!, log = null!;
    public Text playCaption = null!, speedCaption = null!, handsCaption = null!;

    public const Key NextMistakeKey = Key.M;

    /// <summary>The expert's analysis of this replay.</summary>
    public AnalysisPanel analysis = null!;

    public Button closeButton = null!;

    private GameObject canvasRoot = null!;
    /// <summary>
    /// The loops over these arrays run to MatchState.Places, so each array needs at least that many
    /// slots.
    /// </summary>
    private readonly Image[] placeCards = new Image[6];
    private readonly Image[] placeSymbols = new Image[6];
    private readonly Text[] placeTexts = new Text[6];
    private readonly Image[][] handCards = [new Image[MaxHandCards], new Image[MaxHandCards]];
    private readonly Image[][] handSymbols = [new Image[MaxHandCards], new Image[MaxHandCards]];
    private readonly Text[][] handTexts = [new Text[MaxHandCards], new Text[MaxHandCards]];
    private readonly Text[] sideTexts = new Text[2];
    /// <summary>
    /// One image per turn, with the same index as turnStarts; Show recolours them.
    /// </summary>
    public readonly List<Image> timeline = new();
    /// <summary>
    /// Captions that change only with the language. Their order must match the ids array in
    /// Captions, which pairs the two by index.
    /// </summary>
    private Text[] captions = [];
    /// <summary>
    /// The text table used by the last Show. It is compared by reference, so a different table
    /// object counts as a change of language.
    /// </summary>
    private IReadOnlyList<string>? wordsUsed;
    /// <summary>
    /// The position last drawn. No position is -1, so setting it to -1 makes the next Update redraw
    /// even though at has not moved.
    /// </summary>
    private int shown = -1;

    /// <summary>Called with the replay when the person asks to play its deal again.</summary>
    public static Action<KeptReplay>? PlayAgain
    {
        get => InstanceSlot<PlayAgainHook>.Value?.Play;
        // Setting null empties the slot. Build reads this hook once to decide whether the button
        // is visible, so it has to be set before the viewer opens.
        set => InstanceSlot<PlayAgainHook>.Value = value == null ? null : new PlayAgainHook(value);
    }

    // Kept in the running host, as every other hook of a scene is.
    private sealed record PlayAgainHook(Action<KeptReplay> Play);

    /// <summary>Opens the viewer at the first move (an open viewer closes first).</summary>
    public static ReplayViewer Open(KeptReplay replay)
    {
        Current?.Close();
        var go = new GameObject("replay viewer");
        var v = go.AddComponent<ReplayViewer>();
        v.replay = replay;
        v.Prepare();
        v.Build();
        v.Show();
        Current = v;
        return v;
    }

    /// <summary>Works out every position and its log line.</summary>
    public void Prepare()
    {
        // The positions are recomputed from the starting state and the recorded moves. The lists
        // are only appended to, so this must run once per viewer.
        var model = MatchModel.Begin(replay.Start);
        var words = new LogWords(replay.Names[0], replay.Names[1]);
        positions.Add(Copy(model));
        int lastTurn = -1;
        for (int k = 0; k < replay.Record.Moves.Count; k++)
        {
            // Side and turn are read before Apply, because they describe who makes this move and
            // Apply may pass the turn on.
            int side = model.State.Side;
            int turn = model.State.TurnCount;
            // The k == 0 test makes move 0 open a turn whatever the turn counter starts at, so a
            // replay with moves has at least one entry in turnStarts.
            if (turn != lastTurn || k == 0)
            {
                turnStarts.Add(k);
                lastTurn = turn;
            }
            // Points before and after the move give the change shown in its log line; 5 before and
            // 8 after is reported as 3.
            var before = (model.Points(0), model.Points(1));
            int deck = model.State.Deck.Count;
            var events = model.Apply(replay.Record.Moves[k]);
            var after = (model.Points(0), model.Points(1));
            // Cards beyond the deck's earlier length count as returned by this move. With 10 cards
            // before and 12 after, those at indices 10 and 11 are listed; if the deck did not
            // grow, the list is empty.
            var returned = model.State.Deck.Skip(deck).Select(Card).ToList();
            lines.Add(Line(words, side, events, after.Item1 - before.Item1, after.Item2 - before.Item2, returned));
            positions.Add(Copy(model));
        }
    }

    /// <summary>
    /// Prepare keeps applying moves to the same model, so each stored position has to be its own
    /// object.
    /// </summary>
    private static MatchModel Copy(MatchModel m)
    {
        var c = new MatchModel();
        c.CopyFrom(m);
        return c;
    }

    /// <summary>
    /// Unpacks a model value into the card record that the log words take.
    /// </summary>
    private static cardItem Card(int v) => new(ModelValues.Type(v), ModelValues.Color(v), ModelValues.Level(v));

    private static Players Who(int side) => side == 0 ? Players.P1 : Players.P2;

    /// <summary>
    /// Turns the events of one move into a single log line by mapping each event to a record
    /// LogWords can phrase and joining the phrases with spaces. p1 and p2 are the point changes of
    /// the whole move, so each put or close in it carries the same two numbers.
    /// </summary>
    private static string Line(LogWords words, int side, ReadOnlySpan<ModelEvent> events, int p1, int p2, List<cardItem> returned)
    {
        var parts = new List<string>();
        foreach (var e in events)
        {
            // The enum casts go through int, so the model's enums and the rules' enums must keep
            // the same numbers. For a close, (Place + 3) % 6 is the place in the same column of
            // the other row: 1 gives 4 and 4 gives 1. A pass is worded only when nothing before it
            // in the move was, and other kinds add no text.
            object? item = e.Kind switch
            {
                ModelEventKind.Put => new CardLaid(Who(e.Side), Card(e.Value), e.Place, (PutKind)(int)e.PutKind, (PutOutcome)(int)e.Outcome,
                    Card(e.Result), e.Count, p1, p2),
                ModelEventKind.Drew => new CardsDrawn(Who(e.Side), e.Count),
                ModelEventKind.Closed => new CardsClosed(Who(e.Side), e.Place, (e.Place + 3) % 6, (CloseKind)(int)e.CloseKind, returned, e.Count, null, p1, p2),
                ModelEventKind.TurnEnded when e.Passed && parts.Count == 0 => new TurnEnded(Who(e.Side), e.Passed, e.Skipped),
                _ => null,
            };
            if (item != null)
            {
                parts.Add(words.Line(item));
            }
        }
        // A move with no worded event is logged as a pass, so that lines gets exactly one entry
        // per move and its indices stay in step with positions.
        return parts.Count > 0 ? string.Join(" ", parts) : words.Line(new TurnEnded(Who(side), true, false));
    }

    // ---- building ----

    private void Build()
    {
        var canvas = UiKit.Canvas("replay canvas", Order, gameObject);
        var shade = UiKit.Fill("replay", canvas);
        UiKit.AddImage(shade.gameObject, SpriteKeys.Panel, Back, true);
        // Kept in a field because the import chooser is built later under the same root.
        var root = canvasRoot = shade.gameObject;
        title = UiKit.Label("title", root, UiKit.Top, new Vector2(-330f, -12f), new Vector2(1240f, 50f), 34, TextAnchor.MiddleCenter);
        moveCaption = UiKit.Label("move", root, UiKit.Top, new Vector2(-330f, -58f), new Vector2(1240f, 36f), 26, TextAnchor.MiddleCenter);
        message = UiKit.Label("message", root, UiKit.Top, new Vector2(-330f, -94f), new Vector2(1240f, 54f), 21, TextAnchor.MiddleCenter);
        message.color = Mark;
        for (int s = 0; s < 2; s++)
        {
            float y = s == 0 ? -150f : -705f;
            sideTexts[s] = UiKit.Label("side " + s, root, UiKit.Top, new Vector2(-330f, y), new Vector2(900f, 34f), 26, TextAnchor.MiddleCenter);
            for (int i = 0; i < MaxHandCards; i++)
            {
                var pos = HandCardAt(s, i);
                handCards[s][i] = UiKit.Image("hand " + s + " " + i, root, SpriteKeys.CardFace, White, UiKit.Top, pos, HandCardSize);
                handSymbols[s][i] = UiKit.Image("symbol", handCards[s][i].gameObject, SpriteKeys.Symbol(CardType.Ölüm), Color.white, UiKit.Center,
                    new Vector2(0f, 10f), new Vector2(48f, 48f));
                handTexts[s][i] = UiKit.Label("level", handCards[s][i].gameObject, UiKit.Bottom, new Vector2(0f, 4f), new Vector2(80f, 30f), 22,
                    TextAnchor.MiddleCenter);
            }
        }
        for (int p = 0; p < MatchState.Places; p++)
        {
            var pos = PlaceAt(p);
            UiKit.Image("place " + p, root, SpriteKeys.Place, new Color(0.15f, 0.22f, 0.2f), UiKit.Top, pos, PlaceSize);
            placeCards[p] = UiKit.Image("place card " + p, root, SpriteKeys.CardFace, White, UiKit.Top, pos + new Vector2(0f, -5f), new Vector2(120f, 150f));
            placeSymbols[p] = UiKit.Image("symbol", placeCards[p].gameObject, SpriteKeys.Symbol(CardType.Ölüm), Color.white, UiKit.Center,
                new Vector2(0f, 0f), new Vector2(64f, 64f));
            placeTexts[p] = UiKit.Label("text", root, UiKit.Top, pos + new Vector2(0f, -162f), new Vector2(290f, 30f), 22, TextAnchor.MiddleCenter);
        }
        var logBox = UiKit.Image("log box", root, SpriteKeys.Panel, new Color(0f, 0f, 0f, 0.35f), UiKit.TopRight, new Vector2(-20f, -20f),
            new Vector2(620f, 760f)).gameObject;
        log = UiKit.Label("log", logBox, UiKit.TopLeft, new Vector2(14f, -10f), new Vector2(592f, 740f), 21, TextAnchor.UpperLeft);
        // The timeline: one mark per turn.
        int turns = turnStarts.Count;
        // Math.Max keeps the division finite for a replay without moves, where the loop below adds
        // no marks.
        float width = 1240f / Math.Max(1, turns);
        for (int t = 0; t < turns; t++)
        {
            // The click handler needs its own copy: t is shared by the whole loop, so every button
            // would otherwise go to the value t has after the loop.
            int turn = t;
            // Marks fill 1240 units from x = -950. With 10 turns each gets 124, so mark 0 is
            // centred at -888 and drawn 120 wide. The minimum of 4 keeps marks visible in long
            // matches: at 200 turns the share is 6.2, which would leave only 2.2.
            var b = UiKit.Button("turn " + t, root, SpriteKeys.Panel, Grey, UiKit.Bottom, new Vector2(-950f + (t * width) + (width / 2f), 160f),
                new Vector2(Math.Max(4f, width - 4f), 34f), () => GoTurn(turn), 0);
            timeline.Add((Image)b.targetGraphic!);
        }
        float x = -950f;
        // Places a button at the running left edge x and moves x past it plus a gap of 12, so the
        // order of the calls below is the order on screen. The first button, 120 wide, is centred
        // at -890 and the second starts at -818.
        Button Control(string name, Action act, float w)
        {
            var b = UiKit.Button(name, root, SpriteKeys.Button, ButtonColour, UiKit.Bottom, new Vector2(x + (w / 2f), 60f), new Vector2(w, 70f), act, 26);
            x += w + 12f;
            return b;
        }
        var back = Control("back", () => Step(-1), 120f);
        var play = Control("play", TogglePlay, 150f);
        var next = Control("next", () => Step(1), 120f);
        var speedB = Control("speed", NextSpeed, 150f);
        var hands = Control("hands", ToggleHands, 230f);
        var export = Control("export", Export, 170f);
        var import = Control("import", Import, 170f);
        var again = Control("again", () => PlayAgain?.Invoke(replay), 300f);
        var close = closeButton = UiKit.Button("close", root, SpriteKeys.Button, ButtonColour, new Vector2(1f, 0f), new Vector2(-20f - 130f, 60f), new Vector2(260f, 70f), CloseByButton, 26);
        playCaption = UiKit.Caption(play);
        speedCaption = UiKit.Caption(speedB);
        handsCaption = UiKit.Caption(hands);
        captions = [UiKit.Caption(back), UiKit.Caption(next), UiKit.Caption(export), UiKit.Caption(import), UiKit.Caption(again), UiKit.Caption(close)];
        // Hidden when nobody listens to PlayAgain and for two-player replays.
        again.gameObject.SetActive(PlayAgain != null && !replay.TwoPlayer);
        // Must exist before the first Show, which uses it for the timeline colours, the captions
        // and its own panel.
        analysis = new AnalysisPanel(this, root, ButtonColour);
    }

    public static readonly Vector2 HandCardSize = new(84f, 110f);
    public static readonly Vector2 PlaceSize = new(140f, 160f);

    /// <summary>Where hand card <paramref name="i"/> of <paramref name="side"/> sits (anchored at the top).</summary>
    public static Vector2 HandCardAt(int side, int i) => new(-770f + (i * 110f), (side == 0 ? -150f : -705f) - 36f);

    /// <summary>Where table place <paramref name="p"/> sits (anchored at the top).</summary>
    public static Vector2 PlaceAt(int p) => new(-630f + ((p % 3) * 300f), p < 3 ? -310f : -510f);

    // ---- showing ----

    private static string T(int id) => Settings.T(id);

    /// <summary>
    /// Rewrites every widget from positions[at] and records what was drawn in shown and wordsUsed,
    /// which Update compares on the next frame.
    /// </summary>
    private void Show()
    {
        // Worked out before wordsUsed is overwritten below, since the analysis panel is told
        // whether the words changed.
        bool newWords = !ReferenceEquals(Language.lg?.texts, wordsUsed);
        shown = at;
        wordsUsed = Language.lg?.texts;
        var s = positions[at].State;
        var model = positions[at];
        title.text = T(TextIds.Replays.Title) + ": " + replay.Names[1] + " - " + replay.Names[0];
        moveCaption.text = at == 0
            ? T(TextIds.Replays.AtStart)
            : T(TextIds.Replays.MoveOf).Replace("[v]", at.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("[n]", lines.Count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        for (int side = 0; side < 2; side++)
        {
            var hand = s.Hands[side];
            // Only side 0 is ever hidden; its cards stay in place face down, so the number of
            // cards can still be seen.
            bool hidden = ownHandOnly && side == 0;
            for (int i = 0; i < MaxHandCards; i++)
            {
                bool on = i < hand.Count;
                handCards[side][i].gameObject.SetActive(on);
                if (on)
                {
                    Paint(handCards[side][i], handSymbols[side][i], handTexts[side][i], hidden ? ModelValues.Empty : hand[i], hidden);
                }
            }
            // The arrow marks the side to move and is left out once the match has ended.
            var mark = !s.Ended && s.Side == side ? "> " : "";
            sideTexts[side].text = mark + "<color=" + (side == 0 ? LogWords.P1Colour : LogWords.P2Colour) + ">" + replay.Names[side] + "</color>  "
                + model.Points(side).ToString(CultureInfo.InvariantCulture);
        }
        for (int p = 0; p < MatchState.Places; p++)
        {
            var place = s.PlaceStates[p];
            // A special covers everything else on a place, then comes the last open card. With
            // neither, closed cards show as a card back, and a place with nothing on it shows no
            // card.
            int top = place.HasSpecial ? place.Special : place.Open.Count > 0 ? place.Open[^1] : ModelValues.Empty;
            bool closedOnly = ModelValues.IsNul(top) && place.Closed.Count > 0;
            placeCards[p].gameObject.SetActive(!ModelValues.IsNul(top) || closedOnly);
            Paint(placeCards[p], placeSymbols[p], null, top, closedOnly);
            var info = place.Closed.Count > 0 ? "[" + place.Closed.Count.ToString(CultureInfo.InvariantCulture) + "] " : "";
            // The picture shows only the top open card, so the combined result is written below
            // it. A place with 3 closed cards and open ones reads "[3] = " and then the result.
            if (!place.HasSpecial && place.Open.Count > 0)
            {
                info += "= " + LogWords.Card(Card(place.Result));
            }
            placeTexts[p].text = info;
        }
        int first = Math.Max(0, at - LogLines);
        log.text = at == 0 ? "" : string.Join("\n", lines.Skip(first).Take(at - first));
        int turn = TurnOf(at);
        for (int t = 0; t < timeline.Count; t++)
        {
            // The order of the tests is the priority: the current turn, then a turn with a
            // mistake, then turns already played, then those to come. At the deal turn is -1, so
            // no mark is current or played.
            timeline[t].color = t == turn ? Mark : MistakeIn(t) >= 0 ? AnalysisPanel.MistakeColour : t < turn ? new Color(0.42f, 0.5f, 0.45f) : Grey;
        }
        Captions();
        analysis.Show(at, newWords);
    }

    /// <summary>
    /// Also called directly by the play and speed controls, whose changes do not move at and so
    /// would not bring about a Show.
    /// </summary>
    private void Captions()
    {
        playCaption.text = T(playing ? TextIds.Replays.Pause : TextIds.Replays.Play);
        speedCaption.text = T(TextIds.Replays.Speed).Replace("[v]", Speeds[speed].ToString("0.#", CultureInfo.InvariantCulture), StringComparison.Ordinal);
        handsCaption.text = T(ownHandOnly ? TextIds.Replays.OwnHand : TextIds.Replays.BothHands);
        // Same order as the captions array filled in Build; a new button needs an entry in both.
        int[] ids = [TextIds.Replays.Back, TextIds.Replays.Next, TextIds.Replays.Export, TextIds.Replays.Import, TextIds.Replays.PlayAgain, TextIds.Replays.Close];
        for (int i = 0; i < captions.Length; i++)
        {
            captions[i].text = T(ids[i]);
        }
        analysis.Captions();
    }

    /// <summary>The first marked mistake's move in turn <paramref name="t"/>, or -1.</summary>
    public int MistakeIn(int t)
    {
        if (analysis.report is not { } r)
        {
            return -1;
        }
        // End is exclusive: the first move of the next turn, or the number of moves for the last
        // turn.
        int end = t + 1 < turnStarts.Count ? turnStarts[t + 1] : lines.Count;
        // Mistakes holds indices into Verdicts, not move numbers. Returning the first match gives
        // the earliest mistake only while the list is in move order.
        foreach (var i in r.Mistakes)
        {
            int move = r.Verdicts[i].Move;
            if (move >= turnStarts[t] && move < end)
            {
                return move;
            }
        }
        return -1;
    }

    /// <summary>Goes to the turn's start, or to the position where its marked mistake was made.</summary>
    public void GoTurn(int t)
    {
        int mistake = MistakeIn(t);
        // A move number serves as a position here: move k is played from position k, so the jump
        // shows the table just before the mistake.
        Go(mistake >= 0 ? mistake : turnStarts[t]);
    }

    /// <summary>Goes to the position of the next marked mistake after the one shown (round to the first).</summary>
    public void NextMistake()
    {
        if (analysis.report is not { Mistakes.Count: > 0 } r)
        {
            return;
        }
        playing = false;
        // Relies on Mistakes being in move order. With mistakes at moves 5 and 9, position 5 leads
        // to 9, and position 9 finds nothing later and goes round to 5.
        foreach (var i in r.Mistakes)
        {
            if (r.Verdicts[i].Move > at)
            {
                Go(r.Verdicts[i].Move);
                return;
            }
        }
        Go(r.Verdicts[r.Mistakes[0]].Move);
    }

    /// <summary>
    /// Draws one card value into a slot. Places pass null for level because their text is a
    /// separate label that Show writes.
    /// </summary>
    private static void Paint(Image card, Image symbol, Text? level, int v, bool faceDown)
    {
        if (faceDown || ModelValues.IsNul(v))
        {
            card.sprite = SpriteKeys.CardBack;
            card.color = Color.white;
            symbol.gameObject.SetActive(false);
            if (level != null)
            {
                level.text = "";
            }
            return;
        }
        card.sprite = SpriteKeys.CardFace;
        var colour = ModelValues.Color(v);
        // A colour that is neither Beyaz nor Siyah is drawn grey.
        card.color = colour == CardColor.Beyaz ? White : colour == CardColor.Siyah ? Black : Grey;
        symbol.gameObject.SetActive(true);
        symbol.sprite = SpriteKeys.Symbol(ModelValues.Type(v));
        if (level != null)
        {
            // Filozof shows no level number. The number is light on a Siyah card and dark on the
            // others, to stay readable.
            level.text = ModelValues.Type(v) == CardType.Filozof ? "" : ModelValues.Level(v).ToString(CultureInfo.InvariantCulture);
            level.color = colour == CardColor.Siyah ? White : Black;
        }
    }

    /// <summary>
    /// The turn of the move that led to a position, or -1 at the deal. With turns starting at moves
    /// 0, 3 and 5, position 3 was reached by move 2 and belongs to turn 0, while position 4 belongs
    /// to turn 1.
    /// </summary>
    public int TurnOf(int position)
    {
        int move = Math.Max(0, position - 1);
        int t = 0;
        while (t + 1 < turnStarts.Count && turnStarts[t + 1] <= move)
        {
            t++;
        }
        return position == 0 ? -1 : t;
    }

    // ---- acting ----

    public void Go(int position)
    {
        // Values outside the range stop at the deal or the last position, so callers may pass at +
        // 1 or at - 1 unchecked. Nothing is drawn here; Update sees that at has changed.
        at = Math.Clamp(position, 0, lines.Count);
        clock = 0f;
        // Playback ends by itself on the last position.
        if (at == lines.Count)
        {
            playing = false;
        }
    }

    public void Step(int by)
    {
        playing = false;
        Go(at + by);
    }

    /// <summary>Moves to the first move of the next or the previous turn.</summary>
    public void StepTurn(int by)
    {
        playing = false;
        int turn = TurnOf(at);
        int target = turn + by;
        // The + 1 lands after the turn's first move, so TurnOf gives the target turn. With turns
        // starting at moves 0, 3 and 5, going forward from position 4 leads to 6 and going back
        // leads to 1. Before the first turn it goes to the deal, past the last one to the end.
        Go(target < 0 ? 0 : target >= turnStarts.Count ? lines.Count : turnStarts[target] + 1);
    }

    public void TogglePlay()
    {
        playing = !playing;
        // Pressing play on the last position starts again from the deal.
        if (playing && at == lines.Count)
        {
            at = 0;
        }
        clock = 0f;
        Captions();
    }

    public void NextSpeed()
    {
        // The button wraps from the fastest speed to the slowest, while the W and S keys stop at
        // the ends.
        speed = (speed + 1) % Speeds.Length;
        Captions();
    }

    public void ToggleHands()
    {
        ownHandOnly = !ownHandOnly;
        // at is unchanged, so the redraw has to be forced.
        shown = -1;
    }

    public void Export()
    {
        var dir = EngineContext.Current.DataDirectory;
        // A host without a data directory has nowhere to write, so nothing happens and the message
        // stays as it was.
        if (dir == null)
        {
            return;
        }
        var result = ReplayFiles.Export(replay, dir);
        message.text = result.Text();
    }

    /// <summary>The chooser of replay files to import, built when first opened.</summary>
    public ReplayChooser? chooser;

    /// <summary>Opens the chooser of the replay files in the replays folder and its inbox.</summary>
    public void Import()
    {
        // Built once and reused, so importing again opens the same chooser.
        chooser ??= new ReplayChooser(this, canvasRoot, ButtonColour);
        chooser.Open();
    }

    /// <summary>
    /// Only the button plays the click sound; Open calls Close directly when it replaces a viewer.
    /// </summary>
    private void CloseByButton()
    {
        Settings.st?.PlaySound();
        Close();
    }

    public void Close()
    {
        // The analysis is stopped first, then the slot is released, and the object is destroyed
        // last.
        analysis.Stop();
        if (Current == this)
        {
            Current = null;
        }
        GameObject.Destroy(gameObject);
    }

    // The viewer's own keys (none while the chooser is open: the focus moves through its rows).
    private void Keys()
    {
        // One chain of else-ifs, so at most one key acts per frame and the earlier one wins.
        if (Input.GetKeyDown(Key.D))
        {
            Step(1);
        }
        else if (Input.GetKeyDown(Key.A))
        {
            Step(-1);
        }
        else if (Input.GetKeyDown(Key.E))
        {
            StepTurn(1);
        }
        else if (Input.GetKeyDown(Key.Q))
        {
            StepTurn(-1);
        }
        else if (Input.GetKeyDown(Key.P))
        {
            TogglePlay();
        }
        else if (Input.GetKeyDown(Key.W))
        {
            speed = Math.Min(Speeds.Length - 1, speed + 1);
            Captions();
        }
        else if (Input.GetKeyDown(Key.S))
        {
            speed = Math.Max(0, speed - 1);
            Captions();
        }
        else if (Input.GetKeyDown(Key.H))
        {
            ToggleHands();
        }
        else if (Input.GetKeyDown(AnalysisPanel.AnalyseKey))
        {
            // The same key cancels a running analysis and starts one otherwise.
            if (analysis.Running)
            {
                analysis.Cancel();
            }
            else
            {
                analysis.Start();
            }
        }
        else if (Input.GetKeyDown(NextMistakeKey))
        {
            NextMistake();
        }
    }

    protected override void Update()
    {
        chooser?.Update();
        if (chooser is not { IsOpen: true })
        {
            Keys();
        }
        // True means the panel has something new to show, and the timeline colours depend on its
        // report, so the whole position is redrawn.
        if (analysis.Update())
        {
            shown = -1;
        }
        if (playing)
        {
            clock += Time.deltaTime * Speeds[speed];
            // At most one move per frame, even after a long one, because Go sets the clock back to
            // 0 and drops the excess.
            if (clock >= MoveSeconds)
            {
                Go(at + 1);
            }
        }
        // Comes last, so that input, analysis and playback of this frame end in a single redraw.
        if (at != shown || !ReferenceEquals(Language.lg?.texts, wordsUsed))
        {
            Show();
        }
    }

    protected override void OnDestroy()
    {
        // Covers a viewer destroyed without Close. The null test is for one destroyed before Build
        // made the panel.
        analysis?.Stop();
        // Clears the slot only if it still holds this viewer, so a newer one stays registered.
        if (Current == this)
        {
            Current = null;
        }
    }
}
