using Vantiko.Engine.Loop;

namespace Vantiko.Engine.Testing;

/// <summary>A fresh engine per test (which resets every registered static); callback exceptions fail the test instead of being logged.</summary>
[Collection("Engine")]
public abstract class EngineTestBase
{
    protected const float Dt = 0.02f;

    protected EngineTestBase()
    {
        Engine = GameEngine.Create(new EngineOptions
        {
            OnCallbackException = e => Errors.Add(e),
            OnWarning = w => Warnings.Add(w),
        });
    }

    protected GameEngine Engine { get; }

    protected List<Exception> Errors { get; } = new();

    protected List<string> Warnings { get; } = new();

    protected void Step(int frames = 1)
    {
        Engine.RunFrames(frames, Dt);
        if (Errors.Count > 0) throw new AggregateException(Errors);
    }

    protected void RunFor(float seconds)
    {
        Engine.RunFor(seconds, Dt);
        if (Errors.Count > 0) throw new AggregateException(Errors);
    }
}
