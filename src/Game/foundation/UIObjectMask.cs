namespace Vantiko.ToolUtil;

/// <summary>Put on a canvas whose elements should keep a tap from reaching the field.</summary>
public class UIObjectMask : Behaviour
{
    public static readonly List<GraphicRaycaster> GraphicRaycasters = new();

    [NonSerialized] private GraphicRaycaster? _raycaster;

    static UIObjectMask() => StaticState.Register(GraphicRaycasters.Clear);

    protected override void Awake()
    {
        _raycaster = GetComponent<GraphicRaycaster>();
        if (_raycaster is not null && !GraphicRaycasters.Contains(_raycaster)) GraphicRaycasters.Add(_raycaster);
    }

    protected override void OnDestroy()
    {
        if (_raycaster is not null) GraphicRaycasters.Remove(_raycaster);
    }
}
