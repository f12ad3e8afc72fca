namespace Vantiko.ToolUtil;

/// <summary>Whether the pointer is over an element of a canvas marked with <see cref="UIObjectMask"/>.</summary>
public static class CheckClickUIObj
{
    // Reused between calls: the check runs on every tap and allocates nothing.
    private static readonly List<RaycastResult> Results = new();
    private static PointerEventData? _eventData;

    static CheckClickUIObj() => StaticState.Register(ResetStatics);

    private static void ResetStatics()
    {
        Results.Clear();
        _eventData = null;
    }

    public static bool CheckGuiRaycastObjects()
    {
        var events = EventSystem.Current;
        if (_eventData is null || _eventData.EventSystem != events) _eventData = new PointerEventData(events);
        var position = events.PointerPosition;
        _eventData.PressPosition = position;
        _eventData.Position = position;

        Results.Clear();
        var raycasters = UIObjectMask.GraphicRaycasters;
        for (int i = 0; i < raycasters.Count; i++)
        {
            var raycaster = raycasters[i];
            if (EngineObject.IsAlive(raycaster)) raycaster.Raycast(_eventData, Results);
        }
        bool hit = Results.Count > 0;
        Results.Clear();
        return hit;
    }
}
