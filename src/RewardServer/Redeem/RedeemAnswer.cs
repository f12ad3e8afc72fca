/*
 * Carries the outcome of a cash-out and writes it as JSON. RedeemService builds it through
 * Accepted or Refused, which keep the fields consistent: a review id and timestamp on success, a
 * message otherwise.
 */
using System.Text;
using System.Text.Json;
using RdmNS.Protocol;
using Vantiko.RewardServer.Configuration;

namespace Vantiko.RewardServer.Redeem;

public sealed record RedeemAnswer(bool IsSuccess, string? ReviewId, int Timestamp, string? Msg)
{
    public static RedeemAnswer Accepted(string reviewId, int timestamp) => new(true, reviewId, timestamp, null);
    public static RedeemAnswer Refused(string msg) => new(false, null, 0, msg);

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The inner using ends before the buffer is read, because disposing the writer flushes its
        // pending bytes to the stream.
        using (var w = new Utf8JsonWriter(buffer, ConfigDocumentWriter.WriterOptions))
        {
            w.WriteStartObject();
            w.WriteBoolean(RdmFields.IsSuccess, IsSuccess);
            if (IsSuccess)
            {
                w.WriteStartObject(RdmFields.Data);
                w.WriteString(RdmFields.ReviewId, ReviewId);
                w.WriteNumber(RdmFields.Timestamp, Timestamp);
                w.WriteEndObject();
            }
            else
            {
                w.WriteString(RdmFields.Msg, Msg);
            }
            w.WriteEndObject();
        }
        // GetBuffer may return an array longer than what was written, so Length bounds the
        // decoding.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
