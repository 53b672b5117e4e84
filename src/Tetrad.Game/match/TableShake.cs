using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Variants;

namespace Tetrad.Game.Match;

/// <summary>
/// Shakes the table view: the camera swings along the diagonal by a sine of the shake's strength and
/// speed for the shake's time, then rests. Made just before the match controller, so it moves each
/// frame right before the controller's own update; quiet in a tutorial (which shakes its own way) and
/// in a two-player match.
/// </summary>
public sealed class TableShake : Behaviour
{
    public bool shaking;
    public float shakeTime, shakingTime, shakingSpeed, shakingStrong;

    /// <summary>The match whose kind decides whether this shake runs.</summary>
    public Manager? match;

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

    protected override void Update()
    {
        if (match == null || !match.isActiveAndEnabled || match.tutorial || DualManager.dm != null || !shaking)
        {
            return;
        }
        var s = MathF.Sin(shakingTime * shakingSpeed) * shakingStrong;
        var cam = Camera.main;
        if (cam != null)
        {
            cam.transform.position = new Vector3(s, s, Manager.CameraZ);
        }
        shakingTime += Time.deltaTime;
        if (shakingTime >= shakeTime)
        {
            shaking = false;
        }
    }
}
