using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;

namespace Tetrad.Game.Statistics;

/// <summary>
/// The run's statistics: one instance for the whole run (a second copy removes itself). It takes the
/// summary of every finished match and hands store work to one background worker, in order, so the
/// frame never waits on the file; a screen asks it for the rows and polls the answer. A damaged file
/// found by the worker shows a notice in the window.
/// </summary>
public sealed class StatisticsKeeper : Behaviour, IMatchRecorder, IDisposable
{
    public const int NoticeOrder = 122;

    /// <summary>How long the end of the run waits for the worker at most.</summary>
    public static readonly TimeSpan FlushLimit = OrderedWorker.FlushLimit;

    public static StatisticsKeeper? sk
    {
        get => InstanceSlot<StatisticsKeeper>.Value;
        set => InstanceSlot<StatisticsKeeper>.Value = value;
    }

    private readonly OrderedWorker worker = new("statistics");
    private StoreProblem? pendingProblem;
    private EngineContext? context;

    public StatisticsStore store = null!;

    private StoreNotice? noticeView;

    private StoreNotice NoticeView => noticeView ??= new StoreNotice(gameObject, "statistics notice", NoticeOrder);

    /// <summary>The notice shown after the file was set aside (null until one is needed).</summary>
    public GameObject? notice => noticeView?.Panel;

    public Text? noticeText => noticeView?.Text;

    public Text? noticeClose => noticeView?.CloseCaption;

    /// <summary>The problem the notice shows.</summary>
    public StoreProblem? shownProblem;

    protected override void Awake()
    {
        if (sk != null && sk != this && !sk.IsDestroyed)
        {
            GameObject.Destroy(gameObject);
            enabled = false;
            return;
        }
        gameObject.DontDestroyOnLoad();
        sk = this;
        context = EngineContext.Current;
        worker.Context = context;
        store = new StatisticsStore(context.DataDirectory)
        {
            ProblemFound = p => Volatile.Write(ref pendingProblem, p),
        };
        MatchRecorder.Current = this;
        context.Closing += Close;
        if (context.DataDirectory != null)
        {
            // A damaged file is found, set aside and reported at the start of the run, not at the end of a match.
            Enqueue(() =>
            {
                store.Check();
                return 0;
            });
        }
    }

    protected override void Update()
    {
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
        if (sk != this)
        {
            return;
        }
        Close();
        sk = null;
        if (MatchRecorder.Current == this)
        {
            MatchRecorder.Current = null;
        }
    }

    /// <summary>Queues the match for the file; returns at once.</summary>
    public void Record(MatchSummary summary) => Enqueue(() =>
    {
        store.Record(summary);
        return 0;
    });

    /// <summary>Every recorded match, oldest first, once the writes queued before it are done.</summary>
    public Task<List<MatchSummary>> Load() => Enqueue(store.ReadAll);

    /// <summary>Waits until the worker has done everything queued so far (the end of the run, tests).</summary>
    public bool Flush(TimeSpan? limit = null) => worker.Flush(limit);

    private Task<T> Enqueue<T>(Func<T> work) => worker.Enqueue(work);

    private bool closed;

    /// <summary>Finishes the queued work and lets the store go (also when the host ends).</summary>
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

    private void ShowNotice(StoreProblem problem)
    {
        shownProblem = problem;
        NoticeView.Show(() => problem.MovedTo is { } moved
            ? Settings.T(TextIds.Stats.SetAsideNotice).Replace("[file]", moved, StringComparison.Ordinal)
            : Settings.T(TextIds.Stats.NotKeptNotice));
    }

    public void CloseNotice() => noticeView?.Close();
}
