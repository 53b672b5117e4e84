using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Options;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Menu;

/// <summary>
/// The question of the first start: a marker runs along a track, and a player who sees it stutter
/// switches to better performance. Asked once (preference key "firstSettings").
/// </summary>
public sealed class LagTest
{
    private readonly MainMenu host;

    /// <summary>The lag test of <paramref name="host"/>.</summary>
    public LagTest(MainMenu host) => this.host = host;

    /// <summary>Half the lag test's track: the marker turns at this distance from the middle.</summary>
    public const float LagTrackHalf = 250f;

    /// <summary>Speed of the lag test's marker in units per second.</summary>
    public const float LagSpeed = 900f;

    public Text ltT = null!, ltYes = null!, ltNo = null!;

    /// <summary>The question's panel, the running marker and its direction (+1 or −1).</summary>
    public GameObject isLagging = null!;
    public RectTransform lagTester = null!;
    public int ltI;

    /// <summary>The lag test's answer: a stuttering marker switches to better performance.</summary>
    public void Lagging(bool lagging)
    {
        Prefs.SetInt("firstSettings", 1);
        isLagging.SetActive(false);
        host.st.PlaySound();
        host.options.betterPerformanceToggle.SetIsOnWithoutNotify(lagging);
        host.options.SetPerformance(lagging);
    }

    /// <summary>
    /// Moves the lag test's marker by one frame of <paramref name="dt"/> seconds; at the ends of the track
    /// it is pushed back and turns. It is kept on the track even after a long frame.
    /// </summary>
    public void MoveLagMarker(float dt)
    {
        var p = lagTester.anchoredPosition;
        p.X += LagSpeed * dt * ltI;
        if (p.X >= LagTrackHalf || p.X <= -LagTrackHalf)
        {
            p.X -= 5f * ltI;
            ltI = -ltI;
        }
        p.X = Math.Clamp(p.X, -LagTrackHalf, LagTrackHalf);
        lagTester.anchoredPosition = p;
    }

    /// <summary>The question's captions in the language in use.</summary>
    internal void RefreshCaptions()
    {
        ltT.text = T(TextIds.LagQuestion);
        ltYes.text = T(TextIds.Yes);
        ltNo.text = T(TextIds.No);
    }

    private static string T(int i) => Settings.T(i);
}
