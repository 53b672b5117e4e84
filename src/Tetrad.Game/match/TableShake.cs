using System.Numerics;
using Tetrad.Engine;

namespace Tetrad.Game.Match;

/// <summary>
/// Shakes the table view: the camera swings along the diagonal by a sine of the shake's strength and
/// speed for the shake's time, then rests. The match's controller (or the two-player match) advances it
/// once a frame, at the start of its own update; a tutorial shakes its own way.
/// </summary>
public sealed class TableShake : Behaviour
{
    public bool shaking;
    public float shakeTime, shakingTime, shakingSpeed, shakingStrong;

    /// <summary>Starts a shake of <paramref name="time"/> seconds from the resting view.</summary>
    public void Begin(float time, float strong, float speed)
    {
        shakingTime = 0f;
        shaking = false;
        shakeTime = time;
        shakingStrong = strong;
        shakingSpeed = speed;
        var cam = Camera.main;
        if (cam != null)
        {
            cam.transform.position = new Vector3(0f, 0f, Manager.CameraZ);
        }
        shaking = true;
    }

    /// <summary>One frame of a running shake.</summary>
    public void Advance()
    {
        if (!shaking)
        {
            return;
        }
        // With reduced motion the shake keeps its time (the match may wait for it) but the table stays still.
        var s = EngineContext.Current.ReducedMotion ? 0f : MathF.Sin(shakingTime * shakingSpeed) * shakingStrong;
        var cam = Camera.main;
        if (cam != null)
        {
            cam.transform.position = new Vector3(s, s, Manager.CameraZ);
        }
        shakingTime += Time.deltaTime;
        if (shakingTime >= shakeTime)
        {
            shaking = false;
            // The table comes back to rest: left at the last offset it would read a few pixels askew.
            if (cam != null)
            {
                cam.transform.position = new Vector3(0f, 0f, Manager.CameraZ);
            }
        }
    }
}
