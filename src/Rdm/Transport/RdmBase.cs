using System.Globalization;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Platform.Tessaro;
using EngineLog = Vantiko.Engine.Services.Log;

namespace RdmNS;

// Transport, encryption, files, numbers and the package's logger.
public static class RdmBase
{
    public delegate void SuccessDelegate(string? result);

    public delegate void FailDelegate(long code, string errorMsg);

    private const string Prefix = "rdm:";
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0);

    public static bool IsLogging => TessaroBase.debug;

    public static void Log(string text)
    {
        if (TessaroBase.debug) EngineLog.Info(Prefix + text);
    }

    public static void LogException(string text, Exception e)
    {
        if (TessaroBase.debug) EngineLog.Exception(Prefix + text, e);
    }

    public static string GetSystem() => "android";

    public static DateTime FromTimestamp(int seconds) => Epoch.AddSeconds(seconds);

    // Only differences of these are meaningful: both ends are read on the device's local clock.
    public static int ToTimestamp(DateTime time) => (int)(time - Epoch).TotalSeconds;

    // Local time in the device clock's own offset, so a test clock decides the local date.
    public static DateTime ToLocalTime(DateTime utc)
    {
        var clock = EngineServices.Clock;
        var offset = TimeSpan.FromMinutes(Math.Round((clock.Now - clock.UtcNow).TotalMinutes));
        return DateTime.SpecifyKind(DateTime.SpecifyKind(utc, DateTimeKind.Unspecified) + offset, DateTimeKind.Local);
    }

    public static string FloatToStirng(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <exception cref="FormatException">not a finite decimal number</exception>
    public static float ParseFloat(string text) =>
        TryParseFloat(text, out float value) ? value : throw new FormatException("not a decimal number: " + text);

    public static bool TryParseFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <exception cref="FormatException">not a 32-bit decimal integer</exception>
    public static int ParseInt(string text) =>
        TryParseInt(text, out int value) ? value : throw new FormatException("not an integer: " + text);

    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static string? AesEncryptorBase64(string text, string key)
    {
        try
        {
            return RdmCipher.Encrypt(text, key);
        }
        catch (Exception e) when (e is ArgumentException or System.Security.Cryptography.CryptographicException)
        {
            LogException("aes encryptor error", e);
            return null;
        }
    }

    public static string? AesDecryptorBase64(string text, string key)
    {
        try
        {
            return RdmCipher.Decrypt(text, key);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or System.Security.Cryptography.CryptographicException)
        {
            LogException("aes decryptor error", e);
            return null;
        }
    }

    public static string DataPath(string filename) => EngineServices.DataFolder.File(filename);

    // Written off the main thread, through a temporary file, so a crash never leaves half a file behind.
    public static void SaveFile(string filename, string data)
    {
        string path = DataPath(filename);
        RdmPending.Track(Task.Run(() =>
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
                File.WriteAllText(temp, data);
                File.Move(temp, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log("save file to " + path);
                LogException("catch exception", e);
            }
        }));
    }

    public static string? LoadFile(string filename)
    {
        string path = DataPath(filename);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log("read file with " + path);
            LogException("catch exception", e);
            return null;
        }
    }

    public static void HttpGET(Behaviour? mono, string url, SuccessDelegate? success, FailDelegate? fail)
    {
        var request = RdmHttp.Get(url);
        Deliver(request, outcome =>
        {
            if (!outcome.Ok)
            {
                // Always written, whatever the debug switch.
                EngineLog.Warning(Prefix + " http request failed");
                EngineLog.Warning(Prefix + outcome.Text);
                fail?.Invoke(outcome.Code, outcome.Text);
                return;
            }
            success?.Invoke(outcome.Text);
        });
    }

    public static void HttpPostJson(Behaviour? mono, string url, string jsonBody, string aesSecret, SuccessDelegate? success, FailDelegate? fail)
    {
        string? body = AesEncryptorBase64(jsonBody, aesSecret);
        var request = body is null
            ? Task.FromResult(new HttpOutcome(false, 0, "the request could not be encrypted"))
            : RdmHttp.PostText(url, body);
        Deliver(request, outcome =>
        {
            if (!outcome.Ok)
            {
                Log(" http request failed");
                Log(outcome.Text);
                fail?.Invoke(outcome.Code, outcome.Text);
                return;
            }
            success?.Invoke(AesDecryptorBase64(outcome.Text, aesSecret));
        });
    }

    // Answers come back on the main thread at the next frame of the run that asked. They reach the callbacks even
    // when the requesting component is gone by then: requests are never cancelled. A run that ended (a new engine
    // was created meanwhile) gets nothing.
    private static void Deliver(Task<HttpOutcome> request, Action<HttpOutcome> handle)
    {
        var engine = GameEngine.Current;
        RdmPending.Track(request.ContinueWith(t =>
        {
            if (ReferenceEquals(GameEngine.Current, engine)) MainThread.Post(() => handle(t.Result));
        }, TaskScheduler.Default));
    }

    internal static Task WhenIdle() => RdmPending.WhenIdle();
}
