using System.Globalization;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Services;

namespace Vantiko.Platform.Native;

/// <summary>
/// The developer's device plug-in on the desktop: the country from the system's region settings (or the host's
/// override), vibration as a short camera shake, sharing to the clipboard, and the store page address.
/// </summary>
public static class NativePlugin
{
    public const string StoreUrl = "https://play.google.com/store/apps/details?id=com.vantiko.hoops";
    public const float ShortSeconds = 0.12f;
    public const float LongSeconds = 0.4f;

    private static string? _countryOverride;

    static NativePlugin() => StaticState.Register(ResetStatics);

    private static void ResetStatics()
    {
        _countryOverride = null;
        Clipboard = null;
    }

    /// <summary>The clipboard of the window; null where there is none (headless), and sharing only logs.</summary>
    public static IClipboard? Clipboard { get; set; }

    /// <summary>A two-letter code that replaces the system's region for this run; null for the system's.</summary>
    public static string? CountryOverride
    {
        get => _countryOverride;
        set => _countryOverride = string.IsNullOrWhiteSpace(value) ? null : value.Trim();
    }

    /// <summary>The device's two-letter country code; "" when the system names no region.</summary>
    public static string getCountry()
    {
        if (_countryOverride is { } code) return code;
        var region = SystemRegion();
        return region?.TwoLetterISORegionName ?? "";
    }

    /// <summary>The three-letter code of <see cref="getCountry"/>; "" when it names no known region.</summary>
    public static string getISO3Country()
    {
        string code = getCountry();
        if (code.Length == 0) return "";
        try
        {
            return new RegionInfo(code).ThreeLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    public static void vibrateShort() => Shake("vibrateShort", ShortSeconds, 0.05f);

    public static void vibrateLong() => Shake("vibrateLong", LongSeconds, 0.09f);

    /// <summary>Copies the share text to the clipboard; false when there is no clipboard to copy to.</summary>
    public static bool shareApp()
    {
        string text = ShareText;
        if (Clipboard is not { } clipboard)
        {
            Log.Info("NativePlugin shareApp: no clipboard here; share text: " + text);
            return false;
        }
        clipboard.SetText(text);
        Log.Info("NativePlugin shareApp: share text copied to the clipboard");
        return true;
    }

    public static void navigateToMarket() => Log.Info("NativePlugin navigateToMarket: store page " + StoreUrl);

    public static string ShareText => "Vantiko Hoops: " + StoreUrl;

    private static void Shake(string what, float seconds, float amplitude)
    {
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug("NativePlugin " + what);
        var camera = Camera.Main;
        if (camera is null) return;
        var shake = camera.GetComponent<CameraShake>() ?? camera.GameObject.AddComponent<CameraShake>();
        shake.Shake(seconds, amplitude);
    }

    // The invariant culture (LANG=C and the like) names no country.
    private static RegionInfo? SystemRegion()
    {
        var culture = CultureInfo.CurrentCulture;
        if (culture.Equals(CultureInfo.InvariantCulture) || culture.Name.Length == 0) return null;
        try
        {
            var region = new RegionInfo(culture.Name);
            return region.TwoLetterISORegionName.Length == 2 ? region : null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
