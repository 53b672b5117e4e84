/*
 * Turns the play state of the engine's audio sources into raylib sounds. Open synthesises the
 * sounds into a bank; each Update walks the components of the context's objects and hands every
 * source to Drive, which compares the source's play counter with the one kept in its Voice to
 * decide whether to start, stop, pause or resume. Forget then releases voices whose source was
 * destroyed or not met in the walk. Dispose frees voices, then the bank, then the device.
 */
using Raylib_cs;
using Tetrad.Engine;

namespace Tetrad.Desktop.Audio;

/// <summary>
/// Plays what the engine's sound sources ask for: once per Play, loops kept going, mute and the global
/// pause honoured. Without a sound device it does nothing and the game runs on silently.
/// </summary>
public sealed class AudioBridge : IDisposable
{
    private readonly Dictionary<string, Sound> bank = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by object identity, so a source keeps its voice whatever equality its type defines.
    /// </summary>
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = new();
    private readonly List<AudioSource> seen = new();
    private bool paused;

    private sealed class Voice
    {
        public Sound sound;
        /// <summary>
        /// Last source counter acted on; a different value on the source means a new Play.
        /// </summary>
        public int playCount;
        public bool pausedByUs;
    }

    private AudioBridge(bool ready) => Ready = ready;

    public bool Ready { get; }

    public static AudioBridge Open()
    {
        Raylib.InitAudioDevice();
        if (!(bool)Raylib.IsAudioDeviceReady())
        {
            Console.Error.WriteLine("tetrad: no sound device; playing silently.");
            return new AudioBridge(false);
        }
        var bridge = new AudioBridge(true);
        bridge.Add(SoundKind.Click, SoundSynth.Click());
        bridge.Add(SoundKind.Card, SoundSynth.Card());
        bridge.Add(SoundKind.Music, SoundSynth.MusicLoop());
        return bridge;
    }

    private void Add(string name, float[] samples)
    {
        // The extension tells raylib which decoder to use; the sound keeps its own converted
        // samples, so the wave can be unloaded at once.
        var wave = Raylib.LoadWaveFromMemory(".wav", WavWriter.Encode(samples));
        bank[name] = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
    }

    public void Update(EngineContext ctx)
    {
        if (!Ready)
        {
            return;
        }
        var nowPaused = ctx.AudioPaused;
        seen.Clear();
        var objects = ctx.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var comps = objects[i].Components;
            for (var j = 0; j < comps.Count; j++)
            {
                if (comps[j] is AudioSource src)
                {
                    seen.Add(src);
                    Drive(src, nowPaused);
                }
            }
        }
        // Stored only after the walk, so Drive can still compare this pause state with the
        // previous one.
        paused = nowPaused;
        Forget();
    }

    private void Drive(AudioSource src, bool nowPaused)
    {
        if (!voices.TryGetValue(src, out var v))
        {
            if (src.clip.Length == 0 || !bank.TryGetValue(SoundKind.For(src.clip), out var sound))
            {
                return;
            }
            // Each source gets its own voice so two sources can play the same sound at once.
            v = new Voice { sound = Raylib.LoadSoundAlias(sound), playCount = src.playCount - (src.isPlaying ? 1 : 0) };
            voices[src] = v;
        }
        var playing = (bool)Raylib.IsSoundPlaying(v.sound);
        if (nowPaused)
        {
            if (playing)
            {
                Raylib.PauseSound(v.sound);
                // Marks only sounds that were actually sounding, so finished ones are not resumed
                // later.
                v.pausedByUs = true;
            }
            // Absorbs a Play made during the pause; afterwards only a looping source starts from
            // it.
            v.playCount = src.playCount;
            return;
        }
        if (paused && v.pausedByUs)
        {
            Raylib.ResumeSound(v.sound);
            v.pausedByUs = false;
            // The earlier reading was false because the sound was paused; left so, a loop would
            // restart from its beginning.
            playing = true;
        }
        Raylib.SetSoundVolume(v.sound, src.mute ? 0f : Math.Clamp(src.volume, 0f, 1f));
        if (!src.isActiveAndEnabled || !src.isPlaying)
        {
            if (playing)
            {
                Raylib.StopSound(v.sound);
            }
            v.playCount = src.playCount;
            return;
        }
        // Comparing counters also catches a Play made while the sound is still running, which
        // restarts it.
        if (src.playCount != v.playCount)
        {
            v.playCount = src.playCount;
            Raylib.PlaySound(v.sound);
        }
        else if (src.loop && !playing)
        {
            // A raylib Sound plays through once, so a loop is started again when found finished.
            Raylib.PlaySound(v.sound);
        }
    }

    private void Forget()
    {
        if (voices.Count == seen.Count)
        {
            return;
        }
        gone.Clear();
        foreach (var src in voices.Keys)
        {
            if (src.IsDestroyed || !seen.Contains(src))
            {
                gone.Add(src);
            }
        }
        foreach (var src in gone)
        {
            Raylib.StopSound(voices[src].sound);
            Raylib.UnloadSoundAlias(voices[src].sound);
            voices.Remove(src);
        }
    }

    public void Dispose()
    {
        if (!Ready)
        {
            return;
        }
        // Aliases share the bank sounds' sample data, so they go first.
        foreach (var v in voices.Values)
        {
            Raylib.UnloadSoundAlias(v.sound);
        }
        voices.Clear();
        foreach (var s in bank.Values)
        {
            Raylib.UnloadSound(s);
        }
        bank.Clear();
        Raylib.CloseAudioDevice();
    }
}

/// <summary>Which made sound a source's clip name asks for.</summary>
public static class SoundKind
{
    public const string Click = "click";
    public const string Card = "card";
    public const string Music = "music";

    /// <summary>
    /// Music is tested before card, and any other name falls back to click: "CardFlip" gives card,
    /// "whoosh" gives click.
    /// </summary>
    public static string For(string clip)
    {
        if (clip.Contains(Music, StringComparison.OrdinalIgnoreCase))
        {
            return Music;
        }
        return clip.Contains(Card, StringComparison.OrdinalIgnoreCase) ? Card : Click;
    }
}
