namespace Vantiko.ToolUtil;

/// <summary>The toolkit's root object: the first one is kept across scene loads, later copies remove themselves.</summary>
public class VantikoToolUtil : Behaviour
{
    public static bool IsVantikoToolUtil;

    static VantikoToolUtil() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => IsVantikoToolUtil = false;

    protected override void Awake()
    {
        if (IsVantikoToolUtil)
        {
            DestroyImmediate(GameObject);
            return;
        }
        IsVantikoToolUtil = true;
        DontDestroyOnLoad(GameObject);
    }
}
