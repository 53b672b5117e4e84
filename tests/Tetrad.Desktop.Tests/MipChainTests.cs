/*
 * Pins the mip chain built from two-byte grey and alpha pixels: how many levels it has, how each
 * is averaged from the one above, and how its bytes are sized and released. The levels lie one
 * after another, largest first, so a level is read by its byte offset.
 */
using Tetrad.Desktop.Typography;

namespace Tetrad.Desktop.Tests;

public class MipChainTests
{
    /// <summary>
    /// The longer side decides the count, halving until it reaches 1: 8x1 goes 8, 4, 2, 1 and has 4
    /// levels.
    /// </summary>
    [Theory]
    [InlineData(1024, 512, 11)]
    [InlineData(4, 4, 3)]
    [InlineData(1, 1, 1)]
    [InlineData(8, 1, 4)]
    public void Levels_go_down_to_one_pixel(int w, int h, int levels) => Assert.Equal(levels, MipChain.LevelCount(w, h));

    [Fact]
    public void Each_level_averages_the_two_by_two_block_above_it()
    {
        // 4x2 grey+alpha: grey stays 255 as in a glyph atlas, alpha carries the coverage.
        byte[] alpha = [0, 255, 100, 100, 255, 255, 0, 40];
        var top = new byte[alpha.Length * 2];
        for (var i = 0; i < alpha.Length; i++)
        {
            top[2 * i] = 255;
            top[(2 * i) + 1] = alpha[i];
        }
        using var built = MipChain.Build(top, 4, 2);
        var chain = built.Bytes.ToArray();

        Assert.Equal(3, built.Levels);
        Assert.Equal((8 + 2 + 1) * 2, built.Length);
        Assert.Equal(built.Length, chain.Length);
        Assert.Equal(top, chain[..16]);
        // Level 1 (2x1): (0+255+255+255+2)/4 = 191, (100+100+0+40+2)/4 = 60.
        Assert.Equal(new byte[] { 255, 191, 255, 60 }, chain[16..20]);
        // Level 2 (1x1): the 2x1 level's pair averaged with itself, (191+60+191+60+2)/4 = 126.
        Assert.Equal(new byte[] { 255, 126 }, chain[20..22]);
    }

    /// <summary>
    /// 2x2 pixels of two bytes need 8 bytes, so 6 must be refused.
    /// </summary>
    [Fact]
    public void A_short_image_is_refused() =>
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[6], 2, 2));

    /// <summary>
    /// Levels of 4 and 1 pixels take 10 bytes. The second Dispose must be harmless, and a read
    /// after it must throw.
    /// </summary>
    [Fact]
    public void A_freed_chain_can_no_longer_be_read()
    {
        var chain = MipChain.Build(new byte[8], 2, 2);
        Assert.Equal(10, chain.Length);
        chain.Dispose();
        chain.Dispose();
        Assert.Throws<ObjectDisposedException>(() => chain.Bytes.Length);
    }
}
