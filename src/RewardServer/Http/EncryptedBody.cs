/*
 * Turns an encrypted POST body into a parsed JSON document. ReadJsonAsync gathers the raw text
 * through ReadTextAsync, which enforces the size cap and the deadline, then decrypts and parses
 * it. Bad input at any of these stages surfaces as a RequestException carrying a 4xx status, so
 * callers catch a single type. When the client itself aborts, the cancellation passes through
 * untranslated.
 */
using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using RdmNS.Protocol;
using Vantiko.RewardServer.Protocol;

namespace Vantiko.RewardServer.Http;

/// <summary>Reads a POST body: Base64 text of AES-encrypted JSON, at most <see cref="MaxBytes"/> (a redeem request).</summary>
internal static class EncryptedBody
{
    public const int MaxBytes = 64 * 1024;

    /// <summary>A configuration request is seven identity fields of at most 128 characters: refused before decrypting.</summary>
    public const int MaxConfigBytes = 8 * 1024;

    /// <summary>A whole body must arrive within this, however steadily it trickles.</summary>
    public static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(10);

    private static readonly JsonDocumentOptions JsonOptions = new() { MaxDepth = 32 };

    public static async Task<JsonDocument> ReadJsonAsync(HttpRequest request, string secret, CancellationToken ct, int maxBytes = MaxBytes)
    {
        string text = await ReadTextAsync(request, maxBytes, ct);
        if (text.Trim().Length == 0) throw RequestException.BadRequest("empty body");

        string plain;
        try { plain = RdmCipher.Decrypt(text, secret); }
        catch (FormatException) { throw RequestException.BadRequest("body is not Base64"); }
        catch (CryptographicException) { throw RequestException.BadRequest("body does not decrypt"); }
        catch (DecoderFallbackException) { throw RequestException.BadRequest("body does not decrypt to text"); }

        // The document goes to the caller undisposed, so the caller must dispose it once its
        // values have been read.
        try { return JsonDocument.Parse(plain, JsonOptions); }
        catch (JsonException) { throw RequestException.BadRequest("body is not JSON"); }
    }

    private static async Task<string> ReadTextAsync(HttpRequest request, int maxBytes, CancellationToken aborted)
    {
        // A body sent without a length has a null ContentLength, which makes this comparison
        // false; the loop below therefore measures what really arrives.
        if (request.ContentLength > maxBytes) throw TooLarge(maxBytes);
        var reader = request.BodyReader;
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(aborted);
        deadline.CancelAfter(ReadTimeout);
        var ct = deadline.Token;
        try
        {
            while (true)
            {
                var result = await reader.ReadAsync(ct);
                var buffer = result.Buffer;
                if (buffer.Length > maxBytes)
                {
                    reader.AdvanceTo(buffer.End);
                    throw TooLarge(maxBytes);
                }
                if (result.IsCompleted)
                {
                    // Base64 is ASCII; Latin-1 maps every byte to one char and leaves the rest to the Base64 check.
                    string text = Encoding.Latin1.GetString(buffer);
                    reader.AdvanceTo(buffer.End);
                    return text;
                }
                // Nothing is consumed but everything is marked examined: the next ReadAsync waits
                // for new bytes and returns them together with the old ones, so the buffer grows
                // into the whole body.
                reader.AdvanceTo(buffer.Start, buffer.End);
            }
        }
        catch (OperationCanceledException) when (!aborted.IsCancellationRequested)
        {
            throw new RequestException(StatusCodes.Status408RequestTimeout, "body too slow");
        }
        catch (BadHttpRequestException e)
        {
            // A status outside 400 to 499 is turned into 400, so an unreadable body is never
            // reported as a server failure.
            throw new RequestException(e.StatusCode is >= 400 and < 500 ? e.StatusCode : 400, "unreadable body");
        }
    }

    private static RequestException TooLarge(int maxBytes) => new(StatusCodes.Status413PayloadTooLarge, $"body over {maxBytes / 1024} KiB");
}
