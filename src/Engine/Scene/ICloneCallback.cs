namespace Vantiko.Engine.Scene;

/// <summary>
/// Lets a component fix up its copy after Instantiate copied its fields (and before the copy wakes).
/// Fields marked [NonSerialized] are not copied at all; the copy keeps what its constructor set.
/// </summary>
public interface ICloneCallback
{
    void OnCloned(EngineObject original);
}
