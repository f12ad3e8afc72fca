using Vantiko.Engine.Services;

namespace Vantiko.Platform.Tessaro;

// The install's device id: made once and kept in the data folder, so the reward server sees the same install
// on every run. Without a folder (tests, tools) the id lasts for the process only.
internal static class InstallIdentity
{
    public const string FileName = "tessaro_device_id";

    public static string DeviceId(DataFolder? folder)
    {
        if (folder is null) return NewId();
        string path = folder.File(FileName);
        try
        {
            if (File.Exists(path))
            {
                string kept = File.ReadAllText(path).Trim();
                if (IsValid(kept)) return kept;
                Log.Warning("Tessaro: the kept device id is unreadable; a new one replaces it");
            }
            string id = NewId();
            folder.EnsureExists();
            string temp = path + ".tmp";
            File.WriteAllText(temp, id);
            File.Move(temp, path, overwrite: true);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Tessaro: the device id cannot be kept in " + folder + " (" + e.Message + "); this run uses a new one");
            return NewId();
        }
    }

    private static bool IsValid(string id) => id.Length == 32 && id.All(Uri.IsHexDigit);

    private static string NewId() => Guid.NewGuid().ToString("N");
}
