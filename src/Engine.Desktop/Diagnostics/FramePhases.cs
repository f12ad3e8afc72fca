namespace Vantiko.Engine.Desktop.Diagnostics;

/// <summary>Where one frame's work went, in ms: input and the game's own tap, the engine step, drawing, presenting.</summary>
public readonly record struct FramePhases(double InputMs, double StepMs, double DrawMs, double PresentMs);
