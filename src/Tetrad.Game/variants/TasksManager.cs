using System.Globalization;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;

namespace Tetrad.Game.Variants;

/// <summary>
/// The controller of a guided task match. The match raises its counters; each frame the goal line
/// shows the count of the current task, and when the count reaches the goal the goal-reached panel
/// opens once per match with its keep-playing and next-task controls.
/// </summary>
public sealed class TasksManager : Behaviour, IMatchVariant
{
    public static TasksManager? tm
    {
        get => InstanceSlot<TasksManager>.Value;
        set => InstanceSlot<TasksManager>.Value = value;
    }

    bool IMatchVariant.Guided => true;
    int IMatchVariant.Task => task;
    bool IMatchVariant.HidesNewMatch => task == 4 && taskEnd;

    void IMatchVariant.Count(MatchTally tally)
    {
        switch (tally)
        {
            case MatchTally.NullResult:
                nulCards++;
                break;
            case MatchTally.CardsClosed:
                cardsClosed++;
                break;
            case MatchTally.SpecialsClosed:
                hfCardsClosed++;
                break;
            case MatchTally.SpecialMade:
                hfCards++;
                break;
        }
    }

    /// <summary>Number of guided tasks.</summary>
    public const int TaskCount = 4;

    /// <summary>Text index of task 1's goal line less one.</summary>
    public const int GoalTextBase = 131;

    /// <summary>Long-text index of task 1's explanation less one.</summary>
    public const int InfoTextBase = 30;

    public Manager? mn;

    /// <summary>The current task, 1 to 4.</summary>
    public int task = 1;

    public Text? taskText;

    /// <summary>The person's closings of an ordinary stack.</summary>
    public int cardsClosed;

    /// <summary>The person's closings of a special result against a special result.</summary>
    public int hfCardsClosed;

    /// <summary>Empty results made during the person's turn.</summary>
    public int nulCards;

    /// <summary>Special results made whose weakness kind is the opponent's weakness.</summary>
    public int hfCards;

    public Text? taskInfoT;
    public GameObject? taskInfo;
    public Text? keepPlaying, nextTask;

    /// <summary>The goal-reached panel holding the keep-playing and next-task controls.</summary>
    public GameObject? endTurn;

    /// <summary>The current task's goal has been reached.</summary>
    public bool taskEnd;

    /// <summary>Tinted in task 1 (the closing task).</summary>
    public Image? ccImg;

    /// <summary>Times the goal-reached panel was opened in this match.</summary>
    public int goalPanelOpened;

    private (int task, int count) shownLine = (-1, -1);
    private int goalFor = -1;
    private int goal = int.MaxValue;

    protected override void Awake()
    {
        tm = this;
        mn = gameObject.GetComponent<Manager>();
    }

    protected override void Start()
    {
        var st = Settings.st;
        if (st == null || st.tasks == 0)
        {
            tm = null;
            if (mn?.variant == this)
            {
                mn.variant = NoVariant.Instance;
            }
            enabled = false;
            return;
        }
        task = Math.Clamp(st.tasks, 1, TaskCount);
        tm = this;
        mn = gameObject.GetComponent<Manager>();
        taskText?.gameObject.SetActive(true);
        UpdateTexts();
    }

    protected override void OnDestroy()
    {
        if (tm == this)
        {
            tm = null;
        }
    }

    private static string T(int i) => Language.lg?.texts is { } t && i >= 0 && i < t.Count ? t[i] ?? "" : "";

    private static string LT(int i) => Language.lg?.longTexts is { } t && i >= 0 && i < t.Count ? t[i] ?? "" : "";

    /// <summary>The count of the current task.</summary>
    public int Count => task switch
    {
        1 => cardsClosed,
        2 => nulCards,
        3 => hfCards,
        _ => hfCardsClosed,
    };

    /// <summary>The goal count of a goal line: the integer after its first "/"; none when it has none.</summary>
    public static int GoalOf(string line)
    {
        var slash = line.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
        {
            return int.MaxValue;
        }
        var end = slash + 1;
        while (end < line.Length && char.IsAsciiDigit(line[end]))
        {
            end++;
        }
        return end > slash + 1 &&
               int.TryParse(line.AsSpan(slash + 1, end - slash - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var g)
            ? g
            : int.MaxValue;
    }

    /// <summary>The goal line as shown: the count in place of "[v]", every "|" left out.</summary>
    public static string GoalLine(string line, int count) =>
        line.Replace("[v]", count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("|", "", StringComparison.Ordinal);

    protected override void Update()
    {
        tm ??= this;
        if (ccImg != null)
        {
            ccImg.color = task == 1
                ? new Color(170f / 255f, 135f / 255f, 70f / 255f, 157f / 255f)
                : new Color(0f, 0f, 0f, 157f / 255f);
        }
        var count = Count;
        var changed = Language.lg?.updateLang == true;
        if (changed)
        {
            UpdateTexts();
        }
        if (changed || shownLine != (task, count))
        {
            shownLine = (task, count);
            var line = T(GoalTextBase + task);
            if (taskText != null)
            {
                taskText.text = GoalLine(line, count);
            }
            if (changed || goalFor != task)
            {
                goalFor = task;
                goal = GoalOf(line);
            }
        }
        if (count >= goal && !taskEnd)
        {
            taskEnd = true;
            // Kept for the menu's task list, which marks the tasks done.
            var prefs = EngineContext.Current.Prefs;
            prefs.SetInt("tasksDone", prefs.GetInt("tasksDone") | (1 << (task - 1)));
            goalPanelOpened++;
            endTurn?.SetActive(true);
        }
    }

    /// <summary>A new match of the task: counters back to 0, the next task once the goal was reached.</summary>
    public void NewGame()
    {
        cardsClosed = hfCardsClosed = nulCards = hfCards = 0;
        if (taskEnd && task < TaskCount)
        {
            task++;
        }
        taskEnd = false;
        goalPanelOpened = 0;
        endTurn?.SetActive(false);
    }

    /// <summary>The explanation control: shows or hides the task's explanation.</summary>
    public void OpenInfo()
    {
        Settings.st?.PlaySound();
        if (taskInfoT != null)
        {
            taskInfoT.text = LT(InfoTextBase + task);
        }
        taskInfo?.SetActive(!taskInfo.activeSelf);
    }

    /// <summary>The keep-playing control: the match goes on.</summary>
    public void KeepPlaying()
    {
        Settings.st?.PlaySound();
        endTurn?.SetActive(false);
    }

    /// <summary>The next-task control: a new match of the next task; after the last task the match ends on points.</summary>
    public void NextTask()
    {
        Settings.st?.PlaySound();
        if (task < TaskCount)
        {
            mn?.StartNewGame();
            return;
        }
        endTurn?.SetActive(false);
        mn?.LeaveMatch();
    }

    /// <summary>Writes the captions and the explanation in the current language.</summary>
    public void UpdateTexts()
    {
        if (keepPlaying != null)
        {
            keepPlaying.text = T(136);
        }
        if (nextTask != null)
        {
            nextTask.text = T(137);
        }
        if (taskInfoT != null)
        {
            taskInfoT.text = LT(InfoTextBase + task);
        }
    }
}
