using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;
using Vantiko.RewardServer.Storage;

namespace Vantiko.RewardServer.Operator;

/// <summary>
/// The operator's sign-in: one password from the settings, compared in constant time; a random session token in an
/// HTTP-only, same-site cookie, kept in the database by its hash; a form token derived from it against cross-site posts;
/// failed attempts slowed down.
/// </summary>
public sealed class OperatorAuth(string password, ISessionStore sessions, TimeProvider clock)
{
    public const string Cookie = "vantiko_operator";
    private const int FreeFailures = 5;
    private static readonly TimeSpan LockOut = TimeSpan.FromMinutes(1);

    private readonly byte[] _passwordHash = SHA256.HashData(Encoding.UTF8.GetBytes(password));
    private readonly Lock _failures = new();
    private int _failed;
    private DateTimeOffset _lockedUntil;

    public enum SignIn { Accepted, Refused, Throttled }

    /// <returns>the session token when accepted</returns>
    public (SignIn Result, string? Token) TrySignIn(string? attempt)
    {
        var now = clock.GetUtcNow();
        lock (_failures)
            if (now < _lockedUntil) return (SignIn.Throttled, null);
        bool ok = CryptographicOperations.FixedTimeEquals(_passwordHash, SHA256.HashData(Encoding.UTF8.GetBytes(attempt ?? "")));
        lock (_failures)
        {
            if (!ok)
            {
                if (++_failed >= FreeFailures)
                {
                    _lockedUntil = now + LockOut;
                    _failed = 0;
                }
                return (SignIn.Refused, null);
            }
            _failed = 0;
        }
        string token = RandomNumberGenerator.GetHexString(64, lowercase: true);
        sessions.Add(Hash(token), now.ToUnixTimeMilliseconds() + ISessionStore.LifetimeMs);
        return (SignIn.Accepted, token);
    }

    /// <summary>The session token of a signed-in request, or null.</summary>
    public string? SessionOf(HttpContext ctx)
    {
        string? token = ctx.Request.Cookies[Cookie];
        if (token is null || token.Length != 64) return null;
        return sessions.IsLive(Hash(token), clock.GetUtcNow().ToUnixTimeMilliseconds()) ? token : null;
    }

    public void SignOut(string token) => sessions.Remove(Hash(token));

    /// <summary>The hidden form field every post of this session carries.</summary>
    public static string FormToken(string session) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("form:" + session)));

    public static bool IsFormTokenValid(string session, string? sent) =>
        sent is not null && CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(FormToken(session)), Encoding.ASCII.GetBytes(sent));

    public static void SetCookie(HttpResponse response, string token) => response.Cookies.Append(Cookie, token, new CookieOptions
    {
        HttpOnly = true,
        SameSite = SameSiteMode.Strict,
        Path = "/",
        MaxAge = TimeSpan.FromMilliseconds(ISessionStore.LifetimeMs),
    });

    private static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(token)));
}
