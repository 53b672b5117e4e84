using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Model;
using Tetrad.Game.Rules;
using Tetrad.Game.Statistics;
using Tetrad.Game.Variants;

namespace Tetrad.Game.Replay;

/// <summary>
/// The run's kept replays: one instance for the whole run (a second copy removes itself). A match scene
/// gets a <see cref="ReplayRecorder"/> that hands each finished match here; building its record, checking
/// it against the match and writing it run on one background worker, in order, never on the frame.
/// </summary>
public sealed class ReplayKeeper : Behaviour, IDisposable, IReplayShelf
{
    public const int NoticeOrder = 123;

    /// <summary>The preference holding how many replays are kept.</summary>
    public const string KeepKey = "replayKeep";

    public const int DefaultKeep = 200;

    public static ReplayKeeper? rk
    {
        get => InstanceSlot<ReplayKeeper>.Value;
        set => InstanceSlot<ReplayKeeper>.Value = value;
    }

    private readonly OrderedWorker worker = new("replays");
    private ReplayStoreProblem? pendingProblem;
    private EngineContext? context;
    private bool closed;

    public ReplayStore store = null!;

    /// <summary>Matches whose record did not hold the match (counted for the tools; not kept).</summary>
    public int refused;

    /// <summary>Why the last refused replay was not kept.</summary>
    public string? lastRefusal;

    private StoreNotice? noticeView;

    private StoreNotice NoticeView => noticeView ??= new StoreNotice(gameObject, "replay notice", NoticeOrder);

    /// <summary>The notice in the window (null until one is needed).</summary>
    public GameObject? notice => noticeView?.Panel;

    public Text? noticeText => noticeView?.Text;

    public Text? noticeClose => noticeView?.CloseCaption;

    public ReplayStoreProblem? shownProblem;

    protected override void Awake()
    {
        if (rk != null && rk != this && !rk.IsDestroyed)
        {
            GameObject.Destroy(gameObject);
            enabled = false;
            return;
        }
        gameObject.DontDestroyOnLoad();
        rk = this;
        context = EngineContext.Current;
        worker.Context = context;
        store = new ReplayStore(context.DataDirectory) { ProblemFound = p => Volatile.Write(ref pendingProblem, p) };
        context.Closing += Close;
        store.Keep = KeepCount;
        StatisticsScreen.WatchReplay = OpenByKey;
        StatisticsScreen.Replays = this;
        if (context.DataDirectory != null)
        {
            Enqueue(() =>
            {
                store.Check();
                return 0;
            });
        }
    }

    private Task<List<KeptReplay>>? opening;
    private string openingKey = "";

    /// <summary>Opens the viewer on the kept replay of the match <paramref name="key"/> once the worker has read it.</summary>
    public void OpenByKey(string key)
    {
        openingKey = key;
        opening = Load();
    }

    /// <summary>Reads a file the chooser listed; a name outside the replay folders reads nothing.</summary>
    public ReplayFileResult Import(ReplayFileEntry chosen)
    {
        var dir = context?.DataDirectory;
        var path = dir == null ? null : ReplayFiles.Resolve(dir, chosen.Inbox, chosen.Name);
        return path == null ? new ReplayFileResult(false, TextIds.Replays.NotAReplay, chosen.Name) : ReplayFiles.Import(path);
    }

    /// <summary><see cref="Import(ReplayFileEntry)"/> on the worker.</summary>
    public Task<ReplayFileResult> ImportLater(ReplayFileEntry chosen) => Enqueue(() => Import(chosen));

    protected override void Update()
    {
        if (opening is { IsCompleted: true } done)
        {
            opening = null;
            var found = done.IsCompletedSuccessfully ? done.Result.FirstOrDefault(r => r.Key == openingKey) : null;
            if (found != null)
            {
                ReplayViewer.Open(found);
            }
            else
            {
                ShowMessage(TextIds.Replays.NoReplay);
            }
        }
        if (Volatile.Read(ref pendingProblem) is not null)
        {
            ShowNotice(Interlocked.Exchange(ref pendingProblem, null)!);
        }
        else if (noticeView is { IsOpen: true } && Language.lg is { updateLang: true })
        {
            noticeView.Refresh();
        }
    }

    protected override void OnDestroy()
    {
        if (rk != this)
        {
            return;
        }
        Close();
        rk = null;
        if (StatisticsScreen.WatchReplay == OpenByKey)
        {
            StatisticsScreen.WatchReplay = null;
        }
        if (StatisticsScreen.Replays == this)
        {
            StatisticsScreen.Replays = null;
        }
    }

    /// <summary>
    /// Takes a finished match: <paramref name="table"/> is the match's final table as
    /// <see cref="ReplayCheck.Table(Manager)"/> wrote it. The record is built and kept only when playing
    /// it through the model gives that same table.
    /// </summary>
    public Task<KeptReplay?> Keep(Func<MatchRecord> build, Func<MatchRecord, KeptReplay> wrap, string table) => Enqueue<KeptReplay?>(() =>
    {
        KeptReplay? replay = null;
        string? why = null;
        try
        {
            var record = build();
            var played = ReplayCheck.Table(record.Play());
            if (played == table)
            {
                replay = wrap(record);
            }
            else
            {
                why = "the model ends elsewhere: " + played + " / match " + table;
            }
        }
        catch (MatchRecordException e)
        {
            why = e.Message;
        }
        if (replay == null)
        {
            Interlocked.Increment(ref refused);
            // Kept quiet: the match is unchanged, only its replay is missing (the tools read the reason).
            lastRefusal = why;
            return null;
        }
        store.Save(replay);
        return replay;
    });

    public Task<List<KeptReplay>> Load() => Enqueue(store.ReadAll);

    public Task<HashSet<string>> KeptKeys() => Enqueue(store.Keys);

    /// <summary>The stored count, or the default when none (or one no longer offered) is stored.</summary>
    public int KeepCount
    {
        get
        {
            int n = (context ?? EngineContext.Current).Prefs.GetInt(KeepKey, DefaultKeep);
            return Array.IndexOf(IReplayShelf.KeepChoices, n) >= 0 ? n : DefaultKeep;
        }
    }

    public void SetKeepCount(int count)
    {
        if (Array.IndexOf(IReplayShelf.KeepChoices, count) < 0)
        {
            return;
        }
        var prefs = (context ?? EngineContext.Current).Prefs;
        prefs.SetInt(KeepKey, count);
        prefs.Save();
        // The store is the worker's: the count changes there, in order with the writes.
        Enqueue(() =>
        {
            store.Keep = count;
            return store.Trim();
        });
    }

    /// <summary>The replay files the chooser offers, read on the worker.</summary>
    public Task<List<ReplayFileEntry>> Files()
    {
        var dir = context?.DataDirectory;
        return dir == null ? Task.FromResult(new List<ReplayFileEntry>()) : Enqueue(() => ReplayFiles.List(dir));
    }

    public Task<List<int>> Sizes() => Enqueue(store.Sizes);

    public bool Flush(TimeSpan? limit = null) => worker.Flush(limit);

    private Task<T> Enqueue<T>(Func<T> work) => worker.Enqueue(work);

    public void Dispose() => Close();

    private void Close()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        Flush();
        if (context != null)
        {
            context.Closing -= Close;
        }
        store.Dispose();
    }

    // ---- the notice ----

    private void ShowNotice(ReplayStoreProblem problem)
    {
        shownProblem = problem;
        NoticeView.Show(() => problem.MovedTo is { } moved
            ? Settings.T(TextIds.Replays.SetAsideNotice).Replace("[file]", moved, StringComparison.Ordinal)
            : Settings.T(TextIds.Replays.NotKeptNotice));
    }

    /// <summary>A short message in the notice: what a request could not do, where a log line would go unseen.</summary>
    public void ShowMessage(int textId)
    {
        shownProblem = null;
        NoticeView.Show(() => Settings.T(textId));
    }

    public void CloseNotice() => noticeView?.Close();
}

/// <summary>
/// Sits on a match scene: captures the match's moves and, once a finished match's cards have landed,
/// hands it to the keeper. The tutorial is not kept.
/// </summary>
public sealed class ReplayRecorder : Behaviour
{
    public Manager? mn;
    private ReplayCapture? capture;

    /// <summary>What the recorder has captured of the running match.</summary>
    public ReplayCapture? Capture => capture;
    private bool handedOver;
    private Manager? listeningTo;

    /// <summary>The last kept replay of this scene (set when the worker is done), for the end panel.</summary>
    public Task<KeptReplay?>? last;

    /// <summary>The recorder of the match scene open now.</summary>
    public static ReplayRecorder? Current
    {
        get => InstanceSlot<ReplayRecorder>.Value;
        private set => InstanceSlot<ReplayRecorder>.Value = value;
    }

    private sealed class PendingDeal((Queue<int> Picks, Players Filozof) deal)
    {
        public (Queue<int> Picks, Players Filozof) Deal { get; } = deal;
    }

    /// <summary>The deal the next match scene of this host plays again (set before the scene loads, taken by it).</summary>
    public static (Queue<int> Picks, Players Filozof)? NextDeal
    {
        get => InstanceSlot<PendingDeal>.Value?.Deal;
        set => InstanceSlot<PendingDeal>.Value = value is { } d ? new PendingDeal(d) : null;
    }

    /// <summary>Sets the deal of <paramref name="replay"/> for the next match scene: its first picks and weaknesses.</summary>
    public static void PlayAgainNext(KeptReplay replay)
    {
        var model = MatchModel.Begin(replay.Start);
        var picks = new Queue<int>(replay.Start.Picks.Take(model.State.PicksUsed));
        NextDeal = (picks, replay.Start.FilozofSide == 0 ? Players.P1 : Players.P2);
    }

    public static ReplayRecorder Attach(Manager mn)
    {
        // On an object of its own: the match's object keeps only the components it was built with.
        var r = new GameObject("replay recorder").AddComponent<ReplayRecorder>();
        Current = r;
        r.mn = mn;
        if (NextDeal is { } deal)
        {
            mn.presetDeal = deal;
            NextDeal = null;
        }
        r.Listen();
        return r;
    }

    private void Listen()
    {
        if (mn == null || mn == listeningTo)
        {
            return;
        }
        capture?.Detach();
        capture = new ReplayCapture(mn);
        mn.Started += OnStarted;
        mn.Laid += OnLaid;
        mn.Ended += OnEnded;
        listeningTo = mn;
        // Asleep during play: it only has work once a match has ended.
        enabled = false;
    }

    // The deal is made by the first put; a new match of this scene deals at random again.
    private void OnLaid(CardLaid e)
    {
        if (mn != null)
        {
            mn.presetDeal = null;
        }
    }

    private void OnEnded(MatchEnded e) => enabled = true;

    private void OnStarted()
    {
        handedOver = false;
        last = null;
        watchButton?.SetActive(false);
    }

    // Awake from the end of a match until its replay is handed over and answered.
    private void Sleep() => enabled = !handedOver || (last != null && !buttonShown);

    /// <summary>The end panel's button that opens the replay of the match just kept.</summary>
    public GameObject? watchButton;

    private void ShowWatchButton(KeptReplay replay)
    {
        // On the sliding panel itself, above its result, so it moves with it and clears the options button.
        if ((mn?.goPanel?.gameObject ?? mn?.gameOverObj) is not { } panel)
        {
            return;
        }
        if (watchButton == null)
        {
            var b = UiKit.Button("watch replay", panel, SpriteKeys.Button, new Color(0.32f, 0.24f, 0.14f), UiKit.Top,
                new Vector2(0f, -14f), new Vector2(340f, 58f), () => { if (last is { IsCompletedSuccessfully: true, Result: { } r }) { ReplayViewer.Open(r); } }, 26);
            watchButton = b.gameObject;
            watchCaption = UiKit.Caption(b);
        }
        if (watchCaption != null)
        {
            watchCaption.text = Settings.T(TextIds.Replays.Watch);
        }
        watchButton.SetActive(true);
    }

    private Text? watchCaption;
    private bool buttonShown;

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
        capture?.Detach();
        if (listeningTo != null)
        {
            listeningTo.Started -= OnStarted;
            listeningTo.Laid -= OnLaid;
            listeningTo.Ended -= OnEnded;
        }
    }

    protected override void Update()
    {
        if (last != null && !buttonShown && last.IsCompleted)
        {
            buttonShown = true;
            if (last.IsCompletedSuccessfully && last.Result is { } kept)
            {
                ShowWatchButton(kept);
            }
            Sleep();
        }
        if (mn == null || handedOver || !mn.gameEnd || capture == null || mn.tutorial || !ReplayCheck.Settled(mn))
        {
            return;
        }
        handedOver = true;
        buttonShown = false;
        if (ReplayKeeper.rk is not { } keeper || capture.Picks.Count == 0)
        {
            Sleep();
            return;
        }
        var start = StartOf(mn);
        if (capture.FilozofSide >= 0)
        {
            start.FilozofSide = capture.FilozofSide;
        }
        var picks = capture.Picks.ToArray();
        var moves = capture.Moves.ToArray();
        var table = ReplayCheck.Table(mn);
        var st = Settings.st;
        var two = DualManager.dm != null;
        var summary = mn.Summary();
        var names = new[] { mn.SideName(0), two ? RichText.Strip(mn.players[1].nameText?.text ?? "") : mn.SideName(1) };
        var pictures = new[] { mn.players[0].profileImage?.sprite ?? "", mn.players[1].profileImage?.sprite ?? "" };
        var points = new[] { mn.players[0].PointsNow(mn), mn.players[1].PointsNow(mn) };
        var outcome = mn.win ? MatchOutcome.Won : mn.loseGame ? MatchOutcome.Left : MatchOutcome.Lost;
        var key = summary?.Key ?? Guid.NewGuid().ToString("N");
        var expert = summary?.Difficulty == MatchSummary.ExpertDifficulty;
        last = keeper.Keep(() => ReplayCapture.Build(start, picks, moves), record => new KeptReplay
        {
            Key = key,
            PlayedUtc = DateTime.UtcNow,
            TwoPlayer = two,
            Expert = expert,
            Names = names,
            Pictures = pictures,
            Outcome = outcome,
            Points = points,
            Record = record,
        }, table);
        // Awake until the keeper answers, so the end panel's button follows a kept replay.
        Sleep();
    }

    /// <summary>The start of the match as the options and the setup made it (the picks come from the capture).</summary>
    public static MatchStart StartOf(Manager mn)
    {
        var st = Settings.st;
        bool boss = st is { boss: true } && DualManager.dm == null;
        int task = TasksManager.tm?.task ?? 0;
        var s = new MatchStart
        {
            Mode = mn.gameType,
            Ranked = st?.ranked == true && !boss && DualManager.dm == null,
            Difficulty = mn.aiLevel,
            Variant = DualManager.dm != null ? MatchVariant.TwoPlayer : boss ? MatchVariant.Boss : task > 0 ? MatchVariant.Task : MatchVariant.Computer,
            Boss = boss ? st!.bossId : -1,
            Hard = boss && st!.hardMode,
            Task = task,
            FilozofSide = mn.filozofPlayer == Rules.Players.P1 ? 0 : 1,
        };
        if (boss)
        {
            st!.bossValues.CopyTo(s.BossValues, 0);
        }
        return s;
    }
}
