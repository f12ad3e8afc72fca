using System.Text;

namespace Vantiko.RewardServer.Protocol;

/// <summary>
/// The form install identities are compared and stored in: the same device written with other spacing, case or
/// Unicode composition is the same device.
/// </summary>
public static class InstallIds
{
    public static string Normalize(string id)
    {
        string trimmed = id.Trim();
        if (!trimmed.IsNormalized(NormalizationForm.FormKC)) trimmed = trimmed.Normalize(NormalizationForm.FormKC);
        return trimmed.ToLowerInvariant();
    }
}
