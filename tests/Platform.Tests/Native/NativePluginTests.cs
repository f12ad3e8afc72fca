/*
 * Checks the desktop replacements for phone functions: country lookup, vibration and sharing. The
 * tests steer NativePlugin through static state, namely the current culture, CountryOverride and
 * Clipboard, and watch the vibration as a movement of the main camera over engine frames.
 */
using System.Globalization;
using System.Numerics;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Testing;
using Vantiko.Platform.Native;

namespace Vantiko.Platform.Tests.Native;

public sealed class NativePluginTests : EngineTestBase
{
    /// <summary>
    /// An override beats the culture, and a culture without a region gives two empty texts. An
    /// unknown code such as ZZ is returned as it is but has no three-letter form.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", null, "BR", "BRA")]
    [InlineData("de-DE", "JP", "JP", "JPN")]
    [InlineData("", null, "", "")]
    [InlineData("en-US", "ZZ", "ZZ", "")]
    public void The_country_comes_from_the_region_settings_unless_overridden(string culture, string? overridden, string code, string iso3)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);
            NativePlugin.CountryOverride = overridden;
            Assert.Equal((code, iso3), (NativePlugin.getCountry(), NativePlugin.getISO3Country()));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_vibration_shakes_the_camera_briefly_and_puts_it_back()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.AddComponent<Camera>();
        go.Transform.LocalPosition = new Vector3(3f, 6f, 9f);
        Step();

        NativePlugin.vibrateShort();
        Step(2);
        Assert.NotEqual(new Vector3(3f, 6f, 9f), go.Transform.LocalPosition);

        // The extra 0.1 s carries the run past the end of the shake; the camera must then be back
        // exactly, without drift.
        RunFor(NativePlugin.ShortSeconds + 0.1f);
        Assert.Equal(new Vector3(3f, 6f, 9f), go.Transform.LocalPosition);
    }

    [Fact]
    public void Sharing_copies_the_share_text_to_the_clipboard_when_there_is_one()
    {
        // This call has to come before a clipboard is installed, as it covers the case without
        // one.
        Assert.False(NativePlugin.shareApp());
        var clipboard = new FakeClipboard();
        NativePlugin.Clipboard = clipboard;
        Assert.True(NativePlugin.shareApp());
        Assert.Equal(NativePlugin.ShareText, clipboard.Text);
        Assert.Contains(NativePlugin.StoreUrl, clipboard.Text);
    }

    private sealed class FakeClipboard : IClipboard
    {
        public string? Text;

        public void SetText(string text) => Text = text;
    }
}
