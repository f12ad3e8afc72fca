namespace RdmNS;

public enum PickCondition
{
    ad = 0,
    direct = 1,
    doubleRule = 2,
    nopop = 3,
}

public static class PickConditions
{
    // The configuration's word for it; any unknown word (case matters) falls back to a video.
    public static PickCondition FromWord(string word) => word switch
    {
        "direct" => PickCondition.direct,
        "double" => PickCondition.doubleRule,
        "nopop" => PickCondition.nopop,
        _ => PickCondition.ad,
    };
}
