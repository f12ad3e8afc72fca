/*
 * Gives game tests the engine setup and the serial "Engine" collection.
 */
using Vantiko.Engine.Testing;

namespace Vantiko.Game.Tests;

[Collection("Engine")]
public abstract class GameTestBase : EngineTestBase;
