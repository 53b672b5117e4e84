/*
 * Checks the synthesised sounds without playing them: the bytes of an encoded WAV, the loudness of
 * the samples, the seam of the music loop and the sound chosen for a clip name.
 */
using System.Buffers.Binary;
using Tetrad.Desktop.Audio;

namespace Tetrad.Desktop.Tests;

public class SoundTests
{
    [Fact]
    public void Wav_bytes_carry_a_mono_16_bit_header_and_every_sample()
    {
        // The data follows a 44-byte header, so sample i starts at byte 44 + 2i: 1 is read at 46
        // and -1 at 48. Four samples of two bytes give the 8 stored at offset 40, and -1 encodes
        // as -32767, not -32768.
        var bytes = WavWriter.Encode([0f, 1f, -1f, 0.5f]);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        Assert.Equal(short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(46)));
        Assert.Equal(-short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(48)));
    }

    public static TheoryData<string> Sounds => ["click", "card", "music"];

    /// <summary>
    /// A name without an arm of its own yields the music loop, so a name added to Sounds needs an
    /// arm here or the music is tested twice.
    /// </summary>
    private static float[] Make(string name) => name switch
    {
        "click" => SoundSynth.Click(),
        "card" => SoundSynth.Card(),
        _ => SoundSynth.MusicLoop(),
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Sounds_are_audible_and_never_clip(string name)
    {
        var s = Make(name);
        Assert.True(s.Length > 1000);
        var peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.05f, 1f);
    }

    [Fact]
    public void The_music_loop_joins_its_end_to_its_start_without_a_jump()
    {
        var s = SoundSynth.MusicLoop();
        Assert.True(s.Length / 44100f > 8f);
        // On repeat s[0] follows s[^1], so a larger step between them would be heard as a click.
        Assert.True(MathF.Abs(s[^1] - s[0]) < 0.02f);
        Assert.True(MathF.Abs(s[0]) < 0.02f);
    }

    [Theory]
    [InlineData("click", SoundKind.Click)]
    [InlineData("card", SoundKind.Card)]
    [InlineData("menu-music", SoundKind.Music)]
    [InlineData("Music", SoundKind.Music)]
    [InlineData("coin", SoundKind.Click)]
    public void Clip_names_choose_a_made_sound(string clip, string kind) => Assert.Equal(kind, SoundKind.For(clip));
}
