namespace Tetrad.Desktop.Audio;

/// <summary>The game's sounds, made from sine waves and noise: no sound files ship.</summary>
public static class SoundSynth
{
    private const int Rate = WavWriter.SampleRate;

    /// <summary>A short wooden tick for buttons.</summary>
    public static float[] Click()
    {
        var n = Rate * 60 / 1000;
        var s = new float[n];
        var rng = new Random(3);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var env = MathF.Exp(-t * 90f) * Math.Min(1f, i / 40f);
            var tone = MathF.Sin(MathF.Tau * 1750f * t) * 0.55f + (MathF.Sin(MathF.Tau * 3100f * t) * 0.2f);
            var noise = ((float)rng.NextDouble() * 2f) - 1f;
            s[i] = ((tone * 0.8f) + (noise * 0.25f)) * env * 0.6f;
        }
        return s;
    }

    /// <summary>A card sliding over felt: filtered noise that rises and falls, with a soft thump.</summary>
    public static float[] Card()
    {
        var n = Rate * 160 / 1000;
        var s = new float[n];
        var rng = new Random(11);
        var low = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var x = i / (float)n;
            var env = MathF.Sin(MathF.PI * MathF.Min(1f, x * 1.3f)) * (1f - x);
            var noise = ((float)rng.NextDouble() * 2f) - 1f;
            // One-pole low pass whose cut-off falls as the card slows.
            var a = 0.35f - (0.25f * x);
            low += a * (noise - low);
            var thump = MathF.Sin(MathF.Tau * 140f * t) * MathF.Exp(-MathF.Max(0f, t - 0.1f) * 60f) * (t > 0.1f ? 0.5f : 0f);
            s[i] = ((low * 0.9f * env) + thump) * 0.7f;
        }
        return s;
    }

    /// <summary>
    /// A calm looping tune: four bars of soft chords with a plucked melody. Every note fades in and out
    /// inside the loop, so the end joins the start without a click.
    /// </summary>
    public static float[] MusicLoop()
    {
        const float bpm = 84f;
        var beat = 60f / bpm;
        var bars = 4;
        var length = (int)(Rate * beat * 4 * bars);
        var s = new float[length];
        // A minor, F major, C major, G major (Hz of the chord tones).
        float[][] chords =
        [
            [220.00f, 261.63f, 329.63f],
            [174.61f, 220.00f, 261.63f],
            [130.81f, 164.81f, 196.00f],
            [196.00f, 246.94f, 293.66f],
        ];
        float[] melody = [659.25f, 587.33f, 523.25f, 587.33f, 523.25f, 440.00f, 392.00f, 440.00f,
            523.25f, 493.88f, 440.00f, 392.00f, 440.00f, 493.88f, 523.25f, 587.33f];
        var barLen = (int)(Rate * beat * 4);
        for (var bar = 0; bar < bars; bar++)
        {
            var start = bar * barLen;
            foreach (var f in chords[bar])
            {
                for (var i = 0; i < barLen; i++)
                {
                    var t = i / (float)Rate;
                    var x = i / (float)barLen;
                    var env = MathF.Sin(MathF.PI * x);
                    s[start + i] += (MathF.Sin(MathF.Tau * f * t) + (0.3f * MathF.Sin(MathF.Tau * f * 2f * t))) * env * 0.07f;
                }
            }
        }
        var noteLen = length / melody.Length;
        for (var k = 0; k < melody.Length; k++)
        {
            var start = k * noteLen;
            var f = melody[k];
            for (var i = 0; i < noteLen; i++)
            {
                var t = i / (float)Rate;
                var env = MathF.Exp(-t * 4f) * Math.Min(1f, i / 200f) * (1f - (i / (float)noteLen));
                s[start + i] += (MathF.Sin(MathF.Tau * f * t) + (0.25f * MathF.Sin(MathF.Tau * f * 3f * t))) * env * 0.12f;
            }
        }
        return s;
    }
}
