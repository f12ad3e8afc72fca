using Microsoft.Playwright;

namespace RewardServer.Tests;

/// <summary>The operator console in a real browser: Debian's chromium, driven by Playwright.</summary>
public class ConsoleBrowserTests
{
    private const string Chromium = "/usr/bin/chromium";

    [Fact]
    public async Task An_operator_signs_in_approves_rejects_and_marks_paid_by_clicking()
    {
        Assert.True(File.Exists(Chromium), "chromium is missing: tools/install-deps.sh installs it");
        await using var server = await ServerFixture.StartAsync(Rules.Small, ConsoleClient.Enabled);
        string[] ids = await OperatorConsoleTests.FileThree(server);
        using var playwright = await Playwright.CreateAsync();
        await using var browser = await playwright.Chromium.LaunchAsync(new() { ExecutablePath = Chromium, Headless = true });
        var page = await browser.NewPageAsync();
        string console = server.Host.ConsoleAddress!.ToString();

        await page.GotoAsync(console);
        await page.FillAsync("#password", "not the password");
        await page.ClickAsync("#sign-in");
        Assert.Equal("Wrong password.", await page.TextContentAsync("#error"));

        await page.FillAsync("#password", ConsoleClient.Password);
        await page.ClickAsync("#sign-in");
        Assert.Equal("Review queue", await page.TextContentAsync("h1"));

        await page.ClickAsync($"a[href='/redeem/{ids[0]}']");
        await page.ClickAsync("#approve");
        Assert.Equal("approved", await page.TextContentAsync("#status"));
        await page.ClickAsync("#paid");
        Assert.Equal("paid", await page.TextContentAsync("#status"));

        await page.GotoAsync(console + "redeem/" + ids[1]);
        await page.FillAsync("#reject-reason", "the account belongs to someone else");
        await page.ClickAsync("#reject");
        Assert.Equal("rejected", await page.TextContentAsync("#status"));
        Assert.Equal("the account belongs to someone else", await page.TextContentAsync("#reason"));

        await page.ClickAsync("a[href='/actions']");
        var actions = await page.Locator("td.action").AllTextContentsAsync();
        Assert.Equal(["reject", "paid", "approve"], actions);

        await page.ClickAsync("#sign-out");
        await page.GotoAsync(console + "actions");
        Assert.Equal("Operator sign-in", await page.TextContentAsync("h1"));
    }
}
