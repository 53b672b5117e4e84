using System.Numerics;

namespace Tetrad.Engine;

/// <summary>
/// Runs the engine without a window at a fixed frame time, for tests and the simulator. Input is fed
/// through the same dispatch the window uses.
/// </summary>
public sealed class HeadlessHost : EngineLoop
{
    public HeadlessHost(int seed = 1, float frameTime = 1f / 60f, PreferenceStore? prefs = null)
        : base(prefs ?? new PreferenceStore(), new SeededRandom(seed))
    {
        FrameTime = frameTime;
        Platform = new HeadlessPlatform();
        Context.Platform = Platform;
    }

    public float FrameTime { get; }
    public HeadlessPlatform Platform { get; }

    public void StepFrames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Step(FrameTime);
        }
    }

    /// <summary>Advances by at least <paramref name="seconds"/> of game time.</summary>
    public void StepSeconds(float seconds) => StepFrames(Math.Max(1, (int)MathF.Ceiling((seconds / FrameTime) - 1e-4f)));

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            Context.Bind();
            if (condition())
            {
                return true;
            }
            Step(FrameTime);
        }
        Context.Bind();
        return condition();
    }

    /// <summary>Moves the pointer over <paramref name="o"/> and runs a frame (enter is sent).</summary>
    public void PointAt(GameObject o)
    {
        Context.Bind();
        var p = ScreenPointOf(o) ?? throw new InvalidOperationException($"'{o.name}' has no pointer area.");
        Context.Input.SetPointer(p);
        Step(FrameTime);
    }

    /// <summary>Points at, presses and releases over <paramref name="o"/>, as a mouse click does.</summary>
    public void Click(GameObject o)
    {
        PointAt(o);
        Context.Input.SetButton(true);
        Step(FrameTime);
        Context.Input.SetButton(false);
        Step(FrameTime);
    }

    public void ClickAt(Vector2 screen)
    {
        Context.Input.SetPointer(screen);
        Context.Input.SetButton(true);
        Step(FrameTime);
        Context.Input.SetButton(false);
        Step(FrameTime);
    }

    public void PressKey(Key key)
    {
        Context.Input.KeyPressed(key);
        Step(FrameTime);
    }

    public void LoadScene(int index)
    {
        Context.Bind();
        Context.Scenes.LoadNow(index);
    }
}
