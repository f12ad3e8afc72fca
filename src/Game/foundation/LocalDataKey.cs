namespace Vantiko.ToolUtil;

/// <summary>The slots of the JSON-typed store; a slot's stored key ends with the member's name.</summary>
public enum LocalDataKey
{
    Coin = 0,
    AttackLv = 1,
    AttackSpeedLv = 2,
    AttackAddLv = 3,
    MaxMapLv = 4,
    LocalMusicInfo = 5,
    DailyDay = 6,
    Today = 7,
}
