namespace RdmNS.Protocol;

/// <summary>JSON field names of the requests and answers, as both sides write and read them.</summary>
public static class RdmFields
{
    // Install identity, sent with both requests.
    public const string GameId = "gameId";
    public const string System = "system";
    public const string PackageName = "packageName";
    public const string DeviceId = "deviceId";
    public const string Idfa = "idfa";
    public const string Channel = "channel";
    public const string AppVersion = "appVersion";

    // Redeem request.
    public const string CashInfo = "cashInfo";
    public const string Amount = "amount";
    public const string PaypalAccount = "paypalAccount";
    public const string Email = "email";
    public const string ItemName = "itemName";
    public const string ItemValue = "itemValue";
    public const string ItemCurrency = "itemCurrency";
    public const string Achievement = "achievement";

    // Answers.
    public const string IsSuccess = "isSuccess";
    public const string Data = "data";
    public const string ReviewId = "reviewId";
    public const string Msg = "msg";
    public const string Timestamp = "timestamp";
}
