/*
 * Sends redeem requests and takes the money off the balance once the server has accepted them.
 * SendReviewByItem builds the JSON and posts it; SendReviewWithAllAmount wraps the whole balance
 * in an item and follows the same path. OnAnswer then reads the reply, books a new review id once
 * and calls back. Until the answer arrives the balance is left as it was.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace RdmNS;

// Redeem requests: sends them and books the accepted ones.
public sealed class RdmCallbackManager
{
    public readonly RdmSdk rdmSdk;
    public RdmApi.ReviewSuccessDelegate? reviewSuccess;
    public RdmApi.ReviewFailDelegate? reviewFail;
    public RdmItem? reviewItem;

    public RdmCallbackManager(RdmSdk rdmSdk)
    {
        this.rdmSdk = rdmSdk;
    }

    public void SendReviewByItem(string email, string account, RdmItem item,
        RdmApi.ReviewSuccessDelegate? success, RdmApi.ReviewFailDelegate? fail)
    {
        // These fields describe the latest request and are overwritten by the next one, so do not
        // settle an answer from them.
        reviewSuccess = success;
        reviewFail = fail;
        reviewItem = item;

        // This is the whole balance at the time of sending, not the price: with 12.5 in hand and
        // an item of 10, the request carries amount 12.5 and itemValue 10.
        float amount = RdmAchievementManager.ReadCash(item.currency);
        var achievement = RdmStore.GetAll();
        string json = BuildRequest(rdmSdk.initInfo, email, account, item, amount, achievement);
        // Builds the request a second time with the email and account masked for the log, and only
        // when logging is on.
        if (RdmBase.IsLogging)
            RdmBase.Log(RdmSdk.CASH_URL + " : " + BuildRequest(rdmSdk.initInfo, "***", "***", item, amount, achievement));

        // Each answer settles the item and callbacks of its own request, even if another request started meanwhile.
        RdmBase.HttpPostJson(rdmSdk, RdmSdk.CASH_URL, json, RdmSdk.AES_SECRET,
            answer => OnAnswer(answer, item, success, fail),
            (code, msg) => fail?.Invoke(code, msg));
    }

    public void SendReviewWithAllAmount(string email, string account, string currency,
        RdmApi.ReviewSuccessDelegate? success, RdmApi.ReviewFailDelegate? fail)
    {
        // The value is a snapshot. With 20 at sending and 3 earned before the answer, 20 is booked
        // off and the 3 remain.
        var item = new RdmItem
        {
            currency = currency,
            name = "AllAmount",
            value = RdmAchievementManager.ReadCash(currency),
        };
        SendReviewByItem(email, account, item, success, fail);
    }

    /// <summary>
    /// Package name and system come from RdmSdk and RdmBase, not from info, so changing those two
    /// fields of InitInfo has no effect here.
    /// </summary>
    public static string BuildRequest(InitInfo info, string email, string account, RdmItem item, float amount,
        IReadOnlyDictionary<string, string> achievement)
    {
        var achievements = new JsonObject();
        foreach (var (key, value) in achievement) achievements[key] = value;
        return RdmJson.Write(new JsonObject
        {
            [RdmFields.GameId] = info.gameId,
            [RdmFields.PackageName] = RdmSdk.ApplicationIdentifier,
            [RdmFields.System] = RdmBase.GetSystem(),
            [RdmFields.DeviceId] = info.deviceId,
            [RdmFields.Idfa] = info.idfa,
            [RdmFields.CashInfo] = new JsonObject
            {
                [RdmFields.Amount] = amount,
                [RdmFields.PaypalAccount] = account,
                [RdmFields.Email] = email,
                [RdmFields.ItemName] = item.name,
                [RdmFields.ItemValue] = item.value,
                [RdmFields.ItemCurrency] = item.currency,
            },
            [RdmFields.Achievement] = achievements,
        });
    }

    private void OnAnswer(string? answer, RdmItem item, RdmApi.ReviewSuccessDelegate? success, RdmApi.ReviewFailDelegate? fail)
    {
        string reviewId;
        int timestamp;
        // A refusal is kept until after the try, so an exception from its callback is not handled
        // as an unreadable answer.
        string? refusal = null;
        try
        {
            var root = answer is null ? null : RdmJson.ParseObject(answer);
            if (root is null)
            {
                fail?.Invoke(0, "the redeem answer could not be read");
                return;
            }
            // An accepted answer must have a review id and a timestamp, and a refused one a
            // message. If any is missing, the answer counts as unreadable and nothing is booked.
            if (RdmJson.RequireBool(root, RdmFields.IsSuccess))
            {
                var data = RdmJson.RequireObject(root, RdmFields.Data);
                reviewId = RdmJson.RequireString(data, RdmFields.ReviewId);
                timestamp = unchecked((int)RdmJson.RequireLong(data, RdmFields.Timestamp));
            }
            else
            {
                reviewId = "";
                timestamp = 0;
                refusal = RdmJson.RequireString(root, RdmFields.Msg);
            }
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidOperationException)
        {
            RdmBase.LogException("the redeem answer could not be read", e);
            fail?.Invoke(0, "the redeem answer could not be read");
            return;
        }

        if (refusal is not null)
        {
            RdmBase.Log("review is not pass right now. reason:" + refusal);
            fail?.Invoke(-1, "review is not pass right now." + refusal);
            return;
        }

        var achievements = rdmSdk.achievementManager;
        // The server answers a repeated request with the first review id: that one is already paid for.
        if (!achievements.HasReviewID(reviewId))
        {
            // The amount and the review id are recorded before the one Save that covers both.
            // Without the id, a repeated answer would be charged again: for an item of 10 answered
            // twice with the same id, the first answer takes 10 and the second nothing.
            achievements.SubCash(item.currency, item.value);
            achievements.SaveReviewID(reviewId);
            achievements.Save();
        }
        else
        {
            RdmBase.Log("review " + reviewId + " was already booked at " + timestamp.ToString(CultureInfo.InvariantCulture));
        }
        // Runs for new and repeated ids alike, and after the booking, so a callback that reads the
        // balance sees the result.
        success?.Invoke(reviewId, timestamp);
    }
}
