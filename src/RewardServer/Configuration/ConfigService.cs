using System.Text;
using RdmNS.Protocol;
using Vantiko.RewardServer.Protocol;
using Vantiko.RewardServer.Rules;
using Vantiko.RewardServer.Storage;

namespace Vantiko.RewardServer.Configuration;

/// <summary>
/// Answers configuration requests. An install gets either the open document or the closed one, so both are written
/// and encrypted once: a request costs one decryption and a lookup.
/// </summary>
public sealed class ConfigService
{
    private readonly RewardRules _rules;
    private readonly InstallRegistry _installs;

    public ConfigService(RewardRules rules, string secret, InstallRegistry installs)
    {
        _rules = rules;
        _installs = installs;
        OpenDocument = ConfigDocumentWriter.Open(rules);
        ClosedDocument = ConfigDocumentWriter.Closed();
        _openAnswer = Encoding.ASCII.GetBytes(RdmCipher.Encrypt(OpenDocument, secret));
        _closedAnswer = Encoding.ASCII.GetBytes(RdmCipher.Encrypt(ClosedDocument, secret));
    }

    private readonly byte[] _openAnswer;
    private readonly byte[] _closedAnswer;

    public string OpenDocument { get; }
    public string ClosedDocument { get; }

    /// <summary>The encrypted answer (Base64 text as ASCII bytes) for this install; once closed it stays closed.</summary>
    public ReadOnlyMemory<byte> AnswerFor(ConfigRequest r)
    {
        string device = InstallIds.Normalize(r.DeviceId), channel = InstallIds.Normalize(r.Channel);
        bool closed = _installs.Seen(InstallIds.Normalize(r.GameId), device, channel, _rules.IsClosedFor(channel, device));
        return closed ? _closedAnswer : _openAnswer;
    }
}
