/*
 * Keeps test classes that start the app from running in parallel.
 */
namespace Vantiko.EndToEnd;

[CollectionDefinition("App process", DisableParallelization = true)]
public sealed class AppProcessCollection;
