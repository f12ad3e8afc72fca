/*
 * Checks that LocalDataModel stores each slot as JSON text in PlayerPrefs and reads it back as the
 * requested type. The storage key is a fixed prefix followed by the slot's enum name, and both
 * directions write the JSON to the log. Reading an empty slot gives the type's default and records
 * the slot in the static LackKey list.
 */
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Foundation;

public sealed class LocalDataModelTests : GameTestBase
{
    public sealed class Progress
    {
        public int Level { get; set; }
        public List<string> Maps { get; set; } = new();
    }

    [Fact]
    public void A_slot_is_stored_as_json_under_the_data_key_and_the_slot_name()
    {
        using var log = LogCapture.Start();
        var info = new LocalMusicInfo { IsBgMusic = true, IsEffectMusic = false, IsShake = true };

        LocalDataModel.SetLocalDataByKey(LocalDataKey.LocalMusicInfo, info);

        // The JSON and the storage key are spelled out in full, so renaming a property, the slot
        // or the prefix fails here instead of cutting players off from their saved data.
        const string json = "{\"IsBgMusic\":true,\"IsEffectMusic\":false,\"IsShake\":true}";
        Assert.Equal(json, PlayerPrefs.GetString("DataKey_Quonrail1235454LocalMusicInfo"));
        Assert.Contains("JsonData Set: " + json, log.Messages);
        Assert.Equal(info, LocalDataModel.GetLocalDataByKey<LocalMusicInfo>(LocalDataKey.LocalMusicInfo));
        Assert.Contains("JsonData Get: " + json, log.Messages);
        Assert.Empty(LocalDataModel.LackKey);
    }

    [Fact]
    public void A_record_round_trips_through_its_slot()
    {
        LocalDataModel.SetLocalDataByKey(LocalDataKey.MaxMapLv, new Progress { Level = 7, Maps = { "a", "b" } });

        var read = LocalDataModel.GetLocalDataByKey<Progress>(LocalDataKey.MaxMapLv)!;

        Assert.Equal(7, read.Level);
        Assert.Equal(new[] { "a", "b" }, read.Maps);
    }

    [Fact]
    public void Empty_slots_are_recorded_in_LackKey_and_read_as_the_default()
    {
        using var log = LogCapture.Start();

        Assert.Null(LocalDataModel.GetLocalDataByKey<Progress>(LocalDataKey.Coin));
        Assert.Equal(0, LocalDataModel.GetLocalDataByKey<int>(LocalDataKey.Today));
        Assert.Equal(default, LocalDataModel.GetLocalDataByKey<LocalMusicInfo>(LocalDataKey.LocalMusicInfo));

        // LackKey keeps the slots in the order in which they were read.
        Assert.Equal(new[] { LocalDataKey.Coin, LocalDataKey.Today, LocalDataKey.LocalMusicInfo }, LocalDataModel.LackKey);
        Assert.Contains("JsonData Get: null", log.Messages);
    }

    [Fact]
    public void Unreadable_json_is_not_hidden()
    {
        // The broken text is written straight to the slot's key, past SetLocalDataByKey. The parse
        // error has to reach the caller, or damaged data would pass for an empty slot.
        PlayerPrefs.SetString(LocalDataModel.DataKey + nameof(LocalDataKey.DailyDay), "{not json");

        Assert.ThrowsAny<System.Text.Json.JsonException>(() => LocalDataModel.GetLocalDataByKey<Progress>(LocalDataKey.DailyDay));
    }
}
