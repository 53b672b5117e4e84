/*
 * Runs a C# iterator piece by piece across frames. Advance runs it to its next wait and stores the
 * yielded value; Ready then tells whether that wait is over. Advance does not check this itself,
 * so its caller must. Nested iterators share one stack and run as part of the same routine.
 */
using System.Collections;

namespace Tetrad.Engine;

/// <summary>Wait a number of seconds of game time; 0 resumes on the next frame.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public readonly float seconds;
}

/// <summary>Wait until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public readonly Func<bool> condition;
}

/// <summary>Wait while the condition holds.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition) => this.condition = condition;

    public readonly Func<bool> condition;
}

/// <summary>Resume at the end of the current frame, after every per-frame update.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>A running step-wise routine (a C# iterator).</summary>
public sealed class Routine
{
    /// <summary>
    /// The innermost iterator is on top; those below wait for it to finish.
    /// </summary>
    private readonly Stack<IEnumerator> stack = new();
    private object? waiting;
    /// <summary>
    /// Only meaningful while the current wait is a WaitForSeconds.
    /// </summary>
    private double resumeAt;
    private long startedFrame;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        stack.Push(steps);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }
    internal bool WaitsForEndOfFrame => waiting is WaitForEndOfFrame;

    internal void Stop()
    {
        IsDone = true;
        stack.Clear();
    }

    /// <summary>Whether the current wait is over in the per-frame phase.</summary>
    internal bool Ready(EngineContext ctx)
    {
        switch (waiting)
        {
            case null:
                return ctx.Time.frameCount > startedFrame;
            case WaitForSeconds:
                // The frame test makes a wait of 0 seconds last until the next frame; the small
                // tolerance absorbs rounding in the summed time.
                return ctx.Time.frameCount > startedFrame && ctx.Time.timeAsDouble >= resumeAt - 1e-9;
            case WaitUntil u:
                return ctx.Time.frameCount > startedFrame && u.condition();
            case WaitWhile w:
                return ctx.Time.frameCount > startedFrame && !w.condition();
            case Routine r:
                // No frame test here, so the wait can end in the same frame the other routine
                // finishes.
                return r.IsDone;
            default:
                // WaitForEndOfFrame lands here: it is never ready in this phase and is reported by
                // WaitsForEndOfFrame instead.
                return false;
        }
    }

    internal void Advance(EngineContext ctx)
    {
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                // Marks the routine done before rethrowing, so a routine waiting on this one is
                // not held up.
                Stop();
                throw;
            }
            // The step may have stopped this very routine, which empties the stack, so a Pop below
            // would throw.
            if (IsDone)
            {
                return;
            }
            if (!moved)
            {
                // The outer iterator goes on in the same call, without losing a frame.
                stack.Pop();
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                // A nested iterator starts at once, within the same frame.
                stack.Push(nested);
                continue;
            }
            waiting = y;
            startedFrame = ctx.Time.frameCount;
            if (y is WaitForSeconds w)
            {
                resumeAt = ctx.Time.timeAsDouble + w.seconds;
            }
            return;
        }
        IsDone = true;
    }
}
