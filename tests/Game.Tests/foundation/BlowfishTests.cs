/*
 * Checks Blowfish text encryption: round trips, differing output for equal input, and refusal of
 * malformed cipher texts and unsuitable keys. The key is static state set through Configure, so
 * the constructor sets it before each test and a test may then replace or drop it.
 */
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Foundation;

public sealed class BlowfishTests : GameTestBase
{
    public BlowfishTests() => Blowfish.Configure("k3y-for-t3s");

    [Theory]
    [InlineData("")]
    [InlineData("hello")]
    [InlineData("exactly8")]
    [InlineData("Добрый день — 你好 — مرحبا")]
    public void Text_round_trips(string plain)
    {
        Assert.Equal(plain, Blowfish.Decrypt(Blowfish.Encrypt(plain)));
    }

    [Fact]
    public void The_same_text_enciphers_differently_each_time()
    {
        Assert.NotEqual(Blowfish.Encrypt("same"), Blowfish.Encrypt("same"));
    }

    [Theory]
    [InlineData("not base64 !")]
    [InlineData("AAAA")]
    public void Text_that_is_not_a_cipher_text_is_rejected(string cipherText)
    {
        // AAAA is valid Base64 but holds just three bytes, less than one 8-byte cipher block.
        Assert.ThrowsAny<FormatException>(() => Blowfish.Decrypt(cipherText));
    }

    [Fact]
    public void Another_key_does_not_give_the_text_back()
    {
        string cipher = Blowfish.Encrypt("a secret sentence of some length");
        Blowfish.Configure("another-key");

        // A wrong key may raise a FormatException or yield other text; read stays null in the
        // first case, and both pass.
        string? read = null;
        try
        {
            read = Blowfish.Decrypt(cipher);
        }
        catch (FormatException)
        {
        }

        Assert.NotEqual("a secret sentence of some length", read);
    }

    /// <summary>
    /// Blowfish takes keys of 4 to 56 bytes; these have 3 and 58.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("0123456789012345678901234567890123456789012345678901234567")]
    public void Keys_outside_the_cipher_range_are_refused(string key)
    {
        Assert.Throws<ArgumentException>(() => Blowfish.Configure(key));
    }

    [Fact]
    public void Without_a_configured_key_it_refuses_to_work()
    {
        // A new engine drops the constructor's key. A key in the environment variable could
        // replace it, so the test then ends early.
        Vantiko.Engine.Loop.GameEngine.Create();
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Blowfish.KeyVariable))) return;

        Assert.Throws<InvalidOperationException>(() => Blowfish.Encrypt("x"));
    }
}
