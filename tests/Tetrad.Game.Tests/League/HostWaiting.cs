using Tetrad.Engine;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Tests.League;

public static class HostWaiting
{
    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, giving answers from the thread pool a
    /// moment between frames; false if it did not within <paramref name="limit"/> of wall time.
    /// </summary>
    public static bool RunUntilWall(this HeadlessHost host, Func<bool> condition, TimeSpan limit)
    {
        var end = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < end)
        {
            host.Context.Bind();
            if (condition())
            {
                return true;
            }
            host.StepFrames(1);
            Thread.Sleep(1);
        }
        host.Context.Bind();
        return condition();
    }
}
