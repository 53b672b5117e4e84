using Tetrad.Engine;

namespace Tetrad.Desktop.App;

/// <summary>The engine as the window runs it: real frame times, and a failing behaviour is logged, not fatal.</summary>
public sealed class DesktopHost : EngineLoop
{
    /// <summary>Longest step: after a stall (a dragged window, a breakpoint) the game does not jump ahead.</summary>
    public const float MaxFrameTime = 0.1f;

    public DesktopHost(PreferenceStore prefs, IRandomSource random, DesktopPlatform platform)
        : base(prefs, random)
    {
        StrictExceptions = false;
        Platform = platform;
        Context.Platform = platform;
    }

    public DesktopPlatform Platform { get; }

    public static float ClampFrameTime(float seconds) =>
        float.IsNaN(seconds) || seconds < 0f ? 0f : Math.Min(seconds, MaxFrameTime);

    public void StepReal(float seconds) => Step(ClampFrameTime(seconds));
}
