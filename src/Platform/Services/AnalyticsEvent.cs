/*
 * The record AnalyticsService queues in memory and serialises to one JSON line.
 */
namespace Vantiko.Platform.Services;

public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters, DateTime Time);
