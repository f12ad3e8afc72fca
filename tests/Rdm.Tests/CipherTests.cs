/*
 * Pins down the AES and Base64 text form used by RdmBase: what goes in comes back under the same
 * key, and input or keys that cannot work give null instead of an exception.
 */
using RdmNS;

namespace Rdm.Tests;

public sealed class CipherTests
{
    private const string Key = "k3yK3yk3yK3yk3yK";

    [Fact]
    public void Three_letters_make_one_block_and_come_back()
    {
        string? sealedText = RdmBase.AesEncryptorBase64("abc", Key);

        // Three bytes are padded to one 16-byte block, and Base64 turns 16 bytes into 24
        // characters.
        Assert.Equal(24, sealedText!.Length);
        Assert.Equal(16, Convert.FromBase64String(sealedText).Length);
        Assert.Equal("abc", RdmBase.AesDecryptorBase64(sealedText, Key));
    }

    [Fact]
    public void Same_text_under_the_same_key_seals_the_same_way()
    {
        // ECB has no IV: the server relies on that deterministic form.
        Assert.Equal(RdmBase.AesEncryptorBase64("{\"a\":\"é\"}", Key), RdmBase.AesEncryptorBase64("{\"a\":\"é\"}", Key));
        Assert.Equal("{\"a\":\"é\"}", RdmBase.AesDecryptorBase64(RdmBase.AesEncryptorBase64("{\"a\":\"é\"}", Key)!, Key));
    }

    /// <summary>
    /// The second row is valid Base64 for exactly one block, so it fails after decoding, not during
    /// it.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    [InlineData("")]
    public void Text_that_does_not_open_gives_null(string text) => Assert.Null(RdmBase.AesDecryptorBase64(text, Key));

    [Fact]
    public void Another_key_does_not_open_it()
    {
        string sealedText = RdmBase.AesEncryptorBase64("a longer text of several blocks, to be sure", Key)!;

        // Not asserted as null: a wrong key can by chance leave valid padding and yield junk text.
        Assert.NotEqual("a longer text of several blocks, to be sure", RdmBase.AesDecryptorBase64(sealedText, "0therKey0therKey"));
    }

    [Fact]
    public void A_key_of_the_wrong_length_gives_null_instead_of_throwing()
    {
        // AES takes keys of 16, 24 or 32 bytes; this one has 5.
        Assert.Null(RdmBase.AesEncryptorBase64("abc", "short"));
        Assert.Null(RdmBase.AesDecryptorBase64("AAAAAAAAAAAAAAAAAAAAAA==", "short"));
    }
}
