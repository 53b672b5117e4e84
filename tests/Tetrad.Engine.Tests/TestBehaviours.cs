/*
 * Supplies behaviours for the engine tests to attach to objects: one turns life-cycle callbacks
 * and coroutine steps into log entries, the other is a singleton that outlives scene loads.
 */
using System.Collections;

namespace Tetrad.Engine.Tests;

/// <summary>Records its life-cycle calls into a shared log.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Each recorder starts with its own list; a test can assign one list to several recorders to
    /// see their calls in one order, told apart by tagName, as in "a:update".
    /// </summary>
    public List<string> log = new();
    public string tagName = "";

    private void Add(string what) => log.Add(tagName + ":" + what);

    protected override void Awake() => Add("awake");

    protected override void OnEnable() => Add("enable");

    protected override void Start() => Add("start");

    protected override void Update() => Add("update");

    protected override void LateUpdate() => Add("late");

    protected override void OnDisable() => Add("disable");

    protected override void OnDestroy() => Add("destroy");

    public void Ping() => Add("ping");

    /// <summary>
    /// The entries on either side of the yield show when the coroutine resumes, here after a wait
    /// of zero seconds.
    /// </summary>
    public IEnumerator WaitZero()
    {
        Add("r-begin");
        yield return new WaitForSeconds(0f);
        Add("r-after-zero");
    }

    public IEnumerator WaitEnd()
    {
        Add("e-begin");
        yield return WaitForEndOfFrame.Instance;
        Add("e-after-end");
    }

    public IEnumerator WaitLong(float s)
    {
        Add("l-begin");
        yield return new WaitForSeconds(s);
        Add("l-after");
    }
}

/// <summary>A surviving singleton: a second copy removes itself.</summary>
internal sealed class Keeper : Behaviour
{
    public static Keeper? instance
    {
        get => InstanceSlot<Keeper>.Value;
        set => InstanceSlot<Keeper>.Value = value;
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            GameObject.Destroy(gameObject);
            // Leaving here keeps the duplicate from taking the slot or being marked to survive
            // loads while its destruction is pending.
            return;
        }
        instance = this;
        gameObject.DontDestroyOnLoad();
    }
}
