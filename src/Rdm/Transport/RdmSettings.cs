namespace RdmNS;

// Where the reward server is and the secret shared with it. The app fills this from its options.
public sealed record RdmSettings(string BaseAddress, string Secret)
{
    public const string BaseAddressVariable = "VANTIKO_RDM_URL";
    public const string SecretVariable = "VANTIKO_RDM_SECRET";

    public static readonly RdmSettings None = new("", "");

    // The application identifier sent with redeem requests; the running program's name when not set.
    public string? ApplicationIdentifier { get; init; }

    public bool IsComplete => BaseAddress.Length > 0 && RdmCipher.IsValidSecret(Secret);

    // Settings from the environment, or null when either value is missing.
    public static RdmSettings? FromEnvironment()
    {
        string? address = Environment.GetEnvironmentVariable(BaseAddressVariable);
        string? secret = Environment.GetEnvironmentVariable(SecretVariable);
        return string.IsNullOrEmpty(address) || string.IsNullOrEmpty(secret) ? null : new RdmSettings(address, secret);
    }

    public string Url(string path) => BaseAddress.TrimEnd('/') + path;

    // The secret never reaches a log line.
    public override string ToString() => $"RdmSettings {{ BaseAddress = {BaseAddress}, Secret = ***, ApplicationIdentifier = {ApplicationIdentifier} }}";
}
