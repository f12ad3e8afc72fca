/*
 * Carries one named event with string parameters; record equality compares the dictionary by its
 * own Equals, which for a plain Dictionary means by reference.
 */
namespace Vantiko.Platform.Tessaro;

public sealed record TessaroEvent(string Name, IReadOnlyDictionary<string, string> Parameters);
