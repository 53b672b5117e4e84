/*
 * Checks Sha256Digest against the platform's SHA256 over many lengths and against fixed digests,
 * then checks its use in saved files. The last test encodes a save, looks for the platform's
 * checksum in the header, reads the file back from disk, and makes sure that a copy with one
 * changed bit is refused.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Tests.Profile;

public class Sha256DigestTests
{
    /// <summary>
    /// Seeding with the length gives the same bytes on every run, so a failure can be repeated.
    /// </summary>
    private static byte[] Bytes(int length)
    {
        var data = new byte[length];
        new Random(length).NextBytes(data);
        return data;
    }

    // Lengths around the 64-byte blocks and the 56 bytes after which the length field needs a block of its own.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(57)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(127)]
    [InlineData(128)]
    [InlineData(129)]
    [InlineData(1000)]
    [InlineData(250000)]
    public void Equals_the_platform_s_SHA256(int length)
    {
        // Padding adds one marker byte and eight length bytes: 55 + 9 = 64 still fits one block,
        // while 56 needs a second. 119 and 120 repeat this at the next block.
        var data = Bytes(length);
        Assert.Equal(Convert.ToHexString(SHA256.HashData(data)), Convert.ToHexString(Sha256Digest.HashData(data)));
    }

    /// <summary>
    /// Fixed answers do not depend on the platform's implementation. The longest text has 56 bytes,
    /// so its padding runs into a second block.
    /// </summary>
    [Theory]
    [InlineData("", "E3B0C44298FC1C149AFBF4C8996FB92427AE41E4649B934CA495991B7852B855")]
    [InlineData("abc", "BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq",
        "248D6A61D20638B8E5C026930C3E6039A33CE45964FF2167F6ECEDD419DB06C1")]
    public void Gives_the_published_digests(string text, string hex) =>
        Assert.Equal(hex, Convert.ToHexString(Sha256Digest.HashData(Encoding.ASCII.GetBytes(text))));

    [Fact]
    public void A_saved_file_with_the_platform_s_checksum_reads_back_and_a_changed_byte_does_not()
    {
        // The data is plain text, "0|1|2|" up to "399|", so that the whole encoded file can be
        // searched as UTF-8 below.
        var data = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 400).Select(i => i.ToString(CultureInfo.InvariantCulture) + "|")));
        var encoded = SavedGameStore.Encode("The Save", TimeSpan.FromMinutes(42), data);
        var text = Encoding.UTF8.GetString(encoded);
        // The header carries the same digest the platform computes, so files of earlier versions still read.
        Assert.Contains("sha256=" + Convert.ToHexString(SHA256.HashData(data)) + "\n\n", text, StringComparison.Ordinal);

        var dir = Directory.CreateTempSubdirectory("tetrad-sha-").FullName;
        try
        {
            var path = Path.Combine(dir, "PlayerSave.save");
            File.WriteAllBytes(path, encoded);
            var copy = SavedGameStore.TryRead(path);
            Assert.NotNull(copy);
            Assert.Equal(data, copy.Data);
            Assert.Equal(TimeSpan.FromMinutes(42), copy.PlayTime);

            var spoiled = (byte[])encoded.Clone();
            // Flipping one bit in a clone keeps the length the same, so only the content can give
            // the change away. Decode answers with null, not an exception.
            spoiled[^7] ^= 1;
            Assert.Null(SavedGameStore.Decode(path, spoiled));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
