namespace Korvalin.Engine;

/// <summary>A per-engine system (physics, audio, input...) stepped by the frame loop; register with AddService.</summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first.</summary>
    int Order => 0;

    void OnFrameStart() { }

    /// <summary>After every FixedUpdate of one fixed step; physics steps here.</summary>
    void OnFixedStep(float fixedDelta) { }

    /// <summary>Once a frame after its fixed steps (also when there were none), before Update; physics blends poses here.</summary>
    void OnFixedStepsDone() { }

    void OnLateFrame() { }

    void OnFrameEnd() { }
}
