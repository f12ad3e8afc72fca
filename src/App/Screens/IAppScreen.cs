namespace Vantiko.App.Screens;

/// <summary>What the window shows: one simulation step and one drawing per rendered frame.</summary>
public interface IAppScreen : IDisposable
{
    void Step(float dt);

    void Draw();
}
