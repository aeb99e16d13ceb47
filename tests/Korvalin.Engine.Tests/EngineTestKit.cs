using Korvalin.Engine;

namespace Korvalin.Engine.Tests;

/// <summary>A fresh headless engine for the engine's own tests.</summary>
internal static class EngineTestKit
{
    public static GameEngine Fresh() => FrameStepping.FreshEngine();
}
